/*
 * Assembles the win screen's object tree under a canvas in one pass and stores the elements to be
 * reached later in fields of the WinScreen component on its root. That component is created before
 * the widgets because both buttons bind their presses to its methods. Siblings are added back to
 * front, so the order of calls decides what covers what. Positions inside the panel hang from its
 * top or bottom edge, so changing its height shifts those two groups against each other.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>
/// The win screen: a cream panel under a pink "Level N" ribbon with three stars, what the level
/// earns, a highlighted green "Claim x2" button carrying the ad sticker and what it would give,
/// and a plain "No, thanks" below it. The player's money, which counts up as it is paid, sits
/// between what was earned and the buttons; "Save replay" sits over the panel.
/// </summary>
internal static class WinScreenBuilder
{
    public static WinScreen Build(SceneObject canvas)
    {
        var root = UiKit.Fill(canvas, "WinScreen");
        root.SetActive(false);
        var win = root.AddComponent<WinScreen>();

        var backdrop = UiKit.Blocker(root, "Mark", new Color(0.1f, 0.05f, 0.25f, 0.72f), new Color(0.03f, 0.02f, 0.1f, 0.85f));
        // Inactive in its own right, so activating the root alone does not bring it up.
        backdrop.SceneObject.SetActive(false);
        win.mark = backdrop.SceneObject;

        var panel = UiKit.Panel(root, "Panel", UiKit.Centre, new Vector2(0f, 40f), new Vector2(860f, 1120f),
            Color.FromHex("#FFFBEF"), Color.FromHex("#FFE3A8"), Color.FromHex("#F0A030"), 60f).SceneObject;
        win.coverable = panel;
        panel.AddComponent<FitInParent>();
        UiKit.Picture(panel, "Glow", UiArt.Glow, UiKit.Top, new Vector2(0f, -230f), 760f, new Color(1f, 0.85f, 0.3f, 0.75f));
        UiKit.Picture(panel, "StarLeft", UiArt.Star, UiKit.Top, new Vector2(-220f, -250f), 160f);
        UiKit.Picture(panel, "StarRight", UiArt.Star, UiKit.Top, new Vector2(220f, -250f), 160f);
        UiKit.Picture(panel, "StarMiddle", UiArt.Star, UiKit.Top, new Vector2(0f, -215f), 220f);

        // Pivoted at its centre, the ribbon straddles the panel's top edge: 74 units stand above
        // it and 86 below.
        var ribbon = UiKit.Panel(panel, "Ribbon", UiKit.Top, new Vector2(0f, -6f), new Vector2(700f, 160f),
            Color.FromHex("#FF7EB6"), Color.FromHex("#E0407B"), Color.White, 50f, 8f).SceneObject;
        win.lbLevel = UiKit.Text(ribbon, "LbLevel", "Level 1", 88f, Color.White, Color.FromHex("#7A1040"), 7f, 30f, 30f);

        UiKit.TextAt(panel, "Completed", "Completed!", UiKit.Top, new Vector2(0f, -400f), new Vector2(760f, 110f),
            84f, Color.FromHex("#FF9800"), Color.FromHex("#5D2E00"), 6f);

        win.lbEarned = Earned(panel);
        win.lbMoney = HomeScreenBuilder.MoneyCounter(panel, UiKit.Top, new Vector2(0f, -665f), UiKit.Centre, 360f);

        var yes = UiKit.Button(panel, "BtnYes", UiKit.Bottom, new Vector2(0f, 190f), new Vector2(580f, 160f),
            ButtonLook.Green, win.ClickButtonDoubleAds, 56f, UiKit.Bottom);
        // Shifted 20 right to clear the ad sticker: the text spans 90 to 530 of the button's 580
        // units, while the sticker ends at 64.
        var claim = UiKit.Node(yes.SceneObject, "Claim", UiKit.Top, new Vector2(20f, -14f), new Vector2(440f, 86f), UiKit.Top);
        UiKit.Text(claim, "Label", "Claim x2", 68f, Color.White, Color.FromHex("#145A24"), 7f);
        var doubled = UiKit.Node(yes.SceneObject, "Doubled", UiKit.Bottom, new Vector2(20f, 14f), new Vector2(190f, 60f), UiKit.Bottom);
        UiKit.Picture(doubled, "Coin", UiArt.Coin, UiKit.Left, new Vector2(26f, 0f), 52f);
        win.lbDouble = UiKit.Text(doubled, "LbDouble", "+200", 50f, Color.FromHex("#FFF3B0"), Color.FromHex("#145A24"), 5f, 58f, 0f);
        UiKit.AdBadge(yes.SceneObject);
        yes.FocusFirst = true;
        win.btnYes = yes;
        win.yesObj = UiKit.Node(yes.SceneObject, "YesPoint", UiKit.Centre, Vector2.Zero, new Vector2(10f));

        // Centred at 100 and 100 high, it ends 150 above the panel's bottom, 40 short of the green
        // button's lower edge.
        var no = UiKit.PlainButton(panel, "BtnNo", UiKit.Bottom, new Vector2(0f, 100f), new Vector2(380f, 100f),
            "No, thanks", Color.FromHex("#9C6B30"), win.ClickButtonNoThank);
        win.btnNo = no;
        no.IsCancel = true;
        yes.IgnoresQuickRepeats = no.IgnoresQuickRepeats = true;
        win.noObj = UiKit.Node(no.SceneObject, "NoPoint", UiKit.Centre, Vector2.Zero, new Vector2(10f));

        SaveReplayButtonBuilder.Add(panel, UiKit.Top, new Vector2(0f, 190f));
        // A child of the root, not the panel, and added last, so the effect is laid over the whole
        // panel.
        win.effect = UiKit.Node(root, "EffectGetMoney", UiKit.Centre, Vector2.Zero, new Vector2(10f)).AddComponent<EffectGetMoney>();
        return win;
    }

    /// <summary>A coin and "+100": the level's pay, large, under "Completed!".</summary>
    private static Label Earned(SceneObject panel)
    {
        var row = UiKit.Node(panel, "Earned", UiKit.Top, new Vector2(0f, -525f), new Vector2(420f, 130f), UiKit.Centre);
        // The coin fills the row's first 120 units; the label's left inset of 130 leaves a gap of
        // 10 and 290 units for the number.
        UiKit.Picture(row, "Coin", UiArt.Coin, UiKit.Left, new Vector2(60f, 0f), 120f);
        return UiKit.Text(row, "LbEarned", "+100", 100f, Color.FromHex("#FFC21A"), Color.FromHex("#6B3A00"), 8f, 130f, 0f);
    }
}
