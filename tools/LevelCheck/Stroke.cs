using System.Numerics;

namespace Inkfall.LevelCheck;

/// <summary>A stroke to play, as world points of the play plane, the ids of the items to tap after it, and the kind of try it is ("stick", "ramp", …) when it comes from a sample.</summary>
public sealed record Stroke(IReadOnlyList<Vector2> Points, IReadOnlyList<string> Taps, string? Family = null)
{
    /// <summary>The middle of the drawing area: clear of the top buttons and the bottom banner.</summary>
    public static readonly Vector2 DrawingAreaCentre = DrawingSetup.AreaCenter;

    /// <summary>A short flat line through the middle of the drawing area.</summary>
    public static Stroke NaiveLine { get; } = new([DrawingAreaCentre - new Vector2(0.75f, 0), DrawingAreaCentre + new Vector2(0.75f, 0)], []);

    /// <summary>A tap in the middle of the drawing area.</summary>
    public static Stroke NaiveTap { get; } = new([DrawingAreaCentre], []);

    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < Points.Count; i++) length += Vector2.Distance(Points[i - 1], Points[i]);
            return length;
        }
    }
}
