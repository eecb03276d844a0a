namespace Inkfall.Engine.UI;

/// <summary>
/// A visible UI element: an image or a label. It has a colour (what colour tweens drive) and
/// may take pointer events (<see cref="RaycastTarget"/>); a press on it goes to the nearest
/// button, switch or input field on it or above it.
/// </summary>
public abstract class Graphic : Component, IHasColor
{
    private Color _color = Color.White;

    public bool RaycastTarget = true;

    /// <summary>The button, switch or field whose state tints this element.</summary>
    [NonCopied] internal Selectable? TintedBy;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Its layout; added on first use, so a template's layout can be set before it is copied.</summary>
    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The colour drawn: own colour × the pressed or disabled tint of its button.</summary>
    public Color DrawColor => TintedBy is { IsAlive: true } s ? _color * s.CurrentTint : _color;

    protected internal override void Awake()
    {
        _ = RectTransform;
    }
}
