using System.Globalization;
using Inkfall.Engine;
using EngineLog = Inkfall.Engine.Diagnostics.Log;

namespace Inkfall.Foundation;

/// <summary>Thin wrappers over the engine's log. A format that does not fit its arguments is written as it stands rather than thrown.</summary>
public static class Common
{
    public static void Log(string message) => EngineLog.Info(message);

    public static void Log(string format, params object?[] args) => EngineLog.Info(Format(format, args));

    public static void LogWarning(string message, Component? context) => EngineLog.Warning(message);

    public static void LogWarning(Component? context, string format, params object?[] args) => EngineLog.Warning(Format(format, args));

    /// <summary>The warning only when <paramref name="condition"/> is false.</summary>
    public static void Warning(bool condition, string message, Component? context)
    {
        if (!condition) LogWarning(message, context);
    }

    public static void Warning(bool condition, Component? context, string format, params object?[] args)
    {
        if (!condition) LogWarning(context, format, args);
    }

    /// <summary>An error line when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition)
    {
        if (!condition) EngineLog.Error("Assertion failed");
    }

    public static void Assert(bool condition, string message)
    {
        if (!condition) EngineLog.Error(message);
    }

    public static void Assert(bool condition, string format, params object?[] args)
    {
        if (!condition) EngineLog.Error(Format(format, args));
    }

    private static string Format(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format + " " + string.Join(", ", args);
        }
    }
}
