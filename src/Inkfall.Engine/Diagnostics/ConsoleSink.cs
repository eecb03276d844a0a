/*
 * Prints log lines tagged by level, information to standard output and the rest to standard error;
 * FileSink borrows the same tags.
 */
namespace Inkfall.Engine.Diagnostics;

public sealed class ConsoleSink : ILogSink
{
    public void Write(in LogLine line)
    {
        var writer = line.Level == LogLevel.Information ? Console.Out : Console.Error;
        writer.WriteLine($"[{Prefix(line.Level)}] {line.Text}");
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };
}
