/*
 * Drives full-screen ad requests through MediationManager on a started UiScene, with
 * ScriptedAdNetwork in place of a real one. A test puts settings, level and network options in
 * place first, because Start brings the ad layer up with them, and then sets Inter._timeInter or
 * runs frames to place the pacing clock. From there it either calls ShowInterstitials and collects
 * the callback's answers, or raises load and display events by hand. Results are read from the
 * network's counts of named calls, the log and the attribution events.
 */
using Inkfall.Engine;
using Inkfall.Platform;
using Inkfall.Tests.UI;
using VanteloSDK;

namespace Inkfall.Tests.Sdk;

/// <summary>Interstitial pacing, readiness, retries and the display counter, on a scripted network and a manual clock.</summary>
public sealed class InterstitialTests : IDisposable
{
    private const string Unit = "house-interstitial";
    private readonly UiScene _s = new();

    public InterstitialTests()
    {
        // The table below counts against these 20 seconds: 19.5 leaves 0.5 to wait. Level 5 passes
        // the level check, so a test that says nothing about levels is decided by the clock or by
        // readiness.
        _s.Runtime.Settings.SetInt("ads_interval", 20);
        Data.SetLevel(5);
    }

    public void Dispose() => _s.Dispose();

    private static MediationManager Front => MediationManager.Instance!;
    private static Interstitials Inter => Front.InterAd!;
    private ScriptedAdNetwork Net => _s.Ads.Network;
    private int Shows => Net.Count("Show Interstitial " + Unit);

    /// <summary>
    /// A target level of -1 means the stored level counts; 0 or more replaces it, so stored level 5
    /// with explicit level 1 is refused. Such a level refusal still logs the time left, which is
    /// negative once the interval has passed: 20 - 30 = -10. A resume request skips both the level
    /// and the interval, as the last row shows with level 1 and 0 seconds. With start_game at 0 the
    /// answer is false and no threshold line appears.
    /// </summary>
    [Theory]
    // start_game, stored level, explicit level, resume, seconds since the last one → shown, answer, threshold line
    [InlineData(0, 5, -1, false, 100.0, false, false, null)]
    [InlineData(1, 1, -1, false, 30.0, false, false, "-10")]
    [InlineData(1, 5, 1, false, 30.0, false, false, "-10")]
    [InlineData(1, 5, 0, false, 30.0, false, false, "-10")]
    [InlineData(1, 5, -1, false, 19.5, false, false, "0.5")]
    [InlineData(1, 5, -1, false, 20.0, true, true, null)]
    [InlineData(1, 1, -1, true, 0.0, true, true, null)]
    public void Requests_follow_the_start_the_level_and_the_interval(int startGame, int level, int targetLevel, bool resume, double since,
        bool shown, bool answer, string? secondsLeft)
    {
        _s.Runtime.Settings.SetInt(StorageKeys.START_GAME, startGame);
        Data.SetLevel(level);
        _s.Start();
        // Set directly and after the start, so the comparison sees 19.5 or 20.0 exactly instead of
        // a sum of frame times.
        Inter._timeInter = (float)since;
        var answers = new List<bool>();

        Front.ShowInterstitials(resume, targetLevel, answers.Add);

        Assert.Equal(shown ? 1 : 0, Shows);
        // Comparing the whole list also checks that the callback ran exactly once.
        Assert.Equal([answer], answers);
        // A refused request must not even ask the network whether an ad is ready.
        Assert.Equal(shown ? 1 : 0, Net.Count("IsReady Interstitial"));
        var line = "====> Vantelo SDK: Interstitial threshold not reacherd " + secondsLeft + " sec left";
        if (secondsLeft != null) Assert.True(_s.Logged(line), line);
        else Assert.DoesNotContain(_s.Log.Lines, l => l.Text.Contains("threshold", StringComparison.Ordinal));
    }

    [Fact]
    public void With_hacked_ads_a_request_reports_true_without_showing_or_touching_the_clock()
    {
        CONFIG.IS_HACK_ADS = true;
        _s.Start();
        // 7 seconds is short of the 20 needed, so the true answer shows that the interval was not
        // consulted either.
        Inter._timeInter = 7f;
        var answers = new List<bool>();

        Front.ShowInterstitials(false, -1, answers.Add);

        Assert.Equal([true], answers);
        Assert.Equal(0, Net.Count("IsReady Interstitial"));
        Assert.Equal(7f, Inter._timeInter);
        Assert.False(MediationManager.IsShowingAds);
    }

    [Fact]
    public void The_pacing_clock_runs_on_real_time_through_a_pause_and_restarts_when_an_ad_closes()
    {
        _s.Start();
        // Game time stands still here, yet the clock must still gain about ten seconds.
        Time.TimeScale = 0f;
        _s.Run(10);
        Assert.InRange(Inter._timeInter, 9.5f, 10f);

        Time.TimeScale = 1f;
        // At least 9.5 seconds are already counted, so 10.5 more reach the 20 needed even at the
        // low end of the range above.
        _s.Run(10.5);
        Front.ShowInterstitials(false, -1, null);
        Assert.Equal(1, Shows);
        Assert.Equal(0f, Inter._timeInter);

        // No frame has run since the clock went back to 0, so this second request falls short of
        // the interval and the count stays at 1.
        Front.ShowInterstitials(false, -1, null);
        Assert.Equal(1, Shows);
    }

