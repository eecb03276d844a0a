using Inkfall;
using Inkfall.Platform;

namespace VanteloSDK;

/// <summary>
/// Rewarded ads: the callback gets true once the network reports the reward, false when no ad
/// could be shown, and nothing when the player closes the ad before the reward.
/// </summary>
public sealed class Rewarded : FullScreenFormat
{
    protected override AdFormat Format => AdFormat.Rewarded;

    public void InitializeRewardedAds()
    {
        var unitId = GetComponent<MediationManager>()?.REWARDED_ID ?? "";
        Initialize(unitId, "RewardedAds key empty, Aborting", "Initialize RewardedAds");
    }

    public void LoadRewardedAd() => Load();

    public void ShowRewarded(Action<bool>? callBack)
    {
        if (!_isInit) return;
        _callBack = callBack;
        SDKManager.PushAFEvent(VT_Config.AF_REWARD_ELIGIBLE);
        if (IsReady())
        {
            Show();
            return;
        }
        VT_Utils.Log("Rewarded Ad not ready");
        UIManager.Instance?.ShowNotify("No Ads Available!");
        Answer(false);
    }

    protected override void OnLoaded() => SDKManager.PushAFEvent(VT_Config.AF_REWARD_API_CALLED);

    protected override void OnDisplayed() => SDKManager.PushAFEvent(VT_Config.AF_REWARD_DISPLAYED);

    protected override void OnRewardReceived()
    {
        VT_Utils.Log("On Reward Received");
        Answer(true);
    }
}
