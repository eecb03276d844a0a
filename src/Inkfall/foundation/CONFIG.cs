namespace Inkfall.Foundation;

/// <summary>Fixed values of the game and the progress store's keys.</summary>
public static class CONFIG
{
    public const int TOTAL_SKIN = 6;
    public const int TOTAL_LEVEL = 99;

    public const string KEY_SKIN_PLAYER = "WM_SKIN_PLAYER";
    public const string KEY_LEVEL = "WM_LEVEL";
    public const string KEY_LAST_LEVEL = "WM_LAST_LEVEL";
    public const string KEY_PLAY_LEVEL = "WM_PLAY_LEVEL";
    public const string KEY_MONEY = "WB_MONEY"; // WB, not WM: existing installs keep their balance under this key
    public const string KEY_TUTORIAL = "WM_TUTORIAL";
    public const string KEY_WARDROBE = "WM_WARDROBE";
    public const string KEY_SKIN_UNLOCK = "WM_SKIN_UNLOCK";
    public const string KEY_PROGRESS_SKIN = "WM_PROGRESS_SKIN";
    public const string KEY_SOUND = "WM_SOUND";
    public const string KEY_SOUND_VOLUME = "WM_SOUND_VOLUME";
    public const string KEY_VIBRATE = "WM_VIBRATE";
    public const string KEY_RATE = "WM_RATE";
    public const string KEY_HINT = "PELLIWINK_HINT";

    /// <summary>Debug switch: every ad-gated reward is granted at once. Never stored.</summary>
    public static bool IS_HACK_ADS
    {
        get => GameState.Current.HackAds;
        set => GameState.Current.HackAds = value;
    }
}
