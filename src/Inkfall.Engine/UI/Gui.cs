namespace Inkfall.Engine.UI;

/// <summary>
/// Immediate-mode labels: a call draws its text this frame only, over everything else, upper
/// left in the rectangle (screen pixels, origin at the top left). For development read-outs
/// such as a frame-rate counter.
/// </summary>
public static class Gui
{
    public static void Label(Rect area, string text, int fontSize = 24) => Label(area, text, fontSize, Color.White);

    public static void Label(Rect area, string text, int fontSize, Color color) =>
        Runtime.Current.Ui.AddGuiLabel(new GuiLabel(area, text, fontSize, color));
}
