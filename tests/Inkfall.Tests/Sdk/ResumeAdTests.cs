using Inkfall.Platform;
using Inkfall.Tests.UI;
using VanteloSDK;

namespace Inkfall.Tests.Sdk;

/// <summary>An interstitial when the player comes back to the app, but not after a screenshot overlay, a launch or an ad click.</summary>
public sealed class ResumeAdTests : IDisposable
{
    private readonly UiScene _s = new();

    public ResumeAdTests()
    {
        Data.SetLevel(1); // a resume ad is not held back by the level rule
        _s.Runtime.Settings.SetInt("ads_interval", 20);
    }

    public void Dispose() => _s.Dispose();

    private int Shows => _s.Ads.Network.Count("Show Interstitial house-interstitial");

    /// <summary>Loses focus, keeps running unfocused for a number of frames, comes back and waits out the check.</summary>
    private void Away(int framesRunning, double frameSeconds = 1.0 / 60)
    {
        _s.Runtime.Screen.SetFocus(false);
        _s.H.Frames(framesRunning, frameSeconds);
        _s.Runtime.Screen.SetFocus(true);
        _s.Run(0.6);
    }

    [Theory]
    [InlineData(3, true, false, 1)]
    [InlineData(40, true, false, 0)]
    [InlineData(3, false, false, 0)]
    [InlineData(3, true, true, 0)]
    public void A_return_to_the_app_shows_an_interstitial_when_allowed(int framesUnfocused, bool resumeAds, bool clickedAd, int shows)
    {
        _s.Runtime.Settings.SetInt("resume_ads", resumeAds ? 1 : 0);
        _s.Start();
        Away(3); // the focus that comes with the launch shows nothing
        Assert.Equal(0, Shows);

        if (clickedAd) _s.Ads.Network.Raise(AdFormat.Banner, AdEventKind.Clicked, "house-banner");
        Away(framesUnfocused);

        Assert.Equal(shows, Shows);
    }

    [Theory]
    // running unfocused for frames of a given length: half a second or more is an overlay, not the background
    [InlineData(1, 0.49, 1)]
    [InlineData(2, 0.25, 0)]
    public void Half_a_second_of_running_unfocused_already_counts_as_an_overlay(int frames, double frameSeconds, int shows)
    {
        _s.Start();
        Away(3);

        Away(frames, frameSeconds);

        Assert.Equal(shows, Shows);
    }

    [Fact]
    public void The_resume_interstitial_waits_half_a_second_of_game_time_after_the_return()
    {
        _s.Start();
        Away(3);
        _s.Runtime.Screen.SetFocus(false);
        _s.H.Frames(3);
        _s.Runtime.Screen.SetFocus(true);

        _s.Run(0.4);
        Assert.Equal(0, Shows);
        _s.Run(0.2);
        Assert.Equal(1, Shows);
    }

    public static TheoryData<AdFormat, AdEventKind, string, int> ReportsBeforeTheReturn => new()
    {
        { AdFormat.Banner, AdEventKind.Clicked, "house-banner", 0 },
        { AdFormat.Mrec, AdEventKind.Clicked, "house-mrec", 0 },
        { AdFormat.Banner, AdEventKind.Loaded, "house-banner", 1 },
        { AdFormat.Mrec, AdEventKind.RevenuePaid, "house-mrec", 1 },
        { AdFormat.Banner, AdEventKind.Clicked, "someone-elses-banner", 1 },
        { AdFormat.Interstitial, AdEventKind.Clicked, "house-interstitial", 1 },
    };

    [Theory]
    [MemberData(nameof(ReportsBeforeTheReturn))]
    public void Only_a_click_on_our_banner_or_rectangle_ad_skips_the_next_resume_interstitial(AdFormat format, AdEventKind kind, string unit, int shows)
    {
        _s.Start();
        Away(3);

        _s.Ads.Network.Raise(format, kind, unit);
        Away(3);

        Assert.Equal(shows, Shows);
    }

    [Fact]
    public void After_an_ad_click_the_next_return_but_one_shows_an_interstitial()
    {
        _s.Start();
        Away(3);
        _s.Ads.Network.Raise(AdFormat.Mrec, AdEventKind.Clicked, "house-mrec");

        Away(3);
        Assert.Equal(0, Shows);
        Away(3);
        Assert.Equal(1, Shows);
    }

    [Fact]
    public void Coming_back_while_a_rewarded_ad_is_still_up_shows_no_interstitial_over_it()
    {
        _s.Ads.Defer = true;
        _s.Start();
        Away(3);
        var heard = new List<bool>();
        MediationManager.Instance!.ShowRewarded(heard.Add);
        Assert.True(MediationManager.IsShowingAds);

        Away(3); // the ad took the focus and gave it back before it closed
        Assert.Equal(0, Shows);

        _s.Ads.Pending!(true);
        Assert.Equal([true], heard);
        Away(3);
        Assert.Equal(1, Shows);
    }
}
