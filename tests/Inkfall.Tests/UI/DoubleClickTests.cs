/*
 * Sends bursts of clicks inside a single input sample and checks through hints, level, money,
 * scene loads and ad requests that only one click took effect. Burst finds the control's centre on
 * screen, queues the presses and releases there and runs enough frames to work them off. The last
 * test is the counterpart: two bursts of one click, kept apart by the repeat time, must both
 * count.
 */
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Tests.UI;

/// <summary>
/// Instant double and triple clicks, as the window reports them (every press and release of the
/// burst within one frame): a button that spends, pays, skips or reloads acts once, also when the
/// first click brought up another screen under the pointer.
/// </summary>
public sealed class DoubleClickTests : IDisposable
{
    private const int StartMoney = 100; // the configuration's start money
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    private void Burst(Component control, int clicks)
    {
        // The position is taken once, before the burst, so later clicks land on the same spot even
        // when another screen has come up there.
        var at = _s.Runtime.Ui.ScreenRectOf(control.GetComponent<RectTransform>()!).Center;
        var events = new List<PointerEvent>();
        for (var i = 0; i < clicks; i++) events.AddRange([new PointerEvent(true, at), new PointerEvent(false, at)]);
        _s.Pointer.Enqueue(new InputSample { PointerPosition = at, PointerEvents = events });
        // Two clicks make four events and run five frames, one more than there are events.
        _s.H.Frames(2 * clicks + 1);
    }

    [Theory]
    [InlineData("hint", false)]
    [InlineData("skip", true)]
    [InlineData("skip", false)]
    [InlineData("replay", false)]
    public void A_burst_on_a_home_screen_button_acts_once(string button, bool noAdsSwitch)
    {
        Data.SetLevel(5);
        CONFIG.IS_HACK_ADS = noAdsSwitch;
        _s.Start();
        var loads = _s.Loads;

        // Turns "hint" into "BtnHint"; skip gets three clicks, the others two.
        Burst(_s.HomeButton("Btn" + char.ToUpperInvariant(button[0]) + button[1..]), button == "skip" ? 3 : 2);

        // From two free hints and level 5, one action leaves one hint or level 6. A second would
        // show as 0 hints, level 7 or an extra load.
        Assert.Equal(button == "hint" ? 1 : 2, Data.GetHintCount());
        Assert.Equal(button == "skip" ? 6 : 5, Data.GetLevel());
        Assert.Equal(button == "hint" ? loads : loads + 1, _s.Loads);
        Assert.Equal(button == "skip" && !noAdsSwitch ? 1 : 0, _s.Ads.RewardedRequests);
    }

    [Fact]
    public void A_double_click_that_takes_the_skin_does_not_also_claim_the_doubled_win_money_under_it()
    {
        Data.SetLevel(10);
        Data.SetRateViewStatus(1);
        CONFIG.IS_HACK_ADS = true;
        _s.Start();
        _s.Router.ShowWin();
        _s.Run(GameData.TimeWaitShowReward + 0.1);
        var take = UiScene.ButtonAt(_s.Router.rewardScreen!.SceneObject, "Panel/BtnGetAds");
        Assert.True(take.SceneObject.ActiveInHierarchy);

        Burst(take, 2);
        _s.Run(2);

        Assert.True(Wardrobe.IsOwned(2));
        // The balance still at its start value shows that the second click did not reach the win
        // screen's claim button.
        Assert.Equal(StartMoney, Data.GetMoney());
        Assert.True(_s.Win.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_separate_clicks_both_act()
    {
        _s.Start();

        Burst(_s.HomeButton("BtnHint"), 1);
        // Waiting out the repeat time makes the next click a press of its own, so both free hints
        // are used.
        _s.Run(Button.RepeatSeconds);
        Burst(_s.HomeButton("BtnHint"), 1);

        Assert.Equal(0, Data.GetHintCount());
    }
}
