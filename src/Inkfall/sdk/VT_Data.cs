using System.Globalization;
using Inkfall.Engine;

namespace VanteloSDK;

/// <summary>
/// Typed reads of the remote values the layer copies into the settings store. Reading never waits
/// for the network: a key never fetched reads as its asset default. Booleans are stored as 1 and 0.
/// </summary>
public static class VT_Data
{
    public static int GetIntData(string key)
    {
        var entry = Find(key);
        if (entry == null) return 0;
        return Runtime.Current.Settings.GetInt(entry.VariableName, ParseInt(entry.DefaultValue));
    }

    public static bool GetBoolData(string key)
    {
        var entry = Find(key);
        if (entry == null) return false;
        var fallback = VT_Utils.BoolToInt(VT_Utils.StringToBool(entry.DefaultValue));
        return Runtime.Current.Settings.GetInt(entry.VariableName, fallback) == 1;
    }

    public static string? GetStringData(string key)
    {
        var entry = Find(key);
        return entry == null ? null : Runtime.Current.Settings.GetString(entry.VariableName, entry.DefaultValue);
    }

    /// <summary>Lifetime count of interstitial displays.</summary>
    public static int AFInterDisplayedTime
    {
        get => Runtime.Current.Settings.GetInt(VT_Config.AF_INTER_DISPLAYED_TIMES, 0);
        set => Runtime.Current.Settings.SetInt(VT_Config.AF_INTER_DISPLAYED_TIMES, value);
    }

    /// <summary>Whether interstitial, banner and rectangle ads are set up at all.</summary>
    public static bool MediationEnableAd
    {
        get => Runtime.Current.Settings.GetInt(VT_Config.MEDIATION_ENABLE_AD, 1) == 1;
        set => Runtime.Current.Settings.SetInt(VT_Config.MEDIATION_ENABLE_AD, VT_Utils.BoolToInt(value));
    }

    // Asset defaults are decimal integers; anything else reads as 0 rather than failing a read.
    private static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static RemoteConfigData? Find(string key)
    {
        var entry = FirebaseManager.Instance?.GetRemoteConfigData(key);
        if (entry == null) VT_Utils.Log("Fetching Remote Config Data Key " + key + " not found!", LogType.Warning);
        return entry;
    }
}
