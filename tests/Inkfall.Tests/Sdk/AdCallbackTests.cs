/*
 * Drives the front ad layer through a full UI scene and plays the ad network by hand. The
 * constructor prepares the stored level and silences the network's own reaction to a show, so an
 * ad that opens stays open until a test raises a report. A typical test starts the scene, makes a
 * request with a callback that records its answers in a list, raises one or more reports, and then
 * reads that list, the showing flag and the time scale. Start has to come before any use of Front,
 * while stored data and platform services are set before Start.
 */
using Inkfall.Engine;
using Inkfall.Platform;
using Inkfall.Tests.UI;
using VanteloSDK;

namespace Inkfall.Tests.Sdk;

/// <summary>
/// Whatever order and however often the network reports the end of a full-screen ad, each request
/// is answered at most once, a reward is paid at most once, and game time runs again.
/// </summary>
public sealed class AdCallbackTests : IDisposable
{
    private readonly UiScene _s = new();

    public AdCallbackTests()
    {
        // Interstitial requests are refused at level 1, so a higher level is stored before the
        // scene starts.
        Data.SetLevel(5);
        _s.Ads.Network.OnShow = null; // the test reports for the network
    }

    public void Dispose() => _s.Dispose();

    private static MediationManager Front => MediationManager.Instance!;

