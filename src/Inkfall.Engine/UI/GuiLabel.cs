namespace Inkfall.Engine.UI;

/// <summary>A label asked for this frame through <see cref="Gui.Label(Rect, string, int)"/>: screen pixels, origin top left.</summary>
public readonly record struct GuiLabel(Rect Area, string Text, int FontSize, Color Color);
