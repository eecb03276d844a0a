using Inkfall.Engine;

namespace VanteloSDK;

/// <summary>
/// Builds the SDK layer's one object, kept across scene loads: the mediation front with its four
/// formats, the analytics and attribution front, and the remote-config manager.
/// </summary>
public static class SdkLayer
{
    public const string ObjectName = "MediationManager";

    /// <summary>Builds the layer unless the process already has it.</summary>
    public static MediationManager Ensure()
    {
        if (MediationManager.Exists) return MediationManager.Instance!;
        var settings = SdkSettings.Load();
        var obj = new SceneObject(ObjectName);
        obj.SetActive(false);
        obj.AddComponent<Interstitials>();
        obj.AddComponent<Rewarded>();
        obj.AddComponent<Banner>();
        obj.AddComponent<Mrec>();
        // Remote values first: the formats read the pacing values as soon as the network is up.
        obj.AddComponent<FirebaseManager>();
        obj.AddComponent<SDKManager>().attributionHost = settings.AttributionHost;
        var manager = obj.AddComponent<MediationManager>();
        manager.SDK_KEY = settings.SdkKey;
        manager._isDebug = settings.Debug;
        manager.INTERSTITIAL_ANDROID_ID = settings.InterstitialAndroidId;
        manager.INTERSTITIAL_IOS_ID = settings.InterstitialIosId;
        manager.REWARDED_ANDROID_ID = settings.RewardedAndroidId;
        manager.REWARDED_IOS_ID = settings.RewardedIosId;
        manager.BANNER_ANDROID_ID = settings.BannerAndroidId;
        manager.BANNER_IOS_ID = settings.BannerIosId;
        manager.MREC_ANDROID_ID = settings.MrecAndroidId;
        manager.MREC_IOS_ID = settings.MrecIosId;
        obj.MarkSurvivesSceneLoads();
        obj.SetActive(true);
        return manager;
    }
}
