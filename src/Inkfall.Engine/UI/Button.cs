namespace Inkfall.Engine.UI;

/// <summary>A control that calls its listeners when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>Real seconds within which a click on the same button counts as part of the one before it.</summary>
    public const double RepeatSeconds = 0.4;

    public UiEvent OnClick = new();

    /// <summary>
    /// A quick run of clicks acts once. For a button that spends, pays, skips or reloads: a double
    /// click is one press to a player, and its second half must neither spend again nor land on
    /// the same button of the screen the first half brought up (a skip reloads the scene under
    /// the pointer).
    /// </summary>
    public bool IgnoresQuickRepeats;

    internal override void Click() => OnClick.Invoke();
}
