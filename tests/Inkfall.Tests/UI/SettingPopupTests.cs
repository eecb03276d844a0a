/*
 * Works the switches and the volume slider of the settings popup with taps and drags, then
 * compares each control with the stored value and with the sound or vibration service behind it.
 * Open reaches the popup through the home button and gives it half a second to appear. Flip
 * silences everything before it taps, so a click heard afterwards belongs to that tap. Pulses
 * requested through the static Vibration event are gathered in a list for as long as the test
 * lives.
 */
using Inkfall.Services;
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
        // A new delegate for the same method on the same list equals the subscribed one, so this
        // removes it. Without it the static event would keep feeding this list.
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
        // Tapped directly, because Flip would itself stop the draw sound and the check below would
        // prove nothing about the switch.
        _s.Tap(toggle.SceneObject.GetComponent<Button>()!);
        Assert.False(toggle.isOn);
        Assert.Equal(0, Data.GetSoundStatus());
        Assert.False(Sounds.CheckPlayingSound(SoundNames.DRAW));
        // Switching off is silent; the click is heard only on the way back on.
        Assert.False(Sounds.CheckPlayingSound(SoundNames.UI));
        // The bar stands 63 units left of its anchor when off and 63 units right when on.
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
        // Unlike the sound switch, this one clicks when turned off as well, since sound itself is
        // still on.
        Assert.True(Sounds.CheckPlayingSound(SoundNames.UI));
        Assert.Empty(_pulses);

        Flip(toggle);
        Assert.True(toggle.isOn);
        Assert.Equal(1, Data.GetVibrateStatus());
        Assert.True(Sounds.CheckPlayingSound(SoundNames.UI));
        // Comparing the whole list proves one pulse of the controller's short length, and none
        // from the earlier switch off.
        Assert.Equal([controller.shortVibration], _pulses);
    }

    [Fact]
    public void The_switches_show_the_stored_statuses_when_the_popup_is_first_made()
    {
        // The statuses are stored before the scene starts, because the popup must pick them up
        // when it is made and not through a tap.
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
            // If both icons were the same sprite, the checks below would pass without the icon
            // ever changing.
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

    [Fact]
    public void The_volume_slider_starts_full_follows_a_click_and_a_drag_and_is_heard_and_kept_at_once()
    {
        _s.Start();
        Open();
        var slider = Popup.sliderVolume!;
        Assert.Equal(1f, slider.Value);
        var r = _s.Runtime.Ui.ScreenRectOf(slider.GetComponent<RectTransform>()!);
        // Here u is the fraction of the slider's width from its left edge, so 0.25 is a quarter
        // along and 1.5 is half a width past the right end. A nonzero dy leaves the centre line.
        System.Numerics.Vector2 At(float u, float dy = 0f) => new(r.X + u * r.Width, r.Center.Y + dy);
        var audio = AudioModule.Of(_s.Runtime);

        _s.Pointer.Tap(At(0.25f));
        _s.H.Frames(2);
        Assert.Equal(0.25f, slider.Value, 2);
        // The store and the audio module are both read while the popup is still open, so neither
        // may wait for it to close.
        Assert.Equal(0.25f, Data.GetSoundVolume(), 2);
        Assert.Equal(0.25f, audio.MasterVolume, 2);

        // Pressed in the middle, dragged past the right end, then back and off the row before the release.
        _s.Pointer.Press(At(0.5f)).Hold(At(0.8f)).Hold(At(1.5f));
        _s.H.Frames(3);
        // The pointer is at 1.5 widths, and the value must stop at 1.
        Assert.Equal(1f, slider.Value);
        // The pointer is 150 pixels off the row but still held, so the slider must keep following
        // its horizontal position, down to 0.6.
        _s.Pointer.Hold(At(0.6f, 150f)).Release(At(0.6f, 150f));
        _s.H.Frames(2);
        Assert.Equal(0.6f, slider.Value, 2);
        Assert.Equal(0.6f, _s.Runtime.Settings.GetFloat(CONFIG.KEY_SOUND_VOLUME), 2);
        Assert.Equal(0.6f, audio.MasterVolume, 2);
        Assert.Equal(0.6f, Popup.sliderVolume!.FillImage!.FillAmount, 2);
    }

    [Fact]
    public void A_drag_that_began_off_the_slider_does_not_move_it()
    {
        _s.Start();
        Open();
        var slider = Popup.sliderVolume!;
        var r = _s.Runtime.Ui.ScreenRectOf(slider.GetComponent<RectTransform>()!);
        // The press lands 200 pixels outside the slider and only then moves onto it at 0.3 of its
        // width. A slider that took up the drag would read 0.3 instead of 1.
        _s.Pointer.Press(new(r.X + 0.3f * r.Width, r.Y - 200f)).Hold(new(r.X + 0.3f * r.Width, r.Center.Y)).Release(new(r.X + 0.3f * r.Width, r.Center.Y));
        _s.H.Frames(3);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, Data.GetSoundVolume());
    }
}
