using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Inkfall.Engine.Physics;

/// <summary>
/// The footprint of a 3D collider on the x-y plane, as Aether shapes in a body's frame. Exact for
/// any rotation: a box projects to the parallelogram or hexagon spanned by its three half-axes,
/// a sphere to a circle, a capsule to a rectangle with two round ends (or a circle when it points
/// along z). Sizes follow the lossy scale.
/// </summary>
internal static class Footprint
{
    private const float Tiny = 1e-5f;

    public static void Box(Transform t, Vector3 center, Vector3 size, in BodyFrame frame, List<AShape> into)
    {
        var m = t.LocalToWorldMatrix;
        var c = Vector3.Transform(center, m);
        Span<AVec> gens = stackalloc AVec[3];
        var count = 0;
        count = AddGenerator(gens, count, Vector3.TransformNormal(new Vector3(size.X * 0.5f, 0, 0), m), frame);
        count = AddGenerator(gens, count, Vector3.TransformNormal(new Vector3(0, size.Y * 0.5f, 0), m), frame);
        count = AddGenerator(gens, count, Vector3.TransformNormal(new Vector3(0, 0, size.Z * 0.5f), m), frame);
        Zonogon(frame.ToLocal(c), gens[..count], into);
    }

    public static void Sphere(Transform t, Vector3 center, float radius, in BodyFrame frame, List<AShape> into)
    {
        var s = t.LossyScale;
        var r = radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        Circle(frame.ToLocal(t.TransformPoint(center)), r, into);
    }

    /// <param name="direction">The capsule's axis: 0 = x, 1 = y, 2 = z of its object.</param>
    public static void Capsule(Transform t, Vector3 center, float radius, float height, int direction, in BodyFrame frame, List<AShape> into)
    {
        var s = t.LossyScale;
        var axis = direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var along = MathF.Abs(direction switch { 0 => s.X, 2 => s.Z, _ => s.Y });
        var across = direction switch
        {
            0 => MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)),
            2 => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)),
            _ => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)),
        };
        var r = radius * across;
        var half = MathF.Max(height * 0.5f * along - r, 0f);
        var c = frame.ToLocal(t.TransformPoint(center));
        var u = Vector3.Transform(axis, t.Rotation) * half;
        var d = frame.DirectionToLocal(u.X, u.Y);
        var len = d.Length();
        if (r < Tiny)
        {
            if (len >= Tiny) into.Add(new EdgeShape(c - d, c + d));
            return;
        }
        if (len < 1e-4f)
        {
            // Pointing along z, or no longer than its caps: a circle.
            Circle(c, r, into);
            return;
        }
        var n = new AVec(-d.Y, d.X) * (r / len);
        into.Add(new PolygonShape(new AVertices([c - d - n, c + d - n, c + d + n, c - d + n]), 0f));
        Circle(c - d, r, into);
        Circle(c + d, r, into);
    }

    /// <summary>A circle, from the spares when there is one: every circle given back must have come from here, or the spares only grow.</summary>
    public static void Circle(AVec center, float radius, List<AShape> into)
    {
        if (radius < Tiny) return;
        if (_spareCircles is { Count: > 0 } spare)
        {
            // Set as the constructor sets a new one, so its mass data comes out the same.
            var c = spare.Pop();
            c.Density = 0f;
            c.Radius = radius;
            c.Position = center;
            into.Add(c);
        }
        else into.Add(new CircleShape(radius, 0f) { Position = center });
    }

    // Circles built here are templates that fixtures copy: given back once copied, they serve
    // the next collider (a stroke builds a few hundred each attempt, drawn and then released).
    [ThreadStatic] private static Stack<CircleShape>? _spareCircles;

    internal static int SpareCircles => _spareCircles?.Count ?? 0;

    /// <summary>Takes back the circles among <paramref name="shapes"/>, whose fixtures hold copies of them; nothing may use them after.</summary>
    public static void GiveBack(List<AShape> shapes)
    {
        foreach (var shape in shapes)
            if (shape is CircleShape c) (_spareCircles ??= new()).Push(c);
    }

    private static int AddGenerator(Span<AVec> gens, int count, Vector3 world, in BodyFrame frame)
    {
        var g = frame.DirectionToLocal(world.X, world.Y);
        if (g.LengthSquared() < Tiny * Tiny) return count;
        // Point every generator into the upper half-plane so they sort by angle in [0, π).
        if (g.Y < 0 || (g.Y == 0 && g.X < 0)) g = -g;
        for (var i = 0; i < count; i++)
        {
            // Parallel to one already there: the two add up.
            var cross = gens[i].X * g.Y - gens[i].Y * g.X;
            if (MathF.Abs(cross) <= 1e-6f * gens[i].Length() * g.Length())
            {
                gens[i] += g;
                return count;
            }
        }
        gens[count] = g;
        return count + 1;
    }

    /// <summary>The polygon swept by ±each generator around the centre, counter-clockwise.</summary>
    private static void Zonogon(AVec center, ReadOnlySpan<AVec> gens, List<AShape> into)
    {
        if (gens.Length == 0) return;
        if (gens.Length == 1)
        {
            into.Add(new EdgeShape(center - gens[0], center + gens[0]));
            return;
        }
        Span<AVec> sorted = stackalloc AVec[gens.Length];
        gens.CopyTo(sorted);
        for (var i = 1; i < sorted.Length; i++)
            for (var j = i; j > 0 && MathF.Atan2(sorted[j].Y, sorted[j].X) < MathF.Atan2(sorted[j - 1].Y, sorted[j - 1].X); j--)
                (sorted[j], sorted[j - 1]) = (sorted[j - 1], sorted[j]);
        var v = center;
        foreach (var g in sorted) v -= g;
        var verts = new AVertices(sorted.Length * 2);
        foreach (var g in sorted)
        {
            verts.Add(v);
            v += 2f * g;
        }
        foreach (var g in sorted)
        {
            verts.Add(v);
            v -= 2f * g;
        }
        if (Math.Abs(verts.GetSignedArea()) < Tiny) return;
        into.Add(new PolygonShape(verts, 0f));
    }
}
