/*
 * Runs the real game as a child process and judges it from outside, by its exit code, its printed
 * lines and the files it leaves. Each test that opens the window works in a temporary directory of
 * its own, handed to the game as its data directory and deleted in a finally block, so runs share
 * no settings or recordings. DesktopProcess starts the game and returns the exit code with the
 * output, which the failure messages repeat because the directory is gone by then. Inspect
 * measures a screenshot, and the packaged game's test uses it too.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Window.Tests;

public class WindowSmokeTests
{
    [WindowFact]
    public void The_window_runs_its_frames_and_writes_a_screenshot_of_a_real_picture()
    {
        var dir = Directory.CreateTempSubdirectory("inkfall-smoke");
        try
        {
            var png = Path.Combine(dir.FullName, "out.png");
            var (exit, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90),
                "--frames", "120", "--screenshot", png, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "7");

            Assert.True(exit == 0, $"exit code {exit}:\n{output}");
            // A run can log errors and still exit with 0, so the output is searched as well. Two
            // prefixes are needed: the game writes "[error]", raylib's own log "ERROR:".
            var errors = output.Split('\n').Where(l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("ERROR:", StringComparison.Ordinal));
            Assert.True(!errors.Any(), $"error lines were logged:\n{output}");
            Assert.Contains("frame time over", output);
            Assert.True(File.Exists(png), $"no screenshot:\n{output}");

            var (width, height, colours) = Inspect(png);
            Assert.Equal((540, 960), (width, height));
            // A blank or barely drawn frame has only a handful of colours, so the count tells a
            // real picture from a file that merely has the right size.
            Assert.True(colours > 200, $"the screenshot has only {colours} distinct colours");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // Level 17 is won only by a stroke and then a tap on its wheel.
    [WindowFact]
    public void The_demonstration_draws_the_hint_and_taps_what_the_level_needs_and_wins()
    {
        var dir = Directory.CreateTempSubdirectory("inkfall-autoplay");
        try
        {
            var (exit, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90),
                "--level", "17", "--autoplay", "--frames", "720", "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "7");

            Assert.True(exit == 0, $"exit code {exit}:\n{output}");
            // The closing quote belongs to the match: without it a name such as win_level_170
            // would pass too.
            Assert.Contains("\"name\":\"win_level_17\"", output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void An_attempt_recorded_in_the_window_at_30_fps_replays_headless_and_in_the_window_to_the_same_win()
    {
        var dir = Directory.CreateTempSubdirectory("inkfall-replay");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            var (exit, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90),
                "--level", "17", "--autoplay", "--frame-rate", "30", "--frames", "450", "--data-dir", data, "--seed", "7");
            Assert.True(exit == 0 && output.Contains("\"name\":\"win_level_17\"", StringComparison.Ordinal), $"exit code {exit}:\n{output}");
            // Exactly one attempt may have been kept; none, or a second one, fails here before
            // anything is replayed.
            var file = Assert.Single(Directory.GetFiles(Path.Combine(data, ReplayStore.FolderName), "recent *"));
            var replay = ReplayFile.Load(file);
            Assert.Equal(("WIN", 17), (replay.Result, replay.Level));
            // Frame times in seconds. 30 fps gives 0.033, just above the lower bound of 0.032,
            // while a run at 60 fps (0.017) would fail. The upper bound lets a slow machine
            // average down to 10 fps.
            Assert.InRange(replay.Frames.Average(), 1 / 31f, 1 / 10f);

            // Replayed inside the test process first, so a mismatch is reported with the step and
            // pose of both runs before the window is tried.
            var headless = ReplayCheck.Play(replay);
            Assert.True(headless.Matches(replay), $"recorded {replay.Result} on step {replay.ResultStep} ({replay.Pose}); replayed {headless.Result} on step {headless.Step} ({headless.Pose})");

            (exit, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90), "--replay", file, "--frames", "600", "--data-dir", Path.Combine(dir.FullName, "watch"));
            Assert.True(exit == 0, $"exit code {exit}:\n{output}");
            Assert.Contains("\"name\":\"win_level_17\"", output);
            Assert.False(Directory.Exists(Path.Combine(dir.FullName, "watch", ReplayStore.FolderName)), "a replay watched is not kept as an attempt");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // Level 5 is one of the free first levels, which the bounds let lazy strokes win.
    [WindowFact]
    public void Showing_the_lazy_wins_draws_each_winning_lazy_stroke_with_the_pointer_and_wins_with_it()
    {
        var dir = Directory.CreateTempSubdirectory("inkfall-lazy");
        try
        {
            var (exit, output) = DesktopProcess.Run(TimeSpan.FromSeconds(120),
                "--level", "5", "--show-lazy", "--frames", "900", "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "7");

            Assert.True(exit == 0, $"exit code {exit}:\n{output}");
            Assert.Matches(@"\[info\] \d+ lazy strokes win level 5", output);
            // Reaching the second stroke shows that the game went on after the first win.
            Assert.Contains("Lazy win 2 of ", output);
            // Each stroke shown won its own attempt of the same level.
            Assert.True(System.Text.RegularExpressions.Regex.Matches(output, "\"name\":\"win_level_5\"").Count >= 2, output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void A_window_destroyed_from_outside_ends_the_game_cleanly_and_the_console_holds_only_the_games_lines()
    {
        Assert.True(DesktopProcess.FindOnPath("xdotool") != null, "this test needs xdotool (.ci/run installs it)");
        var dir = Directory.CreateTempSubdirectory("inkfall-close");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            // The first search waits for the window, and its output is discarded because a printed
            // window id would count as a foreign line below. Unlike a close request, windowclose
            // destroys the window without asking the game. The final wait makes the game's exit
            // code the script's.
            var (exit, output) = DesktopProcess.RunScript(TimeSpan.FromSeconds(90),
                $"dotnet \"$0\" --data-dir '{data}' & game=$!; " +
                "xdotool search --sync --name '^Inkfall$' >/dev/null && sleep 2 && xdotool search --name '^Inkfall$' windowclose; wait $game");

            Assert.True(exit == 0, $"exit code {exit}:\n{output}");
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // The game's own lines start with '[', so anything else came from a library or a tool.
            var foreign = lines.Where(l => !l.StartsWith('[')).ToList();
            Assert.True(foreign.Count == 0, $"lines that are not the game's:\n{string.Join('\n', foreign)}");
            Assert.True(lines.Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A plain Fact, so it is not skipped where no display can be had.
    /// </summary>
    [Fact]
    public void A_bad_option_exits_with_code_2_and_says_what_is_wrong()
    {
        var (exit, output) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "--size", "wide");

        Assert.True(exit == 2, $"exit code {exit}:\n{output}");
        Assert.Contains("--size expects WIDTHxHEIGHT", output);
    }

    /// <summary>Size and number of distinct colours (raylib's image functions need no window).</summary>
    internal static unsafe (int Width, int Height, int Colours) Inspect(string png)
    {
        // raylib returns an empty image for a file it can't read, so the result is then (0, 0, 0)
        // and the caller's size check fails.
        var image = LoadImage(png);
        try
        {
            var colours = LoadImageColors(image);
            var seen = new HashSet<int>();
            for (var i = 0; i < image.Width * image.Height; i++)
            {
                var c = colours[i];
                // Packs red, green and blue into one int, so (1, 2, 3) becomes 1 + 512 + 196608 =
                // 197121. Alpha is left out: pixels that differ only in it count as one colour.
                seen.Add(c.R | c.G << 8 | c.B << 16);
            }
            // The colours are a separate unmanaged array, which unloading the image does not free.
            UnloadImageColors(colours);
            return (image.Width, image.Height, seen.Count);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
