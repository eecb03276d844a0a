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
    private void Away(int framesRunning)
    {
        _s.Runtime.Screen.SetFocus(false);
        _s.H.Frames(framesRunning);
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
}
