/*
 * Runs the banner on top of PlacedFormat, which creates the ad and watches for clicks.
 * MediationManager calls InitializeBannerAds once the network reports that it is initialized, and
 * a successful setup shows the banner at once. The other two methods depend on _isInit.
 */
using Inkfall.Engine;
using Inkfall.Platform;

namespace VanteloSDK;

/// <summary>The banner: shown once it is set up, and never hidden by the game.</summary>
public sealed class Banner : PlacedFormat
{
    public string _bannerAdUnitId = "";

    protected override AdFormat Format => AdFormat.Banner;

    public void InitializeBannerAds(bool isAdaptive, int position)
    {
        var unitId = GetComponent<MediationManager>()?.BANNER_ID ?? "";
        // An empty id or a missing ad network stops here with _isInit still false, so ShowBanner
        // does nothing and the height stays 0.
        if (!Create(unitId, "BannerAds key empty, Aborting", position)) return;
        _bannerAdUnitId = unitId;
        Network.SetExtraParameter(unitId, "adaptive_banner", isAdaptive ? "true" : "false");
        Network.SetBackgroundColor(unitId, new Color(0, 0, 0, 0));
        Subscribe();
        VT_Utils.Log("Initialize BannerAds");
        _isInit = true;
        Network.Show(AdFormat.Banner, unitId);
    }

    public void ShowBanner(bool isEnable)
    {
        if (!_isInit) return;
        if (isEnable) Network.Show(AdFormat.Banner, _bannerAdUnitId);
        else Network.Hide(AdFormat.Banner, _bannerAdUnitId);
    }

    public float GetBannerHeight() => _isInit ? Network.AdaptiveBannerHeight() : 0f;
}
