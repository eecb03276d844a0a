using System.Globalization;
using System.Text.Json;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Storage;

namespace Inkfall.Platform;

/// <summary>
/// Remote configuration from a JSON object of key → number, boolean or text. A fetch reads the
/// payload (a file at once, or a loopback address off the main thread, its completion posted
/// back); an activation makes the fetched values the ones read and keeps them in the cache file,
/// so a later run whose fetch fails reads the last activated values. A missing or malformed
/// payload, a refused connection or a timeout fails the fetch with one warning and changes
/// nothing; one value that cannot be read (text that is not text, a number beyond any finite one)
/// refuses that key only, with a warning. A fetch reads the payload again unless the last
/// successful one is younger than the cache expiry the caller gives; zero always reads.
/// </summary>
public sealed class JsonRemoteConfig : IRemoteConfig
{
    /// <summary>How long a loopback fetch may take.</summary>
    public static readonly TimeSpan LoopbackTimeout = TimeSpan.FromSeconds(3);

    /// <summary>The largest payload read, from a file or an address; a payload is a few hundred bytes.</summary>
    public const int MaxPayloadBytes = LoopbackHttp.MaxAnswerBytes;

    private readonly Func<SmallFileText>? _read;
    private readonly Func<Task<string?>>? _readAsync;
    private readonly Action<Action>? _post;
    private readonly string? _cachePath;
    private readonly TimeProvider _clock;
    private Dictionary<string, RemoteValue> _defaults = [];
    private Dictionary<string, RemoteValue>? _fetched;
    private Dictionary<string, RemoteValue>? _active;
    private (DateTimeOffset At, Dictionary<string, RemoteValue> Values)? _lastSuccess;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>Reads the payload on the calling thread and completes at once.</summary>
    public JsonRemoteConfig(Func<string?> readPayload, string? cachePath = null, TimeProvider? clock = null)
        : this(() => readPayload() is { } text ? new SmallFileText(SmallFileStatus.Read, text, "") : new SmallFileText(SmallFileStatus.Missing, "", "no payload"), cachePath, clock)
    {
    }

    private JsonRemoteConfig(Func<SmallFileText> readPayload, string? cachePath, TimeProvider? clock)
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

    /// <summary>Reads the payload from a file (only a regular one, and only so much of it).</summary>
    public static JsonRemoteConfig FromFile(string path, string? cachePath = null, TimeProvider? clock = null) =>
        new(() => Described(path, SmallFile.ReadText(path, MaxPayloadBytes)), cachePath, clock) { Source = path };

