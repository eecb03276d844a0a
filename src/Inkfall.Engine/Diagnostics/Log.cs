namespace Inkfall.Engine.Diagnostics;

public enum LogLevel { Information, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>Receives every log line; console, file and test capture are sinks.</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}

/// <summary>
/// The engine's log. Sinks are process-wide (console and file on the desktop); tests add a
/// <see cref="CaptureSink"/> that sees only lines written on its own thread, so parallel tests
/// never read each other's lines.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    public static void Info(string text) => Write(LogLevel.Information, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        foreach (var sink in _sinks) sink.Write(line);
    }
}
