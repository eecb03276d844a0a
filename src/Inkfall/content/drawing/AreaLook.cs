using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.Drawing;

/// <summary>
/// How the drawing area reads on screen: a soft white wash, edged by white bars over a blue-grey
/// line, with a bracket in the HUD's orange at each corner. Everything is anchored to the area's
/// rectangle, so it follows a level that sizes its own area. A translucent panel cannot carry a
/// border of its own (the border takes the fill's alpha), hence the bars. Units are the frame
/// canvas's (200 to a world unit).
/// </summary>
internal static class AreaLook
{
    /// <summary>Over the level, so it must stay faint: the pieces inside only lighten a little.</summary>
    public static readonly Color Wash = new(1f, 1f, 1f, 0.1f);

    private static readonly Color Edge = new(1f, 1f, 1f, 0.95f);
    private static readonly Color Line = Color.FromHex("#8FB0CC");
    private static readonly Color Bracket = Color.FromHex("#F57C00");
    private const float EdgeThickness = 16f;
    private const float LineThickness = 8f;
    private const float BracketLength = 130f;
    private const float BracketThickness = 26f;

    public static void Dress(Image area)
    {
        var o = area.SceneObject;
        // The line just outside the white edge, then the edge: a two-tone rim.
        Edges(o, "Line", Line, LineThickness, -(EdgeThickness + LineThickness) * 0.5f, BracketLength * 0.5f);
        Edges(o, "Edge", Edge, EdgeThickness, 0f, BracketLength * 0.5f);
        foreach (var (corner, sx, sy) in (ReadOnlySpan<(Vector2, float, float)>)[(Vector2.Zero, 1f, 1f), (Vector2.UnitX, -1f, 1f), (Vector2.UnitY, 1f, -1f), (Vector2.One, -1f, -1f)])
        {
            // Two bars meeting at the corner, their ends rounded.
            var half = BracketThickness * 0.5f;
            Bar(o, corner, corner, new Vector2(sx * (BracketLength * 0.5f - half), 0f), new Vector2(BracketLength, BracketThickness), Bracket);
            Bar(o, corner, corner, new Vector2(0f, sy * (BracketLength * 0.5f - half)), new Vector2(BracketThickness, BracketLength), Bracket);
        }
    }

    /// <summary>Four bars along the area's sides, <paramref name="outward"/> off them (negative is out), stopping <paramref name="shy"/> short of each corner.</summary>
    private static void Edges(SceneObject area, string name, Color color, float thickness, float outward, float shy)
    {
        Bar(area, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(outward, 0f), new Vector2(thickness, -2f * shy), color, name);
        Bar(area, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-outward, 0f), new Vector2(thickness, -2f * shy), color, name);
        Bar(area, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, outward), new Vector2(-2f * shy, thickness), color, name);
        Bar(area, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -outward), new Vector2(-2f * shy, thickness), color, name);
    }

    private static void Bar(SceneObject area, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta, Color color, string name = "Bracket")
    {
        var bar = area.AddChild(name).AddComponent<Image>();
        bar.RectTransform.SetAnchors(anchorMin, anchorMax, UiKit.Centre);
        bar.RectTransform.AnchoredPosition = position;
        bar.RectTransform.SizeDelta = sizeDelta;
        bar.Color = color;
        bar.CornerRadius = MathF.Min(MathF.Abs(sizeDelta.X), MathF.Abs(sizeDelta.Y)) * 0.5f;
        bar.RaycastTarget = false;
    }
}
