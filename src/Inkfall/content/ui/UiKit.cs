using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>
/// The widgets the game's interface is made of: rounded panels, outlined bold labels, icons and
/// candy buttons with a gloss and a drop shadow. Positions and sizes are canvas units of the
/// 1080 × 1920 reference, y up. Decorations let presses through (to the buttons, or to the
/// drawing below); only buttons and full-screen blockers take them.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);

    public static readonly Color Ink = Color.FromHex("#2A1A3E");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);

    /// <summary>An empty element placed at an anchor (pivot at the anchor unless given).</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = parent.AddChild(name);
        o.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
        return o;
    }

    /// <summary>An empty element filling its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var o = parent.AddChild(name);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>A full-screen picture that takes every press (a backdrop behind a screen or popup).</summary>
    public static Image Blocker(SceneObject parent, string name, Color top, Color bottom)
    {
        var image = parent.AddChild(name).AddComponent<Image>();
        image.RectTransform.Stretch();
        image.Color = top;
        image.GradientColor = bottom;
        return image;
    }

    /// <summary>A rounded panel with a gradient, a rim and a shadow; it does not take presses.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color top, Color bottom, Color rim, float radius, float rimWidth = 8f, Vector2? pivot = null)
    {
        var image = parent.AddChild(name).AddComponent<Image>();
        image.RectTransform.Place(anchor, position, size, pivot ?? Centre);
        image.Color = top;
        image.GradientColor = bottom;
        image.CornerRadius = radius;
        image.BorderWidth = rimWidth;
        image.BorderColor = rim;
        image.ShadowColor = Shadow;
        image.ShadowOffset = new Vector2(0f, -12f);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A sprite at an anchor, centred there.</summary>
    public static Image Picture(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size, Color? tint = null)
    {
        var image = parent.AddChild(name).AddComponent<Image>();
        image.RectTransform.Place(anchor, position, new Vector2(size), Centre);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A bold label filling its parent, inset on the left and right.</summary>
    public static Label Text(SceneObject parent, string name, string text, float fontSize, Color color,
        Color outline, float outlineWidth = 6f, float insetLeft = 0f, float insetRight = 0f)
    {
        var label = parent.AddChild(name).AddComponent<Label>();
        var rt = label.RectTransform;
        rt.Stretch();
        rt.SizeDelta = new Vector2(-(insetLeft + insetRight), 0f);
        rt.AnchoredPosition = new Vector2((insetLeft - insetRight) * 0.5f, 0f);
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = true;
        label.ShrinkToFit = true;
        label.Color = color;
        label.OutlineWidth = outlineWidth;
        label.OutlineColor = outline;
        label.ShadowColor = outlineWidth > 0 ? new Color(0f, 0f, 0f, 0.25f) : Color.Clear;
        return label;
    }

    /// <summary>A label in its own element at an anchor.</summary>
    public static Label TextAt(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, Color outline, float outlineWidth = 6f) =>
        Text(Node(parent, name, anchor, position, size, Centre), "Text", text, fontSize, color, outline, outlineWidth);

    /// <summary>A rounded candy button; <paramref name="onClick"/> runs on a press and release over it.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        ButtonLook look, Action onClick, float? radius = null, Vector2? pivot = null)
    {
        var image = parent.AddChild(name).AddComponent<Image>();
        image.RectTransform.Place(anchor, position, size, pivot);
        image.Color = look.Top;
        image.GradientColor = look.Bottom;
        image.CornerRadius = radius ?? MathF.Min(size.X, size.Y) * 0.3f;
        image.BorderWidth = 6f;
        image.BorderColor = look.Rim;
        image.ShadowColor = Shadow;
        image.ShadowOffset = new Vector2(0f, -10f);
        var gloss = image.SceneObject.AddChild("Gloss").AddComponent<Image>();
        gloss.RectTransform.Place(Top, new Vector2(0f, -12f), new Vector2(size.X - 36f, size.Y * 0.34f), Top);
        gloss.Color = new Color(1f, 1f, 1f, 0.28f);
        gloss.CornerRadius = size.Y * 0.17f;
        gloss.RaycastTarget = false;
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A square button showing an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size,
        ButtonLook look, Sprite icon, Action onClick)
    {
        var button = Button(parent, name, anchor, position, new Vector2(size), look, onClick);
        Picture(button.SceneObject, "Icon", icon, Centre, new Vector2(0f, 2f), size * 0.62f);
        return button;
    }

    /// <summary>A button that reads as text only ("No, thanks"): its label greys out while it is locked.</summary>
    public static Button PlainButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string text, Color color, Action onClick)
    {
        var hit = parent.AddChild(name).AddComponent<Image>();
        hit.RectTransform.Place(anchor, position, size, Centre);
        hit.Color = Color.Clear;
        var label = Text(hit.SceneObject, "Label", text, 54f, color, Color.Clear, 0f);
        var button = hit.SceneObject.AddComponent<Button>();
        button.TargetGraphic = label;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The round sticker on a button that costs a rewarded ad.</summary>
    public static SceneObject AdBadge(SceneObject button)
    {
        // Inside the corner, so it never covers a neighbouring button.
        var badge = Panel(button, "AdBadge", TopLeft, new Vector2(30f, -26f), new Vector2(68f), Color.White,
            Color.FromHex("#FFE3EC"), Color.FromHex("#D81B60"), 34f, 5f);
        Picture(badge.SceneObject, "Play", UiArt.AdIcon, Centre, new Vector2(3f, 0f), 44f);
        return badge.SceneObject;
    }
}
