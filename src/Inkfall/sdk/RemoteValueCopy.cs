using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Platform;

namespace VanteloSDK;

/// <summary>
/// Copies the activated remote values into the settings store, one per asset entry. A value of
/// the wrong type (or a number no 32-bit integer can hold) is not stored: the key keeps its stored
/// value and its default, with a warning, and the other keys are still copied.
/// </summary>
internal static class RemoteValueCopy
{
    public static void Store(VT_RemoteConfig? asset, IRemoteConfig remote)
    {
        if (asset == null)
        {
            VT_Utils.Log("Remote Config not set", LogType.Warning);
            return;
        }
        var settings = Runtime.Current.Settings;
        foreach (var entry in asset.Data)
        {
            var name = entry.VariableName;
            var value = remote.GetValue(name);
            // The service's own fallback counts as a value of every type (0, false, "").
            var fallback = value.Source == RemoteValueSource.Static;
            switch (entry.Type)
            {
                case DATA_TYPE.NUMBER:
                    if (!fallback && value.Kind != RemoteValueKind.Number) { Refuse(name, "Number", value); break; }
                    var truncated = Math.Truncate(value.Number);
                    if (!double.IsFinite(truncated) || truncated < int.MinValue || truncated > int.MaxValue) { Refuse(name, "Number", value); break; }
                    settings.SetInt(name, (int)truncated);
                    Log.Info($"Remote Config fetch success! variable: {name}, value: {VT_Data.GetIntData(name)}, type Number");
                    break;
                case DATA_TYPE.BOOLEAN:
                    if (!fallback && value.Kind != RemoteValueKind.Boolean) { Refuse(name, "Boolean", value); break; }
                    settings.SetInt(name, VT_Utils.BoolToInt(value.Boolean));
                    Log.Info($"Remote Config fetch success! variable: {name}, value: {VT_Data.GetBoolData(name)}, type Boolean");
                    break;
                default:
                    settings.SetString(name, value.Text);
                    Log.Info("Remote Config fetch success! variable: " + name + ", value: " + VT_Data.GetStringData(name) + ", type String");
                    break;
            }
        }
    }

    private static void Refuse(string name, string expected, RemoteValue value) =>
        VT_Utils.Log($"Remote Config value of {name} is not a {expected} that fits ({value.Kind} \"{Clip(value.Text)}\"): kept the stored value", LogType.Warning);

    // A hostile payload must not flood the log.
    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
