using Inkfall.Engine.UI;
using Inkfall.Services;
using Inkfall.Engine;

namespace Inkfall.UI;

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

    /// <summary>One button per interface size (<see cref="UiScaleSetting.Steps"/>); the stored one is lit.</summary>
    public Image[] scaleSteps = [];

    private static readonly Color ScaleOn = Color.FromHex("#43C463");
    private static readonly Color ScaleOff = Color.FromHex("#B9B2C8");

    protected override void Awake() => Setup();

    public void Setup()
    {
        if (toggleSound != null) toggleSound.isOn = Data.GetSoundStatus() == 1;
        if (toggleVibrate != null) toggleVibrate.isOn = Data.GetVibrateStatus() == 1;
        sliderVolume?.SetValueWithoutNotify(Data.GetSoundVolume());
        UpdateScale();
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

    public void OnClickScale(int percent)
    {
        UiSound.Play(SoundNames.UI);
        UiScaleSetting.Set(percent);
        UpdateScale();
    }

    public void UpdateScale()
    {
        var stored = UiScaleSetting.Stored();
        for (var i = 0; i < scaleSteps.Length && i < UiScaleSetting.Steps.Length; i++)
        {
            var top = UiScaleSetting.Steps[i] == stored ? ScaleOn : ScaleOff;
            scaleSteps[i].Color = top;
            scaleSteps[i].GradientColor = Color.Lerp(top, Color.Black, 0.25f);
        }
    }

    public void OnClickToggleSound()
    {
        // Without its view a tap changes nothing, not even the store.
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
