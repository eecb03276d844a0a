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

    [ThreadStatic] private static int t_quiet;

    /// <summary>
    /// Until the scope is disposed, information lines written on this thread are dropped
    /// (warnings and errors still go out): for work the player must not read about, such as a
    /// rehearsal of the play scene while the loading screen shows.
    /// </summary>
    public static IDisposable QuietInformation()
    {
        t_quiet++;
        return new QuietScope();
    }

    private sealed class QuietScope : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            t_quiet--;
        }
    }

    public static void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Information && t_quiet > 0) return;
        var line = new LogLine(level, text);
        foreach (var sink in _sinks) sink.Write(line);
    }
}
