using Inkfall.Engine.UI;
using Inkfall.CoreSound;

namespace Inkfall;

/// <summary>
/// The settings popup: the sound and vibration switches, the volume slider and the comfort
/// switches. They read the store once, when the popup is created.
/// </summary>
public sealed class SettingPopup : BasePopup
{
    public ToggleView? toggleSound;
    public ToggleView? toggleVibrate;
    public Slider? sliderVolume;
    public ToggleView? toggleReducedMotion;
    public ToggleView? toggleSteadyStrokes;

    protected override void Awake() => Setup();

    public void Setup()
    {
        if (toggleSound != null) toggleSound.isOn = Data.GetSoundStatus() == 1;
        if (toggleVibrate != null) toggleVibrate.isOn = Data.GetVibrateStatus() == 1;
        sliderVolume?.SetValueWithoutNotify(Data.GetSoundVolume());
        SetupComfort();
    }

    private void SetupComfort()
    {
        if (toggleReducedMotion != null) toggleReducedMotion.isOn = Comfort.ReducedMotion;
        if (toggleSteadyStrokes != null) toggleSteadyStrokes.isOn = Comfort.SteadyStrokes;
    }

    /// <summary>Takes effect at once for what starts next (a shake, a flash, a popup's tween); what was laid out with motion keeps it until the next attempt.</summary>
    public void OnClickToggleReducedMotion()
    {
        if (toggleReducedMotion == null) return;
        UiSound.Play(SoundNames.UI);
        toggleReducedMotion.isOn = !toggleReducedMotion.isOn;
        Comfort.ReducedMotion = toggleReducedMotion.isOn;
    }

    public void OnClickToggleSteadyStrokes()
    {
        if (toggleSteadyStrokes == null) return;
        UiSound.Play(SoundNames.UI);
        toggleSteadyStrokes.isOn = !toggleSteadyStrokes.isOn;
        Comfort.SteadyStrokes = toggleSteadyStrokes.isOn;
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
