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
            var errors = output.Split('\n').Where(l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("ERROR:", StringComparison.Ordinal));
            Assert.True(!errors.Any(), $"error lines were logged:\n{output}");
            Assert.Contains("frame time over", output);
            Assert.True(File.Exists(png), $"no screenshot:\n{output}");

            var (width, height, colours) = Inspect(png);
            Assert.Equal((540, 960), (width, height));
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
            Assert.Contains("\"name\":\"win_level_17\"", output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // Level 2 teaches the ramp, and almost anything dropped on it rolls to the enemy: many cheap wins to show.
    [WindowFact]
    public void Showing_the_lazy_wins_draws_each_winning_lazy_stroke_with_the_pointer_and_wins_with_it()
    {
        var dir = Directory.CreateTempSubdirectory("inkfall-lazy");
        try
        {
            var (exit, output) = DesktopProcess.Run(TimeSpan.FromSeconds(120),
                "--level", "2", "--show-lazy", "--frames", "1500", "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "7");

            Assert.True(exit == 0, $"exit code {exit}:\n{output}");
            Assert.Matches(@"\[info\] \d+ lazy strokes win level 2\b", output);
            Assert.Contains("Lazy win 2 of ", output);
            // Each stroke shown won its own attempt of the same level.
            Assert.True(System.Text.RegularExpressions.Regex.Matches(output, "\"name\":\"win_level_2\"").Count >= 2, output);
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
            var (exit, output) = DesktopProcess.RunScript(TimeSpan.FromSeconds(90),
                $"dotnet \"$0\" --data-dir '{data}' & game=$!; " +
                "xdotool search --sync --name '^Inkfall$' >/dev/null && sleep 2 && xdotool search --name '^Inkfall$' windowclose; wait $game");

            Assert.True(exit == 0, $"exit code {exit}:\n{output}");
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var foreign = lines.Where(l => !l.StartsWith('[')).ToList();
            Assert.True(foreign.Count == 0, $"lines that are not the game's:\n{string.Join('\n', foreign)}");
            Assert.True(lines.Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // Xlib's own answer, exit() from two threads at once, crashed the process.
    [WindowFact]
    public void An_X_server_that_ends_under_the_game_ends_it_with_one_line_and_exit_code_1()
    {
        Assert.True(DesktopProcess.FindOnPath("Xvfb") != null, "this test needs Xvfb (.ci/run installs it)");
        var dir = Directory.CreateTempSubdirectory("inkfall-xgone");
        try
        {
            var log = Path.Combine(dir.FullName, "game.log");
            var (exit, output) = DesktopProcess.RunScript(TimeSpan.FromSeconds(90),
                // A server of the test's own to end, on a free display far above the usual ones (as xvfb-run -a finds one).
                "n=150; while [ -e /tmp/.X$n-lock ]; do n=$((n+1)); done\n" +
                "Xvfb :$n -nolisten tcp -screen 0 640x1024x24 >/dev/null 2>&1 & x=$!\n" +
                "for i in $(seq 100); do [ -e /tmp/.X11-unix/X$n ] && break; sleep 0.1; done; export DISPLAY=:$n\n" +
                $"dotnet \"$0\" --data-dir '{Path.Combine(dir.FullName, "data")}' >'{log}' 2>&1 & game=$!\n" +
                $"for i in $(seq 300); do grep -qs start_level_ '{log}' && break; sleep 0.2; done\n" +
                $"kill $x; wait $game; code=$?; cat '{log}'; exit $code");

            Assert.True(exit == 1, $"exit code {exit}:\n{output}");
            Assert.Contains("start_level_", output);
            var foreign = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith('[')).ToList();
            Assert.True(foreign.Count == 0, $"lines that are not the game's:\n{string.Join('\n', foreign)}");
            Assert.Contains("[error] The connection to the display ':", output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_bad_option_exits_with_code_2_and_says_what_is_wrong()
    {
        var (exit, output) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "--size", "wide");

        Assert.True(exit == 2, $"exit code {exit}:\n{output}");
        Assert.Contains("--size expects WIDTHxHEIGHT", output);
    }

    // raylib's X11 backend crashed inside InitWindow on a display that cannot be opened.
    [Theory]
    [InlineData("", "There is no display to open the window on (DISPLAY is not set)")]
    [InlineData(":4242", "The display ':4242' cannot be opened (is its X server running?)")]
    public void Without_a_display_that_opens_the_game_says_so_and_exits_with_code_1(string display, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("inkfall-nodisplay");
        try
        {
            var (exit, output) = DesktopProcess.RunScript(TimeSpan.FromSeconds(60), $"DISPLAY='{display}' dotnet \"$0\" --data-dir '{dir.FullName}'");

            Assert.True(exit == 1, $"exit code {exit}:\n{output}");
            Assert.Contains("[error] " + message, output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Size and number of distinct colours (raylib's image functions need no window).</summary>
    private static unsafe (int Width, int Height, int Colours) Inspect(string png)
    {
        var image = LoadImage(png);
        try
        {
            var colours = LoadImageColors(image);
            var seen = new HashSet<int>();
            for (var i = 0; i < image.Width * image.Height; i++)
            {
                var c = colours[i];
                seen.Add(c.R | c.G << 8 | c.B << 16);
            }
            UnloadImageColors(colours);
            return (image.Width, image.Height, seen.Count);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
