/*
 * Builds the offline dialog and ties it to a SystemCheck in both directions. The button calls the
 * check, and the check receives the message label so that it can change the text later. The root
 * is returned inactive, and GameUiBuilder stores it in the check as the object to show. The check
 * must therefore exist before this is called.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>The dialog of a missing connection: it covers everything and takes every press; its one button opens the network settings.</summary>
internal static class OfflineDialogBuilder
{
    public static SceneObject Build(SceneObject canvas, SystemCheck check)
    {
        var root = UiKit.Fill(canvas, "InternetDialog");
        // Added before the panel so that it lies beneath it; it fills the screen and takes the
        // presses that miss the panel.
        UiKit.Blocker(root, "Backdrop", new Color(0.05f, 0.03f, 0.12f, 0.78f), new Color(0.02f, 0.01f, 0.06f, 0.86f));
        var panel = UiKit.Panel(root, "Panel", UiKit.Centre, Vector2.Zero, new Vector2(840f, 820f),
            PopupBuilder.PanelTop, PopupBuilder.PanelBottom, PopupBuilder.PanelRim, 56f).SceneObject;
        panel.AddComponent<FitInParent>();
        var ribbon = UiKit.Panel(panel, "Ribbon", UiKit.Top, new Vector2(0f, -6f), new Vector2(660f, 140f),
            ButtonLook.Red.Top, ButtonLook.Red.Bottom, Color.White, 46f, 7f).SceneObject;
        UiKit.Text(ribbon, "Title", "No Connection", 72f, Color.White, Color.FromHex("#8A1010"), 6f, 30f, 30f);
        // The corner radius of 100 is half the 200 side, which turns the square into a circle.
        var badge = UiKit.Panel(panel, "IconBack", UiKit.Centre, new Vector2(0f, 180f), new Vector2(200f),
            ButtonLook.Slate.Top, ButtonLook.Slate.Bottom, Color.White, 100f, 7f);
        UiKit.Picture(badge.SceneObject, "Icon", UiArt.WifiIcon, UiKit.Centre, new Vector2(0f, 6f), 136f);
        // Room for the longer advice that replaces the message when the settings cannot be opened.
        var message = PopupBuilder.Caption(panel, "Message", SystemCheck.OfflineText, UiKit.Centre, new Vector2(0f, -50f), new Vector2(740f, 260f), 42f);
        message.WordWrap = true;
        check._internetMessage = message;
        var settings = UiKit.Button(panel, "BtnWifi", UiKit.Bottom, new Vector2(0f, 70f), new Vector2(560f, 150f),
            ButtonLook.Blue, check.GoToWifiSetting, 52f, UiKit.Bottom);
        // The keyboard starts on this button. No button here is marked IsCancel, so Escape has
        // none to press.
        settings.FocusFirst = true;
        UiKit.Text(settings.SceneObject, "Label", "Network settings", 58f, Color.White, ButtonLook.Blue.Rim, 6f, 30f, 30f);
        root.SetActive(false);
        return root;
    }
}
