/*
 * Decides whether an interstitial may be shown and answers the caller. ShowInterstitial checks the
 * level and the time counted by PacingClock, then refuses or hands over to the base class's Show.
 * The network's events drive the rest: OnDisplayed counts and reports the display, OnHidden
 * answers true and restarts the wait. _timeInter links the two halves, since the clock and the
 * close write it and the request reads it.
 */
using System.Collections;
using System.Globalization;
using Inkfall;
using Inkfall.Engine;
using Inkfall.Platform;
using Inkfall.Utils;

namespace VanteloSDK;

/// <summary>
/// Interstitials under the pacing rules: none at level 1 and none until "ads_interval" seconds
/// of real time have passed since the last one closed; a resume request skips both rules.
/// </summary>
public sealed class Interstitials : FullScreenFormat
{
    private const int LastCountedDisplay = 20;
    private const float ClockStep = 0.5f;

    public float _timeInter;

    protected override AdFormat Format => AdFormat.Interstitial;

    protected override void Start()
    {
        _timeInter = 0;
        StartRoutine(PacingClock());
    }

    // Real time: the clock keeps running while a popup or an ad has stopped the game.
    private IEnumerator PacingClock()
    {
        var wait = new WaitRealSeconds(ClockStep);
        while (true)
        {
            // Read before the wait, so a half second during which the format became initialized is
            // not counted.
            var counting = _isInit;
            yield return wait;
            if (counting) _timeInter += ClockStep;
        }
    }

    public void InitializeInterstitialAds()
    {
        var unitId = GetComponent<MediationManager>()?.INTERSTITIAL_ID ?? "";
        Initialize(unitId, "InterstitialAds key empty, Aborting", "Initialize InterstitialAds");
    }

    public void LoadInterstitial() => Load();

    public void ShowInterstitial(bool isResume, int targetLevel, Action<bool>? callBack)
    {
        if (CONFIG.IS_HACK_ADS)
        {
            callBack?.Invoke(true);
            return;
        }
        if (!_isInit) return;
        float interval = VT_Data.GetIntData(VT_Config.FIREBASE_ADS_INTER_TIME);
        // A negative level stands for the player's current one. With an interval of 30, a clock at
        // 29.5 is refused with 0.5 sec left, and 30 passes.
        if (!isResume)
        {
            if (targetLevel < 0) targetLevel = Data.GetLevel();
            if (targetLevel <= 1 || _timeInter < interval)
            {
                VT_Utils.Log("Interstitial threshold not reacherd " + (interval - _timeInter).ToString(CultureInfo.InvariantCulture) + " sec left");
                callBack?.Invoke(false);
                return;
            }
        }
        // Stored before the readiness check because Answer takes the callback from this field, for
        // the refusal below and for later network events alike.
        _callBack = callBack;
        if (IsReady())
        {
            Show();
            return;
        }
        Answer(false);
        VT_Utils.Log("Interstitial Ad not ready");
    }

    protected override void OnDisplayed()
    {
        SDKManager.PushAFEvent(VT_Config.AF_INTER_DISPLAYED);
        var count = MyUtils.AddSaturated(VT_Data.AFInterDisplayedTime, 1);
        VT_Data.AFInterDisplayedTime = count;
        VT_Utils.Log("ads inters displayed count " + count.ToString(CultureInfo.InvariantCulture));
        // Displays 1 to 20 also send an event carrying their number; the 21st sends only the
        // general one above.
        if (count is >= 1 and <= LastCountedDisplay)
            SDKManager.PushAFEvent("af_inters_displayed_" + count.ToString(CultureInfo.InvariantCulture) + "_times");
    }

    protected override void OnHidden()
    {
        Answer(true);
        _timeInter = 0;
    }
}
