using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>
/// The home screen: two rows along the top (settings, level banner and money, a button to the
/// bonus money; shop on the left, replay, skip and hint on the right), leaving the rest of the
/// screen to the drawing and the bottom edge to the ad banner. Skip always wears the ad mark,
/// hint once its free hints are gone.
/// </summary>
internal static class HomeScreenBuilder
{
    public const float ButtonSize = 150f;
    private const float Margin = 40f;
    private const float Gap = 24f;
    /// <summary>
    /// Gives -(40 + 150 + 30) = -220: the first row covers 40 to 190 below the top edge, and the
    /// second starts 30 under it.
    /// </summary>
    private const float SecondRowY = -(Margin + ButtonSize + 30f);

    public static HomeScreen Build(SceneObject canvas, IDrawStartSource? drawingManager)
    {
        var root = UiKit.Fill(canvas, "HomeScreen");
        // The two rows of buttons span the designed width already: drawn larger they would overlap.
        root.AddComponent<KeepsDesignedSize>();
        var home = root.AddComponent<HomeScreen>();
        home.drawingManager = drawingManager;

        var setting = UiKit.IconButton(root, "BtnSetting", UiKit.TopLeft, new Vector2(Margin, -Margin), ButtonSize,
            ButtonLook.Slate, UiArt.GearIcon, home.ClickButtonSetting);
        var shop = UiKit.IconButton(root, "BtnShop", UiKit.TopLeft, new Vector2(Margin, SecondRowY), ButtonSize,
            ButtonLook.Orange, UiArt.BagIcon, home.ClickButtonShop);
        var hint = UiKit.IconButton(root, "BtnHint", UiKit.TopRight, new Vector2(-Margin, SecondRowY), ButtonSize,
            ButtonLook.Yellow, UiArt.BulbIcon, home.ClickButtonHint);
        home.adHint = UiKit.AdBadge(hint.SceneObject);
        home.adHint.SetActive(false);
        var skip = UiKit.IconButton(root, "BtnSkip", UiKit.TopRight, new Vector2(-(Margin + ButtonSize + Gap), SecondRowY), ButtonSize,
            ButtonLook.Purple, UiArt.SkipIcon, home.ClickButtonSkip);
        UiKit.AdBadge(skip.SceneObject);
        var replay = UiKit.IconButton(root, "BtnReplay", UiKit.TopRight, new Vector2(-(Margin + 2 * (ButtonSize + Gap)), SecondRowY), ButtonSize,
            ButtonLook.Blue, UiArt.ReplayIcon, home.ClickButtonReplay);

        foreach (var acting in (Button[])[hint, skip, replay]) acting.IgnoresQuickRepeats = true;
        home.btnHint = hint;
        home.contentHint = HintBadge(hint.SceneObject, out home.lbNumbHint);
        home.hintTut = HintPointer(hint.SceneObject);
        home.listGo = [setting.SceneObject, shop.SceneObject, replay.SceneObject, skip.SceneObject, hint.SceneObject];
        home.lbLevel = Banner(root);
        home.lbMoney = MoneyCounter(root, UiKit.TopRight, new Vector2(-Margin, -(Margin + 18f)), UiKit.TopRight);
        home.btnMoney = MoneyButton(home.lbMoney, home.ClickButtonMoney);
        // Last, so the list it opens lies over every other button of the screen; in the top row
        // between the settings and the banner, above the drawing area, so it never takes a stroke.
        if (Editor.MyLevelsList.AddTo(root, new Vector2(Margin + ButtonSize + 12f, -Margin), new Vector2(ButtonSize - 6f, ButtonSize)) is { } mine)
            home.listGo = [.. home.listGo, mine];
        return home;
    }

