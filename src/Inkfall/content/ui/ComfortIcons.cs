/*
 * Describes each icon as a distance function over points around the origin, which UiArt.Glyph
 * receives to make the sprite. The sprites are lazy: the first read of a property makes its
 * sprite, and later reads return the same one.
 */
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Content.UI;

/// <summary>
/// The comfort rows' icons, each in the state it shows: a ball at rest or rushing past (reduced
/// motion on or off), a smooth wave or a shaky zigzag (steady strokes on or off).
/// </summary>
internal static class ComfortIcons
{
    /// <summary>
    /// Thirteen points of 0.34 × sin(πx), x running from -0.75 to 0.75 in steps of 0.125: i = 6
    /// gives (0, 0) and i = 10 the crest (0.5, 0.34).
    /// </summary>
    private static readonly Vector2[] Wave = [.. Enumerable.Range(0, 13).Select(i => new Vector2(-0.75f + i * 0.125f, 0.34f * MathF.Sin((-0.75f + i * 0.125f) * MathF.PI)))];
    private static readonly Vector2[] Zigzag = [new(-0.78f, -0.05f), new(-0.55f, 0.36f), new(-0.32f, -0.3f), new(-0.08f, 0.42f), new(0.16f, -0.36f), new(0.42f, 0.3f), new(0.7f, -0.2f), new(0.8f, 0.05f)];

    private static readonly Lazy<Sprite> s_calm = new(() => UiArt.Glyph("ui_motion_calm", Calm));
    private static readonly Lazy<Sprite> s_rush = new(() => UiArt.Glyph("ui_motion_rush", Rush));
    private static readonly Lazy<Sprite> s_steady = new(() => UiArt.Glyph("ui_stroke_steady", p => Line(p, Wave)));
    private static readonly Lazy<Sprite> s_shaky = new(() => UiArt.Glyph("ui_stroke_shaky", p => Line(p, Zigzag)));

    public static Sprite MotionCalm => s_calm.Value;
    public static Sprite MotionRush => s_rush.Value;
    public static Sprite StrokeSteady => s_steady.Value;
    public static Sprite StrokeShaky => s_shaky.Value;

    private static float Calm(Vector2 p) =>
        Sdf.Union(Sdf.Circle(p, new Vector2(0f, 0.1f), 0.4f), Sdf.Segment(p, new Vector2(-0.72f, -0.52f), new Vector2(0.72f, -0.52f), 0.08f));

    /// <summary>
    /// The ball's left edge lies at 0.38 - 0.4 = -0.02 and the longest streak's end point at -0.22,
    /// which keeps the two apart.
    /// </summary>
    private static float Rush(Vector2 p)
    {
        var lines = Sdf.Union(Sdf.Union(
                Sdf.Segment(p, new Vector2(-0.82f, 0.3f), new Vector2(-0.3f, 0.3f), 0.07f),
                Sdf.Segment(p, new Vector2(-0.92f, 0f), new Vector2(-0.22f, 0f), 0.07f)),
            Sdf.Segment(p, new Vector2(-0.82f, -0.3f), new Vector2(-0.3f, -0.3f), 0.07f));
        return Sdf.Union(lines, Sdf.Circle(p, new Vector2(0.38f, 0f), 0.4f));
    }

    private static float Line(Vector2 p, Vector2[] points)
    {
        // Starts at the largest float so the first segment replaces it; fewer than two points
        // would leave it unchanged, with no stroke anywhere.
        var d = float.MaxValue;
        for (var i = 1; i < points.Length; i++) d = Sdf.Union(d, Sdf.Segment(p, points[i - 1], points[i], 0.09f));
        return d;
    }
}
