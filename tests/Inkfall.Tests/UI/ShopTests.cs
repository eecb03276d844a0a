/*
 * Exercises buying and choosing skins in the shop, and the bonus popup that opens over it when the
 * money is short. A test stores money and wardrobe first, opens the shop from the home screen and
 * taps a row, then reads the outcome from Data, the row's tick and price, the toast and the unlock
 * sound. Expected prices are taken from the embedded configuration through Cost, so the purchase
 * tests are not tied to particular amounts.
 */
using Inkfall.Engine.UI;

namespace Inkfall.Tests.UI;

public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// Skin numbers start at 1 while the lists start at 0, so skin 2 is found at index 1.
    /// </summary>
    private const int Cherry = 2;
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    private ShopPopup Shop => _s.Router.shopPopup!;
    private CommandPopup Bonus => _s.Router.commandPopup!;
    private static readonly GameConfig Config = GameConfigAsset.LoadEmbedded();

    private static int Cost(int skin) => Config.shopConfig[skin - 1].cost;

    private void OpenShop()
    {
        _s.Start();
        _s.Tap(_s.HomeButton("BtnShop"));
        _s.Run(0.5);
    }

    private void TapSkin(int skin)
    {
        _s.Tap(Shop.listShopItem[skin - 1].SceneObject.GetComponent<Button>()!);
        // Half a second lets the tick, or a popup opened by the tap, finish moving before anything
        // is checked.
        _s.Run(0.5);
    }

    [Fact]
    public void A_fresh_game_shows_six_skins_the_first_owned_and_ticked_the_others_priced()
    {
        OpenShop();
        Assert.Equal(CONFIG.TOTAL_SKIN, Shop.listShopItem.Count);
        for (var i = 0; i < Shop.listShopItem.Count; i++)
        {
            var row = Shop.listShopItem[i];
            Assert.Equal(i + 1, row.skinId);
            // In a fresh game skin 1 is both owned and worn, so index 0 alone has the large icon,
            // the tick and the owned text; the other rows have the medium icon and a price with
            // its coin.
            Assert.Equal(i == 0, row.iconBig!.SceneObject.ActiveSelf);
            Assert.Equal(i != 0, row.iconMedium!.SceneObject.ActiveSelf);
            Assert.Equal(i == 0, row.tickGO!.ActiveSelf);
            Assert.Equal(i == 0 ? ShopItemView.OwnedText : MyUtilsText(Cost(i + 1)), row.lbMoney!.Text);
            Assert.Equal(i != 0, row.priceCoin!.SceneObject.ActiveSelf);
            Assert.Equal(GameData.ShopConfig[i].itemName, row.lbName!.Text);
        }
        Assert.False(Shop.shopItemView!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(500, "500")]
    [InlineData(1000, "1.000")]
    [InlineData(12500, "12.500")]
    public void A_price_is_grouped_as_the_balance_is(int cost, string shown)
    {
        // The cost is changed before the shop opens, so the rows are filled from the new value.
        Tune(c => c.shopConfig[Cherry - 1].cost = cost);
        OpenShop();
        Assert.Equal(shown, Shop.listShopItem[Cherry - 1].lbMoney!.Text);
    }

    [Fact]
    public void A_purchase_chimes_springs_the_tick_names_the_skin_and_the_tag_says_owned()
    {
        Data.SetMoney(Cost(Cherry));
        OpenShop();
        var row = Shop.listShopItem[Cherry - 1];
        // Checked before the tap, so the sound found afterwards must come from the purchase.
        Assert.False(Unlocking);

        // Tapped directly, because the half second in TapSkin would run past the tick's growth.
        _s.Tap(row.SceneObject.GetComponent<Button>()!);
        _s.H.Frames(3);
        // Just after the release the tick is still growing, on real time behind the paused game.
        Assert.Equal(0f, _s.Runtime.Time.TimeScale);
        // The range shuts out both ends: a tick that has not begun to grow and one shown at full
        // size at once would each fail.
        Assert.InRange(row.tickGO!.Transform.LocalScale.X, 0.01f, 0.99f);
        Assert.True(_s.Router.toast!.SceneObject.ActiveSelf);
        Assert.Equal(GameData.ShopConfig[Cherry - 1].itemName + " unlocked!", _s.Router.toast.label!.Text);
        Assert.True(Unlocking);
        _s.Run(0.5);
        Assert.Equal(1f, row.tickGO.Transform.LocalScale.X, 3);
        Assert.Equal(ShopItemView.OwnedText, row.lbMoney!.Text);
        Assert.False(row.priceCoin!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Selecting_an_owned_skin_springs_its_tick_without_the_unlock_notice()
    {
        // Skin 4 is owned but skin 1 is worn, so the tap on index 3 is a change of skin and not a
        // purchase.
        Data.SetWardrobe("1,4");
        OpenShop();
        _s.Tap(Shop.listShopItem[3].SceneObject.GetComponent<Button>()!);
        _s.H.Frames(3);

        Assert.InRange(Shop.listShopItem[3].tickGO!.Transform.LocalScale.X, 0.01f, 0.99f);
        Assert.False(_s.Router.toast!.SceneObject.ActiveSelf);
        Assert.False(Unlocking);
    }

    [Fact]
    public void Exactly_the_cost_buys_and_selects_the_skin_and_leaves_nothing()
    {
        // This is the lowest balance that can buy; a comparison that asked for more than the cost
        // would fail here.
        Data.SetMoney(Cost(Cherry));
        OpenShop();
        TapSkin(Cherry);

        Assert.Equal(0, Data.GetMoney());
        Assert.Equal("1,2", Data.GetWardrobe());
        Assert.Equal(Cherry, Data.GetSkinPlayer());
        // The balance on the home screen behind the shop must follow the purchase too.
        Assert.Equal("0", _s.Home.lbMoney!.Text);
        Assert.True(Shop.listShopItem[Cherry - 1].tickGO!.ActiveSelf);
        Assert.True(Shop.listShopItem[Cherry - 1].iconBig!.SceneObject.ActiveSelf);
        Assert.False(Shop.listShopItem[0].tickGO!.ActiveSelf);
        Assert.False(Bonus.SceneObject.ActiveSelf);
    }

    [Fact]
    public void One_unit_short_opens_the_bonus_over_the_shop_and_after_the_bonus_the_skin_can_be_bought()
    {
        Data.SetMoney(Cost(Cherry) - 1);
        OpenShop();
        TapSkin(Cherry);
        Assert.True(Bonus.SceneObject.ActiveSelf);
        // A refused purchase takes no money and adds no skin.
        Assert.Equal(Cost(Cherry) - 1, Data.GetMoney());
        Assert.Equal("1", Data.GetWardrobe());

        _s.Tap(UiScene.ButtonAt(Bonus.SceneObject, "Panel/Offer/BtnAds"));
        Assert.Equal(1, _s.Ads.RewardedRequests);
        _s.Run(1.0);
        // One second after the ad the balance is unchanged and at 1.2 s it is paid, so the payment
        // falls between the two.
        Assert.Equal(Cost(Cherry) - 1, Data.GetMoney()); // still counting
        _s.Run(0.2);
        Assert.Equal(Cost(Cherry) - 1 + CommandPopup.Bonus, Data.GetMoney());
        _s.Run(0.9);
        Assert.False(Bonus.SceneObject.ActiveSelf);
        Assert.True(Shop.SceneObject.ActiveSelf);
        // The shop is still open, so closing the popup above it must not let the game time run
        // again.
        Assert.Equal(0f, _s.Runtime.Time.TimeScale);
        Assert.Equal(MyUtilsText(Data.GetMoney()), _s.Home.lbMoney!.Text);
        Assert.Equal(MyUtilsText(Data.GetMoney()), Shop.lbMoney!.Text);

        TapSkin(Cherry);
        // The balance was the cost less one plus the bonus; taking off the cost leaves the bonus
        // less one.
        Assert.Equal(CommandPopup.Bonus - 1, Data.GetMoney());
        Assert.Equal(Cherry, Data.GetSkinPlayer());
    }

    [Fact]
    public void An_owned_skin_is_selected_without_touching_money_and_the_selected_one_only_redraws()
    {
        Data.SetWardrobe("1,4");
        Data.SetMoney(7);
        OpenShop();
        TapSkin(4);
        Assert.Equal(4, Data.GetSkinPlayer());
        Assert.True(Shop.listShopItem[3].tickGO!.ActiveSelf);
        Assert.False(Shop.listShopItem[0].tickGO!.ActiveSelf);

        // The second tap is on the skin already worn. The row count afterwards shows that
        // redrawing the list adds no rows to it.
        TapSkin(4);
        Assert.Equal(4, Data.GetSkinPlayer());
        Assert.Equal(7, Data.GetMoney());
        Assert.Equal("1,4", Data.GetWardrobe());
        Assert.Equal(CONFIG.TOTAL_SKIN, Shop.listShopItem.Count);
        Assert.False(Bonus.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_ad_in_the_bonus_popup_pays_nothing_and_leaves_it_open()
    {
        _s.Ads.RewardedResult = false;
        Data.SetMoney(0);
        OpenShop();
        TapSkin(Cherry);
        _s.Tap(UiScene.ButtonAt(Bonus.SceneObject, "Panel/Offer/BtnAds"));
        // Two seconds is well past the moment when a successful ad would have paid.
        _s.Run(2.0);
        Assert.Equal(0, Data.GetMoney());
        Assert.True(Bonus.SceneObject.ActiveSelf);
        Assert.True(Bonus.bg!.ActiveSelf);
    }

    [Fact]
    public void The_bonus_popup_over_the_shop_dims_it_and_keeps_presses_off_its_skins_until_it_closes()
    {
        Data.SetWardrobe("1,4");
        Data.SetMoney(0);
        OpenShop();
        TapSkin(Cherry);
        Assert.True(Bonus.SceneObject.ActiveSelf);
        var mark = _s.Router.mark!.Transform;
        // The mark must sit directly beneath the bonus and above the shop in sibling order, so it
        // covers the shop but not the popup in front.
        Assert.Equal(Bonus.Transform.GetSiblingIndex() - 1, mark.GetSiblingIndex());
        Assert.True(Shop.Transform.GetSiblingIndex() < mark.GetSiblingIndex());

        // Skin 4 is owned and would be worn at once if the press got through, so a worn skin of 1
        // proves that it was held back.
        TapSkin(4);
        Assert.Equal(1, Data.GetSkinPlayer());

        // Closed, the bonus gives the shop back its presses.
        _s.Tap(UiScene.CloseOf(Bonus));
        _s.Run(0.4);
        TapSkin(4);
        Assert.Equal(4, Data.GetSkinPlayer());
    }

    /// <summary>
    /// Uses the game's own formatter with a dot between groups, so the expected text follows the
    /// same grouping as the labels.
    /// </summary>
    private static string MyUtilsText(int money) => Inkfall.Utils.MyUtils.formatMoney(money, ".");

    private void Tune(Action<GameConfig> change)
    {
        _s.Tune(change);
        // Clearing the held data makes the next reader load it again with the change in place.
        GameData.data = null;
    }

    private static bool Unlocking => Inkfall.Services.SoundManager.Instance!.CheckPlayingSound(SoundNames.UNLOCK);
}
