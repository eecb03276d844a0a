using System.Globalization;

namespace Inkfall.Bench;

/// <summary>
/// The figures a player feels in the window, at the phone's two sizes, each beside the bare
/// raylib frame of the same size measured in the same run: frame times of a level played from
/// the press to a second after its result (p99 and the slowest), the game's own work per frame,
/// allocation and gen-2 collections, on a set of levels that holds every kind of piece; and
/// process start to the first drawn frame and the loading screen's slowest frame.
/// </summary>
public sealed class WindowFigures : IFigureSet
{
    /// <summary>Level and what it brings: together every piece the levels use.</summary>
    public static readonly (int Level, string What)[] Levels =
    [
        (1, "enemy and ally, a 300-dot stroke"),
        (10, "wheel"),
        (14, "gear and spinning gear"),
        (20, "elevator"),
        (25, "bomb and door"),
        (26, "teleport"),
        (99, "the busiest: gears, bombs, doors, wheel"),
    ];

    public static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 1920)];

    public string Name => "Window, levels played at 540x960 and 1080x1920";

    public IReadOnlyList<FigureResult> MeasureAll()
    {
        using var display = VirtualDisplay.StartIfNeeded();
        var results = new List<FigureResult>();
        foreach (var (w, h) in Sizes)
        {
            var size = string.Create(CultureInfo.InvariantCulture, $"{w}x{h}");
            var (bare, bareStart) = WindowChild.Spawn(display.Name, "empty", w, h);
            var bareP99 = bare.GetValueOrDefault("p99");
            var bareNote = string.Create(CultureInfo.InvariantCulture, $"bare raylib frame of the same size: p50 {bare.GetValueOrDefault("p50"):0.00} ms, p99 {bareP99:0.00} ms, slowest {bare.GetValueOrDefault("slowest"):0.00} ms");
            results.Add(new($"Window {size}: bare raylib frame p99", bareP99, "ms", double.NaN) { Key = $"bare_{size}_frame_p99_ms" });
            foreach (var (level, what) in Levels)
            {
                var (play, start) = WindowChild.Spawn(display.Name, "play", w, h, level);
                var name = $"Window {size}, level {level} ({what})";
                var key = $"play_{size}_level_{level}";
                var note = string.Create(CultureInfo.InvariantCulture,
                    $"{play.GetValueOrDefault("frames"):0} frames from the press to a second after the {(play.GetValueOrDefault("won") == 1 ? "win" : "result (NOT a win)")}; p50 {play.GetValueOrDefault("p50"):0.00} ms; {bareNote}");
                results.Add(new(name + ": frame p99", play.GetValueOrDefault("p99"), "ms", Math.Round(1.5 * bareP99, 3), note) { Key = key + "_frame_p99_ms" });
                results.Add(new(name + ": slowest frame", play.GetValueOrDefault("slowest"), "ms", 16.7) { Key = key + "_slowest_frame_ms" });
                results.Add(new(name + ": game work per frame, mean", play.GetValueOrDefault("game_mean"), "ms", 0.5) { Key = key + "_game_work_mean_ms" });
                results.Add(new(name + ": game work per frame, p99", play.GetValueOrDefault("game_p99"), "ms", 1) { Key = key + "_game_work_p99_ms" });
                results.Add(new(name + ": allocated per frame", play.GetValueOrDefault("alloc"), "bytes", 1024) { Key = key + "_allocated_per_frame_bytes" });
                results.Add(new(name + ": gen-2 collections", play.GetValueOrDefault("gen2"), "collections", 0) { Key = key + "_gen2_collections" });
                results.Add(new(name + ": the hint wins", play.GetValueOrDefault("won"), "wins", 1) { Key = key + "_won", Better = "higher" });
                if (level != 1 || w != Sizes[0].Width) continue;
                results.Add(new($"Window {size}: process start to first drawn frame", start, "ms", Math.Round(1.5 * bareStart),
                    string.Create(CultureInfo.InvariantCulture, $"bare raylib window opened the same way {bareStart:0} ms")) { Key = "start_to_first_frame_ms" });
                results.Add(new($"Window {size}: bare raylib window, start to first frame", bareStart, "ms", double.NaN) { Key = "bare_start_to_first_frame_ms" });
                results.Add(new($"Window {size}: slowest loading-screen frame after the first", play.GetValueOrDefault("loading_slowest"), "ms", 16.7,
                    string.Create(CultureInfo.InvariantCulture, $"{play.GetValueOrDefault("loading_jitted"):0} methods compiled by the JIT on the loading screen")) { Key = "loading_slowest_frame_ms" });
            }
        }
        return results;
    }
}
