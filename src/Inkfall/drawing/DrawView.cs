using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall;

/// <summary>
/// The frame that marks the drawing area: a designer sizes the area by scaling this object, and
/// the frame's world-space canvas is laid out to match with border strips 18 interface units
/// thick. The strips sit under the area image: left and right anchored at the opposite side's
/// middle, up and down at the bottom and top middle, so the positions below land them just
/// inside the edges.
/// </summary>
public sealed class DrawView : Component
{
    /// <summary>World units per interface unit of the frame's canvas.</summary>
    public const float CANVAS_SCALE = 0.005f;

    private const float Inset = 16f;
    private const float Thickness = 18f;

    public RectTransform? canvas;
    public RectTransform? img;
    public RectTransform? left;
    public RectTransform? right;
    public RectTransform? up;
    public RectTransform? down;

    protected override void Awake()
    {
        if (canvas != null)
        {
            // Off this object first, so the frame's own scale sizes the area instead of shrinking the canvas.
            canvas.Transform.SetParent(null, worldPositionStays: true);
            canvas.Transform.LocalScale = new Vector3(CANVAS_SCALE);
            canvas.Transform.Position = Transform.Position;
        }
        if (img == null) return;
        var scale = Transform.LocalScale;
        var w = img.SizeDelta.X * scale.X;
        var h = img.SizeDelta.Y * scale.Y;
        img.SizeDelta = new Vector2(w, h);
        Strip(left, new Vector2(Inset - w, 0), new Vector2(h, Thickness));
        Strip(right, new Vector2(w - Inset, 0), new Vector2(h, Thickness));
        Strip(up, new Vector2(0, Inset - h), new Vector2(w, Thickness));
        Strip(down, new Vector2(0, h - Inset), new Vector2(w, Thickness));
    }

    private static void Strip(RectTransform? strip, Vector2 position, Vector2 size)
    {
        if (strip == null) return;
        strip.AnchoredPosition = position;
        strip.SizeDelta = size;
    }
}
