namespace Inkfall.Engine.UI;

/// <summary>A control that calls its listeners when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick = new();

    internal override void Click() => OnClick.Invoke();
}
