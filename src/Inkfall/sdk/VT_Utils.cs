/*
 * Prefixes the layer's messages and maps their type to an engine level, and converts flags between
 * bool, 1/0 and text.
 */
using Inkfall.Engine.Diagnostics;

namespace VanteloSDK;

/// <summary>The layer's log, with its prefix, and the conversions of its stored values.</summary>
public static class VT_Utils
{
    public const string PREFIX = "====> Vantelo SDK: ";

    public static void Log(string message, LogType type = LogType.Log)
    {
        var level = type switch
        {
            LogType.Warning => LogLevel.Warning,
            LogType.Log => LogLevel.Information,
            _ => LogLevel.Error,
        };
        // Fully qualified because plain Log here means this method.
        Inkfall.Engine.Diagnostics.Log.Write(level, PREFIX + message);
    }

    public static bool IntToBool(int value) => value == 1;

    public static int BoolToInt(bool value) => value ? 1 : 0;

    /// <summary>
    /// Ignores case but does not trim: "TRUE" gives true, while "1", " true" and null give false.
    /// </summary>
    public static bool StringToBool(string? text) => text != null && text.ToLowerInvariant() == "true";
}

public enum LogType { Error, Assert, Warning, Log, Exception }
