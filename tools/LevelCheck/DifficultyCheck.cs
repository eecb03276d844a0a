using System.Diagnostics;
using System.Globalization;

namespace Inkfall.LevelCheck;

/// <summary>
/// Plays every level's difficulty sample (<see cref="DifficultySample"/>, <see cref="LazySample"/>)
/// on every core. The game keeps its single instances in statics, one game a process, so the
/// attempts run in worker processes of this tool (each a run of the attempts, by index), not in threads.
/// </summary>
public static class DifficultyCheck
{
    public const string WorkerOption = "--difficulty-worker";

    /// <summary>Given to the workers with <see cref="WorkerOption"/>: the sample is the lazy strokes alone.</summary>
    public const string LazyOnlyOption = "--lazy-only";

    // Each worker pays for its start and its compiles, so a batch is long; four rounds of them
    // per worker even out the levels that play longer.
    private const int MinBatchSize = 120;
    private const int RoundsPerWorker = 4;

    /// <summary>
    /// A level's shares of winning strokes, 0–1, among those that laid a body; the shares of the
    /// random and lazy strokes the pen refused; the lazy strokes that won; and the longest
    /// release-to-win time of a jittered hint (null when none won).
    /// </summary>
    public sealed record Shares(double JitterWins, double RandomWins, double? SlowestJitterWin,
        double LazyWins, double RandomRefused, double LazyRefused, IReadOnlyList<Stroke> LazyWinning);

    /// <summary>Every attempt of the sample in a fixed order: level, kind ("jitter", "random" or "lazy"), stroke; with <paramref name="lazyOnly"/> the lazy ones alone.</summary>
    public static IEnumerable<(int Level, string Kind, Stroke Stroke)> Attempts(int? only, LevelSource source, bool lazyOnly = false)
    {
        foreach (var n in source.Numbers)
        {
            if (only != null && n != only) continue;
            LevelFile file;
            try
            {
                file = source.ReadChecked(n);
            }
            catch (LevelFormatException)
            {
                // A damaged level has no sample; the plain check reports it.
                continue;
            }
            if (!lazyOnly)
            {
                foreach (var s in DifficultySample.Jittered(file, n)) yield return (n, "jitter", s);
                foreach (var s in DifficultySample.Random(file, n)) yield return (n, "random", s);
            }
            foreach (var s in LazySample.Strokes(file, n)) yield return (n, "lazy", s);
        }
    }

    /// <summary>Runs the workers and gathers their results into shares per level.</summary>
    public static Dictionary<int, Shares> Run(int? only, int workers, LevelSource source)
    {
        var played = Play(only, workers, source, lazyOnly: false);
        var shares = new Dictionary<int, Shares>();
        foreach (var level in played.GroupBy(a => a.Result.Level))
        {
            var all = level.ToList();
            var jitter = all.Where(a => a.Kind == "jitter").ToList();
            var slowest = jitter.Where(a => a.Result.Won).Select(a => a.Result.GameSeconds).DefaultIfEmpty(-1).Max();
            shares[level.Key] = new Shares(
                // A shaky hint that the pen refuses still fails the player: every one counts.
                Share(jitter.Count(a => a.Result.Won), jitter.Count),
                WinShare(all, "random"),
                slowest >= 0 ? Math.Round(slowest, 2) : null,
                WinShare(all, "lazy"),
                RefusedShare(all, "random"),
                RefusedShare(all, "lazy"),
                LazyWinning(all));
        }
        return shares;
    }

    /// <summary>The lazy strokes that win <paramref name="level"/>, with only the lazy part of the sample played.</summary>
    public static IReadOnlyList<Stroke> LazyWins(int level, int workers, LevelSource source) =>
        LazyWinning(Play(level, workers, source, lazyOnly: true));

    private static List<Stroke> LazyWinning(List<(string Kind, Stroke Stroke, AttemptResult Result)> played) =>
        played.Where(a => a.Kind == "lazy" && a.Result.Won && a.Result.Laid).Select(a => a.Stroke).ToList();

    /// <summary>Plays the sample's attempts in batches of worker processes; each attempt with its result, in the sample's order.</summary>
    private static List<(string Kind, Stroke Stroke, AttemptResult Result)> Play(int? only, int workers, LevelSource source, bool lazyOnly)
    {
        var attempts = Attempts(only, source, lazyOnly).ToList();
        var results = new AttemptResult?[attempts.Count];
        var batchSize = Math.Max(MinBatchSize, (attempts.Count + RoundsPerWorker * workers - 1) / Math.Max(1, RoundsPerWorker * workers));
        var batches = Enumerable.Range(0, (attempts.Count + batchSize - 1) / batchSize).ToList();
        Parallel.ForEach(batches, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, workers) }, batch =>
        {
            var first = batch * batchSize;
            var start = ToolProcess.Start();
            start.ArgumentList.Add(WorkerOption);
            start.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(Math.Min(batchSize, attempts.Count - first).ToString(CultureInfo.InvariantCulture));
            if (only is { } level)
            {
                start.ArgumentList.Add("--level");
                start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
            }
            if (lazyOnly) start.ArgumentList.Add(LazyOnlyOption);
            foreach (var a in source.Arguments()) start.ArgumentList.Add(a);
            start.RedirectStandardOutput = true;
            start.UseShellExecute = false;
            using var p = Process.Start(start) ?? throw new InvalidOperationException("could not start a worker");
            // Read to the end before waiting, so a full pipe never stalls a worker.
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"a difficulty worker failed with exit code {p.ExitCode}");
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var f = line.Split(' ');
                var i = int.Parse(f[0], CultureInfo.InvariantCulture);
                results[i] = new AttemptResult(attempts[i].Level, f[1], double.Parse(f[2], CultureInfo.InvariantCulture), 0, f[3] == "laid");
            }
        });
        if (results.Any(r => r == null)) throw new InvalidOperationException("the workers played fewer attempts than the sample holds");
        return attempts.Select((a, i) => (a.Kind, a.Stroke, results[i]!)).ToList();
    }

    /// <summary>A worker: plays <paramref name="count"/> attempts from index <paramref name="first"/> on (of the lazy strokes alone with <paramref name="lazyOnly"/>), one line each.</summary>
    public static void Work(int first, int count, int? only, LevelSource source, TextWriter o, bool lazyOnly = false)
    {
        var i = -1;
        foreach (var (level, _, stroke) in Attempts(only, source, lazyOnly))
        {
            if (++i < first) continue;
            if (i >= first + count) break;
            var r = LevelPlayer.PlayOnce(level, stroke, source);
            o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i} {r.Result} {r.GameSeconds:0.000} {(r.Laid ? "laid" : "refused")}"));
        }
    }

    // Only a stroke that laid a body is a try: a refused press costs the player nothing.
    private static double WinShare(List<(string Kind, Stroke Stroke, AttemptResult Result)> played, string kind)
    {
        var laid = played.Where(a => a.Kind == kind && a.Result.Laid).ToList();
        return Share(laid.Count(a => a.Result.Won), laid.Count);
    }

    private static double RefusedShare(List<(string Kind, Stroke Stroke, AttemptResult Result)> played, string kind) =>
        Share(played.Count(a => a.Kind == kind && !a.Result.Laid), played.Count(a => a.Kind == kind));

    private static double Share(int part, int whole) => whole > 0 ? Math.Round(part / (double)whole, 3) : 0;
}
