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

    /// <summary>Where the keyboard's focus lands first among the controls the player can reach.</summary>
    public bool FocusFirst;

    /// <summary>What Escape presses while the player can reach it: a popup's close button, a dialog's "no".</summary>
    public bool IsCancel;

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

    /// <summary>Enter or Space while it has the keyboard's focus: a click, unless the control says otherwise.</summary>
    internal virtual void Submit() => Click();

    /// <summary>
    /// Left or Right (<paramref name="step"/> −1 or +1) while it has the keyboard's focus. A
    /// control with a value to step (a slider) moves it and returns true; the others leave the
    /// arrow to move the focus.
    /// </summary>
    protected internal virtual bool Nudge(int step) => false;
}
