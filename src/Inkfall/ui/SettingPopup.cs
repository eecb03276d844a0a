using Inkfall.Engine.UI;
using Inkfall.CoreSound;

namespace Inkfall;

/// <summary>
/// The settings popup: the sound and vibration switches and the volume slider. They read the
/// store once, when the popup is created.
/// </summary>
public sealed class SettingPopup : BasePopup
{
    public ToggleView? toggleSound;
    public ToggleView? toggleVibrate;
    public Slider? sliderVolume;

    protected override void Awake() => Setup();

    public void Setup()
    {
        if (toggleSound != null) toggleSound.isOn = Data.GetSoundStatus() == 1;
        if (toggleVibrate != null) toggleVibrate.isOn = Data.GetVibrateStatus() == 1;
        sliderVolume?.SetValueWithoutNotify(Data.GetSoundVolume());
    }

    /// <summary>The slider moved: stored at once and heard at once, on every sound playing or to come.</summary>
    public void OnVolumeChanged(float volume)
    {
        Data.SetSoundVolume(volume);
        SoundManager.Instance?.ApplyVolume();
    }

    public void OnClickToggleSound()
    {
        if (toggleSound == null) return;
        toggleSound.isOn = !toggleSound.isOn;
        Data.SetSoundStatus(toggleSound.isOn ? 1 : 0);
        if (toggleSound.isOn) UiSound.Play(SoundNames.UI);
        else SoundManager.Instance?.StopAllSound("");
    }

    public void OnClickToggleVibrate()
    {
        if (toggleVibrate == null) return;
        UiSound.Play(SoundNames.UI);
        toggleVibrate.isOn = !toggleVibrate.isOn;
        Data.SetVibrateStatus(toggleVibrate.isOn ? 1 : 0);
        VibrationController.UpdateVibrateStatus();
        if (toggleVibrate.isOn) VibrationController.VibrateShort();
    }

    public override void Hide()
    {
        base.Hide();
        UiSound.Play(SoundNames.UI);
    }
}
