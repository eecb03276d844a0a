using System.Numerics;

namespace Inkfall.Engine;

/// <summary>
/// Turns a line renderer into triangles in world space: one quad per segment between the half
/// widths at its ends, a fan on the outer side of every bend (the inner side is covered by the
/// segments already, so a translucent line darkens as little as possible) and half-disc caps.
/// </summary>
public static class LineRibbon
{
    /// <summary>Fan pieces per half turn; enough for round-looking joints at any stroke width.</summary>
    private const int ArcSteps = 10;

    public static void Build(LineRenderer line, RibbonBuffer into)
    {
        var n = line.PositionCount;
        if (n < 2) return;
        var total = 0f;
        for (var i = 1; i < n; i++) total += Distance2D(line.GetWorldPosition(i - 1), line.GetWorldPosition(i));
        if (total <= 0f) return;

        var along = 0f;
        var a = line.GetWorldPosition(0);
        var (ha, ca) = At(line, 0f);
        var prevNormal = Vector2.Zero;
        var hasPrev = false;
        for (var i = 1; i < n; i++)
        {
            var b = line.GetWorldPosition(i);
            var len = Distance2D(a, b);
            if (len <= 1e-6f) continue;
            along += len;
            var (hb, cb) = At(line, along / total);
            var d = new Vector2(b.X - a.X, b.Y - a.Y) / len;
            var normal = new Vector2(-d.Y, d.X);

            if (!hasPrev)
            {
                if (line.RoundCaps) Arc(into, a, ha, ca, normal, -normal, clockwiseFromFirst: false);
            }
            else if (line.RoundJoints)
            {
                // The outer side of the bend is the one the turn moves away from.
                var turn = Cross(prevNormal, normal);
                if (MathF.Abs(turn) > 1e-5f || Vector2.Dot(prevNormal, normal) < 0)
                {
                    if (turn > 0) Arc(into, a, ha, ca, -prevNormal, -normal, clockwiseFromFirst: false);
                    else Arc(into, a, ha, ca, prevNormal, normal, clockwiseFromFirst: true);
                }
            }

            var a1 = Offset(a, normal, ha);
            var a2 = Offset(a, normal, -ha);
            var b1 = Offset(b, normal, hb);
            var b2 = Offset(b, normal, -hb);
            into.AddTriangle(a1, ca, a2, ca, b2, cb);
            into.AddTriangle(a1, ca, b2, cb, b1, cb);

            prevNormal = normal;
            hasPrev = true;
            a = b;
            ha = hb;
            ca = cb;
        }
        if (hasPrev && line.RoundCaps) Arc(into, a, ha, ca, -prevNormal, prevNormal, clockwiseFromFirst: false);
    }

    private static (float Half, Color Color) At(LineRenderer line, float t) =>
        (MathF.Max(0f, line.StartWidth + (line.EndWidth - line.StartWidth) * t) * 0.5f, Color.Lerp(line.StartColor, line.EndColor, t));

    /// <summary>A fan around <paramref name="centre"/> from direction <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Arc(RibbonBuffer into, Vector3 centre, float radius, Color c, Vector2 from, Vector2 to, bool clockwiseFromFirst)
    {
        if (radius <= 0f) return;
        var a0 = MathF.Atan2(from.Y, from.X);
        var a1 = MathF.Atan2(to.Y, to.X);
        var sweep = a1 - a0;
        if (clockwiseFromFirst)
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
            var ang = a0 + sweep * s / steps;
            var (sin, cos) = MathF.SinCos(ang);
            var next = Offset(centre, new Vector2(cos, sin), radius);
            into.AddTriangle(centre, c, prev, c, next, c);
            prev = next;
        }
    }

    private static Vector3 Offset(Vector3 p, Vector2 dir, float k) => new(p.X + dir.X * k, p.Y + dir.Y * k, p.Z);

    private static float Distance2D(Vector3 a, Vector3 b) => MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Y - a.Y) * (b.Y - a.Y));

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
