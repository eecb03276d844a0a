using System.Globalization;
using System.Text.Json;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Platform;

/// <summary>
/// Remote configuration from a JSON object of key → number, boolean or text. A fetch reads the
/// payload (a file at once, or a loopback address off the main thread, its completion posted
/// back); an activation makes the fetched values the ones read and keeps them in the cache file,
/// so a later run whose fetch fails reads the last activated values. A missing or malformed
/// payload, a refused connection or a timeout fails the fetch with one warning and changes
/// nothing. A fetch sooner than <see cref="MinimumFetchInterval"/> after the last one is
/// throttled without reading anything, as the service would.
/// </summary>
public sealed class JsonRemoteConfig : IRemoteConfig
{
    /// <summary>How long a loopback fetch may take.</summary>
    public static readonly TimeSpan LoopbackTimeout = TimeSpan.FromSeconds(3);

    private readonly Func<string?>? _read;
    private readonly Func<Task<string?>>? _readAsync;
    private readonly Action<Action>? _post;
    private readonly string? _cachePath;
    private readonly TimeProvider _clock;
    private Dictionary<string, RemoteValue> _defaults = [];
    private Dictionary<string, RemoteValue>? _fetched;
    private Dictionary<string, RemoteValue>? _active;
    private DateTimeOffset? _lastRequest;
    private string? _lastWarning;

    /// <summary>Reads the payload on the calling thread and completes at once.</summary>
    public JsonRemoteConfig(Func<string?> readPayload, string? cachePath = null, TimeProvider? clock = null)
    {
        _read = readPayload;
        _cachePath = cachePath;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>Reads the payload on a pool thread; the completion is handed to <paramref name="postToMainThread"/>.</summary>
    public JsonRemoteConfig(Func<Task<string?>> readPayload, Action<Action> postToMainThread, string? cachePath = null, TimeProvider? clock = null)
    {
        _readAsync = readPayload;
        _post = postToMainThread;
        _cachePath = cachePath;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>What the payload is read from, for the log.</summary>
    public string Source { get; init; } = "the payload";

    /// <summary>The game's own interval between fetches when nothing else is asked for.</summary>
    public static readonly TimeSpan DefaultMinimumFetchInterval = TimeSpan.FromHours(12);

    /// <summary>Zero lets every fetch through.</summary>
    public TimeSpan MinimumFetchInterval { get; set; }

    /// <summary>Reads the payload from a file; the cache sits beside it unless given.</summary>
    public static JsonRemoteConfig FromFile(string path, string? cachePath = null) =>
        new(() => File.Exists(path) ? File.ReadAllText(path) : null, cachePath) { Source = path };

    /// <summary>Reads the payload from http on this machine; anything else is refused here.</summary>
    public static JsonRemoteConfig FromLoopback(Uri address, Action<Action> postToMainThread, string? cachePath = null, TimeSpan? timeout = null, TimeProvider? clock = null)
    {
        if (LoopbackAddress.Parse(address.OriginalString, out var refused) == null) throw new ArgumentException(refused, nameof(address));
        var wait = timeout ?? LoopbackTimeout;
        return new JsonRemoteConfig(async () => await LoopbackHttp.GetStringAsync(address, wait).ConfigureAwait(false), postToMainThread, cachePath, clock)
        {
            Source = address.OriginalString,
        };
    }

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
        if (_lastRequest is { } last && now - last < MinimumFetchInterval)
        {
            done(new FetchInfo(FetchStatus.Failure, FetchFailureReason.Throttled, last, last + MinimumFetchInterval));
            return;
        }
        _lastRequest = now;
        if (_readAsync == null)
        {
            string? payload;
            try
            {
                payload = _read!();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Warn("Remote config not read: " + ex.Message);
                done(Failed(now));
                return;
            }
            Complete(payload, now, done);
            return;
        }
        // The read never runs on the main thread; the answer is handled there, on a later frame.
        Task.Run(_readAsync).ContinueWith(task =>
        {
            if (task.IsCompletedSuccessfully) _post!(() => Complete(task.Result, now, done));
            else _post!(() => Unreachable(Reason(task.Exception), now, done));
        }, TaskScheduler.Default);
    }

    private void Complete(string? payload, DateTimeOffset at, Action<FetchInfo> done)
    {
        if (payload == null)
        {
            Warn("Remote config: no payload; the values stay as they were");
            done(Failed(at));
            return;
        }
        var parsed = Parse(payload, out var error);
        if (parsed == null)
        {
            Warn("Remote config payload refused (" + Clip(error) + "); the values stay as they were");
            done(Failed(at));
            return;
        }
        _fetched = parsed;
        _lastWarning = null;
        done(new FetchInfo(FetchStatus.Success, FetchFailureReason.None, at, at));
    }

    private void Unreachable(string reason, DateTimeOffset at, Action<FetchInfo> done)
    {
        Warn("Remote config: nothing read from " + Source + " (" + reason + "); the values stay as they were");
        done(Failed(at));
    }

    private static FetchInfo Failed(DateTimeOffset at) => new(FetchStatus.Failure, FetchFailureReason.Error, at, at);

    private static string Reason(AggregateException? failure)
    {
        var ex = failure?.InnerExceptions.Count == 1 ? failure.InnerException : failure;
        // A refused connection says so in the socket's error, not in the request's message.
        while (ex is HttpRequestException { InnerException: { } inner }) ex = inner;
        return Clip(ex?.Message ?? "unknown failure");
    }

    // The same failure again (the second fetch of a launch) is not a new warning.
    private void Warn(string text)
    {
        if (text == _lastWarning)
        {
            Log.Info(text);
            return;
        }
        _lastWarning = text;
        Log.Warning(text);
    }

    private static string Clip(string text) => text.Length <= 160 ? text : text[..160] + "…";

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
        if (_cachePath == null || !File.Exists(_cachePath)) return [];
        try
        {
            return Parse(File.ReadAllText(_cachePath), out _) ?? [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private void SaveCache(Dictionary<string, RemoteValue> values)
    {
        if (_cachePath == null) return;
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
            var temp = _cachePath + ".tmp";
            File.WriteAllBytes(temp, stream.ToArray());
            File.Move(temp, _cachePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Remote config cache not written: " + ex.Message);
        }
    }
}
