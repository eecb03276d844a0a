/*
 * Plays a win through the win screen and checks what follows: money, level, reported events,
 * interstitial requests and the load of the next level. Tests that need another ad result, setting
 * or saved level set it before the scene starts, then call ShowWin and tap buttons. Time moves
 * only when frames are run on the manual clock, so the waits after a tap place each check between
 * two steps of the payout.
 */
using Inkfall.Engine;

namespace Inkfall.Tests.UI;

public sealed class WinScreenTests : IDisposable
{
    private const int StartMoney = 100; // the configuration's start money
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so no case sees another's
    /// scene.
    /// </summary>
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    private WinScreen Win => _s.Win;

    /// <summary>Wins level 1, where no rating prompt follows to cover the buttons.</summary>
    private void WinFirstLevel()
    {
        _s.Start();
        _s.Router.ShowWin();
        _s.H.Frame();
    }

    [Theory]
    [InlineData("BtnNo", true, 100)]
    [InlineData("BtnYes", true, 200)]
    [InlineData("BtnYes", false, 0)]
    public void The_money_is_stored_only_when_the_count_is_over_and_then_the_next_level_loads(string button, bool adWatched, int paid)
    {
        _s.Ads.RewardedResult = adWatched;
        WinFirstLevel();
        // Counted after the start, which itself loads the scene once.
        var loads = _s.Loads;

        _s.Tap(UiScene.ButtonAt(Win.SceneObject, "Panel/" + button));
        _s.Run(0.25);
        if (paid > 0)
        {
            Assert.False(Win.btnNo!.Interactable);
            Assert.False(Win.btnYes!.Interactable);
            // A quarter second in, the label must be strictly between the two amounts: 101 to 199
            // for the plain payment, 101 to 299 for the doubled one.
            var shown = int.Parse(Win.lbMoney!.Text, System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(shown, StartMoney + 1, StartMoney + paid - 1);
        }
        // One second after the tap the store still holds 100. The sum is stored within the next
        // 0.2 s, and the scene reloads within 0.6 s after that. An unwatched ad changes neither,
        // and both buttons can be pressed again.
        _s.Run(0.75);
        Assert.Equal(StartMoney, Data.GetMoney());

        _s.Run(0.2);
        Assert.Equal(StartMoney + paid, Data.GetMoney());
        Assert.Equal(MoneyText(StartMoney + paid), Win.lbMoney!.Text);
        Assert.Equal(loads, _s.Loads);
        _s.Run(0.6);
        Assert.Equal(paid > 0 ? loads + 1 : loads, _s.Loads);
        if (paid == 0) Assert.True(Win.btnNo!.Interactable && Win.btnYes!.Interactable);
    }

    [Theory]
    [InlineData("BtnNo", 100)]
    [InlineData("BtnYes", 200)]
    public void The_screen_tells_what_the_level_earns_and_what_doubling_would_give_and_then_what_was_claimed(string button, int paid)
    {
        WinFirstLevel();
        Assert.Equal("+" + MoneyText(GameData.WinMoneyEachLevel), Win.lbEarned!.Text);
        Assert.Equal("+" + MoneyText(2 * GameData.WinMoneyEachLevel), Win.lbDouble!.Text);
        Assert.True(Win.lbEarned.SceneObject.ActiveInHierarchy && Win.lbDouble.SceneObject.ActiveInHierarchy);

        _s.Tap(UiScene.ButtonAt(Win.SceneObject, "Panel/" + button));

        Assert.Equal("+" + MoneyText(paid), Win.lbEarned.Text);
    }

    [Fact]
    public void A_late_ad_answer_after_the_plain_payment_pays_nothing_more()
    {
        _s.Ads.Defer = true;
        WinFirstLevel();
        _s.Tap(Win.btnYes!);
        _s.Tap(Win.btnNo!);

        // The held-back answer says the ad was watched, yet only the plain 100 may arrive: 200 in
        // all, not 400.
        _s.Ads.Pending!(true);
        _s.Run(1.3);

        Assert.Equal(StartMoney + 100, Data.GetMoney());
    }

    [Theory]
    [InlineData(7, true, true)]
    [InlineData(21, false, true)]
    [InlineData(101, false, false)]
    public void The_win_advances_the_level_at_once_and_reports_the_level_just_won(int level, bool attribution, bool analytics)
    {
        Data.SetLevel(level);
        Data.SetRateViewStatus(1);
        _s.Start();

        _s.Router.ShowWin();

        Assert.Equal(level + 1, Data.GetLevel());
        Assert.Equal("Level " + level, Win.lbLevel!.Text);
        Assert.Equal(SCREEN_CODE.WIN, _s.Router.CurrentScreen());
        Assert.False(_s.Home.SceneObject.ActiveSelf);
        Assert.Equal(attribution, _s.Logged("====> Vantelo SDK: af_sendEvent completed_level_" + level));
        Assert.Equal(analytics, _s.Logged("Firebase log: win_level_" + level));
    }

    /// <summary>
    /// The threshold is inclusive: 5 asks at level 5, 6 does not. With the setting absent, even
    /// level 50 asks for none.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1)]
    [InlineData(6, 5, 0)]
    [InlineData(null, 50, 0)]
    public void A_win_asks_for_an_interstitial_from_the_remote_level_on(int? adsLocalShow, int level, int requests)
    {
        if (adsLocalShow is { } threshold) _s.Runtime.Settings.SetInt("ads_local_show", threshold);
        Data.SetLevel(level);
        _s.Start();

        _s.Router.ShowWin();

        Assert.Equal(requests, _s.Ads.InterstitialRequests);
    }

    private static string MoneyText(int money) => Inkfall.Utils.MyUtils.formatMoney(money, ".");
}
