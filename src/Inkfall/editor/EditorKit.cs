/*
 * Builds the editor's chips and text lines from engine UI objects and restyles them later. Chip
 * nests a text child named "Label" inside an image that also carries the button; SetText finds
 * that child by its name and SetOn recolours the image, so both work only on buttons built by
 * Chip.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Editor;

/// <summary>The editor's plain flat controls: a chip (a button with a label) and a line of text.</summary>
public static class EditorKit
{
    public static readonly Color ChipColor = new(0.16f, 0.13f, 0.26f, 0.9f);
    public static readonly Color ChipOn = new(0.45f, 0.3f, 0.85f, 0.95f);
    public static readonly Color ChipOff = new(0.3f, 0.3f, 0.35f, 0.6f);

    public static Button Chip(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, float fontSize = 28f)
    {
        var image = parent.AddChild(name).AddComponent<Image>();
        image.RectTransform.Place(anchor, position, size, anchor);
        image.Color = ChipColor;
        image.CornerRadius = 14f;
        image.BorderWidth = 2f;
        image.BorderColor = new Color(1f, 1f, 1f, 0.35f);
        var label = UiKit.Text(image.SceneObject, "Label", text, fontSize, Color.White, Color.Clear, 0f, 6f, 6f);
        // The label lets the pointer through, so a press lands on the chip's own object, whose
        // name EditorView reads to tell which palette chip was pressed.
        label.RaycastTarget = false;
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static void SetText(Button chip, string text) => chip.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!.Text = text;

    /// <summary>
    /// Overwrites whatever colour the chip had: off returns it to ChipColor, not to a tint given
    /// after Chip.
    /// </summary>
    public static void SetOn(Button chip, bool on) => chip.SceneObject.GetComponent<Image>()!.Color = on ? ChipOn : ChipColor;

    public static Label Line(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = UiKit.Text(UiKit.Node(parent, name, anchor, position, size, anchor), "Text", "", fontSize, color, new Color(0f, 0f, 0f, 0.8f), 3f);
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        return label;
    }
}
