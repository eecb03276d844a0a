using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;

namespace VanteloSDK;

/// <summary>
/// Remote-configured values, read from the settings store where the remote-config layer copies
/// each fetch; a key never fetched reads as its in-code default. Reading never waits for the
/// network. Booleans are stored as 1 and 0.
/// </summary>
public static class VT_Data
{
    internal const string LogPrefix = "====> Vantelo SDK: ";

    // "ads_local_show" has no remote default: until one is fetched no level reaches it, so the
    // screens ask for no interstitial after a win or a replay.
    private static readonly (string Key, int Default)[] Defaults =
    [
        ("ads_interval", 20),
        ("resume_ads", 1),
        ("rating_popup", 1),
        ("rating_location", 2),
        ("ads_local_show", int.MaxValue),
    ];

    public static int GetIntData(string key) => TryRead(key, out var value) ? value : 0;

    public static bool GetBoolData(string key) => TryRead(key, out var value) && value == 1;

    private static bool TryRead(string key, out int value)
    {
        foreach (var (k, d) in Defaults)
        {
            if (k != key) continue;
            value = Runtime.Current.Settings.GetInt(key, d);
            return true;
        }
        Log.Warning(LogPrefix + "Fetching Remote Config Data Key " + key + " not found!");
        value = 0;
        return false;
    }
}
