/*
 * Generates remote payloads, many of them broken, and compares what JsonRemoteConfig and
 * RemoteValueCopy store with an expectation worked out separately by System.Text.Json. Payload
 * builds an object from random fields and then may damage its text. For each sample the test fills
 * a new store with Prior, fetches, activates and copies, and then judges each known key by what
 * Sent finds in the same text. A missing key must hold its Fallback, a fitting value must be
 * stored, and a misfit must leave Prior with one warning.
 */
using System.Globalization;
using System.Text.Json;
using CsCheck;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Storage;
using Inkfall.Platform;
using VanteloSDK;

namespace Inkfall.Tests.Sdk;

/// <summary>Mutated remote payloads: the loader and the copy never throw, stored values stay valid, and every refusal says why.</summary>
public sealed class RemoteConfigFuzzTests : IDisposable
{
    /// <summary>
    /// Apart from resume_ads, each number differs from its Fallback, so a kept value can be told
    /// from a default. The keys also name the payload's fields, in this order.
    /// </summary>
    private static readonly Dictionary<string, int> Prior = new()
    {
        ["ads_interval"] = 33, ["resume_ads"] = 1, ["rating_popup"] = 0, ["rating_location"] = 7, ["ads_local_show"] = 9,
    };

    // What a fresh copy stores for a key the payload leaves out: the built-in default, else the service's 0.
    private static readonly Dictionary<string, int> Fallback = new()
    {
        ["ads_interval"] = 20, ["resume_ads"] = 1, ["rating_popup"] = 1, ["rating_location"] = 2, ["ads_local_show"] = 0,
    };

    /// <summary>
    /// These keys accept only true or false and are stored as 1 or 0; the others must be numbers.
    /// </summary>
    private static readonly HashSet<string> Switches = ["resume_ads", "rating_popup"];

    private readonly GameHarness _h = new();
    private readonly CaptureSink _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Pieces of JSON text, not values. A double that is not finite would print as a bare word,
    /// which JSON does not allow, so it would spoil the whole payload. The constants add edge cases
    /// such as 1e400, beyond a double, and 2147483648, one above the largest int.
    /// </summary>
    private static readonly Gen<string> Value = Gen.OneOf(
        Gen.Double.Select(d => d.ToString("R", CultureInfo.InvariantCulture)),
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Bool.Select(b => b ? "true" : "false"),
        Gen.String.Select(s => JsonSerializer.Serialize(s)),
        Gen.OneOfConst("null", "[1, 2]", "{\"a\": true}", "\"12\"", "1e400", "-0.5", "2147483648"));

    private static readonly Gen<string> Payload =
        Gen.Select(
            Gen.Select(Gen.Bool, Value).Array[6],
            Gen.Int[0, 3], Gen.Int[0, 200], Gen.Char,
            (fields, mutation, at, c) =>
            {
                // Five known keys and one unknown make six, matching the array of six fields
                // above; adding a key to Prior means enlarging that array.
                var keys = Prior.Keys.Append("unknown_key").ToArray();
                var body = "{" + string.Join(", ", fields.Select((f, i) => (f, i)).Where(x => x.f.Item1).Select(x => JsonSerializer.Serialize(keys[x.i]) + ": " + x.f.Item2)) + "}";
                // Keeps the position inside the text. Removal needs an existing character, so it
                // is held one lower: for an empty object and position 200, p is 2 and the
                // character at 1 goes, leaving only the opening brace.
                var p = Math.Min(at, body.Length);
                return mutation switch
                {
                    1 => body[..p],
                    2 => body.Insert(p, c.ToString()),
                    3 when body.Length > 0 => body.Remove(Math.Min(p, body.Length - 1), 1),
                    _ => body,
                };
            });

    [Fact]
    public void Any_payload_leaves_valid_values_and_explains_every_refusal()
    {
        var asset = VT_RemoteConfig.Game();
        // Samples share the harness, its settings and the log, so they run on one thread; in
        // parallel they would mix each other's stores and warnings.
        Payload.Sample(payload =>
        {
            // A new store and a cleared log keep one payload's values and warnings out of the next
            // one's checks.
            var store = new MemorySettingsStore();
            foreach (var (k, v) in Prior) store.SetInt(k, v);
            _h.Runtime.Settings = store;
            _log.Clear();
            var remote = new JsonRemoteConfig(() => payload);
            // There is no default for ads_local_show, which is why its Fallback is 0.
            remote.SetDefaults(new Dictionary<string, object> { ["ads_interval"] = 20, ["resume_ads"] = true, ["rating_popup"] = true, ["rating_location"] = 2 });

            remote.Fetch(TimeSpan.Zero, _ => remote.Activate(() => RemoteValueCopy.Store(asset, remote)));

            var sent = Sent(payload);
            var warnings = _log.Texts(LogLevel.Warning).ToList();
            if (sent == null) Assert.Contains(warnings, w => w.StartsWith("Remote config payload refused", StringComparison.Ordinal));
            foreach (var key in Prior.Keys)
            {
                var stored = store.GetInt(key, int.MinValue);
                JsonElement value = default;
                var given = sent != null && sent.Value.TryGetProperty(key, out value);
                // This also covers a payload refused as a whole: Sent gives null, and all keys are
                // expected at their fallbacks.
                if (!given)
                {
                    Assert.Equal(Fallback[key], stored);
                    continue;
                }
                // The range is checked after truncation, so 2147483647.9 fits and 2147483648 does
                // not. A number read as infinity fails the same check.
                var fits = Switches.Contains(key)
                    ? value.ValueKind is JsonValueKind.True or JsonValueKind.False
                    : value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && Math.Truncate(d) is >= int.MinValue and <= int.MaxValue;
                if (fits)
                {
                    var expected = Switches.Contains(key) ? (value.GetBoolean() ? 1 : 0) : (int)Math.Truncate(value.GetDouble());
                    Assert.Equal(expected, stored);
                }
                else
                {
                    Assert.Equal(Prior[key], stored);
                    // A number beyond any finite one is refused as it is read; any other misfit as it is copied.
                    var refusal = value.ValueKind == JsonValueKind.Number && !double.IsFinite(value.GetDouble())
                        ? "Remote config: the value of '" + key + "'"
                        : "====> Vantelo SDK: Remote Config value of " + key + " is not a";
                    Assert.Single(warnings, w => w.StartsWith(refusal, StringComparison.Ordinal));
                }
            }
        }, iter: 400, threads: 1);
    }

    // The payload's values when it is a JSON object, else null; the last of repeated keys counts.
    private static JsonElement? Sent(string payload)
    {
        try
        {
            // The document is disposed on return, so the elements are cloned to outlive it.
            using var doc = JsonDocument.Parse(payload);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var last = new Dictionary<string, JsonElement>();
            // Assigning by name lets a later duplicate replace an earlier one, where Add would
            // throw.
            foreach (var p in doc.RootElement.EnumerateObject()) last[p.Name] = p.Value.Clone();
            return JsonSerializer.SerializeToElement(last);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
