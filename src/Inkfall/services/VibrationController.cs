using Inkfall.Engine;

namespace Inkfall.Services;

/// <summary>
/// Three pulse strengths for the game, gated by an on/off state loaded from the stored setting
/// ("WM_VIBRATE"). Pulses go through the controller created last. The long pulse (a bomb) lasts
/// <see cref="longVibration"/>, like its two sisters.
/// </summary>
public sealed class VibrationController : Component
{
    /// <summary>Declared, not used: the setting lives under <see cref="CONFIG.KEY_VIBRATE"/>.</summary>
    public const string VIBRATE_SETTING = "Vibrate_Setting";

    public static VibrationController? vibrationController
    {
        get => GameState.Current.Vibration;
        set => GameState.Current.Vibration = value;
    }

    /// <summary>Milliseconds: one per stroke position, so it must stay faint.</summary>
    public int superShortVibration = 12;

    /// <summary>Milliseconds: a character is hit; vibration switched on.</summary>
    public int shortVibration = 40;

    /// <summary>Milliseconds: a bomb explodes.</summary>
    public int longVibration = 200;

    private bool _vibrateState;

    public bool VibrateState => _vibrateState;

    protected override void Awake()
    {
        Vibration.Init();
        vibrationController = this;
        LoadVibrateSetting();
    }

    public static void VibrateSuperShort() => Pulse(static c => c.superShortVibration);

    public static void VibrateShort() => Pulse(static c => c.shortVibration);

    public static void VibrateLong() => Pulse(static c => c.longVibration);

    private static void Pulse(Func<VibrationController, int> length)
    {
        var c = vibrationController;
        if (c is { _vibrateState: true }) Vibration.VibrateAndroid(length(c));
    }

    /// <summary>Refreshes the registered controller from the stored setting.</summary>
    public static void UpdateVibrateStatus() => vibrationController?.LoadVibrateSetting();

    public void LoadVibrateSetting() => _vibrateState = Data.GetVibrateStatus() == 1;

    public void SaveVibrateSetting() { }

    public void TurnOnVibrate() => _vibrateState = true;

    public void TurnOffVibrate() => _vibrateState = false;

    public void OnOffVibrate() => _vibrateState = !_vibrateState;
}
