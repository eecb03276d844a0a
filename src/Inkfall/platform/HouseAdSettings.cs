using System.Globalization;
using System.Text.Json;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Storage;

namespace Inkfall.Platform;

/// <summary>
/// How the house ad network behaves: how long a load takes, how often one fills, how often a show
/// fails, how long a full-screen ad counts down and what an impression earns. Read from
/// ad-network.json in the data folder; a bad value keeps its default, with a warning.
/// </summary>
public sealed record HouseAdSettings
{
    public const string FileName = "ad-network.json";

    public double LatencySeconds { get; init; } = 0.6;
    public double FillRate { get; init; } = 1.0;
    public double DisplayFailureRate { get; init; }
    public double CountdownSeconds { get; init; } = 5.0;
    public double RevenueUsd { get; init; } = 0.0125;

    /// <summary>The largest ad-network.json read; the whole of it is a few lines.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The settings in <paramref name="path"/>, or the defaults when there is no such file.</summary>
    public static HouseAdSettings Load(string path)
    {
        var settings = new HouseAdSettings();
        var file = SmallFile.ReadText(path, MaxFileBytes);
        if (file.Status == SmallFileStatus.Missing) return settings;
        if (file.Status == SmallFileStatus.Refused) return NotRead(path, "the file " + file.Problem);
        using var doc = JsonText.TryParse(file.Text, out var problem);
        if (doc == null) return NotRead(path, problem);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"Ad network settings in '{path}' are not a JSON object; using the defaults");
            return settings;
        }
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (!JsonText.TryName(p, out var name))
                Log.Warning($"Ad network setting {JsonText.ShownName(p)} from {path} ignored: its name {JsonText.NotText}");
            else if (!JsonText.TryFinite(p.Value, out var value))
                Log.Warning($"Ad network setting '{name}' = {JsonText.Shown(p.Value)} from {path} ignored: not a finite number");
            else
                settings = settings.With(name, value, path);
        }
        return settings;
    }

    private static HouseAdSettings NotRead(string path, string reason)
    {
        Log.Warning($"Ad network settings in '{path}' not read ({reason}); using the defaults");
        return new HouseAdSettings();
    }

    /// <summary>One setting changed, if the value suits it; otherwise unchanged, with a warning.</summary>
    public HouseAdSettings With(string name, double value, string source)
    {
        var rate = value is >= 0 and <= 1;
        var seconds = value is >= 0 and <= 120;
        HouseAdSettings? changed = name switch
        {
            "latency_seconds" when seconds => this with { LatencySeconds = value },
            "fill_rate" when rate => this with { FillRate = value },
            "display_failure_rate" when rate => this with { DisplayFailureRate = value },
            "countdown_seconds" when seconds => this with { CountdownSeconds = value },
            "revenue_usd" when value is >= 0 and <= 100 => this with { RevenueUsd = value },
            _ => null,
        };
        if (changed != null) return changed;
        Log.Warning($"Ad network setting '{name}' = {value.ToString(CultureInfo.InvariantCulture)} from {source} ignored");
        return this;
    }
}
