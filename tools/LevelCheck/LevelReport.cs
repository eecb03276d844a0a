using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Inkfall.LevelCheck;

/// <summary>One level's line of the report.</summary>
public sealed record LevelReport(
    [property: JsonPropertyName("level")] int Level,
    [property: JsonPropertyName("result")] string Result,
    [property: JsonPropertyName("gameSeconds")] double GameSeconds,
    [property: JsonPropertyName("wallMs")] double WallMs,
    [property: JsonPropertyName("pieces")] IReadOnlyList<string> Pieces,
    [property: JsonPropertyName("naive")] IReadOnlyList<string> Naive,
    [property: JsonPropertyName("jitterWins"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] double? JitterWins = null,
    [property: JsonPropertyName("randomWins"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] double? RandomWins = null)
{
    public static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = false };

    [JsonIgnore] public bool Won => Result == nameof(RESULT.WIN);

    [JsonIgnore] public int NaiveWins => Naive.Count(r => r == nameof(RESULT.WIN));
}

/// <summary>The whole report: every checked level and the summary.</summary>
public sealed record CheckReport(
    [property: JsonPropertyName("levels"), JsonPropertyOrder(5)] IReadOnlyList<LevelReport> Levels,
    [property: JsonPropertyName("wallSeconds"), JsonPropertyOrder(4)] double WallSeconds)
{
    [JsonPropertyName("total"), JsonPropertyOrder(1)] public int Total => Levels.Count;

    [JsonPropertyName("won"), JsonPropertyOrder(2)] public int Won => Levels.Count(l => l.Won);

    [JsonPropertyName("naiveWins"), JsonPropertyOrder(3)] public int NaiveWins => Levels.Sum(l => l.NaiveWins);

    [JsonIgnore] public bool AllGood => Total > 0 && Won == Total && NaiveWins == 0;

    public void Print(TextWriter o)
    {
        foreach (var l in Levels)
        {
            var shares = l.JitterWins is { } j && l.RandomWins is { } r
                ? string.Create(CultureInfo.InvariantCulture, $"  jittered {j:0.00}  random {r:0.00}")
                : "";
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Level {l.Level,2}  {l.Result,-5}  {l.GameSeconds,6:0.00} s  {l.WallMs,7:0.0} ms  naive: {string.Join(", ", l.Naive)}{shares}"));
        }
        o.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Won} of {Total} levels won by their hint; {NaiveWins} naive wins; {WallSeconds:0.00} s"));
    }
}