    /// <summary>A dark pill with a coin and the amount; the label's parent is the pill, which the money effect pulses.</summary>
    public static Label MoneyCounter(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 pivot, float width = 300f)
    {
        // A radius of 57 is half the height of 114, which gives fully round ends at any width
        // above that.
        var pill = UiKit.Panel(parent, "Money", anchor, position, new Vector2(width, 114f),
            new Color(0.12f, 0.08f, 0.22f, 0.62f), new Color(0.05f, 0.03f, 0.1f, 0.7f), new Color(1f, 1f, 1f, 0.35f), 57f, 4f, pivot);
        UiKit.Picture(pill.SceneObject, "Coin", UiArt.Coin, UiKit.Left, new Vector2(58f, 0f), 100f);
        // Callers reach the pill through this label's parent, so the label must stay its direct
        // child; CommandPopupBuilder hides the counter that way.
        return UiKit.Text(pill.SceneObject, "LbMoney", "0", 60f, Color.White, UiKit.Ink, 5f, insetLeft: 112f, insetRight: 24f);
    }

    /// <summary>
    /// The point of the money counter the drawing gate keeps strokes from: a little left of the
    /// pill's middle, so that both the coin and the amount lie within the gate's reach.
    /// </summary>
    public const string MoneyPressCentre = "PressCentre";

    /// <summary>Makes the counter's pill a button, with a "+" on its coin that says more can be had.</summary>
    private static Button MoneyButton(Label lbMoney, Action onClick)
    {
        var pill = lbMoney.Transform.Parent!.SceneObject;
        UiKit.Node(pill, MoneyPressCentre, UiKit.Centre, new Vector2(-30f, 0f), new Vector2(10f), UiKit.Centre);
        pill.GetComponent<Image>()!.RaycastTarget = true;
        var plus = UiKit.Panel(pill, "Plus", UiKit.Left, new Vector2(96f, -30f), new Vector2(50f),
            ButtonLook.Green.Top, ButtonLook.Green.Bottom, Color.White, 25f, 4f);
        UiKit.Text(plus.SceneObject, "Label", "+", 46f, Color.White, ButtonLook.Green.Rim, 3f);
        var button = pill.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static Label Banner(SceneObject root)
    {
        // Lowered by 8 for the same centre line as the settings button: (150 - 134) / 2 = 8.
        var banner = UiKit.Panel(root, "LevelBanner", UiKit.Top, new Vector2(0f, -(Margin + 8f)), new Vector2(360f, 134f),
            Color.FromHex("#FF8AC2"), Color.FromHex("#D63A8A"), Color.White, 67f, 7f, UiKit.Top);
        return UiKit.Text(banner.SceneObject, "LbLevel", "Level 1", 64f, Color.White, Color.FromHex("#7A1050"), 6f, 24f, 24f);
    }

    private static SceneObject HintBadge(SceneObject hint, out Label count)
    {
        // A child of the hint button, so it hides along with it; the radius of 33 is half of 66
        // and makes a circle.
        var badge = UiKit.Panel(hint, "HintCount", UiKit.TopRight, new Vector2(-10f, -10f), new Vector2(66f),
            Color.FromHex("#FF6B6B"), Color.FromHex("#E02424"), Color.White, 33f, 5f);
        count = UiKit.Text(badge.SceneObject, "LbNumbHint", "0", 40f, Color.White, Color.FromHex("#7A0000"), 3f);
        return badge.SceneObject;
    }

    private const float PointerHand = 150f;

    // Inside the hint button, so it goes with the button on levels without a hint. The node's top
    // centre is where the fingertip touches: just inside the button's lower edge.
    private static SceneObject HintPointer(SceneObject hint)
    {
        var pointer = UiKit.Node(hint, "HintTut", UiKit.Bottom, new Vector2(0f, 14f), new Vector2(PointerHand), UiKit.Top);
        UiKit.Picture(pointer, "Hand", HandArt.Hand, UiKit.Top, HandArt.CentreFromTip(PointerHand), PointerHand);
        pointer.AddComponent<UiTap>();
        pointer.SetActive(false);
        return pointer;
    }
}
