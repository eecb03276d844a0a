using System.Diagnostics;
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Bench;

/// <summary>
/// One level played in a window of its own: the game from its loading screen, a second of the
/// home screen, then the level's hint stroke drawn with the pointer (level 1: a 300-dot stroke)
/// and its taps a second after the release. The span from the press to a second after the result
/// is timed; the loading screen's frames after the first are reported apart.
/// </summary>
public static class PlayChild
{
    /// <summary>Game seconds the timed span runs on after the result.</summary>
    private const double AfterResult = 1.0;

    /// <summary>Set to 1, the run also prints the types its span allocated most of.</summary>
    public const string SamplerVariable = "INKFALL_BENCH_ALLOCATIONS";

    public static int Run(int width, int height, int level, bool counts = false)
    {
        using var game = new GameWindow(width, height, level);
        var host = game.Host;
        var runtime = game.Runtime;
        host.RunFrame();
        WindowChild.FirstFrameDrawn();
        var loadingFrom = host.Stats.Count;
        var jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
        game.ToGamePlay(settle: 0);
        var loading = host.Stats.Span(loadingFrom, host.Stats.Count);
        WindowChild.Report("loading_slowest", loading.Slowest);
        WindowChild.Report("loading_jitted", System.Runtime.JitInfo.GetCompiledMethodCount() - jitted);
        game.Frames(60);

        var points = level == 1
            ? BreakStroke.Points
            : HintView.Instance?.Waypoints().Select(p => new Vector2(p.X, p.Y)).ToList() ?? throw new InvalidOperationException("no hint");
        using var sampler = Environment.GetEnvironmentVariable(SamplerVariable) == "1" ? new AllocationSampler() : null;
        var input = GameWindow.Stroke(points);
        runtime.Input.Source = input;
        var gen2 = GC.CollectionCount(2);
        var from = host.Stats.Count;
        var resultAt = -1.0;
        var tapsAt = -1.0;
        var counters = counts ? DrawCounters.TryCreate() : null;
        List<double> fragments = [], primitives = [];
        var limit = Stopwatch.StartNew();
        while (limit.Elapsed.TotalSeconds < 120)
        {
            counters?.Begin();
            sampler?.On = true;
            host.RunFrame();
            sampler?.On = false;
            if (counters?.End() is { } count)
            {
                fragments.Add(count.Fragments);
                primitives.Add(count.Primitives);
            }
            var manager = GameManager.Instance;
            if (tapsAt < 0 && input.Pending == 0) tapsAt = runtime.Time.TimeExact + 1;
            else if (tapsAt > 0 && runtime.Time.TimeExact >= tapsAt)
            {
                tapsAt = double.MaxValue;
                Tap(input, manager);
            }
            if (resultAt < 0 && manager != null && manager.stateResult != RESULT.NONE) resultAt = runtime.Time.TimeExact;
            if (resultAt >= 0 && runtime.Time.TimeExact - resultAt >= AfterResult) break;
        }
        if (fragments.Count > 0)
        {
            fragments.Sort();
            primitives.Sort();
            WindowChild.Report("fragments_p50", fragments[fragments.Count / 2]);
            WindowChild.Report("fragments_max", fragments[^1]);
            WindowChild.Report("primitives_p50", primitives[primitives.Count / 2]);
        }
        var span = host.Stats.Span(from, host.Stats.Count);
        WindowChild.Report("won", GameManager.Instance?.stateResult == RESULT.WIN ? 1 : 0);
        WindowChild.Report("frames", span.Frames);
        WindowChild.Report("p50", span.P50);
        WindowChild.Report("p99", span.P99);
        WindowChild.Report("slowest", span.Slowest);
        WindowChild.Report("game_mean", span.GameMean);
        WindowChild.Report("game_p99", span.GameP99);
        WindowChild.Report("alloc", span.AllocatedMean);
        WindowChild.Report("gen2", GC.CollectionCount(2) - gen2);
        if (host.Stats.Slowest is { } slow) Console.WriteLine("SLOW " + slow);
        foreach (var (type, bytes) in sampler?.Largest(12) ?? []) Console.WriteLine($"SLOW allocated in the span, sampled: {bytes / 1024} KB {type}");
        return 0;
    }

    // Where the pieces are when their turn comes: a lift or a wheel may have moved since the stroke.
    private static void Tap(ScriptedInput input, GameManager? manager)
    {
        var targets = manager?.LevelObject?.GetComponent<LevelTaps>()?.targets ?? [];
        foreach (var target in targets)
        {
            var p = target.Transform.Position;
            var at = GameWindow.Pixel(new Vector2(p.X, p.Y));
            input.Tap(at);
            input.Hover(at).Hover(at);
        }
    }
}
