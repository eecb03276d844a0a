using System.Globalization;
using System.Text.Json;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Platform;

/// <summary>
/// Remote configuration from a JSON object of key → number, boolean or text. A fetch reads the
/// payload; an activation makes the fetched values the ones read and keeps them in the cache file,
/// so a later run whose fetch fails reads the last activated values. A missing or malformed
/// payload fails the fetch with a warning and changes nothing. Completions are called at once.
/// </summary>
public sealed class JsonRemoteConfig(Func<string?> readPayload, string? cachePath = null, TimeProvider? clock = null) : IRemoteConfig
{
    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private Dictionary<string, RemoteValue> _defaults = [];
    private Dictionary<string, RemoteValue>? _fetched;
    private Dictionary<string, RemoteValue>? _active;

    /// <summary>Reads the payload from a file; the cache sits beside it unless given.</summary>
    public static JsonRemoteConfig FromFile(string path, string? cachePath = null) =>
        new(() => File.Exists(path) ? File.ReadAllText(path) : null, cachePath);

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        _defaults = [];
        foreach (var (key, value) in defaults)
        {
            _defaults[key] = value switch
            {
                bool b => RemoteValue.Of(b, RemoteValueSource.Default),
                int i => RemoteValue.Of(i, RemoteValueSource.Default),
                double d => RemoteValue.Of(d, RemoteValueSource.Default),
                _ => RemoteValue.Of(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "", RemoteValueSource.Default),
            };
        }
    }

    public void Fetch(TimeSpan cacheExpiration, Action<FetchInfo> done)
    {
        var now = _clock.GetUtcNow();
        string? payload;
        try
        {
            payload = readPayload();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            payload = null;
            Log.Warning("Remote config not read: " + ex.Message);
        }
        if (payload == null)
        {
            Log.Warning("Remote config: no payload; the values stay as they were");
            done(new FetchInfo(FetchStatus.Failure, FetchFailureReason.Error, now, now));
            return;
        }
        var parsed = Parse(payload, out var error);
        if (parsed == null)
        {
            Log.Warning("Remote config payload refused (" + error + "); the values stay as they were");
            done(new FetchInfo(FetchStatus.Failure, FetchFailureReason.Error, now, now));
            return;
        }
        _fetched = parsed;
        done(new FetchInfo(FetchStatus.Success, FetchFailureReason.None, now, now));
    }

    public void Activate(Action done)
    {
        if (_fetched != null)
        {
            _active = _fetched;
            _fetched = null;
            SaveCache(_active);
        }
        done();
    }

    public RemoteValue GetValue(string key)
    {
        _active ??= LoadCache();
        if (_active.TryGetValue(key, out var value)) return value;
        return _defaults.TryGetValue(key, out var fallback) ? fallback : RemoteValue.Fallback;
    }

    /// <summary>The values of a payload, or null with the reason it is not a JSON object.</summary>
    public static Dictionary<string, RemoteValue>? Parse(string payload, out string error)
    {
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(payload);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return null;
            }
            var values = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var e = property.Value;
                values[property.Name] = e.ValueKind switch
                {
                    JsonValueKind.Number => e.TryGetDouble(out var d) ? RemoteValue.Of(d) : RemoteValue.Of(e.GetRawText()),
                    JsonValueKind.True => RemoteValue.Of(true),
                    JsonValueKind.False => RemoteValue.Of(false),
                    JsonValueKind.String => RemoteValue.Of(e.GetString() ?? ""),
                    // Kept as text: a number or boolean variable refuses it when it is copied.
                    _ => RemoteValue.Of(e.GetRawText()),
                };
            }
            return values;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return null;
        }
    }

    private Dictionary<string, RemoteValue> LoadCache()
    {
        if (cachePath == null || !File.Exists(cachePath)) return [];
        try
        {
            return Parse(File.ReadAllText(cachePath), out _) ?? [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private void SaveCache(Dictionary<string, RemoteValue> values)
    {
        if (cachePath == null) return;
        try
        {
            using var stream = new MemoryStream();
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (key, v) in values)
                {
                    switch (v.Kind)
                    {
                        case RemoteValueKind.Number: w.WriteNumber(key, v.Number); break;
                        case RemoteValueKind.Boolean: w.WriteBoolean(key, v.Boolean); break;
                        default: w.WriteString(key, v.Text); break;
                    }
                }
                w.WriteEndObject();
            }
            // Written aside and moved in place, so a crash never leaves half a cache.
            var temp = cachePath + ".tmp";
            File.WriteAllBytes(temp, stream.ToArray());
            File.Move(temp, cachePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Remote config cache not written: " + ex.Message);
        }
    }
}
