using System.Diagnostics;
using System.Globalization;
using Inkfall.Engine;
using Inkfall.Engine.Raylib;
using Inkfall.Engine.Raylib.Audio;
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

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    /// <summary>Runs this bench as a window child; its figures, and milliseconds from process start to its first frame.</summary>
    public static (Dictionary<string, double> Figures, double FirstFrameMs) Spawn(string display, string mode, params object[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(WindowChild).Assembly.Location);
        psi.ArgumentList.Add(Flag);
        psi.ArgumentList.Add(mode);
        foreach (var a in args) psi.ArgumentList.Add(Convert.ToString(a, CultureInfo.InvariantCulture)!);
        psi.Environment["DISPLAY"] = display;
        var figures = new Dictionary<string, double>();
        var firstFrame = double.NaN;
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line == FirstFrame) firstFrame = watch.Elapsed.TotalMilliseconds;
            else if (line.StartsWith("FIG ", StringComparison.Ordinal) && line.Split(' ') is [_, var key, var value])
                figures[key] = double.Parse(value, CultureInfo.InvariantCulture);
            else if (line.StartsWith("SLOW ", StringComparison.Ordinal)) Console.Error.WriteLine($"    {mode} {string.Join(' ', args)}: {line[5..]}");
        }
        if (!p.WaitForExit(Timeout)) p.Kill(entireProcessTree: true);
        if (p.ExitCode != 0 || figures.Count == 0)
            throw new InvalidOperationException($"The window run '{mode} {string.Join(' ', args)}' failed (exit {p.ExitCode}): {stderr.Result}");
        return (figures, firstFrame);
    }

    /// <summary>Runs the child named by <paramref name="args"/>: a mode, then its width, height and case.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        int Int(int i) => int.Parse(args[i], CultureInfo.InvariantCulture);
        return args[0] switch
        {
            "empty" => Empty(Int(1), Int(2)),
            "play" => PlayChild.Run(Int(1), Int(2), Int(3)),
            "play-counts" => PlayChild.Run(Int(1), Int(2), Int(3), counts: true),
            "idle-bare" => IdleChild.Bare(Int(1), Int(2)),
            "idle" => IdleChild.Screen(Int(1), Int(2), args[3]),
            "scene" => Scene(),
            _ => 2,
        };
    }

    public static void Report(string key, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"FIG {key} {value:R}"));

    /// <summary>Tells the parent, the moment it happens, that the first frame is on screen.</summary>
    public static void FirstFrameDrawn() => Console.WriteLine(FirstFrame);

    /// <summary>A bare raylib window opened as the game's host opens it, clearing its frames and nothing else.</summary>
    private static int Empty(int width, int height)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var options = new HostOptions();
        SetConfigFlags(ConfigFlags.ResizableWindow | (options.Antialias ? ConfigFlags.Msaa4xHint : 0));
        InitWindow(width, height, "Inkfall bench");
        SetTargetFPS(0);
        var times = new List<double>();
        for (var i = 0; i < EmptyFrames + 10; i++)
        {
            var start = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(34, 38, 48, 255));
            EndDrawing();
            if (i == 0) FirstFrameDrawn();
            if (i >= 10) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        CloseWindow();
        times.Sort();
        Report("p50", times[times.Count / 2]);
        Report("p99", times[(int)Math.Ceiling(0.99 * times.Count) - 1]);
        Report("slowest", times[^1]);
        return 0;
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
}
