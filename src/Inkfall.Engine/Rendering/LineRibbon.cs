using System.Numerics;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// Turns a line renderer into triangles in world space. Segments meet in mitred joints where
/// the line bends gently (no gap, no overlap, no extra triangles); at sharper bends each
/// segment ends square and a fan fills the outer side of the bend, so the joint is round and a
/// translucent line darkens as little as possible. Caps are half discs.
/// </summary>
public static class LineRibbon
{
    /// <summary>Fan pieces per half turn; enough for round-looking joints at any stroke width.</summary>
    private const int ArcSteps = 10;

    /// <summary>Bends up to this angle are mitred (the miter is then at most 1.07 half widths long).</summary>
    private static readonly float SmoothBendCos = MathF.Cos(MathF.PI * 42f / 180f);

    public static void Build(LineRenderer line, RibbonBuffer into)
    {
        var n = line.PositionCount;
        if (n < 2) return;
        var total = 0f;
        for (var i = 1; i < n; i++) total += Distance2D(line.GetWorldPosition(i - 1), line.GetWorldPosition(i));
        if (total <= 0f) return;

        // Walk the distinct points; each step knows the segment before and after the current point.
        var a = line.GetWorldPosition(0);
        var along = 0f;
        var (ha, ca) = At(line, 0f);
        var next = NextDistinct(line, 0, a, out var b);
        var d = Direction(a, b);
        var normal = new Vector2(-d.Y, d.X);
        if (line.RoundCaps) Arc(into, a, ha, ca, normal, -normal, clockwise: false);
        Vector3 startLeft = Offset(a, normal, ha), startRight = Offset(a, normal, -ha);

        while (next >= 0)
        {
            along += Distance2D(a, b);
            var (hb, cb) = At(line, along / total);
            var after = NextDistinct(line, next, b, out var c);
            Vector3 endLeft, endRight, nextLeft, nextRight;
            var nextNormal = normal;
            if (after < 0)
            {
                endLeft = Offset(b, normal, hb);
                endRight = Offset(b, normal, -hb);
                nextLeft = endLeft;
                nextRight = endRight;
            }
            else
            {
                var d2 = Direction(b, c);
                nextNormal = new Vector2(-d2.Y, d2.X);
                var cos = Vector2.Dot(normal, nextNormal);
                if (cos >= SmoothBendCos)
                {
                    var miter = Vector2.Normalize(normal + nextNormal);
                    var length = hb / Vector2.Dot(miter, normal);
                    endLeft = nextLeft = Offset(b, miter, length);
                    endRight = nextRight = Offset(b, miter, -length);
                }
                else
                {
                    endLeft = Offset(b, normal, hb);
                    endRight = Offset(b, normal, -hb);
                    nextLeft = Offset(b, nextNormal, hb);
                    nextRight = Offset(b, nextNormal, -hb);
                    // The outer side is the one the line turns away from.
                    if (line.RoundJoints)
                    {
                        if (Cross(normal, nextNormal) > 0) Arc(into, b, hb, cb, -normal, -nextNormal, clockwise: false);
                        else Arc(into, b, hb, cb, normal, nextNormal, clockwise: true);
                    }
                }
            }

            into.AddTriangle(startLeft, ca, startRight, ca, endRight, cb);
            into.AddTriangle(startLeft, ca, endRight, cb, endLeft, cb);

            if (after < 0)
            {
                if (line.RoundCaps) Arc(into, b, hb, cb, -normal, normal, clockwise: false);
                break;
            }
            a = b;
            b = c;
            next = after;
            ca = cb;
            normal = nextNormal;
            startLeft = nextLeft;
            startRight = nextRight;
        }
    }

    /// <summary>Index of the first point after <paramref name="from"/> that is not on top of <paramref name="p"/>, or −1.</summary>
    private static int NextDistinct(LineRenderer line, int from, Vector3 p, out Vector3 found)
    {
        for (var i = from + 1; i < line.PositionCount; i++)
        {
            found = line.GetWorldPosition(i);
            if (Distance2D(p, found) > 1e-6f) return i;
        }
        found = p;
        return -1;
    }

    private static Vector2 Direction(Vector3 a, Vector3 b) => Vector2.Normalize(new Vector2(b.X - a.X, b.Y - a.Y));

    private static (float Half, Color Color) At(LineRenderer line, float t) =>
        (MathF.Max(0f, line.StartWidth + (line.EndWidth - line.StartWidth) * t) * 0.5f, Color.Lerp(line.StartColor, line.EndColor, t));

    /// <summary>A fan around <paramref name="centre"/> from direction <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Arc(RibbonBuffer into, Vector3 centre, float radius, Color c, Vector2 from, Vector2 to, bool clockwise)
    {
        if (radius <= 0f) return;
        var a0 = MathF.Atan2(from.Y, from.X);
        var sweep = MathF.Atan2(to.Y, to.X) - a0;
        if (clockwise)
        {
            while (sweep > 0) sweep -= 2f * MathF.PI;
        }
        else
        {
            while (sweep < 0) sweep += 2f * MathF.PI;
        }
        if (MathF.Abs(sweep) < 1e-4f) return;
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / MathF.PI * ArcSteps));
        var prev = Offset(centre, from, radius);
        for (var s = 1; s <= steps; s++)
        {
            var (sin, cos) = MathF.SinCos(a0 + sweep * s / steps);
            var next = Offset(centre, new Vector2(cos, sin), radius);
            into.AddTriangle(centre, c, prev, c, next, c);
            prev = next;
        }
    }

    private static Vector3 Offset(Vector3 p, Vector2 dir, float k) => new(p.X + dir.X * k, p.Y + dir.Y * k, p.Z);

    private static float Distance2D(Vector3 a, Vector3 b) => MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Y - a.Y) * (b.Y - a.Y));

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
