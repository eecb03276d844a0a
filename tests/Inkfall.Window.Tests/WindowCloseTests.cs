using Inkfall.Engine.Storage;

namespace Inkfall.Window.Tests;

/// <summary>
/// The window manager's close button: one WM_DELETE_WINDOW request, whatever the game is doing,
/// ends the game within a moment, and what was under way when it came is not recorded.
/// </summary>
public class WindowCloseTests
{
    private const int Level = 3;

    // Places in the default 540x960 window, on level 3's home screen.
    private const string Stroke = "xdotool mousemove --window $w 200 400 mousedown 1 mousemove --window $w 260 430 mousemove --window $w 320 460";
    private const string SettingsButton = "xdotool mousemove --window $w 57 57 click 1";
    private const string SkipButton = "xdotool mousemove --window $w 395 148 click 1; until_logged af_rewarded_ad_displayed";

    [WindowTheory]
    [InlineData("", "", "")]
    [InlineData(Stroke, "xdotool mouseup 1", "")] // the finger lifts only after the request
    [InlineData(SettingsButton, "", "")] // the settings popup pauses the game
    [InlineData(SkipButton, "", "af_rewarded_ad_displayed")] // the skip's rewarded ad, its countdown not yet done
    public void One_close_request_ends_the_game_at_once_in_any_state_and_pays_or_records_nothing_half_done(string before, string after, string shown)
    {
        var output = CloseOnce(before, after, windowManager: false);
        Assert.Contains(shown, output);
    }

    // raylib waits for events while its window is minimised: a close from a taskbar's menu
    // waited for the window to be restored.
    [WindowFact]
    public void A_minimised_window_closes_on_one_request_without_being_restored()
    {
        Assert.True(DesktopProcess.FindOnPath("openbox") != null, "this test needs openbox, a window manager to minimise with (.ci/run installs it)");
        CloseOnce("xdotool windowminimize --sync $w", "", windowManager: true);
    }

    /// <summary>Starts the game, does <paramref name="before"/>, asks once to close, does <paramref name="after"/>; returns what the game printed.</summary>
    private static string CloseOnce(string before, string after, bool windowManager)
    {
        Assert.True(DesktopProcess.FindOnPath("xdotool") != null, "this test needs xdotool (.ci/run installs it)");
        var dir = Directory.CreateTempSubdirectory("inkfall-wmclose");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            var closer = Path.Combine(AppContext.BaseDirectory, "WindowCloser.dll");
            var log = Path.Combine(dir.FullName, "game.log");
            var (exit, output) = DesktopProcess.RunScript(TimeSpan.FromSeconds(120),
                // Waits (at most a minute) until the game has logged a line holding $1.
                $"until_logged() {{ for i in $(seq 300); do grep -q \"$1\" '{log}' && return; sleep 0.2; done; }}\n" +
                (windowManager ? "openbox >/dev/null 2>&1 & wm=$!\n" : "") +
                $"dotnet \"$0\" --data-dir '{data}' --level {Level} --seed 7 >'{log}' 2>&1 & game=$!\n" +
                "w=$(xdotool search --sync --name '^Inkfall$' | head -n 1); until_logged start_level_; sleep 1\n" +
                $"{before}\nsleep 1; dotnet '{closer}' $w\n{after}\n" +
                // A second is plenty for the frame under way; a game still open after it ignored the request.
                "for i in $(seq 10); do kill -0 $game 2>/dev/null || break; sleep 0.1; done\n" +
                "if kill -0 $game 2>/dev/null; then echo 'STILL OPEN'; kill $game; fi; wait $game; code=$?\n" +
                (windowManager ? "kill $wm\n" : "") + $"cat '{log}'; exit $code");

            Assert.DoesNotContain("STILL OPEN", output);
            Assert.True(exit == 0, $"exit code {exit}:\n{output}");
            var events = File.ReadAllText(Path.Combine(data, "events.jsonl"));
            Assert.Contains("start_level_", events);
            Assert.DoesNotContain("win_level_", events);
            Assert.DoesNotContain("Reward Received", output);
            using var store = new SqliteSettingsStore(data);
            Assert.Equal(Level, store.GetInt(CONFIG.KEY_LEVEL));
            return output;
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
