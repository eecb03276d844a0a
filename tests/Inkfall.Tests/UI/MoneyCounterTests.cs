/*
 * Follows the bonus popup from the home money counter to the payment and checks that it stays
 * reachable when there is nothing left to buy. Taps go through the real buttons, the fake network
 * answers the rewarded ad at once, and Run covers the animations before the balance, label and
 * time scale are read.
 */
using Inkfall.Engine.UI;

namespace Inkfall.Tests.UI;

public sealed class MoneyCounterTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    private CommandPopup Bonus => _s.Router.commandPopup!;

    /// <summary>
    /// One row owns only the first skin and the other owns all six, so the offer must not depend on
    /// the wardrobe.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("1,2,3,4,5,6")]
    public void The_home_money_counter_opens_the_bonus_and_the_bonus_is_paid_into_it(string wardrobe)
    {
        Data.SetWardrobe(wardrobe);
        Data.SetMoney(1200);
        _s.Start();

        _s.Tap(_s.HomeButton("Money"));
        _s.Run(0.5);
        Assert.True(Bonus.SceneObject.ActiveSelf);
        Assert.Equal(0f, _s.Runtime.Time.TimeScale);

        _s.Tap(UiScene.ButtonAt(Bonus.SceneObject, "Panel/Offer/BtnAds"));
        Assert.Equal(1, _s.Ads.RewardedRequests);
        _s.Run(2.0);
        Assert.Equal(1200 + CommandPopup.Bonus, Data.GetMoney());
        Assert.False(Bonus.SceneObject.ActiveSelf);
        // 1200 plus the bonus of 500 is 1700, shown with a dot between the thousands.
        Assert.Equal("1.700", _s.Home.lbMoney!.Text);
        Assert.Equal(1f, _s.Runtime.Time.TimeScale);
    }

    [Fact]
    public void With_every_skin_owned_the_shop_never_asks_for_the_bonus_but_the_counter_still_opens_it()
    {
        Data.SetWardrobe("1,2,3,4,5,6");
        // With an empty purse, a skin still for sale would lead to the bonus offer, so its absence
        // comes from ownership.
        Data.SetMoney(0);
        _s.Start();
        _s.Tap(_s.HomeButton("BtnShop"));
        _s.Run(0.5);
        foreach (var row in _s.Router.shopPopup!.listShopItem)
        {
            _s.Tap(row.SceneObject.GetComponent<Button>()!);
            _s.Run(0.3);
            Assert.False(Bonus.SceneObject.ActiveSelf);
        }
        _s.Tap(UiScene.CloseOf(_s.Router.shopPopup));
        _s.Run(0.5);

        _s.Tap(_s.HomeButton("Money"));
        _s.Run(0.5);
        Assert.True(Bonus.SceneObject.ActiveSelf);
    }
}
