/*
 * Exercises the home screen's buttons and labels: hints, skip, replay, the hint pointer, the level
 * banner and the in-play button list. A test sets stored values first, because Start builds the
 * screen from them, then taps and reads the result from Data, the log, the load counter or the
 * fake ad network. PressHint is the shared way to ask for a hint and prepares the scene so that
 * repeated calls count as separate requests. HintTut reads the pointer's stored stage, which goes
 * from 0 to 1 on replay and to 2 once the hint button is pressed.
 */
using Inkfall.Engine;

namespace Inkfall.Tests.UI;

public sealed class HomeScreenTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    private SceneObject HintShown => _s.Hint!.SceneObject;
    private int HintTut => _s.Runtime.Settings.GetInt(StorageKeys.HINT_TUT, 0);

    private void PressHint()
    {
        // Hiding the hint first also makes the later ActiveSelf checks meaningful: a hint seen
        // afterwards was brought up by this press.
        HintShown.SetActive(false); // the first point of a stroke puts the hint away
        _s.Run(Engine.UI.Button.RepeatSeconds); // a separate press, not the second half of a double click
        _s.Tap(_s.HomeButton("BtnHint"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_two_free_hints_count_down_and_then_a_hint_costs_a_watched_ad(bool adWatched)
    {
        // The fake network reports no rewarded ad as ready when this is false, so that case covers
        // a hint asked for with nothing to watch.
        _s.Ads.RewardedResult = adWatched;
        _s.Start();
        Assert.Equal("2", _s.Home.lbNumbHint!.Text);
        Assert.False(_s.Home.adHint!.ActiveInHierarchy);

        PressHint();
        Assert.True(HintShown.ActiveSelf);
        Assert.Equal(1, Data.GetHintCount());
        Assert.Equal("1", _s.Home.lbNumbHint.Text);
        Assert.True(_s.Home.contentHint!.ActiveSelf);
        Assert.False(_s.Home.adHint.ActiveInHierarchy);

        PressHint();
        Assert.True(HintShown.ActiveSelf);
        Assert.Equal("0", _s.Home.lbNumbHint.Text);
        Assert.False(_s.Home.contentHint.ActiveSelf);
        // The next hint costs an ad, and the button says so as the skip button does.
        Assert.True(_s.Home.adHint.ActiveInHierarchy);
        // Both free hints have been used by now, and neither may have touched the ad network.
        Assert.Equal(0, _s.Ads.RewardedRequests);

        PressHint();
        Assert.Equal(1, _s.Ads.RewardedRequests);
        Assert.Equal(adWatched, HintShown.ActiveSelf);
        // The hint paid for by an ad is shown directly; the stored count stays at zero and does
        // not go negative.
        Assert.Equal(0, Data.GetHintCount());
    }

    [Fact]
    public void Without_free_hints_the_hint_button_wears_the_ad_mark_from_the_start()
    {
        Data.SetHintCount(0);
        _s.Start();

        Assert.True(_s.Home.adHint!.ActiveInHierarchy);
        Assert.False(_s.Home.contentHint!.ActiveSelf);
    }

    [Fact]
    public void A_level_without_a_hint_has_no_hint_button()
    {
        // Has to be set before Start, as the screen decides on the hint button while the scene is
        // built.
        _s.WithHint = false;
        _s.Start();

        Assert.False(_s.Home.btnHint!.SceneObject.ActiveSelf);
        Assert.False(_s.Router.IsButtonHintActive());
    }

    [Fact]
    public void With_the_debug_switch_hints_and_skips_act_at_once_and_free_hints_are_kept()
    {
        CONFIG.IS_HACK_ADS = true;
        // With no free hints left, a hint that still appears can only come from the switch, and
        // the count must stay at 0 afterwards.
        Data.SetHintCount(0);
        _s.Start();

        PressHint();
        Assert.True(HintShown.ActiveSelf);
        _s.Tap(_s.HomeButton("BtnSkip"));

        Assert.Equal(0, _s.Ads.RewardedRequests);
        Assert.Equal(0, Data.GetHintCount());
        Assert.Equal(2, Data.GetLevel());
    }

    /// <summary>
    /// The levels sit around the reporting limits: 20 is reported to both services, 21 only to
    /// analytics and 101 to neither. The last row repeats level 20 without an ad, where nothing is
    /// reported and the level stays.
    /// </summary>
    [Theory]
    [InlineData(20, true, true, true)]
    [InlineData(21, true, false, true)]
    [InlineData(101, true, false, false)]
    [InlineData(20, false, false, false)]
    public void A_skip_after_a_watched_ad_reports_the_skipped_level_then_advances_and_reloads(int level, bool adWatched, bool attribution, bool analytics)
    {
        _s.Ads.RewardedResult = adWatched;
        Data.SetLevel(level);
        _s.Start();
        var loads = _s.Loads;
        var money = Data.GetMoney();

        _s.Tap(_s.HomeButton("BtnSkip"));

        Assert.Equal(adWatched, _s.Logged("skip process"));
        Assert.Equal(attribution, _s.Logged("====> Vantelo SDK: af_sendEvent completed_level_" + level));
        Assert.Equal(analytics, _s.Logged("Firebase log: win_level_" + level));
        Assert.Equal(adWatched ? level + 1 : level, Data.GetLevel());
        Assert.Equal(adWatched ? loads + 1 : loads, _s.Loads);
        // A skip moves the level on but pays no win money.
        Assert.Equal(money, Data.GetMoney());
    }

    /// <summary>
    /// With the remote level at 5, level 5 replays without an ad and level 6 asks for one, so the
    /// comparison is strictly greater.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    public void Replay_asks_for_an_interstitial_only_above_the_remote_level_and_arms_the_hint_pointer(int level, int requests)
    {
        _s.Runtime.Settings.SetInt("ads_local_show", 5);
        Data.SetLevel(level);
        _s.Start();
        var loads = _s.Loads;

        _s.Tap(_s.HomeButton("BtnReplay"));

        Assert.Equal(requests, _s.Ads.InterstitialRequests);
        Assert.Equal(loads + 1, _s.Loads);
        Assert.Equal(level, Data.GetLevel());
        // Replay stores stage 1 before the reload, and the rebuilt scene reads it to show the
        // pointer.
        Assert.Equal(1, HintTut);
        _s.H.Frame();
        Assert.True(_s.Home.hintTut!.ActiveSelf); // the reloaded scene points at the hint button
    }

    [Fact]
    public void The_hint_pointer_taps_about_where_it_was_laid_out_tap_after_tap()
    {
        // Stage 1 makes the pointer visible from the start, without having to replay first.
        _s.Runtime.Settings.SetInt(StorageKeys.HINT_TUT, 1);
        _s.Start();
        var pointer = _s.Home.hintTut!.GetComponent<Engine.UI.RectTransform>()!;
        var tap = _s.Home.hintTut.GetComponent<UiTap>()!;
        var lowest = float.PositiveInfinity;
        var highest = float.NegativeInfinity;
        var pressed = false;
        // Three taps: a place taken afresh on any later frame would walk the hand away.
        for (var t = 0.0; t < 3 * tap.period; t += 1.0 / 60)
        {
            _s.H.Frame();
            lowest = MathF.Min(lowest, pointer.AnchoredPosition.Y);
            highest = MathF.Max(highest, pointer.AnchoredPosition.Y);
            pressed |= pointer.Transform.LocalScale.X < 1f;
        }
        Assert.Equal(14f, highest, 0.5f); // touching the button's lower edge
        // The hand travels down from its laid-out height by the tap's reach and returns, giving a
        // lowest point of 14 minus reach.
        Assert.Equal(14f - tap.reach, lowest, 0.5f);
        Assert.True(pressed, "the hand squeezes as it presses");
    }

    [Fact]
    public void Pressing_the_hint_button_ends_the_hint_pointer_for_good()
    {
        _s.Runtime.Settings.SetInt(StorageKeys.HINT_TUT, 1);
        _s.Start();
        Assert.True(_s.Home.hintTut!.ActiveSelf);

        PressHint();

        Assert.False(_s.Home.hintTut.ActiveSelf);
        // Stage 2 is stored, so the pointer's end outlasts this scene.
        Assert.Equal(2, HintTut);
    }

    [Fact]
    public void The_banner_shows_the_level_and_goes_after_a_second_and_a_half()
    {
        Data.SetLevel(7);
        Data.SetMoney(1234567);
        _s.Start();
        var banner = _s.Home.lbLevel!.Transform.Parent!.SceneObject;

        Assert.Equal("Level 7", _s.Home.lbLevel.Text);
        Assert.Equal("1.234.567", _s.Home.lbMoney!.Text);
        Assert.True(_s.Logged("Firebase log: start_level_7"));
        // 1.4 seconds and then 0.1 more bracket the limit of 1.5 seconds.
        _s.Run(1.4);
        Assert.True(banner.ActiveSelf);
        _s.Run(0.1);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void A_stroke_started_early_takes_the_banner_away_at_once_and_for_good()
    {
        _s.Start();
        var banner = _s.Home.lbLevel!.Transform.Parent!.SceneObject;
        // Half a second is well inside the banner's time, so its timed hiding is still pending
        // when the stroke begins.
        _s.Run(0.5);

        _s.Drawing.StartStroke();
        Assert.False(banner.ActiveSelf);

        banner.SetActive(true); // to see whether the timed hiding still comes
        _s.Run(2);
        Assert.True(banner.ActiveSelf);
    }

    [Fact]
    public void A_won_level_takes_every_in_play_button_away()
    {
        _s.Start();

        // Called directly on the router, in place of playing a level to its win.
        _s.Router.HideButtonHome();

        Assert.All(_s.Home.listGo, go => Assert.False(go.ActiveSelf));
        Assert.Equal(5, _s.Home.listGo.Length);
    }
}
