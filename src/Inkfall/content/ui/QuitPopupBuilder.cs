/*
 * Fills PopupBuilder's frame with the quit question and its two answers. Staying can be reached
 * through the corner button, "Stay" or Escape, all ending in ClickButtonStay; only "Quit" calls
 * ClickButtonQuit.
 */
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Content.UI;

/// <summary>The quit question: a line of text over "Stay" and "Quit"; the keyboard starts on "Quit", Escape answers "Stay".</summary>
internal static class QuitPopupBuilder
{
    public static QuitPopup Build(SceneObject canvas)
    {
        var popup = PopupBuilder.Build<QuitPopup>(canvas, "QuitPopup", "Quit?", new Vector2(820f, 560f),
            ButtonLook.Purple, p => p.ClickButtonStay, out var panel);
        PopupBuilder.Caption(panel, "Question", "Leave the game now?", UiKit.Top, new Vector2(0f, -230f), new Vector2(700f, 90f), 60f);
        // At 185 either side of the middle and 330 wide, the two buttons leave a gap of 40 between
        // them.
        var stay = UiKit.Button(panel, "BtnStay", UiKit.Bottom, new Vector2(-185f, 70f), new Vector2(330f, 150f),
            ButtonLook.Blue, popup.ClickButtonStay, 52f, UiKit.Bottom);
        UiKit.Text(stay.SceneObject, "Label", "Stay", 66f, Color.White, ButtonLook.Blue.Rim, 6f, 20f, 20f);
        // The frame's close button is marked too, but both run the same handler, so Escape gives
        // one result whichever is pressed.
        stay.IsCancel = true;
        var quit = UiKit.Button(panel, "BtnQuit", UiKit.Bottom, new Vector2(185f, 70f), new Vector2(330f, 150f),
            ButtonLook.Red, popup.ClickButtonQuit, 52f, UiKit.Bottom);
        UiKit.Text(quit.SceneObject, "Label", "Quit", 66f, Color.White, Color.FromHex("#8A1010"), 6f, 20f, 20f);
        quit.FocusFirst = true;
        return popup;
    }
}
