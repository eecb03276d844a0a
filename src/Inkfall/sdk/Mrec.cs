using Inkfall;
using Inkfall.Platform;

namespace VanteloSDK;

/// <summary>
/// The rectangle ad: shown only while the win or lose screen is in front. The state last asked
/// for with caching is kept, so hiding it for a while (the connection dropped) can be undone.
/// </summary>
public sealed class Mrec : PlacedFormat
{
    public string _mrecAdUnitId = "";
    public bool cacheShow;

    protected override AdFormat Format => AdFormat.Mrec;

    public bool IsShow => cacheShow;

    public void InitializeMRecAds(int position)
    {
        var unitId = GetComponent<MediationManager>()?.MREC_ID ?? "";
        if (!Create(unitId, "MrecAd key empty, Aborting", position)) return;
        _mrecAdUnitId = unitId;
        Subscribe();
        _isInit = true;
        VT_Utils.Log("Initialize MRecAds");
        ShowMrec(IsResultScreen(), true);
    }

    public void ShowMrec(bool isEnable, bool isCache)
    {
        if (!_isInit) return;
        if (isCache) cacheShow = isEnable;
        if (isEnable && IsResultScreen()) Network.Show(AdFormat.Mrec, _mrecAdUnitId);
        else Network.Hide(AdFormat.Mrec, _mrecAdUnitId);
    }

    private static bool IsResultScreen() =>
        UIManager.Instance is { } router && router.CurrentScreen() is SCREEN_CODE.LOSE or SCREEN_CODE.WIN;
}
