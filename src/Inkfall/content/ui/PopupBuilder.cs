using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>
/// A popup's frame: a full-screen root (what the popup animation scales, about the screen's
/// centre), a cream panel under a coloured title ribbon, and a red round close button on the
/// panel's corner. The content goes into the panel.
/// </summary>
internal static class PopupBuilder
{
    public static readonly Color PanelInk = Color.FromHex("#5A3A1A");
    public static readonly Color PanelTop = Color.FromHex("#FFFCF2");
    public static readonly Color PanelBottom = Color.FromHex("#FFE9C4");
    public static readonly Color PanelRim = Color.FromHex("#E8A33D");

    public static T Build<T>(SceneObject canvas, string name, string title, Vector2 size, ButtonLook ribbonLook,
        Func<T, Action> close, out SceneObject panel)
        where T : BasePopup, new()
    {
        var root = UiKit.Fill(canvas, name);
        root.SetActive(false);
        var popup = root.AddComponent<T>();

        panel = UiKit.Panel(root, "Panel", UiKit.Centre, Vector2.Zero, size, PanelTop, PanelBottom, PanelRim, 56f).SceneObject;
        // Room for the close button, which stands out over the panel's corner.
        panel.AddComponent<FitInParent>().Margin = 60f;
        var ribbon = UiKit.Panel(panel, "Ribbon", UiKit.Top, new Vector2(0f, -6f), new Vector2(size.X - 180f, 140f),
            ribbonLook.Top, ribbonLook.Bottom, Color.White, 46f, 7f).SceneObject;
        UiKit.Text(ribbon, "Title", title, 76f, Color.White, ribbonLook.Rim, 6f, 30f, 30f);

        var closeButton = UiKit.Button(panel, "BtnClose", UiKit.TopRight, new Vector2(-20f, -20f), new Vector2(112f),
            ButtonLook.Red, close(popup), 56f, UiKit.Centre);
        closeButton.IsCancel = true;
        UiKit.Picture(closeButton.SceneObject, "Icon", UiArt.CloseIcon, UiKit.Centre, Vector2.Zero, 70f);
        return popup;
    }

    /// <summary>A dark label on the cream panel.</summary>
    public static Label Caption(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize) =>
        UiKit.TextAt(parent, name, text, anchor, position, size, fontSize, PanelInk, Color.White, 4f);
}
