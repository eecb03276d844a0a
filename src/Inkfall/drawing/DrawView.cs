using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Drawing;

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

    /// <summary>The solid edges that keep the pen inside the area; may be absent.</summary>
    public DrawBounds? bounds;

    private static DrawView? s_instance
    {
        get => GameState.Current.DrawView;
        set => GameState.Current.DrawView = value;
    }

    // The area image's size before this object's scale stretched it.
    private Vector2 _unitSize;

    /// <summary>The frame of the current scene, or null.</summary>
    public static DrawView? Instance => LiveCheck.IsLive(s_instance) ? s_instance : null;

    /// <summary>The drawing area in world units: this object's position and scale.</summary>
    public Vector2 Center => new(Transform.Position.X, Transform.Position.Y);

    public Vector2 Size => new(Transform.LocalScale.X * _unitSize.X * CANVAS_SCALE, Transform.LocalScale.Y * _unitSize.Y * CANVAS_SCALE);

    protected override void Awake()
    {
        s_instance = this;
        if (canvas != null)
        {
            // Off this object first, so the frame's own scale sizes the area instead of shrinking the canvas.
            canvas.Transform.SetParent(null, worldPositionStays: true);
            canvas.Transform.LocalScale = new Vector3(CANVAS_SCALE);
            canvas.Transform.Position = Transform.Position;
        }
        if (img != null) _unitSize = img.SizeDelta;
        Layout();
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>How the frame's strips light up when a press outside it began no stroke.</summary>
    public static readonly Color RefusedColor = new(1f, 0.55f, 0.15f, 0.95f);

    private const float RefusedSeconds = 0.5f;

    // The strips' own colour, read before their first flash.
    private Color? _stripColor;

    /// <summary>Whether a world point of the play plane lies inside the area.</summary>
    public bool Contains(Vector2 world)
    {
        var half = Size / 2;
        var d = world - Center;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }

    /// <summary>Lights the strips and lets them fade back: the player sees where a stroke may begin.</summary>
    public void FlashRefused()
    {
        Flash(left);
        Flash(right);
        Flash(up);
        Flash(down);
    }

    private void Flash(RectTransform? strip)
    {
        if (strip?.SceneObject.GetComponent<Image>() is not { } image) return;
        Tweens.Kill(image);
        _stripColor ??= image.Color;
        image.Color = RefusedColor;
        image.ColorTo(_stripColor.Value, RefusedSeconds);
    }

    /// <summary>Moves and sizes the area (world units), as a level that bounds its drawing asks.</summary>
    public void Fit(Vector2 center, Vector2 size)
    {
        var scale = _unitSize.X > 0 && _unitSize.Y > 0 ? size / (_unitSize * CANVAS_SCALE) : Vector2.One;
        Transform.Position = new Vector3(center, Transform.Position.Z);
        Transform.LocalScale = new Vector3(scale, Transform.LocalScale.Z);
        if (canvas != null)
        {
            canvas.Transform.Position = Transform.Position;
            canvas.SizeDelta = size / CANVAS_SCALE;
        }
        Layout();
    }

    private void Layout()
    {
        bounds?.Fit(Center, Size);
        if (img == null) return;
        var scale = Transform.LocalScale;
        var w = _unitSize.X * scale.X;
        var h = _unitSize.Y * scale.Y;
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
