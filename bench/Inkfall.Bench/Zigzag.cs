using System.Numerics;

namespace Inkfall.Bench;

/// <summary>Waypoints of a stroke drawn in rows back and forth, top row first, left to right.</summary>
public static class Zigzag
{
    public static IReadOnlyList<Vector2> Rows(int rows, float left, float right, float top, float rowGap)
    {
        var points = new List<Vector2>(rows * 2);
        for (var r = 0; r < rows; r++)
        {
            var y = top - r * rowGap;
            var leftToRight = r % 2 == 0;
            points.Add(new Vector2(leftToRight ? left : right, y));
            points.Add(new Vector2(leftToRight ? right : left, y));
        }
        return points;
    }
}