    [Fact]
    public void The_pacing_clock_counts_only_once_the_network_is_up_and_requests_before_that_get_no_answer()
    {
        // Must be set before the start, which is when the network is asked to initialise.
        Net.DeferInitialize = true;
        _s.Start();
        _s.Run(5);
        var answers = new List<bool>();
        Front.ShowInterstitials(false, -1, answers.Add);
        Assert.Equal(0f, Inter._timeInter);
        // The callback is not called at all, which differs from being answered false.
        Assert.Empty(answers);

        Net.CompleteInitialize();
        _s.Run(5);

        // Only the five seconds after initialisation count; the five before it would have brought
        // the clock to about 10.
        Assert.InRange(Inter._timeInter, 4.5f, 5f);
        Assert.Equal(1, Net.Count("Load Interstitial " + Unit));
    }

    [Fact]
    public void When_no_ad_is_ready_the_caller_hears_false_and_the_line_is_logged()
    {
        Net.SetReady(AdFormat.Interstitial, false);
        _s.Start();
        // 25 seconds is past the interval, so readiness alone decides the answer.
        Inter._timeInter = 25f;
        var answers = new List<bool>();

        Front.ShowInterstitials(false, -1, answers.Add);

        Assert.Equal([false], answers);
        Assert.True(_s.Logged("====> Vantelo SDK: Interstitial Ad not ready"));
        Assert.False(MediationManager.IsShowingAds);
    }

    [Fact]
    public void Failed_loads_are_retried_after_doubling_game_time_delays_capped_at_64_and_a_load_resets_them()
    {
        _s.Start();
        var delays = new List<double>();
        for (var i = 0; i < 8; i++)
        {
            // Raised just before the eighth failure, so that failure starts again at 2 seconds.
            // Without it the delay would stay at 64.
            if (i == 7) Net.Raise(AdFormat.Interstitial, AdEventKind.Loaded, Unit);
            delays.Add(SecondsToNextLoad());
        }

        // The seventh delay would be 128 by doubling, and the cap holds it at 64.
        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 2], delays);
    }

    [Fact]
    public void A_retry_waits_while_game_time_stands_still()
    {
        _s.Start();
        // The start has already asked for an ad, so the test compares with this count and not with
        // zero.
        var loads = Net.Count("Load Interstitial " + Unit);
        Net.Raise(AdFormat.Interstitial, AdEventKind.LoadFailed, Unit);
        Time.TimeScale = 0f;
        // Thirty seconds of frames are far more than the first delay of 2 seconds, so a retry
        // timed on real time would show up here.
        _s.H.Run(30, 0.25);
        Assert.Equal(loads, Net.Count("Load Interstitial " + Unit));

        Time.TimeScale = 1f;
        // The 2 second delay plus one frame of a quarter second, enough for the retry to be
        // noticed.
        _s.H.Run(2.25, 0.25);
        Assert.Equal(loads + 1, Net.Count("Load Interstitial " + Unit));
    }

    [Fact]
    public void Every_display_is_reported_and_the_first_twenty_by_their_number()
    {
        _s.Start();

        // Two more than the twenty numbered events, so the test sees the numbering stop while the
        // plain event and the stored count go on.
        for (var i = 0; i < 22; i++) Net.Raise(AdFormat.Interstitial, AdEventKind.Displayed, Unit);

        var sent = _s.Events.Attribution.ToList();
        Assert.Equal(22, sent.Count(e => e == "af_inters_displayed"));
        Assert.Equal(Enumerable.Range(1, 20).Select(n => $"af_inters_displayed_{n}_times"), sent.Where(e => e.EndsWith("_times", StringComparison.Ordinal)));
        Assert.Equal(22, VT_Data.AFInterDisplayedTime);
        Assert.True(_s.Logged("====> Vantelo SDK: ads inters displayed count 21"));
    }

    [Fact]
    public void The_display_counters_and_the_retry_count_hold_at_the_largest_number()
    {
        _s.Start();
        // Twelve failures go well past the sixth, where the delay reaches its cap, so this ends as
        // the largest delay the retries use.
        var longest = Inter.RetryDelay;
        for (var i = 0; i < 12; i++)
        {
            Net.Raise(AdFormat.Interstitial, AdEventKind.LoadFailed, Unit);
            longest = Math.Max(longest, Inter.RetryDelay);
        }
        // One more failure would wrap a plain increment to a negative count, and the delay worked
        // out from it would no longer equal the longest one.
        Inter._retryAttempt = int.MaxValue;
        Net.Raise(AdFormat.Interstitial, AdEventKind.LoadFailed, Unit);
        Assert.Equal(longest, Inter.RetryDelay);

        VT_Data.AFInterDisplayedTime = int.MaxValue;

        Net.Raise(AdFormat.Interstitial, AdEventKind.Displayed, Unit);
        Assert.Equal(int.MaxValue, VT_Data.AFInterDisplayedTime);
        // The counter is also raised by a direct call, which must stop at the same limit as the
        // network event.
        SDKManager.Instance!.LogAFInterDisplayedTime();
        Assert.Equal(int.MaxValue, VT_Data.AFInterDisplayedTime);
        // A wrapped count would put a minus sign into the numbered event name.
        Assert.DoesNotContain(_s.Events.Attribution, e => e.Contains('-', StringComparison.Ordinal));
    }

    // Fails the current load and measures, in frames of a quarter second, how long until the next one.
    private double SecondsToNextLoad()
    {
        var loads = Net.Count("Load Interstitial " + Unit);
        Net.Raise(AdFormat.Interstitial, AdEventKind.LoadFailed, Unit);
        var waited = 0.0;
        // The limit of 200 seconds is far above the longest delay of 64 and ends the loop if no
        // retry ever comes.
        while (Net.Count("Load Interstitial " + Unit) == loads && waited < 200)
        {
            _s.H.Frame(0.25);
            waited += 0.25;
        }
        // Drops the part of a second added by the frame step: a 2 second delay noticed after 2.25
        // seconds still counts as 2.
        return Math.Floor(waited);
    }
}
