using System.Globalization;
using System.Text.Json;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Storage;

namespace Inkfall.Platform;

/// <summary>
/// Analytics and attribution on a desktop: every event becomes one JSON line — time, destination,
/// name, parameters — appended to a file (events.jsonl in the data folder) and written to the log.
/// A file that cannot be written costs the file, never the game; a link out of the data folder, a
/// pipe or a device at its name is not written at all.
/// </summary>
public sealed class EventLog(string? path, TimeProvider? clock = null) : IAnalytics, IAttribution, IDisposable
{
    public const string FileName = "events.jsonl";

    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private StreamWriter? _writer;
    private bool _failed;

    public void CheckAndFixDependencies(Action<string> done) => done("Available");

    public void LogEvent(string name) => Write("analytics", name, []);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Write("analytics", name, parameters);

    public void SetSessionTimeout(TimeSpan timeout) { }

    public void SetHost(string prefix, string hostName) { }

    public void StartAdRevenue() { }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
        Write("attribution", name, values.Select(v => new KeyValuePair<string, object>(v.Key, v.Value)).ToList());

    public void LogAdRevenue(string networkName, int mediationNetwork, double revenue, string currency, IReadOnlyDictionary<string, string> extras) =>
        Write("attribution", "ad_revenue",
        [
            new("network", networkName),
            new("mediation_network", mediationNetwork),
            new("revenue", revenue),
            new("currency", currency),
            .. extras.Select(v => new KeyValuePair<string, object>(v.Key, v.Value)),
        ]);

    /// <summary>The JSON line of one event.</summary>
    public static string Line(DateTimeOffset time, string destination, string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("destination", destination);
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                    case int i: w.WriteNumber(key, i); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }

    private void Write(string destination, string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var line = Line(_clock.GetUtcNow().ToUniversalTime(), destination, name, parameters);
        Log.Info("event " + line);
        if (path == null || _failed) return;
        if (_writer == null && DataFolderFile.Refusal(path) is { } refusal)
        {
            _failed = true;
            Log.Warning($"Events not written to '{path}': {refusal}.");
            return;
        }
        try
        {
            _writer ??= new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            // Another launch on the same folder may have added lines since: write after them, not over them.
            _writer.BaseStream.Seek(0, SeekOrigin.End);
            _writer.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Log.Warning($"Events not written to '{path}': {ex.Message}");
        }
    }
}
