using Inkfall;
using Inkfall.Engine;
using Inkfall.Platform;

namespace VanteloSDK;

/// <summary>
/// The rectangle ad: shown only while the win or lose screen is in front. The state last asked
/// for with caching is kept, so hiding it for a while (the connection dropped) can be undone.
/// </summary>
public sealed class Mrec : Behaviour
{
    public string _mrecAdUnitId = "";
    public bool _isInit;
    public bool cacheShow;
    private IAdNetwork? _network;

    public bool IsShow => cacheShow;

    public void InitializeMRecAds(int position)
    {
        var unitId = GetComponent<MediationManager>()?.MREC_ID ?? "";
        _network = PlatformServices.Ads;
        if (string.IsNullOrEmpty(unitId) || _network == null)
        {
            if (string.IsNullOrEmpty(unitId)) MediationManager.Warn("MrecAd key empty, Aborting");
            return;
        }
        _mrecAdUnitId = unitId;
        _network.Create(AdFormat.Mrec, unitId, position);
        _network.AdEvent += OnNetworkEvent;
        _isInit = true;
        MediationManager.Info("Initialize MRecAds");
        ShowMrec(IsResultScreen(), true);
    }

    public void ShowMrec(bool isEnable, bool isCache)
    {
        if (!_isInit) return;
        if (isCache) cacheShow = isEnable;
        if (isEnable && IsResultScreen()) _network!.Show(AdFormat.Mrec, _mrecAdUnitId);
        else _network!.Hide(AdFormat.Mrec, _mrecAdUnitId);
    }

    protected override void OnDestroy()
    {
        if (_network != null) _network.AdEvent -= OnNetworkEvent;
    }

    private static bool IsResultScreen() =>
        UIManager.Instance is { } router && router.CurrentScreen() is SCREEN_CODE.LOSE or SCREEN_CODE.WIN;

    private void OnNetworkEvent(AdEvent e)
    {
        if (e.Format == AdFormat.Mrec && e.UnitId == _mrecAdUnitId && e.Kind == AdEventKind.Clicked) MediationManager.IsSkipResumeAds = true;
    }
}