    /// <summary>
    /// Each row holds a format, the reports in order, and the exact answers the caller should hear.
    /// A rewarded ad that is only closed gives no answer at all, yet a reward arriving after the
    /// close still pays. The first answer settles the request: after DisplayFailed a late reward
    /// changes nothing, so the list stays at one false. An interstitial has no reward, so there
    /// Hidden itself answers true.
    /// </summary>
    public static TheoryData<AdFormat, AdEventKind[], bool[]> Orders => new()
    {
        { AdFormat.Rewarded, [AdEventKind.RewardReceived, AdEventKind.Hidden], [true] },
        { AdFormat.Rewarded, [AdEventKind.Hidden, AdEventKind.RewardReceived], [true] },
        { AdFormat.Rewarded, [AdEventKind.Hidden, AdEventKind.Hidden], [] },
        { AdFormat.Rewarded, [AdEventKind.RewardReceived, AdEventKind.RewardReceived, AdEventKind.Hidden], [true] },
        { AdFormat.Rewarded, [AdEventKind.DisplayFailed], [false] },
        { AdFormat.Rewarded, [AdEventKind.DisplayFailed, AdEventKind.RewardReceived], [false] },
        { AdFormat.Rewarded, [AdEventKind.RewardReceived, AdEventKind.DisplayFailed], [true] },
        { AdFormat.Interstitial, [AdEventKind.Hidden, AdEventKind.Hidden], [true] },
        { AdFormat.Interstitial, [AdEventKind.DisplayFailed, AdEventKind.Hidden], [false] },
        { AdFormat.Interstitial, [AdEventKind.Hidden, AdEventKind.DisplayFailed], [true] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_request_is_answered_at_most_once_whatever_the_network_reports(AdFormat format, AdEventKind[] reports, bool[] answers)
    {
        _s.Start();
        // Thirty seconds on the pacing clock keep an interstitial request from being refused as
        // too early; rewarded rows are unaffected.
        Front.InterAd!._timeInter = 30f;
        var heard = new List<bool>();
        if (format == AdFormat.Rewarded) Front.ShowRewarded(heard.Add);
        else Front.ShowInterstitials(false, -1, heard.Add);
        // Checked before any report, so the false flag and full speed asserted after the reports
        // are real changes and not the state the scene started in.
        Assert.True(MediationManager.IsShowingAds);
        Assert.Equal(0f, Time.TimeScale);

        // The unit must match the one the request was made for, since reports for other units are
        // ignored.
        var unit = format == AdFormat.Rewarded ? "house-rewarded" : "house-interstitial";
        foreach (var kind in reports) _s.Ads.Network.Raise(format, kind, unit);

        // Comparing whole lists catches a missing answer, a wrong one and a repeated one alike.
        // The load count of 2 further down is the load made at start plus one reload.
        Assert.Equal(answers, heard);
        Assert.False(MediationManager.IsShowingAds);
        Assert.Equal(1f, Time.TimeScale);
        // One reload per ad that went away, however often it was reported gone.
        Assert.Equal(2, _s.Ads.Network.Count($"Load {format} {unit}"));
    }

    /// <summary>
    /// Each row is wrong in just one respect: the first and third have the right format but another
    /// unit, the second and fourth the right unit but another format. Both therefore have to match
    /// before a report counts.
    /// </summary>
    public static TheoryData<AdFormat, AdFormat, AdEventKind, string> ForeignReports => new()
    {
        // the request's format, then the report's format, kind and unit
        { AdFormat.Rewarded, AdFormat.Rewarded, AdEventKind.RewardReceived, "another-rewarded" },
        { AdFormat.Rewarded, AdFormat.Interstitial, AdEventKind.RewardReceived, "house-rewarded" },
        { AdFormat.Interstitial, AdFormat.Interstitial, AdEventKind.Hidden, "another-interstitial" },
        { AdFormat.Interstitial, AdFormat.Rewarded, AdEventKind.Hidden, "house-interstitial" },
    };

    [Theory]
    [MemberData(nameof(ForeignReports))]
    public void A_report_for_another_unit_or_format_leaves_the_request_open(AdFormat asked, AdFormat format, AdEventKind kind, string unit)
    {
        _s.Start();
        Front.InterAd!._timeInter = 30f;
        var heard = new List<bool>();
        if (asked == AdFormat.Rewarded) Front.ShowRewarded(heard.Add);
        else Front.ShowInterstitials(false, -1, heard.Add);

        _s.Ads.Network.Raise(format, kind, unit);

        // The request is still waiting: nothing answered, the ad still counted as showing and time
        // still stopped. Acting on a foreign report would break at least one of these.
        Assert.Empty(heard);
        Assert.True(MediationManager.IsShowingAds);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_loaded_rewarded_ad_is_reported_to_attribution_each_time()
    {
        _s.Start();

        // Two rewarded loads must give two events, so nothing is merged. The interstitial load
        // must add none, and the exact total of 2 also shows that Start sent none by itself.
        _s.Ads.Network.Raise(AdFormat.Rewarded, AdEventKind.Loaded, "house-rewarded");
        _s.Ads.Network.Raise(AdFormat.Rewarded, AdEventKind.Loaded, "house-rewarded");
        _s.Ads.Network.Raise(AdFormat.Interstitial, AdEventKind.Loaded, "house-interstitial");

        Assert.Equal(2, _s.Events.Attribution.Count(e => e == "af_rewarded_api_called"));
    }

    [Fact]
    public void A_hint_bought_with_an_ad_is_given_once_when_the_network_reports_the_reward_twice()
    {
        // With no hints left, the tap on the hint button has to ask for an ad instead of spending
        // a hint.
        Data.SetHintCount(0);
        _s.Start();
        var hint = _s.Hint!.SceneObject;
        _s.Tap(_s.HomeButton("BtnHint"));
        // The hint must not appear on the tap alone, only once the reward is reported.
        Assert.False(hint.ActiveSelf);

        _s.Ads.Network.Raise(AdFormat.Rewarded, AdEventKind.RewardReceived, "house-rewarded");
        Assert.True(hint.ActiveSelf);
        // Switched off by hand so that a second grant would show: if the repeated reward were paid
        // again, the hint would be active once more at the end.
        hint.SetActive(false);
        _s.Ads.Network.Raise(AdFormat.Rewarded, AdEventKind.RewardReceived, "house-rewarded");
        _s.Ads.Network.Raise(AdFormat.Rewarded, AdEventKind.Hidden, "house-rewarded");

        Assert.False(hint.ActiveSelf);
        // One eligible event means the single tap made a single request, however many reports
        // followed.
        Assert.Equal(["af_rewarded_ad_eligible"], _s.Events.Attribution.Where(e => e.Contains("eligible", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_rewarded_request_with_no_ad_ready_answers_false_and_tells_the_player()
    {
        // The network now declines rewarded shows. The caller must still hear false, and time must
        // never be left stopped for an ad that did not open.
        _s.Ads.RewardedResult = false;
        _s.Start();
        var heard = new List<bool>();

        Front.ShowRewarded(heard.Add);

        Assert.Equal([false], heard);
        Assert.True(_s.Logged("====> Vantelo SDK: Rewarded Ad not ready"));
        Assert.False(MediationManager.IsShowingAds);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Without_an_ad_network_no_ad_is_shown_no_reward_granted_and_no_answer_given()
    {
        // Removed before Start, so the scene comes up with no network. Unlike the case where no ad
        // is ready, the callback is not called at all, so a caller cannot count on hearing back.
        PlatformServices.Ads = null;
        _s.Start();
        var heard = new List<bool>();

        Front.ShowRewarded(heard.Add);
        Front.ShowInterstitials(false, -1, heard.Add);

        Assert.Empty(heard);
        Assert.False(MediationManager.IsShowingAds);
    }

    [Fact]
    public void Showing_twice_stops_time_and_raises_the_change_once_and_hiding_runs_it_at_full_speed()
    {
        _s.Start();
        var changes = new List<bool>();
        MediationManager.onAdsStateChange += changes.Add;
        // A starting scale other than 1 shows that hiding sets full speed and does not bring back
        // the earlier 0.5.
        Time.TimeScale = 0.5f;

        MediationManager.ToggleIsShowingAds(true);
        Time.TimeScale = 0.25f; // only a change of state touches the scale
        MediationManager.ToggleIsShowingAds(true);
        Assert.Equal(0.25f, Time.TimeScale);
        MediationManager.ToggleIsShowingAds(false);

        Assert.Equal([true, false], changes);
        Assert.Equal(1f, Time.TimeScale);
    }
}
