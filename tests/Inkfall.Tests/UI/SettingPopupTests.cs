using Inkfall.CoreSound;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Tests.UI;

public sealed class SettingPopupTests : IDisposable
{
    private readonly UiScene _s = new();
    private readonly List<long> _pulses = [];

    public SettingPopupTests() => Vibration.PulseRequested += _pulses.Add;

    public void Dispose()
    {
        Vibration.PulseRequested -= _pulses.Add;
        _s.Dispose();
    }

    private SettingPopup Popup => _s.Router.settingPopup!;
    private static SoundManager Sounds => SoundManager.Instance!;

    private void Open()
    {
        _s.Tap(_s.HomeButton("BtnSetting"));
        _s.Run(0.5);
    }

    private void Flip(ToggleView toggle)
    {
        Sounds.StopAllSound("");
        _s.Tap(toggle.SceneObject.GetComponent<Button>()!);
    }

    [Fact]
    public void The_sound_switch_stores_its_state_stops_what_plays_when_off_and_clicks_when_on()
    {
        _s.Start();
        Open();
        var toggle = Popup.toggleSound!;
        Assert.True(toggle.isOn);
        Assert.Equal(toggle.colorSelect, toggle.img!.Color);

        Sounds.Play(SoundNames.DRAW, true);
        _s.Tap(toggle.SceneObject.GetComponent<Button>()!);
        Assert.False(toggle.isOn);
        Assert.Equal(0, Data.GetSoundStatus());
        Assert.False(Sounds.CheckPlayingSound(SoundNames.DRAW));
        Assert.False(Sounds.CheckPlayingSound(SoundNames.UI));
        Assert.Equal(-63f, toggle.bar!.AnchoredPosition.X);
        Assert.Equal(toggle.colorUnSelect, toggle.img.Color);

        Flip(toggle);
        Assert.True(toggle.isOn);
        Assert.Equal(1, Data.GetSoundStatus());
        Assert.True(Sounds.CheckPlayingSound(SoundNames.UI));
        Assert.Equal(63f, toggle.bar.AnchoredPosition.X);
    }

    [Fact]
    public void The_vibration_switch_clicks_both_ways_and_sends_one_short_sample_when_turned_on()
    {
        _s.Start();
        var controller = new SceneObject("Vibration").AddComponent<VibrationController>();
        Open();
        var toggle = Popup.toggleVibrate!;

        Flip(toggle);
        Assert.False(toggle.isOn);
        Assert.Equal(0, Data.GetVibrateStatus());
        Assert.False(controller.VibrateState);
        Assert.True(Sounds.CheckPlayingSound(SoundNames.UI));
        Assert.Empty(_pulses);

        Flip(toggle);
        Assert.True(toggle.isOn);
        Assert.Equal(1, Data.GetVibrateStatus());
        Assert.True(Sounds.CheckPlayingSound(SoundNames.UI));
        Assert.Equal([controller.shortVibration], _pulses);
    }

    [Fact]
    public void The_switches_show_the_stored_statuses_when_the_popup_is_first_made()
    {
        Data.SetSoundStatus(0);
        Data.SetVibrateStatus(0);
        _s.Start();
        Open();
        Assert.False(Popup.toggleSound!.isOn);
        Assert.False(Popup.toggleVibrate!.isOn);
        Assert.All([Popup.toggleSound, Popup.toggleVibrate], t => Assert.Same(t.iconOff, t.icon!.Sprite));
    }

    [Fact]
    public void Each_row_icon_shows_its_switch_state_struck_out_and_greyed_when_off()
    {
        _s.Start();
        Open();
        foreach (var toggle in new[] { Popup.toggleSound!, Popup.toggleVibrate! })
        {
            Assert.NotSame(toggle.iconOn, toggle.iconOff);
            Assert.Same(toggle.iconOn, toggle.icon!.Sprite);
            Assert.Equal(toggle.colorIconOn, toggle.iconBack!.Color);

            Flip(toggle);
            Assert.Same(toggle.iconOff, toggle.icon.Sprite);
            Assert.Equal(toggle.colorIconOff, toggle.iconBack.Color);

            Flip(toggle);
            Assert.Same(toggle.iconOn, toggle.icon.Sprite);
        }
    }
}
