using Inkfall.Engine;
using Inkfall.Platform;

namespace VanteloSDK;

/// <summary>
/// What the banner and the rectangle ad share: placed at a position code, and a click on either
/// takes the player out of the app, so coming back from it earns no interstitial.
/// </summary>
public abstract class PlacedFormat : Behaviour
{
    public bool _isInit;
    private IAdNetwork? _network;
    private string _unitId = "";

    protected abstract AdFormat Format { get; }

    protected IAdNetwork Network => _network!;

    /// <summary>Creates the ad at the position; false (with the warning when the id is empty) leaves the format off.</summary>
    protected bool Create(string unitId, string emptyWarning, int position)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            VT_Utils.Log(emptyWarning, LogType.Warning);
            return false;
        }
        _network = PlatformServices.Ads;
        if (_network == null) return false;
        _unitId = unitId;
        _network.Create(Format, unitId, position);
        return true;
    }

    protected void Subscribe() => _network!.AdEvent += OnNetworkEvent;

    protected override void OnDestroy()
    {
        if (_network != null) _network.AdEvent -= OnNetworkEvent;
    }

    private void OnNetworkEvent(AdEvent e)
    {
        if (e.Format == Format && e.UnitId == _unitId && e.Kind == AdEventKind.Clicked) MediationManager.IsSkipResumeAds = true;
    }
}
