using System.Numerics;

namespace Inkfall.Engine.UI;

/// <summary>
/// Short ways to build UI in code: a canvas, and elements placed by one anchor (the pivot
/// defaults to the anchor, so (1, 1) with (−20, −20) sits 20 units in from the top right).
/// </summary>
public static class UiFactory
{
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static Image Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var image = parent.AddChild(name).AddComponent<Image>();
        image.RectTransform.Place(anchor, position, size);
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A label filling its parent (inset by <paramref name="inset"/>), centred.</summary>
    public static Label Label(SceneObject parent, string name, string text, float fontSize, Color color, float inset = 0f)
    {
        var label = parent.AddChild(name).AddComponent<Label>();
        label.RectTransform.Stretch(inset);
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>A rounded button with a centred caption; <paramref name="onClick"/> is its first listener.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string caption, float fontSize, Color captionColor, Action? onClick = null)
    {
        var image = Image(parent, name, anchor, position, size, color, MathF.Min(size.X, size.Y) * 0.3f);
        var button = image.SceneObject.AddComponent<Button>();
        if (caption.Length > 0)
        {
            var label = Label(image.SceneObject, "Caption", caption, fontSize, captionColor);
            label.Bold = true;
        }
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }
}
