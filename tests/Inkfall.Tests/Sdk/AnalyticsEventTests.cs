/*
 * Checks which analytics and attribution events leave the game, under which names and when, by
 * reading the lists recorded by the scene's event services. Events made before the dependency
 * check completes are held and sent afterwards, while attribution does not wait for it. Tests set
 * the check's status and the stored level before Start, because starting the scene already
 * produces a start_level event. Session tests then advance the clock in quarter-second frames.
 */
using Inkfall.Engine;
using Inkfall.Platform;
using Inkfall.Tests.UI;
using VanteloSDK;

namespace Inkfall.Tests.Sdk;

/// <summary>Analytics events held until analytics is ready, the level event names, ad revenue and the session events.</summary>
public sealed class AnalyticsEventTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Each read takes a new copy, so a count or Skip works on a fixed list while later frames add
    /// events.
    /// </summary>
    private List<string> Analytics => _s.Events.Analytics.ToList();

    /// <summary>
    /// The unit goes in twice, once to address the report and once inside the ad info;
    /// reportedFormat is the text that ends up as ad_format.
    /// </summary>
    private void Revenue(AdFormat format, string unit, string reportedFormat, double value) =>
        _s.Ads.Network.Raise(format, AdEventKind.RevenuePaid, unit, new AdInfo(unit, "HouseAds", reportedFormat, value));

    [Fact]
    public void Events_and_impressions_made_before_analytics_is_ready_reach_it_in_order_once_it_is()
    {
        _s.Events.DependencyStatus = null; // the dependency check is still running
        Data.SetLevel(3);
        _s.Start();
        Revenue(AdFormat.Banner, "house-banner", "BANNER", 0.01);
        Revenue(AdFormat.Rewarded, "house-rewarded", "REWARDED", 0.02);
        SDKManager.AddTrackingEvent("custom_early");
        Assert.Empty(Analytics);
        // Revenue lines go out at once, even while analytics still holds its own events back.
        Assert.Equal(["revenue HouseAds 3 0.01 USD", "revenue HouseAds 3 0.02 USD"], _s.Events.Sent.Where(e => e.StartsWith("revenue", StringComparison.Ordinal)));

        _s.Events.CompleteCheck();
        SDKManager.AddTrackingEvent("custom_late");

        // Order is kept within each kind, not across them: custom_early was made after both
        // impressions yet arrives before them, because held events are sent first and held
        // impressions next. custom_late, made after the check, comes last.
        Assert.Equal(
        [
            "start_level_3",
            "custom_early",
            "ad_impression {ad_platform=AppLovin, ad_source=HouseAds, ad_unit_name=house-banner, ad_format=BANNER, value=0.01, currency=USD}",
            "ad_impression {ad_platform=AppLovin, ad_source=HouseAds, ad_unit_name=house-rewarded, ad_format=REWARDED, value=0.02, currency=USD}",
            "custom_late",
        ], Analytics);
        // Nothing may stay held after sending, or the same impressions could go out again.
        Assert.Equal(0, MediationManager.Instance!.HeldImpressions);
        Assert.True(_s.Logged("==> Log ads revenue: NetworkName: HouseAds - NetworkType: AdMediation - Revenue: 0.02 - Currency: USD - Dictionary: {}"));
    }

    [Fact]
    public void When_analytics_cannot_start_events_stay_held_and_attribution_still_goes_out()
    {
        // Here the check does finish, but with a failure, so the start event remains in HeldEvents
        // instead of being sent or dropped.
        _s.Events.DependencyStatus = "UnavailableOther";
        _s.Start();
        SDKManager.PushAFEvent("completed_level_1");

        Assert.Empty(Analytics);
        Assert.Equal(["start_level_1"], FirebaseManager.Instance!.HeldEvents);
        Assert.Contains("completed_level_1", _s.Events.Attribution);
        Assert.True(_s.Logged("====> Vantelo SDK: Could not resolve all Firebase dependencies: UnavailableOther"));
    }

    /// <summary>
    /// The first start_level_7 comes from Start, the padded names from the direct calls. 7 becomes
    /// 007, 42 becomes 042 and 100 stays as it is, while a start at 101 sends nothing. Completed
    /// levels go to attribution for 1 and 20 but not for 0 or 21, which pins both ends of that
    /// range.
    /// </summary>
    [Fact]
    public void The_home_screen_names_level_7_plainly_and_the_layer_pads_it_to_three_digits()
    {
        Data.SetLevel(7);
        _s.Start();
        var sdk = SDKManager.Instance!;

        sdk.PushStartLevelFirebase(7);
        sdk.PushStartLevelFirebase(101);
        sdk.PushStartLevelFirebase(100);
        sdk.PushWinLevelFirebase(42);
        sdk.PushWinLevelFirebase(100);
        foreach (var level in new[] { 0, 1, 20, 21 }) sdk.PushCompletedLevelAF(level);

        Assert.Equal(["start_level_7", "start_level_007", "start_level_100", "win_level_042", "win_level_100"], Analytics);
        Assert.Equal(["completed_level_1", "completed_level_20"], _s.Events.Attribution.Where(e => e.StartsWith("completed", StringComparison.Ordinal)));
        Assert.True(_s.Logged("Firebase log: start_level_007"));
    }

    /// <summary>
    /// Game time reaches 100 + 19 = 119 s while 149 s pass in all, so a clock that counted the
    /// pause would already have sent session_2m. Another 1.5 s makes 120.5 and crosses two minutes;
    /// 180 more makes 300.5 and crosses five.
    /// </summary>
    [Fact]
    public void Session_events_count_game_time_from_the_analytics_start_and_wait_out_pauses()
    {
        _s.Start();
        _s.H.Run(100, 0.25);
        Time.TimeScale = 0f;
        _s.H.Run(30, 0.25);
        Time.TimeScale = 1f;
        _s.H.Run(19, 0.25);
        Assert.DoesNotContain("session_2m", Analytics);

        _s.H.Run(1.5, 0.25);
        Assert.Contains("session_2m", Analytics);
        Assert.DoesNotContain("session_5m", Analytics);

        _s.H.Run(180, 0.25);
        Assert.Equal(["session_2m", "session_5m"], Analytics.Where(e => e.StartsWith("session_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Each_session_length_is_sent_once_by_its_name_at_its_minute()
    {
        _s.Start();
        var sessions = new List<(int Minute, string Name)>();
        for (var minute = 1; minute <= 31; minute++)
        {
            // Only events added during this minute's run are paired with its number, so a name
            // sent late would be listed under the next minute. The loop runs one minute past 30 to
            // catch a repeat or an extra event.
            var before = Analytics.Count;
            _s.H.Run(60, 0.25);
            sessions.AddRange(Analytics.Skip(before).Where(e => e.StartsWith("session_", StringComparison.Ordinal)).Select(e => (minute, e)));
        }

        Assert.Equal([(2, "session_2m"), (5, "session_5m"), (10, "session_10m"), (15, "session_15m"), (20, "session_20m"), (30, "session_30m")], sessions);
    }
}
