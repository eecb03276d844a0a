using System.Numerics;

namespace Inkfall.Engine.UI;

/// <summary>
/// A picture: a sprite stretched over the rectangle, or without one a plain rectangle with
/// rounded corners, an optional border, a vertical gradient and a drop shadow. With a
/// <see cref="Fill"/> method only the <see cref="FillAmount"/> part is drawn (progress bars).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite;

    /// <summary>Corner radius in canvas units; rectangles without a sprite only.</summary>
    public float CornerRadius;

    /// <summary>Colour at the bottom edge; null for a flat colour. Multiplied by the image's alpha.</summary>
    public Color? GradientColor;

    public float BorderWidth;
    public Color BorderColor = Color.Black;

    /// <summary>A copy of the shape in this colour, offset (canvas units, y up), drawn beneath; clear for none.</summary>
    public Color ShadowColor = Color.Clear;
    public Vector2 ShadowOffset = new(0f, -8f);

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect;

    public FillMethod Fill = FillMethod.None;
    public FillOrigin FillOrigin = FillOrigin.Start;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>The part of <paramref name="rect"/> drawn, and the matching part of the sprite (u, v from its top left).</summary>
    public (Rect Area, Rect Uv) FilledPart(Rect rect)
    {
        if (PreserveAspect && Sprite != null) rect = FitAspect(rect, Sprite.Width / (float)Sprite.Height);
        var f = Fill == FillMethod.None ? 1f : _fillAmount;
        switch (Fill)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * f;
                var x = FillOrigin == FillOrigin.Start ? rect.X : rect.XMax - w;
                var u0 = FillOrigin == FillOrigin.Start ? 0f : 1f - f;
                return (new Rect(x, rect.Y, w, rect.Height), new Rect(u0, 0f, f, 1f));
            }
            case FillMethod.Vertical:
            {
                var h = rect.Height * f;
                var y = FillOrigin == FillOrigin.Start ? rect.Y : rect.YMax - h;
                // v runs down the sprite while y runs up the canvas.
                var v0 = FillOrigin == FillOrigin.Start ? 1f - f : 0f;
                return (new Rect(rect.X, y, rect.Width, h), new Rect(0f, v0, 1f, f));
            }
            default:
                return (rect, new Rect(0f, 0f, 1f, 1f));
        }
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }
}
