namespace Inkfall.Services;

/// <summary>
/// The device's vibrator. This build runs on desktops, which have none: every pulse and pattern
/// returns at once, <see cref="HasVibrator"/> is false and <see cref="AndroidVersion"/> is 0. The
/// calls keep their place so the game asks for pulses exactly where a phone would give them.
/// </summary>
public static class Vibration
{
    /// <summary>True only on a handheld build with a vibrator service; never on the desktop.</summary>
    public static bool IsMobilePlatform => false;

    public static bool initialized
    {
        get => GameState.Current.VibrationInitialized;
        private set => GameState.Current.VibrationInitialized = value;
    }

    /// <summary>Every pulse asked of the platform, in milliseconds (for tests: nothing else reaches a vibrator here).</summary>
    internal static event Action<long>? PulseRequested
    {
        add => GameState.Current.PulseRequested += value;
        remove => GameState.Current.PulseRequested -= value;
    }

    public static void Init()
    {
        if (initialized) return;
        initialized = true;
    }

    public static void VibrateAndroid(long milliseconds) => GameState.Current.PulseRequested?.Invoke(milliseconds);

    public static void VibrateAndroid(long[] pattern, int repeat) { }

    public static void CancelAndroid() { }

    public static bool HasVibrator() => false;

    /// <summary>The platform's default handheld vibration.</summary>
    public static void Vibrate() { }

    public static void VibratePop() => VibrateAndroid(50);

    public static void VibratePeek() => VibrateAndroid(100);

    public static void VibrateNope() => VibrateAndroid([0, 50, 50, 50], -1);

    public static void VibrateIOS(ImpactFeedbackStyle style) { }

    public static void VibrateIOS(NotificationFeedbackStyle style) { }

    public static void VibrateIOS_SelectionChanged() { }

    public static void VibrateIOS() { }

    /// <summary>The Android API level; 0 on every other platform.</summary>
    public static int AndroidVersion => IsMobilePlatform ? ParseApiLevel(Environment.OSVersion.VersionString) : 0;

    /// <summary>The two digits after "API-" in an OS description ("… API-29 …" → 29); 0 when there are none.</summary>
    internal static int ParseApiLevel(string description)
    {
        var at = description.IndexOf("API-", StringComparison.Ordinal);
        if (at < 0 || at + 6 > description.Length) return 0;
        return int.TryParse(description.AsSpan(at + 4, 2), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level) ? level : 0;
    }
}
