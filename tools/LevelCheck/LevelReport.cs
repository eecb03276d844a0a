using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Inkfall.LevelCheck;

/// <summary>
/// One level's line of the report. <see cref="Result"/> is "DAMAGED" when the level file does not
/// load, with the reason in <see cref="Problems"/>; the problems also name hint waypoints a person
/// cannot draw. <see cref="Wait"/> is the level's end-check wait and <see cref="SlowestWin"/> the
/// longest release-to-win time among the winning strokes played (the hint, and with the
/// difficulty sample its jittered copies).
/// </summary>
public sealed record LevelReport(
    [property: JsonPropertyName("level")] int Level,
    [property: JsonPropertyName("result")] string Result,
    [property: JsonPropertyName("gameSeconds")] double GameSeconds,
    [property: JsonPropertyName("wallMs")] double WallMs,
    [property: JsonPropertyName("pieces")] IReadOnlyList<string> Pieces,
    [property: JsonPropertyName("naive")] IReadOnlyList<string> Naive,
    [property: JsonPropertyName("jitterWins"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] double? JitterWins = null,
    [property: JsonPropertyName("randomWins"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] double? RandomWins = null,
    [property: JsonPropertyName("wait"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] double? Wait = null,
    [property: JsonPropertyName("slowestWin"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] double? SlowestWin = null)
{
    /// <summary>The share of lazy strokes (<see cref="LazySample"/>) that win, among those that laid a body.</summary>
    [JsonPropertyName("lazyWins"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? LazyWins { get; init; }

    /// <summary>The shares of random and of lazy strokes the pen refused: they are no tries and count in neither share of wins.</summary>
    [JsonPropertyName("randomRefused"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? RandomRefused { get; init; }

    [JsonPropertyName("lazyRefused"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? LazyRefused { get; init; }

    /// <summary>The lazy strokes that won, to look at (`--show-lazy` in the game plays them).</summary>
    [JsonPropertyName("lazyWinning"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public IReadOnlyList<LazyWin>? LazyWinning { get; init; }

    public const string DAMAGED = "DAMAGED";

    /// <summary>A wait longer than the slowest win by more than this keeps a player waiting to learn of a loss.</summary>
    public const double WaitSlack = 2.0;

    // Read by people as well as tools: quotes in messages stay quotes.
    public static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = false, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    [JsonPropertyName("problems")] public IReadOnlyList<string> Problems { get; init; } = [];

    [JsonIgnore] public bool Won => Result == nameof(RESULT.WIN);

    [JsonIgnore] public int NaiveWins => Naive.Count(r => r == nameof(RESULT.WIN));

    /// <summary>
    /// "short" when the wait is under the slowest win; "long" when it is more than
    /// <see cref="WaitSlack"/> over it, judged only with the jittered strokes played: the hint
    /// alone is often faster than a shaky hand, whose stroke the wait must still let finish.
    /// </summary>
    [JsonIgnore]
    public string? WaitMark => Wait is { } w && SlowestWin is { } s
        ? w < s ? "short" : w > s + WaitSlack && JitterWins != null ? "long" : null
        : null;
}

/// <summary>The whole report: every checked level and the summary.</summary>
public sealed record CheckReport(
    [property: JsonPropertyName("levels"), JsonPropertyOrder(5)] IReadOnlyList<LevelReport> Levels,
    [property: JsonPropertyName("wallSeconds"), JsonPropertyOrder(4)] double WallSeconds)
{
    [JsonPropertyName("total"), JsonPropertyOrder(1)] public int Total => Levels.Count;

    [JsonPropertyName("won"), JsonPropertyOrder(2)] public int Won => Levels.Count(l => l.Won);

    [JsonPropertyName("naiveWins"), JsonPropertyOrder(3)] public int NaiveWins => Levels.Sum(l => l.NaiveWins);

    /// <summary>The difficulty bounds the levels break (<see cref="DifficultyBounds"/>); null when the difficulty was not measured.</summary>
    [JsonPropertyName("boundBreaks"), JsonPropertyOrder(4), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public IReadOnlyList<BoundBreak>? BoundBreaks => Levels.Any(l => l.LazyWins != null) ? DifficultyBounds.Check(Levels) : null;

    [JsonIgnore] public bool AllGood => Total > 0 && Won == Total && NaiveWins == 0 && Levels.All(l => l.Problems.Count == 0) && BoundBreaks is not { Count: > 0 };

    public void Print(TextWriter o)
    {
        foreach (var l in Levels)
        {
            if (l.Result == LevelReport.DAMAGED)
            {
                o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Level {l.Level,2}  {l.Result}  {string.Join("; ", l.Problems)}"));
                continue;
            }
            var shares = l.JitterWins is { } j && l.RandomWins is { } r
                ? string.Create(CultureInfo.InvariantCulture, $"  jittered {j:0.00}  random {r:0.00} ({l.RandomRefused:0.00} refused)  lazy {l.LazyWins:0.00} ({l.LazyRefused:0.00} refused)")
                : "";
            var wait = l.Wait is { } w
                ? string.Create(CultureInfo.InvariantCulture, $"  wait {w:0.0} s, slowest win {(l.SlowestWin is { } s ? s.ToString("0.00", CultureInfo.InvariantCulture) + " s" : "none")}")
                : "";
            var mark = l.WaitMark switch
            {
                "long" => string.Create(CultureInfo.InvariantCulture, $"  << WAIT LONG: more than {LevelReport.WaitSlack:0} s over the slowest win"),
                "short" => "  << WAIT SHORT: under the slowest win",
                _ => "",
            };
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Level {l.Level,2}  {l.Result,-5}  {l.GameSeconds,6:0.00} s  {l.WallMs,7:0.0} ms  naive: {string.Join(", ", l.Naive)}{shares}{wait}{mark}"));
            foreach (var p in l.Problems) o.WriteLine("  " + p);
        }
        var breaks = BoundBreaks;
        foreach (var b in breaks ?? []) o.WriteLine(b);
        var problems = Levels.Count(l => l.Problems.Count > 0 && l.Result != LevelReport.DAMAGED);
        var damaged = Levels.Count(l => l.Result == LevelReport.DAMAGED);
        var bounds = breaks != null ? string.Create(CultureInfo.InvariantCulture, $"; {breaks.Count} difficulty bounds broken") : "";
        o.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Won} of {Total} levels won by their hint; {NaiveWins} naive wins; {damaged} damaged; {problems} with hint faults{bounds}; {WallSeconds:0.00} s"));
    }
}

/// <summary>A winning lazy stroke: its family ("flat stick", "ramp", …) and its points, [x, y] in world units.</summary>
public sealed record LazyWin(
    [property: JsonPropertyName("family")] string Family,
    [property: JsonPropertyName("points")] IReadOnlyList<float[]> Points)
{
    public static LazyWin Of(Stroke s) => new(s.Family ?? "", s.Points.Select(p => new[] { MathF.Round(p.X, 3), MathF.Round(p.Y, 3) }).ToList());
}
