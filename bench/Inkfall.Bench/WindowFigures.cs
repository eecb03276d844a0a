/*
 * Measures the game by starting this same assembly again as child processes, one per mode, and
 * turning the text they print into figure rows. MeasureAll runs the children one after another on
 * one display, so they do not compete for the machine, then pairs game figures with those of the
 * empty window. RunChild holds the parent's side of the line protocol: a first-frame marker, "FIG
 * key value" lines and "SLOW" lines. Runs share no state but the display. A child that fails
 * throws, which ends the whole set without partial rows.
 */
using System.Diagnostics;
using System.Globalization;

namespace Inkfall.Bench;

/// <summary>
/// The figures a player feels in the window, each beside the bare raylib window measured in the
/// same run: frame times of an attempt (p50, p99, the slowest), the game's own work per frame,
/// allocation and gen-2 collections during the level, and process start to the first drawn
/// frame. Without a display the bench starts its own virtual one (Xvfb) and stops it after.
/// </summary>
public sealed class WindowFigures : IFigureSet
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public string Name => "Window, 540x960 (level 1, 300-dot stroke, enemy broken)";

    public IReadOnlyList<FigureResult> MeasureAll()
    {
        // Disposed when the method returns, so the display outlives the four runs that are handed
        // its name.
        using var display = VirtualDisplay.StartIfNeeded();
        var (empty, emptyStart) = RunChild("empty", display.Name);
        var (game, gameStart) = RunChild("game", display.Name);
        var (scene, _) = RunChild("scene", display.Name);
        var (counts, _) = RunChild("game-counts", display.Name);
        // A missing "won" reads as 0, so a run that never reported its outcome is labelled NOT a
        // win.
        var won = game.GetValueOrDefault("won") == 1;
        string Empty(string key) => string.Create(CultureInfo.InvariantCulture, $"empty raylib frame {empty.GetValueOrDefault(key):0.00} ms");
        var note = string.Create(CultureInfo.InvariantCulture, $"{game.GetValueOrDefault("frames"):0} frames from the press to a second after the {(won ? "win" : "end (NOT a win)")}");
        // Absent keys read as 0 in the game, empty and scene rows, but as NaN in the two rows from
        // the counting run, where 0 would pass for a real count. The start times are NaN when a
        // child never announced its first frame.
        return
        [
            new(Name + ": frame p50", game.GetValueOrDefault("p50"), "ms", double.NaN, $"{note}; {Empty("p50")}") { Key = "window_frame_p50_ms" },
            new(Name + ": frame p99", game.GetValueOrDefault("p99"), "ms", 8, Empty("p99")) { Key = "window_frame_p99_ms" },
            new(Name + ": slowest frame", game.GetValueOrDefault("slowest"), "ms", 16.7, Empty("slowest") + (game.TryGetValue("slow", out _) ? "" : "")) { Key = "window_frame_slowest_ms" },
            new(Name + ": empty raylib frame p99", empty.GetValueOrDefault("p99"), "ms", double.NaN) { Key = "window_empty_frame_p99_ms" },
            new(Name + ": game work per frame, mean", game.GetValueOrDefault("game_mean"), "ms", 0.5) { Key = "game_work_mean_ms" },
            new(Name + ": game work per frame, p99", game.GetValueOrDefault("game_p99"), "ms", 2) { Key = "game_work_p99_ms" },
            new(Name + ": allocated per frame", game.GetValueOrDefault("alloc"), "bytes", 1024) { Key = "allocated_per_frame_bytes" },
            new(Name + ": gen-2 collections during the level", game.GetValueOrDefault("gen2"), "collections", 0) { Key = "gen2_collections_per_level" },
            new(Name + ": process start to first drawn frame", gameStart, "ms", double.NaN,
                string.Create(CultureInfo.InvariantCulture, $"bare raylib window opened the same way {emptyStart:0} ms")) { Key = "start_to_first_frame_ms" },
            new(Name + ": bare raylib window, start to first frame", emptyStart, "ms", double.NaN) { Key = "bare_start_to_first_frame_ms" },
            new(Name + ": pixels shaded per frame, p50", counts.GetValueOrDefault("fragments_p50", double.NaN), "pixels", double.NaN,
                string.Create(CultureInfo.InvariantCulture, $"the game area is {WindowChild.Width * WindowChild.Height} pixels; most in a frame {counts.GetValueOrDefault("fragments_max", double.NaN):0}; counted by the driver in a run of their own")) { Key = "window_pixels_shaded_per_frame" },
            new(Name + ": primitives per frame, p50", counts.GetValueOrDefault("primitives_p50", double.NaN), "primitives", double.NaN) { Key = "window_primitives_per_frame" },
            new("Window, draw bench scene (300 spheres, 40 boxes, 5 lines, UI; unpaced): frame p99", scene.GetValueOrDefault("p99"), "ms", double.NaN,
                string.Create(CultureInfo.InvariantCulture, $"game work mean {scene.GetValueOrDefault("game_mean"):0.000} ms")) { Key = "bench_scene_frame_p99_ms" },
        ];
    }

    /// <summary>Runs this bench as a window child; its figures, and milliseconds from process start to its first frame.</summary>
    private static (Dictionary<string, double> Figures, double FirstFrameMs) RunChild(string mode, string display)
    {
        // Redirecting the streams and setting the environment both need UseShellExecute off.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The path of the running assembly, so the child measures the same build as the parent.
        // ArgumentList does the quoting, so a path with spaces stays one argument.
        psi.ArgumentList.Add(typeof(WindowFigures).Assembly.Location);
        psi.ArgumentList.Add(WindowChild.Flag);
        psi.ArgumentList.Add(mode);
        // The child inherits the rest of the parent's environment; only DISPLAY is replaced.
        psi.Environment["DISPLAY"] = display;
        var figures = new Dictionary<string, double>();
        var firstFrame = double.NaN;
        // Started before the process, so the first-frame figure includes process creation and
        // runtime start-up.
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while the loop reads standard output.
        // Without it, a child that filled the error pipe would block, and the loop would wait for
        // it without end.
        var stderr = p.StandardError.ReadToEndAsync();
        // ReadLine gives null once the child's output is closed, which ends the loop.
        while (p.StandardOutput.ReadLine() is { } line)
        {
            // The time is taken when the line reaches the parent. As an example of the next case,
            // "FIG p99 7.25" splits into three parts and stores 7.25 under "p99"; a repeated key
            // overwrites, and a line of any other shape is ignored.
            if (line == WindowChild.FirstFrame) firstFrame = watch.Elapsed.TotalMilliseconds;
            else if (line.StartsWith("FIG ", StringComparison.Ordinal) && line.Split(' ') is [_, var key, var value])
                figures[key] = double.Parse(value, CultureInfo.InvariantCulture);
            else if (line.StartsWith("SLOW ", StringComparison.Ordinal)) Console.Error.WriteLine("    " + line[5..]);
        }
        if (!p.WaitForExit(Timeout)) p.Kill(entireProcessTree: true);
        // A clean exit without a single figure counts as a failure too, since its rows would
        // otherwise fill up with zeros.
        if (p.ExitCode != 0 || figures.Count == 0)
            throw new InvalidOperationException($"The window run '{mode}' failed (exit {p.ExitCode}): {stderr.Result}");
        return (figures, firstFrame);
    }
}
