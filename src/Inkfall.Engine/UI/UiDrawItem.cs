namespace Inkfall.Engine.UI;

/// <summary>One element of a canvas's draw list, with what its canvas groups make of it.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, float Alpha, bool BlocksRaycasts, bool Interactable);
