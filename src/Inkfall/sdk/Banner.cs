using Inkfall.Engine;
using Inkfall.Platform;

namespace VanteloSDK;

/// <summary>The banner: shown once it is set up, and never hidden by the game.</summary>
public sealed class Banner : Behaviour
{
    public string _bannerAdUnitId = "";
    public bool _isInit;
    private IAdNetwork? _network;

    public void InitializeBannerAds(bool isAdaptive, int position)
    {
        var unitId = GetComponent<MediationManager>()?.BANNER_ID ?? "";
        _network = PlatformServices.Ads;
        if (string.IsNullOrEmpty(unitId) || _network == null)
        {
            if (string.IsNullOrEmpty(unitId)) MediationManager.Warn("BannerAds key empty, Aborting");
            return;
        }
        _bannerAdUnitId = unitId;
        _network.Create(AdFormat.Banner, unitId, position);
        _network.SetExtraParameter(unitId, "adaptive_banner", isAdaptive ? "true" : "false");
        _network.SetBackgroundColor(unitId, new Color(0, 0, 0, 0));
        _network.AdEvent += OnNetworkEvent;
        MediationManager.Info("Initialize BannerAds");
        _isInit = true;
        _network.Show(AdFormat.Banner, unitId);
    }

    public void ShowBanner(bool isEnable)
    {
        if (!_isInit) return;
        if (isEnable) _network!.Show(AdFormat.Banner, _bannerAdUnitId);
        else _network!.Hide(AdFormat.Banner, _bannerAdUnitId);
    }

    public float GetBannerHeight() => _network?.AdaptiveBannerHeight() ?? 0f;

    protected override void OnDestroy()
    {
        if (_network != null) _network.AdEvent -= OnNetworkEvent;
    }

    // A click takes the player out of the app; coming back from it is not a return that earns an interstitial.
    private void OnNetworkEvent(AdEvent e)
    {
        if (e.Format == AdFormat.Banner && e.UnitId == _bannerAdUnitId && e.Kind == AdEventKind.Clicked) MediationManager.IsSkipResumeAds = true;
    }
}
