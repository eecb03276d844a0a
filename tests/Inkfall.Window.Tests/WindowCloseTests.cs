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
    internal const string Stroke = "xdotool mousemove --window $w 200 400 mousedown 1 mousemove --window $w 260 430 mousemove --window $w 320 460";
    private const string SettingsButton = "xdotool mousemove --window $w 57 57 click 1";
    private const string SkipButton = "xdotool mousemove --window $w 395 148 click 1; until_logged af_rewarded_ad_displayed";

    [WindowTheory]
    [InlineData("", "", "")]
    [InlineData(Stroke, "xdotool mouseup 1", "")] // the finger lifts only after the request
    [InlineData(SettingsButton, "", "")] // the settings popup pauses the game
    [InlineData(SkipButton, "", "af_rewarded_ad_displayed")] // the skip's rewarded ad, its countdown not yet done
    public void One_close_request_ends_the_game_at_once_in_any_state_and_pays_or_records_nothing_half_done(string before, string after, string shown)
    {
        using var game = new GameSession();
        CloseOnce(game, before, after, windowManager: false);
        Assert.Contains(shown, game.Output);
    }

    // raylib waits for events while its window is minimised: a close from a taskbar's menu
    // waited for the window to be restored.
    [WindowFact]
    public void A_minimised_window_closes_on_one_request_without_being_restored()
    {
        using var game = new GameSession();
        CloseOnce(game, "xdotool windowminimize --sync $w", "", windowManager: true);
    }

    private static void CloseOnce(GameSession game, string before, string after, bool windowManager)
    {
        game.Play(Level, $"{before}\nsleep 1; close_window\n{after}", windowManager);
        Assert.False(game.StillOpen, "the game was still open a second after the request:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{game.Output}");
        var events = File.ReadAllText(Path.Combine(game.DataDir, "events.jsonl"));
        Assert.Contains("start_level_", events);
        Assert.DoesNotContain("win_level_", events);
        Assert.DoesNotContain("Reward Received", game.Output);
        using var store = new SqliteSettingsStore(game.DataDir);
        Assert.Equal(Level, store.GetInt(CONFIG.KEY_LEVEL));
    }
}
