using Inkfall.CoreSound;
using Inkfall.Platform;
using VanteloSDK;

namespace Inkfall;

/// <summary>
/// The game's process-wide state that lives outside any scene: switches, the services the SDK
/// layer binds, and the surviving managers. A rehearsal of the play scene in a second runtime
/// swaps its own copy in while it runs, so the player's game never sees what the rehearsal did
/// to them — and the rehearsal reaches no ad network, analytics or remote config.
/// </summary>
internal readonly record struct GameStatics(
    bool Freeze, int CloneNumber, GameData? Data, Func<bool> CanPlay, bool HackAds, bool SkipResumeAds,
    IAdNetwork? Ads, IAnalytics? Analytics, IAttribution? Attribution, IRemoteConfig? RemoteConfig,
    VibrationController? Vibration, SoundManager? Sound, SaveNotice? Notice,
    MediationManager? Mediation, FirebaseManager? Firebase, SDKManager? Sdk, bool FirebaseReady,
    bool MediationQuit, bool FirebaseQuit, bool SdkQuit)
{
    /// <summary>A fresh process's state, with analytics that answer and keep what they are sent to themselves.</summary>
    public static GameStatics Fresh
    {
        get
        {
            var silent = new RecordingAnalytics();
            return new(false, 0, null, DrawingGate.Open, false, false, null, silent, silent, null, null, null, null, null, null, null, false, false, false, false);
        }
    }

    public static GameStatics Capture() => new(FreezeMoving.freeze, DrawingManager.cloneNumber, GameData.data, DrawingGate.CanPlay,
        CONFIG.IS_HACK_ADS, MediationManager.IsSkipResumeAds,
        PlatformServices.Ads, PlatformServices.Analytics, PlatformServices.Attribution, PlatformServices.RemoteConfig,
        VibrationController.vibrationController, SoundManager.Registered, SaveNotice.Registered,
        VT_Singleton<MediationManager>.Registered, VT_Singleton<FirebaseManager>.Registered, VT_Singleton<SDKManager>.Registered, FirebaseManager.IsReady,
        VT_Singleton<MediationManager>.Quit, VT_Singleton<FirebaseManager>.Quit, VT_Singleton<SDKManager>.Quit);

    public void Apply()
    {
        FreezeMoving.freeze = Freeze;
        DrawingManager.cloneNumber = CloneNumber;
        GameData.data = Data;
        DrawingGate.CanPlay = CanPlay;
        CONFIG.IS_HACK_ADS = HackAds;
        MediationManager.IsSkipResumeAds = SkipResumeAds;
        PlatformServices.Ads = Ads;
        PlatformServices.Analytics = Analytics;
        PlatformServices.Attribution = Attribution;
        PlatformServices.RemoteConfig = RemoteConfig;
        VibrationController.vibrationController = Vibration;
        SoundManager.Registered = Sound;
        SaveNotice.Registered = Notice;
        VT_Singleton<MediationManager>.Registered = Mediation;
        VT_Singleton<FirebaseManager>.Registered = Firebase;
        VT_Singleton<SDKManager>.Registered = Sdk;
        FirebaseManager.IsReady = FirebaseReady;
        // The rehearsal's layer is destroyed when it ends: that is no quitting of the player's.
        VT_Singleton<MediationManager>.Quit = MediationQuit;
        VT_Singleton<FirebaseManager>.Quit = FirebaseQuit;
        VT_Singleton<SDKManager>.Quit = SdkQuit;
    }
}
