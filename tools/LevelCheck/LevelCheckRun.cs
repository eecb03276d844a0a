using System.Diagnostics;

namespace Inkfall.LevelCheck;

/// <summary>
/// Checks levels: that each file loads, that a person can draw its hint, that the hint stroke
/// (with its taps) wins and that the two naive strokes do not.
/// </summary>
public static class LevelCheckRun
{
    public static CheckReport Run(int? only = null, LevelSource? source = null)
    {
        source ??= LevelSource.Shipped;
        var watch = Stopwatch.StartNew();
        var levels = new List<LevelReport>();
        foreach (var n in source.Numbers)
        {
            if (only != null && n != only) continue;
            levels.Add(Check(n, source));
        }
        watch.Stop();
        return new CheckReport(levels, Math.Round(watch.Elapsed.TotalSeconds, 2));
    }

    /// <summary>The check, with each level's shares of winning jittered and random strokes, and the slowest win among the hint and its jittered copies.</summary>
    public static CheckReport RunWithDifficulty(int? only, int workers, LevelSource? source = null)
    {
        source ??= LevelSource.Shipped;
        var watch = Stopwatch.StartNew();
        // The workers play the samples while this process checks the hints.
        var shares = Task.Run(() => DifficultyCheck.Run(only, workers, source));
        var plain = Run(only, source);
        var levels = plain.Levels.Select(l => shares.Result.TryGetValue(l.Level, out var s)
            ? l with
            {
                JitterWins = s.JitterWins, RandomWins = s.RandomWins, SlowestWin = Slowest(l.SlowestWin, s.SlowestJitterWin),
                LazyWins = s.LazyWins, RandomRefused = s.RandomRefused, LazyRefused = s.LazyRefused,
                LazyWinning = s.LazyWinning.Select(LazyWin.Of).ToList(),
            }
            : l).ToList();
        watch.Stop();
        return new CheckReport(levels, Math.Round(watch.Elapsed.TotalSeconds, 2));
    }

    public static LevelReport Check(int level, LevelSource? source = null)
    {
        source ??= LevelSource.Shipped;
        LevelFile file;
        try
        {
            file = source.ReadChecked(level);
        }
        catch (LevelFormatException e)
        {
            return new LevelReport(level, LevelReport.DAMAGED, 0, 0, [], []) { Problems = [e.Message] };
        }
        var waypoints = file.Hint?.Waypoints ?? [];
        using var reach = new LevelPlayer(source: source);
        var problems = HintReach.Check(reach, level, waypoints);
        var wait = LevelPlayer.Wait(level);

        var hint = new Stroke(waypoints, file.Taps);
        var result = hint.Points.Count > 0
            ? LevelPlayer.PlayOnce(level, hint, source)
            : new AttemptResult(level, "NO HINT", 0, 0);
        var naive = new[] { LevelPlayer.PlayOnce(level, Stroke.NaiveLine, source).Result, LevelPlayer.PlayOnce(level, Stroke.NaiveTap, source).Result };
        var pieces = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var o in file.Objects)
            if (o.Piece != null) pieces.Add(o.Piece);
        return new LevelReport(level, result.Result, Math.Round(result.GameSeconds, 2), Math.Round(result.WallMs, 1), [.. pieces], naive,
            Wait: Math.Round(wait, 2), SlowestWin: result.Won ? Math.Round(result.GameSeconds, 2) : null)
        { Problems = problems };
    }

    private static double? Slowest(double? a, double? b) => a is { } x && b is { } y ? Math.Max(x, y) : a ?? b;
}
