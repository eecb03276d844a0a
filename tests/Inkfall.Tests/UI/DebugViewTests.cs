/*
 * Drives the testers' panel through scripted keys, taps and typed text, and checks what it does to
 * stored levels, money and the running scene. The panel starts hidden, so a test first calls Start
 * and then sends the toggle key before using its controls. Key and TypeInLevelField queue input
 * samples and run the frames that consume them, and the assertions then read Data, the load
 * counter, the log and the home screen labels. xUnit builds a new instance per test case, so each
 * case gets its own UiScene, released by Dispose.
 */
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Utils;
using VanteloSDK;

namespace Inkfall.Tests.UI;

public sealed class DebugViewTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    private DebugView Debug => _s.Ui.DebugView;

    private void Key(int key)
    {
        // The empty second sample lets the key go again, and two frames are run for the two
        // samples. Without it a later press of the same key might not count as a new one.
        _s.Pointer.Enqueue(new InputSample { KeysDown = [key] }).Enqueue(new InputSample());
        _s.H.Frames(2);
    }

    private void TypeInLevelField(string text)
    {
        // The tap puts the focus in the field, so it has to come before the text; Enter then
        // submits what was typed.
        _s.Tap(Debug.input!);
        _s.Pointer.Enqueue(new InputSample { Text = text }).Enqueue(new InputSample());
        _s.H.Frames(2);
        Key(KeyCode.Enter);
    }

    [Theory]
    [InlineData("42", 42)]
    [InlineData("150", 150)] // past the last template: another one plays under its number
    [InlineData("abc", 0)]
    [InlineData("4 2", 0)]
    [InlineData("-3", 0)]
    [InlineData("0", 0)]
    public void The_level_field_stores_a_level_number_and_reloads_into_it_and_changes_nothing_otherwise(string typed, int level)
    {
        // Both numbers start at 5, so a refused entry shows as two unchanged values and an
        // accepted one as a change.
        Data.SetLevel(5);
        Data.SetPlayLevel(5);
        _s.Start();
        Assert.False(Debug.panel!.ActiveSelf);
        Key(DebugView.ToggleKey);
        Assert.True(Debug.panel.ActiveSelf);
        var loads = _s.Loads;

        TypeInLevelField(typed);
        Assert.True(MediationManager.IsSkipResumeAds);
        _s.H.Frames(2);
        if (level > 0)
        {
            Assert.Equal(level, Data.GetLevel());
            // Typing 42 gives level 42 and play level 42. Typing 150 keeps 150 as the level, but
            // the play level must land between 2 and TOTAL_LEVEL and differ from the 5 played
            // before.
            if (level <= CONFIG.TOTAL_LEVEL) Assert.Equal(level, Data.GetPlayLevel());
            else Assert.True(Data.GetPlayLevel() is >= 2 and <= CONFIG.TOTAL_LEVEL and not 5, $"play level {Data.GetPlayLevel()}");
            Assert.Equal(loads + 1, _s.Loads);
            Assert.Equal("Level " + level, _s.Home.lbLevel!.Text);
        }
        else
        {
            Assert.Equal(5, Data.GetLevel());
            Assert.Equal(5, Data.GetPlayLevel());
            Assert.Equal(loads, _s.Loads);
            Assert.True(_s.Router.toast!.SceneObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("", KeyCode.Enter)]
    [InlineData("  ", KeyCode.Enter)]
    [InlineData("", KeyCode.Escape)]
    [InlineData("", 0)] // a press somewhere else
    public void Leaving_the_level_field_empty_is_no_request_and_says_nothing(string typed, int leaveKey)
    {
        Data.SetLevel(5);
        _s.Start();
        Key(DebugView.ToggleKey);
        var loads = _s.Loads;
        // Clearing here limits the later log check to what leaving the field writes, not what
        // start-up or opening the panel wrote.
        _s.Log.Clear();

        _s.Tap(Debug.input!);
        if (typed.Length > 0)
        {
            _s.Pointer.Enqueue(new InputSample { Text = typed }).Enqueue(new InputSample());
            _s.H.Frames(2);
        }
        // Zero stands for no key: the focus is then taken away by tapping the level label instead.
        if (leaveKey != 0) Key(leaveKey);
        else _s.Tap(_s.Home.lbLevel!);
        _s.H.Frames(2);

        Assert.False(Debug.input!.IsFocused);
        Assert.DoesNotContain(_s.Log.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);
        Assert.False(_s.Router.toast!.SceneObject.ActiveSelf);
        Assert.Equal(loads, _s.Loads);
        Assert.Equal(5, Data.GetLevel());
    }

    [Fact]
    public void A_level_jump_made_while_a_popup_pauses_the_game_starts_the_new_level_running()
    {
        _s.Start();
        _s.Tap(_s.HomeButton("BtnSetting"));
        _s.Run(0.5);
        // Proves the precondition: game time really stands still before the jump, so the 1 at the
        // end is a change.
        Assert.Equal(0f, _s.Runtime.Time.TimeScale);
        Key(DebugView.ToggleKey);

        TypeInLevelField("7");
        _s.H.Frames(2);

        // The popup that paused the game went with the old scene: nothing is left to resume it.
        Assert.Equal(7, Data.GetLevel());
        Assert.Equal(1f, _s.Runtime.Time.TimeScale);
        Assert.True(_s.Game.canPlay);
    }

    [Fact]
    public void The_no_ads_switch_and_the_money_button_act_at_once_and_the_key_hides_the_panel_again()
    {
        _s.Start();
        Key(DebugView.ToggleKey);
        Assert.False(Debug.toggleNoAds!.IsOn);
        _s.Tap(Debug.toggleNoAds);
        Assert.True(CONFIG.IS_HACK_ADS);

        var before = Data.GetMoney();
        var add = UiScene.ButtonAt(Debug.panel!, "BtnAddMoney");
        // Two taps must add exactly two steps, and the home counter must show the new balance
        // without a reload.
        _s.Tap(add);
        _s.Tap(add);
        Assert.Equal(before + 2 * DebugView.MoneyStep, Data.GetMoney());
        Assert.Equal(MyUtils.formatMoney(before + 2 * DebugView.MoneyStep, "."), _s.Home.lbMoney!.Text);

        Key(DebugView.ToggleKey);
        Assert.False(Debug.panel!.ActiveSelf);
    }
}
