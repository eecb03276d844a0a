using Inkfall.Engine;
using Inkfall.Engine.Storage;

namespace Inkfall.Foundation;

/// <summary>
/// The player's progress in the settings store. Every accessor is one read or write at the moment
/// it is called, so a value one screen writes is seen at once by every other; setters store what
/// they are given unchanged. Booleans are 1 and 0.
/// </summary>
public static class Data
{
    private static ISettingsStore Store => Runtime.Current.Settings;

    public static int GetSkinPlayer() => Store.GetInt(CONFIG.KEY_SKIN_PLAYER, 1);
    public static void SetSkinPlayer(int skinID) => Store.SetInt(CONFIG.KEY_SKIN_PLAYER, skinID);

    public static int GetLevel() => Store.GetInt(CONFIG.KEY_LEVEL, 1);
    public static void SetLevel(int level) => Store.SetInt(CONFIG.KEY_LEVEL, level);

    public static int GetLastLevel() => Store.GetInt(CONFIG.KEY_LAST_LEVEL, 1);
    public static void SetLastLevel(int level) => Store.SetInt(CONFIG.KEY_LAST_LEVEL, level);

    public static int GetPlayLevel() => Store.GetInt(CONFIG.KEY_PLAY_LEVEL, 1);
    public static void SetPlayLevel(int level) => Store.SetInt(CONFIG.KEY_PLAY_LEVEL, level);

    /// <summary>A new player's balance is the configuration's start money.</summary>
    public static int GetMoney() => Store.GetInt(CONFIG.KEY_MONEY, GameData.StartMoney);
    public static void SetMoney(int money) => Store.SetInt(CONFIG.KEY_MONEY, money);

    public static int GetTutorial() => Store.GetInt(CONFIG.KEY_TUTORIAL, 0);
    public static void SetTutorial() => Store.SetInt(CONFIG.KEY_TUTORIAL, 1);

    /// <summary>Owned skin ids, comma-separated in the order acquired; see <see cref="Wardrobe"/>.</summary>
    public static string GetWardrobe() => Store.GetString(CONFIG.KEY_WARDROBE, "1");
    public static void SetWardrobe(string data) => Store.SetString(CONFIG.KEY_WARDROBE, data);

    public static int GetCurretSkinUnlock() => Store.GetInt(CONFIG.KEY_SKIN_UNLOCK, 2);
    public static void SetCurrentSkinUnlock(int skinId) => Store.SetInt(CONFIG.KEY_SKIN_UNLOCK, skinId);

    public static int GetProgressSkin() => Store.GetInt(CONFIG.KEY_PROGRESS_SKIN, 0);
    public static void SetProgressSkin(int count) => Store.SetInt(CONFIG.KEY_PROGRESS_SKIN, count);

    public static int GetSoundStatus() => Store.GetInt(CONFIG.KEY_SOUND, 1);
    public static void SetSoundStatus(int status) => Store.SetInt(CONFIG.KEY_SOUND, status);

    /// <summary>The player's volume, 0..1, full for a new player; a damaged value reads as the nearest sound one.</summary>
    public static float GetSoundVolume()
    {
        var v = Store.GetFloat(CONFIG.KEY_SOUND_VOLUME, 1f);
        return float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
    }

    public static void SetSoundVolume(float volume) => Store.SetFloat(CONFIG.KEY_SOUND_VOLUME, volume);

    public static int GetVibrateStatus() => Store.GetInt(CONFIG.KEY_VIBRATE, 1);
    public static void SetVibrateStatus(int status) => Store.SetInt(CONFIG.KEY_VIBRATE, status);

    public static int GetRateViewStatus() => Store.GetInt(CONFIG.KEY_RATE, 0);
    public static void SetRateViewStatus(int status) => Store.SetInt(CONFIG.KEY_RATE, status);

    public static int GetHintCount() => Store.GetInt(CONFIG.KEY_HINT, 2);
    public static void SetHintCount(int count) => Store.SetInt(CONFIG.KEY_HINT, count);
}
