namespace Inkfall.Window.Tests;

/// <summary>A minimised window is the desktop's background: no frames run there.</summary>
public class WindowMinimiseTests
{
    // Coming back from the background shows the resume interstitial; the window's first focus
    // (a phone's launch) showed none, so the player's first return already brings it.
    [WindowFact]
    public void Restoring_a_minimised_window_is_a_return_from_the_background_and_brings_the_resume_ad()
    {
        using var game = new GameSession();
        Directory.CreateDirectory(game.DataDir);
        // No pacing wait before the first interstitial.
        File.WriteAllText(Path.Combine(game.DataDir, "remote-config.json"), """{"ads_interval": 0}""");
        game.Play(3,
            // A stroke first: interstitials start with the first one.
            WindowCloseTests.Stroke + "; xdotool mouseup 1; sleep 1\n" +
            "xdotool windowminimize --sync $w; sleep 1; xdotool windowmap --sync $w windowactivate --sync $w; sleep 1\n" +
            "until_logged af_inters_displayed; close_window", windowManager: true);

        Assert.False(game.StillOpen, game.Output);
        Assert.Contains("\"af_inters_displayed\"", game.Output);
    }
}
