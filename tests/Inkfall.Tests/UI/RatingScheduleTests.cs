/*
 * Checks when the rating prompt appears after a win and how it shares the screen with the win
 * panel, the reward screen and the rectangle ad. The prompt is timed in real time and the reward
 * screen in game time, and the open prompt stops game time, so their order depends on the
 * configured reward delay. WinLevel sets up each win, and the tests then step the clock across
 * each deadline.
 */
using Inkfall.Engine;
using Inkfall.Engine.UI;
using VanteloSDK;

namespace Inkfall.Tests.UI;

public sealed class RatingScheduleTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    private RatePopup Rate => _s.Router.ratePopup!;

    private void WinLevel(int level)
    {
        // The level is stored before the scene starts, and ShowWin runs with no time passed, so
        // all delays count from this call.
        Data.SetLevel(level);
        _s.Start();
        _s.Router.ShowWin();
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 0, false)]
    public void The_rating_prompt_follows_a_win_from_level_2_one_real_second_later_when_switched_on(int level, int remoteSwitch, bool shown)
    {
        _s.Runtime.Settings.SetInt("rating_popup", remoteSwitch);
        WinLevel(level);
        // The win's interstitial stops game time; the prompt waits in real time regardless.
        _s.Runtime.Time.TimeScale = 0f;

        // The two runs stop at 0.95 s and 1.05 s, on either side of the one-second delay.
        _s.Run(0.95);
        Assert.False(Rate.SceneObject.ActiveSelf);
        _s.Run(0.1);

        Assert.Equal(shown, Rate.SceneObject.ActiveSelf);
        Assert.Equal(shown ? SCREEN_CODE.RATE : SCREEN_CODE.WIN, _s.Router.CurrentScreen());
        Assert.Equal(shown ? 1 : 0, Data.GetRateViewStatus());
        // The longer wait shows that a prompt held back at the deadline does not turn up late, and
        // that a shown one does not close by itself.
        _s.Run(2);
        Assert.Equal(shown, Rate.SceneObject.ActiveSelf);
    }

    /// <summary>The texts the player can see on the popup's canvas: drawn, not faded out, and not pure outline.</summary>
    private List<Label> VisibleTexts()
    {
        // The canvas is found through the prompt's parents, so the list covers the win panel's
        // labels as well. Both the item's combined alpha and the label's own colour alpha must be
        // above 0.01.
        var canvas = Rate.GetComponentInParent<Canvas>()!;
        return canvas.Items.Where(i => i.Alpha > 0.01f && i.Graphic is Label { Text.Length: > 0 } l && l.Color.A > 0.01f)
            .Select(i => (Label)i.Graphic).ToList();
    }

    [Fact]
    public void The_rating_prompt_over_the_win_panel_is_the_only_thing_that_reads_until_it_closes()
    {
        WinLevel(2);
        _s.H.Frame();
        // Read before the prompt is due, this proves that the win texts count as visible at first,
        // so their later absence means something.
        var winTexts = VisibleTexts().Where(l => l.Transform.IsChildOf(_s.Win.Transform)).Select(l => l.Text).ToList();
        Assert.Contains("No, thanks", winTexts);
        Assert.Contains("Level 2", winTexts);

        _s.Run(1.05 + 0.5); // the prompt's delay, then its grow and settle
        Assert.True(Rate.SceneObject.ActiveSelf);
        var strays = VisibleTexts().Where(l => !l.Transform.IsChildOf(Rate.Transform)).Select(l => l.Text).ToList();
        Assert.True(strays.Count == 0, "readable beside the prompt: " + string.Join(", ", strays));
        Assert.Contains("Enjoying Inkfall?", VisibleTexts().Select(l => l.Text));
        // Modal: a press where the win panel's "No, thanks" stands pays nothing.
        var money = Data.GetMoney();
        // The tap goes to the button's position although its text is hidden; the full second after
        // it leaves time for a payout to reach the balance.
        _s.Tap(UiScene.ButtonAt(_s.Win.SceneObject, "Panel/BtnNo"));
        _s.Run(1);
        Assert.Equal(money, Data.GetMoney());

        _s.Tap(UiScene.CloseOf(Rate));
        _s.Run(0.35);
        Assert.False(Rate.SceneObject.ActiveSelf);
        Assert.Contains("No, thanks", VisibleTexts().Where(l => l.Transform.IsChildOf(_s.Win.Transform)).Select(l => l.Text));
        _s.Tap(UiScene.ButtonAt(_s.Win.SceneObject, "Panel/BtnNo"));
        _s.Run(2);
        Assert.True(Data.GetMoney() > money, "the win panel pays once the prompt has gone");
    }

    [Fact]
    public void Once_shown_the_rating_prompt_never_comes_again()
    {
        // A stored status of 1 suppresses the prompt, even though level 5 would otherwise qualify.
        Data.SetRateViewStatus(1);
        WinLevel(5);
        _s.Run(3);

        Assert.False(Rate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_reward_screen_due_on_game_time_waits_until_the_rating_prompt_has_closed()
    {
        // With a 2 s delay the prompt comes first, at 1 s, and freezes the reward countdown with
        // about 0.95 s left.
        _s.Tune(c => c.timeWaitShowReward = 2f);
        WinLevel(10);
        _s.Run(1.05);
        Assert.True(Rate.SceneObject.ActiveSelf);

        _s.Run(3);
        Assert.False(_s.Router.rewardScreen!.SceneObject.ActiveSelf);

        _s.Tap(UiScene.CloseOf(Rate));
        _s.Run(0.35);
        Assert.False(Rate.SceneObject.ActiveSelf);
        Assert.Equal(1f, _s.Runtime.Time.TimeScale);
        // The log line names the screen code being returned to, here WIN; when the reward screen
        // lies beneath, it is REWARD.
        Assert.True(_s.Logged("===> MREC off rate:WIN"));
        Assert.Equal(SCREEN_CODE.WIN, _s.Router.CurrentScreen());
        Assert.False(MediationManager.MrecWanted); // the reward screen is not up: the rectangle ad stays hidden

        // 1.05 s of game time before the prompt plus 0.85 s now is 1.9 s, still short of 2 s even
        // with the little that ran after closing; the next 0.2 s passes it.
        _s.Run(0.85);
        Assert.False(_s.Router.rewardScreen.SceneObject.ActiveSelf);
        _s.Run(0.2);
        Assert.True(_s.Router.rewardScreen.SceneObject.ActiveSelf);
        Assert.Equal(SCREEN_CODE.REWARD, _s.Router.CurrentScreen());
    }

    [Fact]
    public void Dismissing_the_rating_prompt_over_the_reward_screen_restores_it_and_its_rectangle_ad()
    {
        // A 0.5 s delay reverses the order: the reward screen is already up when the prompt opens
        // over it at 1 s.
        _s.Tune(c => c.timeWaitShowReward = 0.5f);
        WinLevel(10);
        _s.Run(1.5);
        Assert.True(_s.Router.rewardScreen!.SceneObject.ActiveSelf);
        Assert.True(Rate.SceneObject.ActiveSelf);
        Assert.False(MediationManager.MrecWanted);

        _s.Tap(UiScene.CloseOf(Rate));
        _s.Run(0.35);

        Assert.True(_s.Logged("===> MREC off rate:REWARD"));
        Assert.Equal(SCREEN_CODE.REWARD, _s.Router.CurrentScreen());
        // The prompt had withdrawn the ad; closing it must bring back what the screen beneath
        // wants, not just the screen code.
        Assert.True(MediationManager.MrecWanted);
    }
}
