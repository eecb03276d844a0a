using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Raylib;
using Inkfall.Engine.Storage;
using Inkfall.Engine.Timing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Bench;

/// <summary>
/// The bench's window runs, each in a child process of its own so that process start is part
/// of what is timed and the window opens on the display the parent chose. Results go to stdout
/// as "FIG key value" lines; "FIRST_FRAME" is printed the moment the first frame is drawn.
/// </summary>
public static class WindowChild
{
    public const string Flag = "--window-child";
    public const string FirstFrame = "FIRST_FRAME";
    public const int Width = 540, Height = 960;

    /// <summary>Frames of the empty window timed after its first ones.</summary>
    private const int EmptyFrames = 300;

    /// <summary>Game seconds the timed span runs on after the win at most.</summary>
    private const double AfterResult = 1.0;

    public static int Run(string mode) => mode switch
    {
        "empty" => Empty(),
        "game" => Game(antialias: new HostOptions().Antialias),
        "game-msaa" => Game(antialias: true),
        "game-counts" => Game(antialias: new HostOptions().Antialias, counts: true),
        "scene" => Scene(),
        _ => 2,
    };

    private static void Report(string key, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"FIG {key} {value:R}"));

    /// <summary>A bare raylib window opened as the game's host opens it, clearing its frames and nothing else.</summary>
    private static int Empty()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var options = new HostOptions();
        SetConfigFlags(ConfigFlags.ResizableWindow | (options.Antialias ? ConfigFlags.Msaa4xHint : 0));
        InitWindow(Width, Height, "Inkfall bench");
        SetTargetFPS(0);
        var times = new List<double>();
        for (var i = 0; i < EmptyFrames + 10; i++)
        {
            var start = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(34, 38, 48, 255));
            EndDrawing();
            if (i == 0) Console.WriteLine(FirstFrame);
            if (i >= 10) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        CloseWindow();
        times.Sort();
        Report("p50", times[times.Count / 2]);
        Report("p99", times[(int)Math.Ceiling(0.99 * times.Count) - 1]);
        Report("slowest", times[^1]);
        return 0;
    }

    /// <summary>
    /// The game as the desktop starts it (loading screen first), then level 1 played with a
    /// 300-dot stroke that breaks the enemy; the span from the press to a second after the win
    /// is timed. With <paramref name="counts"/> the driver also counts each frame's shaded pixels
    /// and primitives (in a run of its own, so that counting never touches the timed figures).
    /// </summary>
    private static int Game(bool antialias, bool counts = false)
    {
        var data = Directory.CreateTempSubdirectory("inkfall-bench-window");
        try
        {
            var runtime = new Runtime(new RealClock(), seed: 1);
            using var store = new SqliteSettingsStore(data.FullName);
            runtime.Settings = store;
            GameContent.Install(runtime);
            ContentPreloader.CompileAhead = true;
            using var host = new RaylibHost(runtime, new HostOptions { Width = Width, Height = Height, Antialias = antialias });
            host.Open();
            using var audio = new RaylibAudioBackend();
            AudioModule.Of(runtime).Backend = audio;
            runtime.Scenes.LoadNow(LoadingScene.Name);
            host.RunFrame();
            Console.WriteLine(FirstFrame);

            // Through the loading screen to the level, and a second of the home screen.
            var limit = Stopwatch.StartNew();
            while (runtime.Scenes.ActiveSceneName != GamePlayScene.Name && limit.Elapsed.TotalSeconds < 60) host.RunFrame();
            for (var i = 0; i < 60; i++) host.RunFrame();

            var input = new ScriptedInput();
            runtime.Input.Source = input;
            Queue(input, BreakStroke.Points);
            var gen2 = GC.CollectionCount(2);
            var from = host.Stats.Count;
            var resultAt = -1.0;
            var counters = counts ? DrawCounters.TryCreate() : null;
            List<double> fragments = [], primitives = [];
            while (limit.Elapsed.TotalSeconds < 120)
            {
                counters?.Begin();
                host.RunFrame();
                if (counters?.End() is { } count)
                {
                    fragments.Add(count.Fragments);
                    primitives.Add(count.Primitives);
                }
                var manager = GameManager.Instance;
                if (resultAt < 0 && manager != null && manager.stateResult != RESULT.NONE) resultAt = runtime.Time.TimeExact;
                if (resultAt >= 0 && runtime.Time.TimeExact - resultAt >= AfterResult) break;
            }
            if (fragments.Count > 0)
            {
                fragments.Sort();
                primitives.Sort();
                Report("fragments_p50", fragments[fragments.Count / 2]);
                Report("fragments_max", fragments[^1]);
                Report("primitives_p50", primitives[primitives.Count / 2]);
            }
            var span = host.Stats.Span(from, host.Stats.Count);
            Report("won", GameManager.Instance?.stateResult == RESULT.WIN ? 1 : 0);
            Report("frames", span.Frames);
            Report("p50", span.P50);
            Report("p99", span.P99);
            Report("slowest", span.Slowest);
            Report("game_mean", span.GameMean);
            Report("game_p99", span.GameP99);
            Report("alloc", span.AllocatedMean);
            Report("gen2", GC.CollectionCount(2) - gen2);
            if (host.Stats.Slowest is { } slow) Console.WriteLine("SLOW " + slow);
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The draw bench: 300 moving shaded spheres, 40 boxes, 5 tapered lines and a screen of UI, unpaced.</summary>
    private static int Scene()
    {
        var runtime = new Runtime(new RealClock(), seed: 1);
        runtime.Scenes.Register(Inkfall.Bench.Scene.BenchScene.Name, 0, Inkfall.Bench.Scene.BenchScene.Build);
        using var host = new RaylibHost(runtime, new HostOptions { Width = Width, Height = Height, PaceFrames = false });
        host.Open();
        runtime.Scenes.LoadNow(Inkfall.Bench.Scene.BenchScene.Name);
        for (var i = 0; i < 600; i++) host.RunFrame();
        var span = host.Stats.Span(60, host.Stats.Count);
        Report("p99", span.P99);
        Report("game_mean", span.GameMean);
        return 0;
    }

    /// <summary>The stroke as a finger draws it: 8 world units a second at 60 frames a second, a rest, the release.</summary>
    private static void Queue(ScriptedInput input, IReadOnlyList<Vector2> points)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("no main camera");
        Vector2 Pixel(Vector2 w) => cam.WorldToScreenPoint(new Vector3(w, 0));
        const float step = 8f / 60;
        input.Press(Pixel(points[0]));
        for (var i = 1; i < points.Count; i++)
        {
            var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(points[i - 1], points[i]) / step));
            for (var k = 1; k <= n; k++) input.Hold(Pixel(Vector2.Lerp(points[i - 1], points[i], k / (float)n)));
        }
        for (var k = 0; k < 6; k++) input.Hold(Pixel(points[^1]));
        input.Release(Pixel(points[^1]));
    }
}
