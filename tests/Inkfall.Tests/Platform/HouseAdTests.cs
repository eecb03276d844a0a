/*
 * Plays the built-in ad network through the real UI scene: a test launches with chosen ad
 * settings, taps buttons, lets time run and looks at what is shown, paid and logged. Launch
 * installs the network, starts the scene and waits for the first loads, so it comes before any use
 * of the Ads, FullScreen or Close lookups. The tests cover rewarded ads, failed loads and shows,
 * the banner and rectangle placements, and drawing order. The last one needs no scene and reads
 * the settings file alone.
 */
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.UI;
using Inkfall.Platform;
using Inkfall.Tests.UI;
using VanteloSDK;

namespace Inkfall.Tests.Platform;

/// <summary>The window's house ads, played through the pointer: countdown, close button, fill rate, failures, banner.</summary>
public sealed class HouseAdTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    private void Launch(HouseAdSettings settings)
    {
        // Installed before Start, so that the scene starts with this network.
        PlatformServices.Ads = new HouseAdNetwork(settings, 7);
        _s.Start();
        _s.Run(1.5); // the network starts and the first loads come in
    }

    /// <summary>
    /// These are looked up at each use, because the ad objects are not there until the scene has
    /// started.
    /// </summary>
    private SceneObject Ads => _s.Runtime.Find("HouseAds")!;
    private SceneObject FullScreen => Ads.Transform.Find("FullScreen")!.SceneObject;
    private Button Close => UiScene.ButtonAt(Ads, "FullScreen/BtnClose");
    private SceneObject HintShown => _s.Hint!.SceneObject;

    [Fact]
    public void A_rewarded_hint_pays_only_when_its_countdown_completes_and_closing_early_pays_nothing()
    {
        // With no hints left, the hint button has to offer a rewarded ad instead.
        Data.SetHintCount(0);
        Launch(new HouseAdSettings { CountdownSeconds = 3 });

        _s.Tap(_s.HomeButton("BtnHint"));
        Assert.True(FullScreen.ActiveSelf);
        // The game stands still under the ad, yet the countdown below still completes, so it does
        // not depend on the scaled time.
        Assert.Equal(0f, Time.TimeScale);
        // 2 of the 3 seconds have passed, so this close comes too early to earn anything.
        _s.Run(2);
        _s.Tap(Close);
        _s.H.Frame();
        Assert.False(FullScreen.ActiveSelf);
        Assert.False(HintShown.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        _s.Run(1); // the next ad loads
        _s.Tap(_s.HomeButton("BtnHint"));
        _s.Run(3.1);
        Assert.True(FullScreen.ActiveSelf); // earned; paid when the player closes it, so the hint is not shown behind the ad
        Assert.False(HintShown.ActiveSelf);
        _s.Tap(Close);
        _s.H.Frame();
        Assert.True(HintShown.ActiveSelf);
        Assert.False(MediationManager.IsShowingAds);
        // Both showings count as displayed, the one closed early included. The impressions below
        // follow the same rule.
        Assert.Equal(["af_rewarded_ad_displayed", "af_rewarded_ad_displayed"], _s.Events.Attribution.Where(e => e == "af_rewarded_ad_displayed"));
        Assert.Equal(2, _s.Events.Analytics.Count(e => e.StartsWith("ad_impression", StringComparison.Ordinal) && e.Contains("REWARDED", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("win", 200)]
    [InlineData("bonus", CommandPopup.Bonus)]
    public void A_reward_is_counted_in_where_the_player_sees_it_once_the_watched_ad_is_closed(string offer, int paid)
    {
        const int startMoney = 100;
        Launch(new HouseAdSettings { CountdownSeconds = 3 });
        // Compared while the ad is up: a changed count would mean that a scene was loaded behind
        // it.
        var loads = _s.Loads;
        Label money;
        SceneObject screen;
        if (offer == "win")
        {
            _s.Router.ShowWin();
            _s.H.Frame();
            _s.Tap(_s.Win.btnYes!);
            (money, screen) = (_s.Win.lbMoney!, _s.Win.SceneObject);
        }
        else
        {
            var popup = _s.Router.commandPopup!;
            _s.Router.ShowCommand();
            _s.Run(0.5);
            _s.Tap(popup.btnAds!);
            (money, screen) = (popup.lbMoney!, popup.SceneObject);
        }

        _s.Run(4); // the countdown is over; the ad waits for the player to close it
        Assert.True(FullScreen.ActiveSelf);
        // The reward is earned by now but must not be in the stored money before the ad is closed.
        Assert.Equal(startMoney, Data.GetMoney());
        Assert.Equal(loads, _s.Loads);
        Assert.True(screen.ActiveSelf);

        _s.Tap(Close);
        _s.Run(0.25);
        Assert.True(money.SceneObject.ActiveInHierarchy);
        // A quarter of a second after closing, the label is still counting up, so it lies strictly
        // between the two sums: for the win, 101 to 299.
        Assert.InRange(int.Parse(money.Text, System.Globalization.CultureInfo.InvariantCulture), startMoney + 1, startMoney + paid - 1);
        // By 1.75 s after closing the count is done, and the full sum is stored.
        _s.Run(1.5);
        Assert.Equal(startMoney + paid, Data.GetMoney());
    }

    [Fact]
    public void With_no_fill_loads_fail_and_are_retried_and_the_player_hears_no_ads()
    {
        Data.SetHintCount(0);
        Launch(new HouseAdSettings { FillRate = 0 });

        _s.Tap(_s.HomeButton("BtnHint"));

        Assert.False(FullScreen.ActiveSelf);
        Assert.False(HintShown.ActiveSelf);
        Assert.True(_s.Logged("====> Vantelo SDK: Rewarded Ad not ready"));
        // A load takes 0.6 s by default, so the first one failed within Launch's 1.5 s. The tap on
        // the hint button adds no attempt of its own.
        Assert.Equal(1, MediationManager.Instance!.RewardAd!._retryAttempt);
    }

    [Fact]
    public void A_failed_show_answers_false_and_runs_the_game_again()
    {
        // Here the ad loads but fails when it is to be shown, unlike the case of no fill.
        Launch(new HouseAdSettings { DisplayFailureRate = 1 });
        var heard = new List<bool>();

        MediationManager.Instance!.ShowRewarded(heard.Add);
        _s.H.Frame();

        // Exactly one answer: the caller must be neither left waiting nor called twice.
        Assert.Equal([false], heard);
        Assert.False(FullScreen.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_banner_strip_is_up_from_the_start_and_a_click_on_it_skips_the_next_resume_ad()
    {
        Launch(new HouseAdSettings());
        var banner = Ads.Transform.Find("Banner")!.SceneObject;
        Assert.True(banner.ActiveSelf);
        Assert.Contains(_s.Events.Analytics, e => e.Contains("ad_format=BANNER", StringComparison.Ordinal));

        // Cleared first, so that the true below can only come from the click.
        MediationManager.IsSkipResumeAds = false;
        _s.Tap(banner.GetComponent<Button>()!);
        _s.H.Frame();

        Assert.True(MediationManager.IsSkipResumeAds);
    }

    [Fact]
    public void The_play_button_of_a_full_screen_ad_is_a_click_on_it_and_leaves_the_reward_to_the_countdown()
    {
        Data.SetHintCount(0);
        // Built here instead of through Launch, because the test has to subscribe to the network's
        // events.
        var network = new HouseAdNetwork(new HouseAdSettings { CountdownSeconds = 3 }, 7);
        var clicks = new List<AdFormat>();
        network.AdEvent += e =>
        {
            if (e.Kind == AdEventKind.Clicked) clicks.Add(e.Format);
        };
        PlatformServices.Ads = network;
        _s.Start();
        _s.Run(1.5);
        _s.Tap(_s.HomeButton("BtnHint"));

        _s.Tap(UiScene.ButtonAt(Ads, "FullScreen/Card/BtnPlay"));
        _s.H.Frame();

        Assert.Equal([AdFormat.Rewarded], clicks);
        // The click leaves the ad open with its countdown running, and the reward still waits for
        // the close.
        Assert.True(FullScreen.ActiveSelf);
        _s.Run(3.1);
        _s.Tap(Close);
        _s.H.Frame();
        Assert.True(HintShown.ActiveSelf); // the click cost the reward nothing
    }

    [Theory]
    [InlineData(1.0, true)]
    [InlineData(0.0, true)]
    [InlineData(1.0, false)]
    public void The_banner_and_the_rectangle_ad_show_and_earn_only_with_an_ad_that_filled(double fill, bool reachable)
    {
        // The lambda captures the variable, not its value, so setting it later changes what the
        // network sees.
        var online = reachable;
        // Set before Launch, which makes the first loads. It is static and shared with other
        // tests, hence the reset in the finally block.
        NetworkReachability.Source = () => online;
        try
        {
            Launch(new HouseAdSettings { FillRate = fill });
            _s.Router.ShowWin();
            // Long enough for a placement whose first load failed to have tried once more.
            _s.Run(HouseAdNetwork.PlacementRetrySeconds + 1);

            // An ad needs both a fill and a connection; the earnings must follow the same rule as
            // the display.
            var shown = fill > 0 && reachable;
            Assert.Equal(shown, Placement("Banner").ActiveSelf);
            Assert.Equal(shown, Placement("Mrec").ActiveSelf);
            Assert.Equal(shown, _s.Events.Analytics.Any(e => e.Contains("ad_format=BANNER", StringComparison.Ordinal)));
            Assert.Equal(shown, _s.Events.Analytics.Any(e => e.Contains("ad_format=MREC", StringComparison.Ordinal)));

            // The placements keep trying: once the network is back, the banner fills.
            online = true;
            _s.Run(HouseAdNetwork.PlacementRetrySeconds + 1);
            // With a fill of 1 and the network back, the banner now shows; with a fill of 0 a
            // connection changes nothing.
            Assert.Equal(fill > 0, Placement("Banner").ActiveSelf);
        }
        finally
        {
            NetworkReachability.Source = static () => true;
        }
    }

    private SceneObject Placement(string name) => Ads.Transform.Find(name)!.SceneObject;

    [Fact]
    public void The_toast_naming_a_skin_taken_on_the_reward_screen_reads_over_the_rectangle_ad()
    {
        Data.SetRateViewStatus(1);
        Data.SetLevel(10);
        Launch(new HouseAdSettings { CountdownSeconds = 1 });
        _s.Router.ShowWin();
        _s.Run(1.05); // the reward screen comes over the win
        _s.Tap(UiScene.ButtonAt(_s.Router.rewardScreen!.SceneObject, "Panel/BtnGetAds"));
        // Just past the countdown of 1 s, so closing the ad earns the skin that the toast names.
        _s.Run(1.1);
        _s.Tap(Close);
        _s.Run(0.3); // the toast has faded in

        var toast = _s.Router.toast!;
        Assert.True(toast.SceneObject.ActiveSelf);
        // The rectangle ad must be up, or the check of what is drawn on top would prove nothing.
        Assert.True(Placement("Mrec").ActiveSelf);
        var centre = _s.Runtime.Ui.ScreenRectOf(toast.label!.RectTransform).Center;
        var top = TopDrawnAt(centre);
        // The topmost element may be the toast itself or something inside it, such as its label.
        Assert.True(top != null && (top.SceneObject == toast.SceneObject || top.Transform.IsChildOf(toast.Transform)),
            "drawn over the toast: " + top?.SceneObject.Name + " in " + top?.Transform.Parent?.SceneObject.Name + " / " + top?.Transform.Parent?.Parent?.SceneObject.Name);
    }

    /// <summary>The element drawn last under a screen pixel (y down), whether or not it takes presses.</summary>
    private Graphic? TopDrawnAt(System.Numerics.Vector2 screen)
    {
        var ui = _s.Runtime.Ui;
        // Later canvases, and later items within a canvas, are drawn over earlier ones. Walking
        // both backwards makes the first hit the topmost.
        for (var c = ui.Canvases.Count - 1; c >= 0; c--)
        {
            if (!ui.Canvases[c].IsActiveAndEnabled) continue;
            var items = ui.Canvases[c].Items;
            // Nearly transparent and inactive items are passed over, since they hide nothing.
            for (var i = items.Count - 1; i >= 0; i--)
                if (items[i].Alpha > 0.01f && items[i].Graphic.IsActiveAndEnabled && ui.ScreenRectOf(items[i].Graphic.RectTransform).Contains(screen))
                    return items[i].Graphic;
        }
        return null;
    }


    /// <summary>
    /// The second file holds 1.5, which is refused and leaves 1.0, and no latency, which leaves
    /// 0.6. The third cannot be parsed at all, so both defaults stay.
    /// </summary>
    [Theory]
    [InlineData("""{ "fill_rate": 0.5, "latency_seconds": 2 }""", 0.5, 2.0, null)]
    [InlineData("""{ "fill_rate": 1.5, "countdown_seconds": "long" }""", 1.0, 0.6, "Ad network setting 'fill_rate' = 1.5 from")]
    [InlineData("""not json""", 1.0, 0.6, "Ad network settings in")]
    public void Settings_come_from_the_file_and_a_bad_value_keeps_its_default_with_a_warning(string text, double fill, double latency, string? warning)
    {
        var dir = Directory.CreateTempSubdirectory("sdk-ads-").FullName;
        try
        {
            var path = Path.Combine(dir, HouseAdSettings.FileName);
            File.WriteAllText(path, text);

            var settings = HouseAdSettings.Load(path);

            Assert.Equal(fill, settings.FillRate);
            Assert.Equal(latency, settings.LatencySeconds);
            // A good file must give no warning at all; for a bad one it is enough that one warning
            // starts as expected.
            if (warning == null) Assert.Empty(_s.Log.Texts(LogLevel.Warning));
            else Assert.Contains(_s.Log.Texts(LogLevel.Warning), w => w.StartsWith(warning, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
