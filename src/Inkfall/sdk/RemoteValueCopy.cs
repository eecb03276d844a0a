using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Platform;

namespace VanteloSDK;

/// <summary>
/// Copies the activated remote values into the settings store, one per asset entry. A value of
/// the wrong type (or a number no 32-bit integer can hold, or one the binding could not read) is
/// not stored: the key keeps its stored value and its default, with one warning, and the other
/// keys are still copied. Each value fetched is logged as a fetch success; what was not fetched
/// this launch (a default, the last fetch's value) is said in one line.
/// </summary>
internal static class RemoteValueCopy
{
    public static void Store(VT_RemoteConfig? asset, IRemoteConfig remote, bool fetched = true)
    {
        if (asset == null)
        {
            VT_Utils.Log("Remote Config not set", LogType.Warning);
            return;
        }
        var settings = Runtime.Current.Settings;
        var lastFetch = new List<string>();
        var defaults = new List<string>();
        foreach (var entry in asset.Data)
        {
            var name = entry.VariableName;
            var value = remote.GetValue(name);
            // The binding warned about a value it could not read.
            if (value.Refusal != null) continue;
            // The service's own fallback counts as a value of every type (0, false, "").
            var fallback = value.Source == RemoteValueSource.Static;
            string shown, type;
            switch (entry.Type)
            {
                case DATA_TYPE.NUMBER:
                    if (!fallback && value.Kind != RemoteValueKind.Number) { Refuse(name, "Number", "it is " + Shown(value)); continue; }
                    var truncated = Math.Truncate(value.Number);
                    if (!double.IsFinite(truncated) || truncated is < int.MinValue or > int.MaxValue)
                    {
                        Refuse(name, "Number that fits 32 bits", value.Text + " is outside -2147483648 to 2147483647");
                        continue;
                    }
                    settings.SetInt(name, (int)truncated);
                    (shown, type) = (VT_Data.GetIntData(name).ToString(System.Globalization.CultureInfo.InvariantCulture), "Number");
                    break;
                case DATA_TYPE.BOOLEAN:
                    if (!fallback && value.Kind != RemoteValueKind.Boolean) { Refuse(name, "Boolean", "it is " + Shown(value)); continue; }
                    settings.SetInt(name, VT_Utils.BoolToInt(value.Boolean));
                    (shown, type) = (VT_Data.GetBoolData(name).ToString(), "Boolean");
                    break;
                default:
                    settings.SetString(name, value.Text);
                    (shown, type) = (VT_Data.GetStringData(name) ?? "", "String");
                    break;
            }
            if (value.Source != RemoteValueSource.Remote) defaults.Add(name + " = " + shown);
            else if (!fetched) lastFetch.Add(name + " = " + shown);
            else Log.Info("Remote Config fetch success! variable: " + name + ", value: " + shown + ", type " + type);
        }
        var kept = new List<string>();
        if (lastFetch.Count > 0) kept.Add("the last fetched values: " + string.Join(", ", lastFetch));
        if (defaults.Count > 0) kept.Add((fetched ? "the defaults of the keys the fetch left out: " : "the defaults: ") + string.Join(", ", defaults));
        if (kept.Count > 0) Log.Info((fetched ? "Remote Config stored " : "Remote Config not fetched; stored ") + string.Join("; ", kept));
    }

    private static void Refuse(string name, string expected, string why) =>
        VT_Utils.Log($"Remote Config value of {name} is not a {expected}: {why}; kept the stored value", LogType.Warning);

    private static string Shown(RemoteValue value) => value.Kind switch
    {
        // A number's text is short and plain, as the binding formats it.
        RemoteValueKind.Number => "the number " + value.Text,
        RemoteValueKind.Boolean => value.Text,
        _ => "the text " + LogText.Quote(value.Text),
    };
}
