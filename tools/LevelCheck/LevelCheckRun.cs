using System.Diagnostics;

namespace Inkfall.LevelCheck;

/// <summary>Checks the shipped levels: each one's hint stroke (with its taps) and the two naive strokes.</summary>
public static class LevelCheckRun
{
    public static CheckReport Run(int? only = null)
    {
        var watch = Stopwatch.StartNew();
        var levels = new List<LevelReport>();
        foreach (var n in LevelAssets.Numbers())
        {
            if (only != null && n != only) continue;
            levels.Add(Check(n));
        }
        watch.Stop();
        return new CheckReport(levels, Math.Round(watch.Elapsed.TotalSeconds, 2));
    }

    /// <summary>The check, with each level's shares of winning jittered and random strokes.</summary>
    public static CheckReport RunWithDifficulty(int? only, int workers)
    {
        var watch = Stopwatch.StartNew();
        // The workers play the samples while this process checks the hints.
        var shares = Task.Run(() => DifficultyCheck.Run(only, workers));
        var plain = Run(only);
        var levels = plain.Levels.Select(l => shares.Result.TryGetValue(l.Level, out var s) ? l with { JitterWins = s.JitterWins, RandomWins = s.RandomWins } : l).ToList();
        watch.Stop();
        return new CheckReport(levels, Math.Round(watch.Elapsed.TotalSeconds, 2));
    }

    public static LevelReport Check(int level)
    {
        var file = LevelAssets.Read(level);
        var hint = new Stroke(file.Hint?.Waypoints ?? [], file.Taps);
        var result = hint.Points.Count > 0
            ? new LevelPlayer().Play(level, hint)
            : new AttemptResult(level, "NO HINT", 0, 0);
        var naive = new[] { new LevelPlayer().Play(level, Stroke.NaiveLine).Result, new LevelPlayer().Play(level, Stroke.NaiveTap).Result };
        var pieces = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var o in file.Objects)
            if (o.Piece != null) pieces.Add(o.Piece);
        return new LevelReport(level, result.Result, Math.Round(result.GameSeconds, 2), Math.Round(result.WallMs, 1), [.. pieces], naive);
    }
}
