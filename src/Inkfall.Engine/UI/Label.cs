using System.Numerics;

namespace Inkfall.Engine.UI;

/// <summary>
/// A text label. Lines break at '\n' and, with <see cref="WordWrap"/>, between words at the
/// rectangle's width; with <see cref="ShrinkToFit"/> the text gets smaller until it fits. An
/// outline or a shadow keeps it legible over busy backgrounds. Labels let presses through to
/// what is below unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Label : Graphic
{
    public string Text = "";

    /// <summary>Height of a line's letters, in canvas units.</summary>
    public float FontSize = 48f;

    public bool Bold;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool WordWrap;
    public bool ShrinkToFit;

    /// <summary>Distance between baselines, in font sizes.</summary>
    public float LineSpacing = 1.15f;

    public float OutlineWidth;
    public Color OutlineColor = Color.Black;
    public Color ShadowColor = Color.Clear;
    public Vector2 ShadowOffset = new(3f, -4f);

    public Label() => RaycastTarget = false;
}
