namespace Inkfall.Engine.UI;

/// <summary>
/// A control the pointer can use (button, switch, input field). Its target graphic is tinted by
/// its state: normal, hovered, pressed (held with the pointer still over it) or disabled (not
/// interactable, or inside a canvas group that is not).
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _target;

    public bool Interactable = true;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.94f, 0.94f, 0.94f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.7f, 0.7f, 0.7f, 0.55f);

    [NonCopied] internal bool GroupInteractable = true;

    /// <summary>The element it tints; by default the image or label on its own object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (_target == null && IsAlive) Bind(SceneObject.GetComponent<Graphic>());
            return _target;
        }
        set => Bind(value);
    }

    /// <summary>Interactable, enabled on an active object, and not switched off by a canvas group.</summary>
    public bool IsInteractable => Interactable && GroupInteractable && IsActiveAndEnabled;

    /// <summary>Held down by the pointer, with the pointer still over it.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsHovered { get; internal set; }

    public Color CurrentTint =>
        !IsInteractable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    protected internal override void Awake()
    {
        if (_target != null) _target.TintedBy = this;
        else _ = TargetGraphic;
    }

    private void Bind(Graphic? g)
    {
        if (_target != null && _target.TintedBy == this) _target.TintedBy = null;
        _target = g;
        if (g != null) g.TintedBy = this;
    }

    /// <summary>The pointer went down on it while it was interactable.</summary>
    internal virtual void PointerDown() { }

    /// <summary>Whether it hears <see cref="PointerHeld"/>: controls the pointer drags.</summary>
    internal virtual bool FollowsDrag => false;

    /// <summary>Every frame the pointer stays down after going down on it, wherever it has moved.</summary>
    internal virtual void PointerHeld() { }

    /// <summary>Pressed and released over it while interactable.</summary>
    internal abstract void Click();
}
