using System.Globalization;
using System.Text.Json.Serialization;

namespace Inkfall.LevelCheck;

/// <summary>
/// How cheap a level may be, by where it sits in the curve: the first levels are free; up to
/// level 30 at most a quarter of a person's lazy first tries may win; after it at most a tenth of
/// the lazy and of the random strokes, and each block of ten no cheaper on average than the block
/// before it allows (a small rise is noise). Everywhere a shaky hand that knows the answer wins.
/// </summary>
public static class DifficultyBounds
{
    public const int LastFreeLevel = 5;
    public const int LastEarlyLevel = 30;
    public const double EarlyLazyMax = 0.25;
    public const double LateLazyMax = 0.10;
    public const double LateRandomMax = 0.10;
    public const int BlockSize = 10;
    public const double BlockRiseMax = 0.03;
    public const double JitterMin = 0.8;

    /// <summary>Every bound the measured levels break; levels without the difficulty figures are left out.</summary>
    public static IReadOnlyList<BoundBreak> Check(IEnumerable<LevelReport> levels)
    {
        var measured = levels.Where(l => l.LazyWins != null && l.RandomWins != null && l.JitterWins != null).OrderBy(l => l.Level).ToList();
        var breaks = new List<BoundBreak>();
        foreach (var l in measured)
        {
            var n = l.Level;
            if (l.JitterWins < JitterMin) breaks.Add(new(I($"{n}"), I($"jitterWins at least {JitterMin:0.00}"), l.JitterWins!.Value, JitterMin));
            if (n <= LastFreeLevel) continue;
            if (n <= LastEarlyLevel)
            {
                if (l.LazyWins > EarlyLazyMax) breaks.Add(new(I($"{n}"), I($"lazyWins at most {EarlyLazyMax:0.00} on levels {LastFreeLevel + 1}–{LastEarlyLevel}"), l.LazyWins!.Value, EarlyLazyMax));
                continue;
            }
            if (l.LazyWins > LateLazyMax) breaks.Add(new(I($"{n}"), I($"lazyWins at most {LateLazyMax:0.00} after level {LastEarlyLevel}"), l.LazyWins!.Value, LateLazyMax));
            if (l.RandomWins > LateRandomMax) breaks.Add(new(I($"{n}"), I($"randomWins at most {LateRandomMax:0.00} after level {LastEarlyLevel}"), l.RandomWins!.Value, LateRandomMax));
        }
        var blocks = measured.Where(l => l.Level > LastEarlyLevel).GroupBy(l => (l.Level - LastEarlyLevel - 1) / BlockSize).OrderBy(g => g.Key).ToList();
        for (var b = 1; b < blocks.Count; b++)
        {
            // Only a block that directly follows another is held to it.
            if (blocks[b].Key != blocks[b - 1].Key + 1) continue;
            var before = Math.Round(blocks[b - 1].Average(l => l.LazyWins!.Value), 3);
            var mean = Math.Round(blocks[b].Average(l => l.LazyWins!.Value), 3);
            if (mean > before + BlockRiseMax + 1e-9)
                breaks.Add(new(Span(blocks[b]), I($"mean lazyWins at most that of levels {Span(blocks[b - 1])} ({before:0.000}) + {BlockRiseMax:0.00}"), mean, Math.Round(before + BlockRiseMax, 3)));
        }
        return breaks;
    }

    private static string Span(IEnumerable<LevelReport> block) => I($"{block.Min(l => l.Level)}–{block.Max(l => l.Level)}");

    private static string I(FormattableString s) => FormattableString.Invariant(s);
}

/// <summary>A bound a level (or a block of levels, "41–50") breaks: the bound in words, the level's figure and the bound's.</summary>
public sealed record BoundBreak(
    [property: JsonPropertyName("levels")] string Levels,
    [property: JsonPropertyName("bound")] string Bound,
    [property: JsonPropertyName("value")] double Value,
    [property: JsonPropertyName("limit")] double Limit)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"BOUND  level {Levels}: {Value:0.000} breaks {Bound}");
}
