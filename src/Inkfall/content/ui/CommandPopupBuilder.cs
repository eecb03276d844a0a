/*
 * Builds the bonus popup on the frame that PopupBuilder supplies and hands back the component with
 * its references filled in. The offer (coins, amount, ad button) sits in one container, while the
 * counter and the coin effect are its siblings on the panel, so switching the offer off leaves
 * them alone. GameUiBuilder calls this once per interface and stores the result in the router.
 */
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Content.UI;

/// <summary>The bonus-money popup: a pile of coins, "+500", and the green ad button; the money counter shows only while the bonus is paid.</summary>
internal static class CommandPopupBuilder
{
    public static CommandPopup Build(SceneObject canvas)
    {
        var popup = PopupBuilder.Build<CommandPopup>(canvas, "CommandPopup", "Free Coins", new Vector2(820f, 800f),
            ButtonLook.Green, p => p.ClickButtonClose, out var panel);
        // PopupBuilder returns the popup and the panel but not the close button, so it is looked
        // up by its child name; if that name changes there, btnClose silently becomes null.
        popup.btnClose = panel.Transform.Find("BtnClose")?.GetComponent<Engine.UI.Button>();

        var bg = UiKit.Fill(panel, "Offer");
        UiKit.Picture(bg, "Glow", UiArt.Glow, UiKit.Centre, new Vector2(0f, 90f), 420f, new Color(1f, 0.9f, 0.4f, 0.6f));
        UiKit.Picture(bg, "CoinBack", UiArt.Coin, UiKit.Centre, new Vector2(-70f, 120f), 150f);
        UiKit.Picture(bg, "CoinRight", UiArt.Coin, UiKit.Centre, new Vector2(80f, 110f), 160f);
        UiKit.Picture(bg, "CoinFront", UiArt.Coin, UiKit.Centre, new Vector2(0f, 60f), 190f);
        UiKit.TextAt(bg, "Amount", "+" + UiText.Number(CommandPopup.Bonus), UiKit.Centre, new Vector2(0f, -80f), new Vector2(500f, 120f),
            100f, Color.FromHex("#FFD23F"), Color.FromHex("#8A4B00"), 8f);
        var ads = UiKit.Button(bg, "BtnAds", UiKit.Bottom, new Vector2(0f, 70f), new Vector2(520f, 150f),
            ButtonLook.Green, popup.ClickButtonGetMoneyAds, 52f, UiKit.Bottom);
        UiKit.Text(ads.SceneObject, "Label", "Get coins", 66f, Color.White, Color.FromHex("#145A24"), 6f, 70f, 20f);
        UiKit.AdBadge(ads.SceneObject);
        ads.IgnoresQuickRepeats = true;
        ads.FocusFirst = true;
        popup.btnAds = ads;
        popup.bg = bg;

        popup.lbMoney = HomeScreenBuilder.MoneyCounter(panel, UiKit.Centre, new Vector2(0f, -20f), UiKit.Centre, 360f);
        // The label's parent is the pill, so this hides the coin and the amount together.
        popup.lbMoney.Transform.Parent!.SceneObject.SetActive(false);
        popup.effect = UiKit.Node(panel, "Effect", UiKit.Centre, Vector2.Zero, new Vector2(10f)).AddComponent<EffectGetMoney>();
        return popup;
    }
}
