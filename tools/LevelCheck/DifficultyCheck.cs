using System.Diagnostics;
using System.Globalization;

namespace Inkfall.LevelCheck;

/// <summary>
/// Plays every level's difficulty sample (<see cref="DifficultySample"/>) on every core. The game
/// keeps its single instances in statics, one game a process, so the attempts run in worker
/// processes of this tool (each a share of the attempts, by index), not in threads.
/// </summary>
public static class DifficultyCheck
{
    public const string WorkerOption = "--difficulty-worker";

    /// <summary>A level's shares of winning strokes, 0–1, and the longest release-to-win time of a jittered hint (null when none won).</summary>
    public sealed record Shares(double JitterWins, double RandomWins, double? SlowestJitterWin);

    /// <summary>Every attempt of the sample in a fixed order: level, kind ("jitter" or "random"), stroke.</summary>
    public static IEnumerable<(int Level, string Kind, Stroke Stroke)> Attempts(int? only, LevelSource source)
    {
        foreach (var n in source.Numbers)
        {
            if (only != null && n != only) continue;
            LevelFile file;
            try
            {
                file = source.Read(n);
                source.Build(n);
            }
            catch (LevelFormatException)
            {
                // A damaged level has no sample; the plain check reports it.
                continue;
            }
            foreach (var s in DifficultySample.Jittered(file, n)) yield return (n, "jitter", s);
            foreach (var s in DifficultySample.Random(file, n)) yield return (n, "random", s);
        }
    }

    /// <summary>Runs the workers and gathers their results into shares per level.</summary>
    public static Dictionary<int, Shares> Run(int? only, int workers, LevelSource source)
    {
        var total = Attempts(only, source).Count();
        workers = Math.Clamp(workers, 1, Math.Max(1, total));
        var processes = new List<Process>();
        for (var w = 0; w < workers; w++)
        {
            var start = SelfStart();
            start.ArgumentList.Add(WorkerOption);
            start.ArgumentList.Add(w.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(workers.ToString(CultureInfo.InvariantCulture));
            if (only is { } level)
            {
                start.ArgumentList.Add("--level");
                start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
            }
            foreach (var a in source.Arguments()) start.ArgumentList.Add(a);
            start.RedirectStandardOutput = true;
            start.UseShellExecute = false;
            processes.Add(Process.Start(start) ?? throw new InvalidOperationException("could not start a worker"));
        }
        var tally = new Dictionary<(int, string), (int Won, int Played)>();
        var slowest = new Dictionary<int, double>();
        foreach (var p in processes)
        {
            // Read to the end before waiting, so a full pipe never stalls a worker.
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"a difficulty worker failed with exit code {p.ExitCode}");
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var f = line.Split(' ');
                var key = (int.Parse(f[0], CultureInfo.InvariantCulture), f[1]);
                tally.TryGetValue(key, out var t);
                var won = f[2] == nameof(RESULT.WIN);
                tally[key] = (t.Won + (won ? 1 : 0), t.Played + 1);
                if (won && key.Item2 == "jitter")
                {
                    var seconds = double.Parse(f[3], CultureInfo.InvariantCulture);
                    slowest[key.Item1] = Math.Max(seconds, slowest.GetValueOrDefault(key.Item1));
                }
            }
        }
        var shares = new Dictionary<int, Shares>();
        foreach (var level in tally.Keys.Select(k => k.Item1).Distinct())
            shares[level] = new Shares(Share(tally, level, "jitter"), Share(tally, level, "random"),
                slowest.TryGetValue(level, out var s) ? Math.Round(s, 2) : null);
        if (tally.Values.Sum(t => t.Played) != total) throw new InvalidOperationException("the workers played fewer attempts than the sample holds");
        return shares;
    }

    /// <summary>A worker: plays the attempts whose index is <paramref name="index"/> modulo <paramref name="count"/>, one line each.</summary>
    public static void Work(int index, int count, int? only, LevelSource source, TextWriter o)
    {
        var i = 0;
        foreach (var (level, kind, stroke) in Attempts(only, source))
        {
            if (i++ % count != index) continue;
            var r = new LevelPlayer(source: source).Play(level, stroke);
            o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level} {kind} {r.Result} {r.GameSeconds:0.000}"));
        }
    }

    private static double Share(Dictionary<(int, string), (int Won, int Played)> tally, int level, string kind) =>
        tally.TryGetValue((level, kind), out var t) && t.Played > 0 ? Math.Round(t.Won / (double)t.Played, 3) : 0;

    /// <summary>This tool again: its own executable, or the host running its assembly.</summary>
    private static ProcessStartInfo SelfStart()
    {
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("the tool's own path is unknown");
        var start = new ProcessStartInfo(path);
        var assembly = typeof(DifficultyCheck).Assembly.Location;
        if (!Path.GetFileNameWithoutExtension(path).Equals(Path.GetFileNameWithoutExtension(assembly), StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(assembly);
        return start;
    }
}
