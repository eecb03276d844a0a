namespace Inkfall.Engine.UI;

/// <summary>A control that calls its listeners when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>Real seconds within which a second click counts as half of a double click, as desktops take it.</summary>
    public const double RepeatSeconds = 0.4;

    /// <summary>Screen pixels the second half of a double click may lie from the first.</summary>
    public const float RepeatPixels = 24f;

    public UiEvent OnClick = new();

    /// <summary>
    /// A double click, or a quicker burst, acts once. For a button that spends, pays, skips or
    /// reloads: a double click is one press to a player, and its second half must neither spend
    /// again nor act on a button of the screen the first half brought up (a skip reloads the scene
    /// under the pointer; a skin taken uncovers the win screen's doubling button).
    /// </summary>
    public bool IgnoresQuickRepeats;

    internal override void Click() => OnClick.Invoke();
}
