/*
 * Drives the rating prompt through a UI scene: a star is tapped, then the tests look at the lit
 * stars, the buttons, the toast and what was handed to the external opener. The constructor puts a
 * recording launcher into the static ExternalOpener.Launcher, so a tap starts no program unless a
 * test swaps the launcher again, and Dispose puts the default back. The tests start the scene,
 * show the prompt and run half a second before they tap, either directly or through
 * AnswerFiveStars.
 */
using System.Diagnostics;
using Inkfall.Tests.Services;

namespace Inkfall.Tests.UI;

public sealed class RatePopupTests : IDisposable
{
    private readonly UiScene _s = new();
    private readonly List<ProcessStartInfo> _started = [];

    // The store page opens with the desktop's opener, which must be found on PATH.
    private readonly FakeDesktop? _desktop = OperatingSystem.IsLinux() ? new FakeDesktop(["xdg-open"], settingsHandler: false) : null;

    public RatePopupTests() => ExternalOpener.Launcher = info =>
    {
        // Keeping the start info lets a test check both how often the opener was asked and with
        // which arguments.
        _started.Add(info);
        return null;
    };

    public void Dispose()
    {
        ExternalOpener.Launcher = ExternalOpener.DefaultLaunch;
        _desktop?.Dispose();
        _s.Dispose();
    }

    private RatePopup Popup => _s.Router.ratePopup!;

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    [InlineData(1, false)]
    public void A_star_lights_the_stars_up_to_it_closes_the_prompt_and_only_five_open_the_store_page(int star, bool opens)
    {
        _s.Start();
        _s.Router.ShowRatePopup();
        _s.Run(0.5);

        _s.Tap(UiScene.ButtonAt(Popup.SceneObject, "Panel/Star" + star));
        // With star 4, indexes 0 to 3 must be lit and index 4 dark.
        for (var i = 0; i < Popup.stars.Length; i++) Assert.Equal(i < star, Popup.stars[i].ActiveSelf);
        Assert.All(Popup.btns, b => Assert.False(b.Interactable));
        if (opens)
        {
            var info = Assert.Single(_started);
            Assert.False(info.UseShellExecute);
            // The address must be the one and only argument, passed without a shell that could
            // split or interpret it.
            Assert.Equal([StorePage.Address], info.ArgumentList);
            Assert.StartsWith("https://" + StorePage.Host + "/", StorePage.Address);
        }
        else Assert.Empty(_started);

        // The lit stars stay up long enough to be seen, then the prompt closes.
        _s.Run(RatePopup.LitStarsSeconds - 0.1);
        // A tenth of a second before the limit the prompt is still at full size; the next half
        // second carries it 0.4 s past the limit, by when it must be gone.
        Assert.Equal(1f, Popup.Transform.LocalScale.X, 3);
        Assert.True(Popup.stars[star - 1].ActiveInHierarchy);
        _s.Run(0.5);
        Assert.False(Popup.SceneObject.ActiveSelf);
        Assert.Equal(1f, _s.Runtime.Time.TimeScale);

        // One answer only: the star buttons no longer take a press.
        _s.Router.ShowRatePopup();
        _s.Run(0.5);
        _s.Tap(UiScene.ButtonAt(Popup.SceneObject, "Panel/Star5"));
        // A second press would show as a count of 2 after a first five, or 1 after a lower star.
        Assert.Equal(opens ? 1 : 0, _started.Count);
    }

    /// <summary>Opens the prompt, answers five stars and gives the router's toast.</summary>
    private ToastView AnswerFiveStars()
    {
        _s.Start();
        _s.Router.ShowRatePopup();
        _s.Run(0.5);
        _s.Tap(UiScene.ButtonAt(Popup.SceneObject, "Panel/Star5"));
        return _s.Router.toast!;
    }

    // xdg-open with no browser behind it starts, then ends with an error code a moment later.
    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void Five_stars_whose_opener_then_says_it_could_not_open_the_page_tell_the_player_so(int exitCode, bool told)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The script creates this file after its sleep, so its appearance tells the test that the
        // program is about to exit.
        var ended = _desktop!.Program("ended");
        File.WriteAllText(_desktop.Program("xdg-open"), $"#!/bin/sh\n/bin/sleep 0.3\n: >'{ended}'\nexit {exitCode}\n");
        // The recording launcher starts nothing and gives no exit code, so this test needs the
        // default one to run the script.
        ExternalOpener.Launcher = ExternalOpener.DefaultLaunch;

        var toast = AnswerFiveStars();
        Assert.False(toast.SceneObject.ActiveInHierarchy);
        var waited = Stopwatch.StartNew();
        while (!File.Exists(ended) && waited.Elapsed.TotalSeconds < 10) Thread.Sleep(20);
        // The marker is written before the shell exits, so a short wait lets the exit be noticed;
        // the frame after it lets the scene act on the result.
        Thread.Sleep(200);
        _s.H.Frame();

        Assert.Equal(told, toast.SceneObject.ActiveInHierarchy);
        if (told) Assert.Equal(RatePopup.StoreNotOpened, toast.label!.Text);
        Assert.Equal(told, _s.Log.Texts(Engine.Diagnostics.LogLevel.Warning).Any(w => w == $"xdg-open could not open it (exit code {exitCode})."));
    }

    [Fact]
    public void Five_stars_with_nothing_here_to_open_the_store_page_tell_the_player_so()
    {
        // The failure comes from the launch itself, so the toast is expected without waiting for
        // an exit code.
        ExternalOpener.Launcher = _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");

        var toast = AnswerFiveStars();
        Assert.True(toast.SceneObject.ActiveInHierarchy);
        Assert.Equal(RatePopup.StoreNotOpened, toast.label!.Text);
        Assert.Contains(_s.Log.Texts(Engine.Diagnostics.LogLevel.Warning), w => w.StartsWith("Could not start", StringComparison.Ordinal));
        // Still there once the prompt has gone, so the player can read it.
        _s.Run(RatePopup.LitStarsSeconds + 0.4);
        Assert.False(Popup.SceneObject.ActiveSelf);
        Assert.True(toast.SceneObject.ActiveInHierarchy);
    }
}
