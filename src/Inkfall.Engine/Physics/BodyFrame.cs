using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>A body's pose in the plane: world x-y to the body's own coordinates.</summary>
internal readonly struct BodyFrame(AVec origin, float angle)
{
    public readonly AVec Origin = origin;
    public readonly float Angle = angle;
    private readonly float _cos = MathF.Cos(angle);
    private readonly float _sin = MathF.Sin(angle);

    public AVec ToLocal(Vector3 world) => ToLocal(world.X, world.Y);

    public AVec ToLocal(float x, float y)
    {
        var dx = x - Origin.X;
        var dy = y - Origin.Y;
        return new AVec(_cos * dx + _sin * dy, -_sin * dx + _cos * dy);
    }

    public AVec DirectionToLocal(float x, float y) => new(_cos * x + _sin * y, -_sin * x + _cos * y);

    /// <summary>The frame of a transform: its x-y position and its turn about z.</summary>
    public static BodyFrame Of(Transform t)
    {
        var p = t.Position;
        return new BodyFrame(new AVec(p.X, p.Y), PlaneAngle.Of(t.Rotation));
    }
}
