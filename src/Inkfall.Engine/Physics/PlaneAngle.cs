using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>
/// The turn about z of a 3D rotation, and the rest of it (the tilt). A rotation is the tilt
/// followed by the turn; physics changes only the turn, so the tilt a designer gave an object
/// (a piece turned about y to face the other way) survives every step.
/// </summary>
internal static class PlaneAngle
{
    /// <summary>Radians: the direction of the object's x axis in the plane, or of its y axis when x points along z.</summary>
    public static float Of(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        if (x.X * x.X + x.Y * x.Y > 1e-6f) return MathF.Atan2(x.Y, x.X);
        var y = Vector3.Transform(Vector3.UnitY, q);
        return MathF.Atan2(y.Y, y.X) - MathF.PI / 2;
    }

    /// <summary><paramref name="q"/> turned about world z by <paramref name="radians"/>.</summary>
    public static Quaternion Turn(Quaternion q, float radians) =>
        radians == 0 ? q : Quaternion.Normalize(Quaternion.Concatenate(q, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians)));

    /// <summary>The rotation with its turn taken out: equal tilts mean the footprint only turned.</summary>
    public static Quaternion Tilt(Quaternion q) => Turn(q, -Of(q));

    public static bool SameTilt(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;

    /// <summary>The shortest signed difference, in (−π, π].</summary>
    public static float Wrap(float radians)
    {
        var r = MathF.IEEERemainder(radians, 2 * MathF.PI);
        return r <= -MathF.PI ? r + 2 * MathF.PI : r;
    }
}
