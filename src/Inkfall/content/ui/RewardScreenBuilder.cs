/*
 * Builds the skin offer as an object tree under the canvas and returns the RewardScreen component
 * that runs it. Build creates the root and its component first, because the later steps store the
 * panel and the dot images in that component and bind the two buttons to its click methods. The
 * root is switched off at the start, so the finished screen stays hidden until other code
 * activates it.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>The skin reward screen: a purple panel with "NEW SKIN!", a little chain of dots in the offered skin, and the two choices.</summary>
internal static class RewardScreenBuilder
{
    /// <summary>
    /// Sizes the array and centres the row in x, but the arch formula below has the middle index 2
    /// written in, so a new count needs a new middle there.
    /// </summary>
    private const int Dots = 5;

    public static RewardScreen Build(SceneObject canvas)
    {
        var root = UiKit.Fill(canvas, "RewardScreen");
        root.SetActive(false);
        var screen = root.AddComponent<RewardScreen>();
        UiKit.Blocker(root, "Backdrop", new Color(0f, 0f, 0f, 0.55f), new Color(0f, 0f, 0f, 0.7f));

        var panel = UiKit.Panel(root, "Panel", UiKit.Centre, new Vector2(0f, 40f), new Vector2(860f, 1080f),
            Color.FromHex("#8A78FF"), Color.FromHex("#4433C8"), Color.White, 60f).SceneObject;
        panel.AddComponent<FitInParent>();
        screen.coverable = panel;
        var ribbon = UiKit.Panel(panel, "Ribbon", UiKit.Top, new Vector2(0f, -6f), new Vector2(640f, 160f),
            Color.FromHex("#FFE066"), Color.FromHex("#FFA000"), Color.White, 50f, 8f).SceneObject;
        UiKit.Text(ribbon, "Title", "NEW SKIN!", 88f, Color.White, Color.FromHex("#8A4B00"), 7f, 30f, 30f);

        UiKit.Picture(panel, "Glow", UiArt.Glow, UiKit.Top, new Vector2(0f, -390f), 720f, new Color(1f, 1f, 1f, 0.55f));
        // A missing runtime or a null load both fall through to the glow, so the dots have a
        // picture either way.
        var preview = canvas.Runtime?.Resources.Load<Sprite>(ResourcePaths.SkinImage(2)) ?? UiArt.Glow;
        screen.listDot = new Image[Dots];
        for (var i = 0; i < Dots; i++)
        {
            // A gentle arch, each dot overlapping the next like a drawn chain.
            var x = (i - (Dots - 1) / 2f) * 118f;
            // Index 2 is the crown at y = -370; its neighbours sit near -379 and the ends near
            // -402. With x running -236, -118, 0, 118, 236 and dots 140 wide, neighbours overlap
            // by about 22.
            var y = -420f + 50f * MathF.Cos((i - 2) * 0.6f);
            screen.listDot[i] = UiKit.Picture(panel, "Dot" + UiText.Number(i + 1), preview, UiKit.Top, new Vector2(x, y), 140f);
        }
        UiKit.TextAt(panel, "Offer", "Watch a short ad to unlock it!", UiKit.Top, new Vector2(0f, -600f), new Vector2(760f, 90f),
            60f, Color.White, Color.FromHex("#2A1880"), 5f);

        var take = UiKit.Button(panel, "BtnGetAds", UiKit.Bottom, new Vector2(0f, 190f), new Vector2(560f, 160f),
            ButtonLook.Green, screen.ClickButtonGetAds, 56f, UiKit.Bottom);
        UiKit.Text(take.SceneObject, "Label", "Get it!", 74f, Color.White, Color.FromHex("#145A24"), 7f, 60f, 20f);
        UiKit.AdBadge(take.SceneObject);
        var decline = UiKit.PlainButton(panel, "BtnNoThank", UiKit.Bottom, new Vector2(0f, 100f), new Vector2(380f, 100f),
            "No, thanks", Color.FromHex("#E2DCFF"), screen.ClickButtonNoThank);
        // Either answer uncovers the win screen's buttons at the same place.
        take.IgnoresQuickRepeats = decline.IgnoresQuickRepeats = true;
        take.FocusFirst = decline.IsCancel = true;
        return screen;
    }
}