    private static SmallFileText Described(string path, SmallFileText file) =>
        file.Status == SmallFileStatus.Read ? file : file with { Problem = file.Status == SmallFileStatus.Missing ? $"no file '{path}'" : $"'{path}' {file.Problem}" };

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
        // Young enough, the last fetch's values are fetched again without reading anything.
        if (_lastSuccess is { } last && now - last.At < cacheExpiration)
        {
            _fetched = last.Values;
            done(new FetchInfo(FetchStatus.Success, FetchFailureReason.None, last.At, last.At));
            return;
        }
        if (_readAsync == null)
        {
            var file = _read!();
            if (file.Status == SmallFileStatus.Read) Complete(file.Text, now, done);
            else Fail("Remote config: " + file.Problem, now, done);
            return;
        }
        // The read never runs on the main thread; the answer is handled there, on a later frame.
        Task.Run(_readAsync).ContinueWith(task =>
        {
            if (task.IsCompletedSuccessfully) _post!(() => Complete(task.Result, now, done));
            else _post!(() => Fail("Remote config: nothing read from " + Source + " (" + Reason(task.Exception) + ")", now, done));
        }, TaskScheduler.Default);
    }

    private void Complete(string? payload, DateTimeOffset at, Action<FetchInfo> done)
    {
        if (payload == null)
        {
            Fail("Remote config: no payload", at, done);
            return;
        }
        var parsed = Parse(payload, out var error, Warn);
        if (parsed == null)
        {
            Fail("Remote config payload refused (" + Clip(error) + ")", at, done);
            return;
        }
        _fetched = parsed;
        _lastSuccess = (at, parsed);
        done(new FetchInfo(FetchStatus.Success, FetchFailureReason.None, at, at));
    }

    private void Fail(string problem, DateTimeOffset at, Action<FetchInfo> done)
    {
        var text = problem + "; the values stay as they were";
        Warn(text);
        done(new FetchInfo(FetchStatus.Failure, FetchFailureReason.Error, at, at) { Problem = text });
    }

    private static string Reason(AggregateException? failure)
    {
        var ex = failure?.InnerExceptions.Count == 1 ? failure.InnerException : failure;
        // A refused connection says so in the socket's error, not in the request's message.
        while (ex is HttpRequestException { InnerException: { } inner }) ex = inner;
        return Clip(ex?.Message ?? "unknown failure");
    }

    // The same trouble again (the second fetch of a launch reads the same file) is said once.
    private void Warn(string text)
    {
        if (_warned.Add(text)) Log.Warning(text);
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

    /// <summary>
    /// The values of a payload, or null with the reason it is not a JSON object. A key whose name
    /// or value cannot be read is told to <paramref name="warn"/>: an unreadable name is left out,
    /// an unreadable value is kept as refused.
    /// </summary>
    public static Dictionary<string, RemoteValue>? Parse(string payload, out string error, Action<string>? warn = null)
    {
        using var doc = JsonText.TryParse(payload, out error);
        if (doc == null) return null;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            error = "not a JSON object";
            return null;
        }
        var values = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            if (!JsonText.TryName(property, out var name))
            {
                warn?.Invoke($"Remote config: the key {JsonText.ShownName(property)} {JsonText.NotText}; it is left out");
                continue;
            }
            var value = Read(property.Value);
            if (value.Refusal != null) warn?.Invoke($"Remote config: the value of '{JsonText.Clip(name)}' {value.Refusal}; that key is refused");
            values[name] = value;
        }
        return values;
    }

    private static RemoteValue Read(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Number:
                return JsonText.TryFinite(e, out var d) ? RemoteValue.Of(d) : RemoteValue.Unreadable(e.GetRawText(), $"({JsonText.Shown(e)}) is beyond any finite number");
            case JsonValueKind.True:
                return RemoteValue.Of(true);
            case JsonValueKind.False:
                return RemoteValue.Of(false);
            case JsonValueKind.String:
                return JsonText.TryText(e, out var text) ? RemoteValue.Of(text) : RemoteValue.Unreadable(e.GetRawText(), $"({JsonText.Shown(e)}) {JsonText.NotText}");
            default:
                // Kept as text: a number or boolean variable refuses it when it is copied.
                return JsonText.FirstNotText(e) is { } bad
                    ? RemoteValue.Unreadable(e.GetRawText(), $"({bad}) {JsonText.NotText}")
                    : RemoteValue.Of(e.GetRawText());
        }
    }

    private Dictionary<string, RemoteValue> LoadCache()
    {
        if (_cachePath == null) return [];
        var file = SmallFile.ReadText(_cachePath, MaxPayloadBytes);
        if (file.Status == SmallFileStatus.Missing) return [];
        // The reader's problems read after the file's name ("is a FIFO, ...").
        var error = "the file " + file.Problem;
        var values = file.Status == SmallFileStatus.Read ? Parse(file.Text, out error, Warn) : null;
        if (values == null) Warn($"Remote config: the last fetched values in '{_cachePath}' are not used ({Clip(error)})");
        return values ?? [];
    }

    private void SaveCache(Dictionary<string, RemoteValue> values)
    {
        if (_cachePath == null) return;
        string? temp = null;
        try
        {
            using var stream = new MemoryStream();
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (key, v) in values)
                {
                    if (v.Refusal != null) continue;
                    switch (v.Kind)
                    {
                        case RemoteValueKind.Number: w.WriteNumber(key, v.Number); break;
                        case RemoteValueKind.Boolean: w.WriteBoolean(key, v.Boolean); break;
                        default: w.WriteString(key, v.Text); break;
                    }
                }
                w.WriteEndObject();
            }
            // Written aside under a new name and moved in place, so a crash never leaves half a
            // cache and nothing already lying at the aside name (a FIFO, a link) is written through.
            var aside = _cachePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
            using (var file = new FileStream(aside, FileMode.CreateNew, FileAccess.Write))
            {
                temp = aside;
                stream.WriteTo(file);
            }
            File.Move(temp, _cachePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Remote config cache not written: " + ex.Message);
            DeleteAside(temp);
        }
    }

    // Best effort: a folder that lets a file be made may still refuse its removal, and the
    // warning above has said what matters.
    private static void DeleteAside(string? temp)
    {
        if (temp == null) return;
        try
        {
            File.Delete(temp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
