using System.Numerics;
using System.Runtime.InteropServices;

namespace Inkfall.Drawing;

/// <summary>The closed outline of a tapered polyline, as the line's polygon collider takes it.</summary>
internal static class LineOutline
{
    private const float HalfPi = 1.5707964f;

    /// <summary>
    /// Outlines the first <paramref name="count"/> points into <paramref name="into"/>: back along
    /// one side from the last point to the first, then along the other side to the last, the width
    /// growing linearly from <paramref name="widthStart"/> to <paramref name="widthEnd"/>. Returns the
    /// direction used last (radians); the last point has no segment of its own and reuses the one
    /// before it. Fewer than two points give an empty outline and leave the direction as it was.
    /// </summary>
    public static float Build(List<Vector2> points, int count, float widthStart, float widthEnd, List<Vector2> into, float angle)
    {
        into.Clear();
        if (count < 2) return angle;
        // Filled from the middle outwards: the same order as inserting each left point at the
        // front, without moving the list on every insertion.
        CollectionsMarshal.SetCount(into, 2 * count);
        var outline = CollectionsMarshal.AsSpan(into);
        var p = CollectionsMarshal.AsSpan(points);
        for (var i = 0; i < count; i++)
        {
            if (i < count - 1) angle = MathF.Atan2(p[i].Y - p[i + 1].Y, p[i].X - p[i + 1].X) + HalfPi;
            var half = float.Lerp(widthStart, widthEnd, i / (float)(count - 1)) * 0.5f;
            var side = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * half;
            outline[count + i] = p[i] + side;
            outline[count - 1 - i] = p[i] - side;
        }
        return angle;
    }
}
