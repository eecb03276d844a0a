/*
 * Checks the comfort switches of the settings popup and what reduced motion does to popups and the
 * money counter. Tests start a scene, then tap through the home buttons as a player would and
 * compare the popup with the settings store. Timing is measured by stepping the scene one frame of
 * 1/60 s at a time. Start can be called again within a test and stands for the next attempt, with
 * the same store behind it.
 */
using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Tests.UI;

/// <summary>The comfort rows of the settings popup: reduced motion and steady strokes, kept in the settings store.</summary>
public sealed class ComfortSettingsTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Read from the router on each use, because another Start brings a new popup.
    /// </summary>
    private SettingPopup Popup => _s.Router.settingPopup!;

    private void Open()
    {
        _s.Tap(_s.HomeButton("BtnSetting"));
        // Longer than the 0.4 s a popup takes to open with full motion, so it is at rest before
        // anything is tapped or measured.
        _s.Run(0.5);
    }

    public static TheoryData<string, string> Rows => new()
    {
        { nameof(SettingPopup.toggleReducedMotion), Comfort.KEY_REDUCED_MOTION },
        { nameof(SettingPopup.toggleSteadyStrokes), Comfort.KEY_STEADY_STROKES },
    };

    /// <summary>
    /// The rows carry field names because theory data is made before any popup exists; the lookup
    /// works only for public fields.
    /// </summary>
    private ToggleView Toggle(string field) => (ToggleView)typeof(SettingPopup).GetField(field)!.GetValue(Popup)!;

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_comfort_switch_starts_off_clicks_both_ways_stores_its_state_and_the_next_attempt_reads_it(string field, string key)
    {
        _s.Start();
        Open();
        var toggle = Toggle(field);
        Assert.False(toggle.isOn);

        // Silences what opening the popup played, so that the click heard below can only come from
        // the switch.
        SoundManager.Instance!.StopAllSound("");
        _s.Tap(toggle.SceneObject.GetComponent<Button>()!);
        Assert.True(toggle.isOn);
        // The default is the opposite of the expected value here and in the check for 0 below, so
        // a key that was never written fails.
        Assert.Equal(1, _s.Runtime.Settings.GetInt(key, 0));
        Assert.True(SoundManager.Instance.CheckPlayingSound(SoundNames.UI));

        // The next attempt's popup is a new one, set up from the store.
        _s.Start();
        Open();
        toggle = Toggle(field);
        Assert.True(toggle.isOn);
        _s.Tap(toggle.SceneObject.GetComponent<Button>()!);
        Assert.False(toggle.isOn);
        Assert.Equal(0, _s.Runtime.Settings.GetInt(key, 1));
    }

    [Fact]
    public void Every_row_of_the_popup_lies_inside_its_panel_one_under_another()
    {
        _s.Start();
        Open();
        var panel = _s.Runtime.Ui.ScreenRectOf(Popup.SceneObject.Transform.Find("Panel")!.GetComponent<RectTransform>()!);
        // Each control sits in a row object, its parent, and the rows are listed from top to
        // bottom; a new row belongs at its place in this order.
        var rows = new Component[] { Popup.toggleSound!, Popup.toggleVibrate!, Popup.sliderVolume!, Popup.toggleReducedMotion!, Popup.toggleSteadyStrokes! }
            .Select(t => _s.Runtime.Ui.ScreenRectOf(t.Transform.Parent!.GetComponent<RectTransform>()!)).ToArray();
        foreach (var row in rows)
            Assert.True(row.X >= panel.X && row.XMax <= panel.XMax && row.Y >= panel.Y && row.YMax <= panel.YMax, $"row {row} leaves the panel {panel}");
        // Y grows downwards, so each row must begin at or below the end of the one before.
        for (var i = 1; i < rows.Length; i++)
            Assert.True(rows[i].Y >= rows[i - 1].YMax, $"row {i} overlaps the one above");
    }

    [Theory]
    [InlineData(false, 0.4)]
    [InlineData(true, 0.1)]
    public void With_reduced_motion_a_popup_opens_and_closes_in_a_tenth_of_a_second(bool reduced, double seconds)
    {
        _s.Start();
        // Set in the store directly, after the start but before the tap, so the popup has to read
        // it when it opens.
        _s.Runtime.Settings.SetInt(Comfort.KEY_REDUCED_MOTION, reduced ? 1 : 0);
        _s.Tap(_s.HomeButton("BtnSetting"));
        var scale = Popup.Transform;
        var opened = 0.0;
        // With full motion the scale may pass 1 on its way beyond it, so reaching 1 is not enough:
        // the tween must be over as well.
        while (scale.LocalScale.X != 1f || Tweens.IsTweening(scale))
        {
            _s.Run(1.0 / 60);
            opened += 1.0 / 60;
            Assert.True(opened < 1, "the popup never settled");
            if (reduced) Assert.True(scale.LocalScale.X <= 1f, "the popup overshoots");
        }
        Assert.Equal(seconds, opened, 0.05);

        _s.Tap(UiScene.CloseOf(Popup));
        // The count begins at two frames, so 16 turns of the loop make 18 / 60 = 0.3 s.
        var closed = 2.0 / 60;
        while (Popup.SceneObject.ActiveSelf)
        {
            _s.Run(1.0 / 60);
            closed += 1.0 / 60;
            Assert.True(closed < 1, "the popup never closed");
        }
        Assert.Equal(reduced ? 0.1 : 0.3, closed, 0.05);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_money_counter_pulses_while_a_bonus_is_paid_only_without_reduced_motion(bool reduced)
    {
        _s.Start();
        _s.Runtime.Settings.SetInt(Comfort.KEY_REDUCED_MOTION, reduced ? 1 : 0);
        var bonus = _s.Router.commandPopup!;
        _s.Tap(_s.HomeButton("Money"));
        _s.Run(0.5);
        _s.Tap(UiScene.ButtonAt(bonus.SceneObject, "Panel/Offer/BtnAds"));
        var counter = bonus.lbMoney!.Transform.Parent!;
        var largest = 0f;
        // 120 frames are two seconds. The largest scale is kept because the pulse swings back and
        // the last frame alone would not show it.
        for (var i = 0; i < 120; i++)
        {
            _s.Run(1.0 / 60);
            largest = MathF.Max(largest, counter.LocalScale.X);
        }
        Assert.True(bonus.lbMoney.Text.Length > 0);
        // The counter grows to one and a half times its size, or stays at 1 with reduced motion.
        Assert.Equal(reduced ? 1f : 1.5f, largest, 0.05f);
    }
}
