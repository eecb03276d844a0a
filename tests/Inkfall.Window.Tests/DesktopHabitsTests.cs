using System.Text.RegularExpressions;

namespace Inkfall.Window.Tests;

/// <summary>What a desktop game does under a window manager: fullscreen keys, the window kept where it was left, focus.</summary>
public partial class DesktopHabitsTests
{
    // Prints the window's place as "NAME X,Y WxH" for the test to read.
    private const string Where = "where() { echo \"$1 $(xdotool getwindowgeometry $w | sed -n 's/.*Position: \\([-0-9]*,[-0-9]*\\).*/\\1/p;s/.*Geometry: //p' | tr '\\n' ' ')\"; }\n";

    [GeneratedRegex(@"^(\w+) (-?\d+,-?\d+) (\d+x\d+)", RegexOptions.Multiline)]
    private static partial Regex PlaceLine();

    private static Dictionary<string, (string Position, string Size)> Places(string output) =>
        PlaceLine().Matches(output).ToDictionary(m => m.Groups[1].Value, m => (m.Groups[2].Value, m.Groups[3].Value));

    [WindowTheory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void The_fullscreen_key_fills_the_screen_without_borders_and_pressed_again_brings_the_window_back(string key)
    {
        using var game = new GameSession();
        game.Play(1, Where +
            "echo SCREEN 0,0 $(xdotool getdisplaygeometry | tr ' ' x)\n" +
            $"where BEFORE; xdotool windowactivate --sync $w key {key}; sleep 1; where FULL\n" +
            $"xdotool key {key}; sleep 1; where BACK; close_window", windowManager: true);

        var places = Places(game.Output);
        Assert.True(places.Count == 4, game.Output);
        Assert.Equal(places["SCREEN"], places["FULL"]);
        Assert.Equal(places["BEFORE"], places["BACK"]);
        Assert.NotEqual(places["BEFORE"].Size, places["FULL"].Size);
    }

    [WindowFact]
    public void The_window_opens_where_it_was_left_and_as_big_and_fullscreen_when_it_was()
    {
        using var game = new GameSession();
        game.Play(1, Where + "xdotool windowsize --sync $w 450 800; xdotool windowmove --sync $w 300 40; sleep 1; where LEFT; close_window", windowManager: true);
        var left = Places(game.Output)["LEFT"];
        Assert.False(game.StillOpen, game.Output);

        game.Play(1, Where + "where OPENED; xdotool windowactivate --sync $w key F11; sleep 1; close_window", windowManager: true);
        Assert.Equal(left, Places(game.Output)["OPENED"]);

        game.Play(1, Where + "echo SCREEN 0,0 $(xdotool getdisplaygeometry | tr ' ' x); where OPENED; xdotool windowactivate --sync $w key F11; sleep 1; where BACK; close_window", windowManager: true);
        var places = Places(game.Output);
        Assert.Equal(places["SCREEN"], places["OPENED"]);
        Assert.Equal(left, places["BACK"]);
    }

    // The launch's own focus gain is the one the ad layer skips: the player's first return after
    // a stroke (interstitials start with the first one) brings the resume interstitial. Frames
    // stand still while another program has the focus; had they run on, the half second that
    // tells a screenshot overlay from the background would have passed and no ad would come.
    [WindowFact]
    public void Another_program_taking_the_focus_puts_the_game_in_the_background_and_the_first_return_brings_the_resume_ad()
    {
        Assert.True(DesktopProcess.FindOnPath("xmessage") != null, "this test needs xmessage (x11-utils; .ci/run installs it)");
        using var game = new GameSession();
        game.Play(3,
            WindowCloseTests.Stroke + "; xdotool mouseup 1; sleep 1\n" +
            "xmessage -name elsewhere 'another program' & other=$!; xdotool search --sync --name '^elsewhere$' >/dev/null; sleep 2\n" +
            "kill $other; xdotool windowactivate --sync $w; until_logged af_inters_displayed; close_window", windowManager: true);

        Assert.False(game.StillOpen, game.Output);
        Assert.Single(Regex.Matches(game.Output, "\"name\":\"af_inters_displayed\""));
    }
}
