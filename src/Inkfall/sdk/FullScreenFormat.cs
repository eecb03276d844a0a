using Inkfall.Engine;
using Inkfall.Platform;
using Inkfall.Utils;

namespace VanteloSDK;

/// <summary>
/// What interstitials and rewarded ads share: the unit id, the network's events for this format,
/// loads retried after 2, 4 … 64 s of game time, and the caller's callback, which is answered at
/// most once per request whatever the network reports.
/// </summary>
public abstract class FullScreenFormat : Behaviour
{
    private const int MaxRetryExponent = 6;

    public string _adUnitId = "";
    public int _retryAttempt;
    public bool _isInit;
    protected Action<bool>? _callBack;

    // Between our show and the network's close or display failure; a repeated close is ignored.
    protected bool _showing;

    private IAdNetwork? _network;

    protected abstract AdFormat Format { get; }

    /// <summary>The delay before the next load after the latest failure.</summary>
    public float RetryDelay => MathF.Pow(2, Math.Min(MaxRetryExponent, _retryAttempt));

    protected void Initialize(string unitId, string emptyWarning, string initialized)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            VT_Utils.Log(emptyWarning, LogType.Warning);
            return;
        }
        _adUnitId = unitId;
        _network = PlatformServices.Ads;
        if (_network == null) return;
        _network.AdEvent += OnNetworkEvent;
        VT_Utils.Log(initialized);
        _isInit = true;
        Load();
    }

    protected override void OnDestroy()
    {
        if (_network != null) _network.AdEvent -= OnNetworkEvent;
    }

    protected void Load() => _network?.Load(Format, _adUnitId);

    protected bool IsReady() => _network != null && _network.IsReady(Format, _adUnitId);

    protected void Show()
    {
        _showing = true;
        MediationManager.ToggleIsShowingAds(true);
        _network!.Show(Format, _adUnitId);
    }

    /// <summary>Hands the caller its answer and forgets the callback, so no later report can answer again.</summary>
    protected void Answer(bool result)
    {
        var callBack = _callBack;
        _callBack = null;
        callBack?.Invoke(result);
    }

    private void OnNetworkEvent(AdEvent e)
    {
        if (e.Format != Format || e.UnitId != _adUnitId) return;
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                _retryAttempt = 0;
                OnLoaded();
                break;
            case AdEventKind.LoadFailed:
                _retryAttempt = MyUtils.AddSaturated(_retryAttempt, 1);
                Invoke(Load, RetryDelay);
                break;
            case AdEventKind.Displayed:
                OnDisplayed();
                break;
            case AdEventKind.DisplayFailed when _showing:
                _showing = false;
                Load();
                Answer(false);
                MediationManager.ToggleIsShowingAds(false);
                break;
            case AdEventKind.Hidden when _showing:
                _showing = false;
                Load();
                OnHidden();
                MediationManager.ToggleIsShowingAds(false);
                break;
            case AdEventKind.RewardReceived:
                OnRewardReceived();
                break;
        }
    }

    protected virtual void OnLoaded() { }
    protected virtual void OnDisplayed() { }
    protected virtual void OnHidden() { }
    protected virtual void OnRewardReceived() { }
}
