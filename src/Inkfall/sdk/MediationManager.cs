/*
 * Connects the game to the ad network through one object that holds the format components. Awake
 * finds those components and starts the network, whose Initialized event leads to InitAdsFormat,
 * where the formats receive their unit ids. Screen requests are then passed on to the matching
 * format. Separately, focus changes run a small state machine, shared by Update and
 * OnApplicationFocus, that decides whether a return to the app may lead to an interstitial through
 * CheckResumeAds. The static flags live in GameState.Current, so they belong to the running game
 * and not to this object.
 */
using Inkfall;
using Inkfall.Engine;
using Inkfall.Platform;

namespace VanteloSDK;

/// <summary>
/// The screens' front to the ad network: starts it, owns the four formats on its object, paces
/// interstitials, stops game time while a full-screen ad is up and shows an interstitial when the
/// player comes back to the app.
/// </summary>
public sealed partial class MediationManager : VT_Singleton<MediationManager>
{
    private const float ScreenshotSeconds = 0.5f;
    private const float ResumeDelaySeconds = 0.5f;

    public static event Action<bool>? onAdsStateChange
    {
        add => GameState.Current.AdsStateChange += value;
        remove => GameState.Current.AdsStateChange -= value;
    }

    public static bool IsShowingAds
    {
        get => GameState.Current.IsShowingAds;
        private set => GameState.Current.IsShowingAds = value;
    }

    public static bool IsInitialize
    {
        get => GameState.Current.IsInitialize;
        private set => GameState.Current.IsInitialize = value;
    }

    /// <summary>
    /// Suppresses one resume interstitial. Start and a click on a placed ad set it, and
    /// CheckResumeAds clears it after the next return that gets that far.
    /// </summary>
    public static bool IsSkipResumeAds
    {
        get => GameState.Current.SkipResumeAds;
        set => GameState.Current.SkipResumeAds = value;
    }

    private Interstitials? _interAd;
    private Rewarded? _rewardAd;
    private Banner? _bannerAd;
    private Mrec? _mrecAd;
    private IAdNetwork? _network;

    public float countTimeCheckScreenShot;
    /// <summary>
    /// 0 while nothing is timed, 1 while focus is lost and Update is adding up time, 2 once that
    /// time has reached ScreenshotSeconds.
    /// </summary>
    public int stateCheckScreenShot;

    /// <summary>
    /// SdkLayer.Ensure fills the key and the ids while the object is still inactive, since Awake
    /// passes the key to the network. A format whose id is empty logs a warning and stays off.
    /// </summary>
    public string SDK_KEY = "";
    public bool _isDebug;
    public string INTERSTITIAL_ANDROID_ID = "", INTERSTITIAL_IOS_ID = "";
    public string REWARDED_ANDROID_ID = "", REWARDED_IOS_ID = "";
    public string BANNER_ANDROID_ID = "", BANNER_IOS_ID = "";
    public bool _isAdaptiveBanner = true;
    public int _bannerPosition = 7;
    public string MREC_ANDROID_ID = "", MREC_IOS_ID = "";
    public int _mrectPosition = 3;

    /// <summary>The platform the app runs on; only an iPhone takes the iOS ids.</summary>
    public static bool IsIPhonePlayer
    {
        get => GameState.Current.IsIPhonePlayer;
        set => GameState.Current.IsIPhonePlayer = value;
    }

    public string INTERSTITIAL_ID => IsIPhonePlayer ? INTERSTITIAL_IOS_ID : INTERSTITIAL_ANDROID_ID;
    public string REWARDED_ID => IsIPhonePlayer ? REWARDED_IOS_ID : REWARDED_ANDROID_ID;
    public string BANNER_ID => IsIPhonePlayer ? BANNER_IOS_ID : BANNER_ANDROID_ID;
    public string MREC_ID => IsIPhonePlayer ? MREC_IOS_ID : MREC_ANDROID_ID;
    public bool IsAdaptiveBanner => _isAdaptiveBanner;
    public int BannerPosition => _bannerPosition;
    public int MrectPosition => _mrectPosition;

    public Interstitials? InterAd => _interAd;
    public Rewarded? RewardAd => _rewardAd;

    /// <summary>The rectangle ad's wanted state, as last asked for with caching.</summary>
    public static bool MrecWanted => Exists && Instance!._mrecAd is { IsShow: true };

    /// <summary>Back to the state of a fresh process (tools and tests that run several games).</summary>
    public static new void Reset()
    {
        // Named through the base type because this method hides the inherited Reset; an
        // unqualified call would recurse into itself.
        VT_Singleton<MediationManager>.Reset();
        IsShowingAds = false;
        IsInitialize = false;
        IsSkipResumeAds = false;
        GameState.Current.AdsStateChange = null;
    }

    protected override void Awake()
    {
        base.Awake();
        _interAd = GetComponent<Interstitials>();
        _rewardAd = GetComponent<Rewarded>();
        _bannerAd = GetComponent<Banner>();
        _mrecAd = GetComponent<Mrec>();
        SceneObject.MarkSurvivesSceneLoads();
        VT_Utils.Log("InitializeMediation");
        _network = PlatformServices.Ads;
        if (_network == null) return;
        // Subscribed before Initialize is called, so a network that reports completion during that
        // call is still heard.
        _network.Initialized += OnSdkInitialized;
        _network.Initialize(SDK_KEY, "USER_ID");
    }

    protected override void Start()
    {
        // Makes the first return to the app free of an interstitial; later ones depend on the
        // remote setting.
        IsSkipResumeAds = true;
        FirebaseManager.onFirebaseInitSuccess += OnFirebaseInitSuccess;
        if (_network != null) _network.AdEvent += OnRevenueEvent;
        if (Runtime != null) Runtime.Screen.FocusChanged += OnApplicationFocus;
    }

    /// <summary>
    /// Mirrors the subscriptions of Awake and Start. The network and the screen can outlive this
    /// object and would otherwise go on calling it.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        FirebaseManager.onFirebaseInitSuccess -= OnFirebaseInitSuccess;
        if (_network != null)
        {
            _network.Initialized -= OnSdkInitialized;
            _network.AdEvent -= OnRevenueEvent;
        }
        if (Runtime != null) Runtime.Screen.FocusChanged -= OnApplicationFocus;
    }

    protected override void Update()
    {
        // Counts only between losing and regaining focus. With updates of 0.25 s, the second one
        // reaches 0.5 and moves the state to 2.
        if (stateCheckScreenShot != 1) return;
        countTimeCheckScreenShot += Time.DeltaTime;
        if (countTimeCheckScreenShot >= ScreenshotSeconds) stateCheckScreenShot = 2;
    }

    private void OnSdkInitialized()
    {
        InitAdsFormat();
        if (_isDebug) _network?.ShowMediationDebugger();
    }

    private void InitAdsFormat()
    {
        _rewardAd?.InitializeRewardedAds();
        // Rewarded ads start whatever this switch says. When it is off, the other formats are
        // never initialized and IsInitialize stays false.
        if (!VT_Data.MediationEnableAd) return;
        _interAd?.InitializeInterstitialAds();
        _bannerAd?.InitializeBannerAds(_isAdaptiveBanner, _bannerPosition);
        _mrecAd?.InitializeMRecAds(_mrectPosition);
        IsInitialize = true;
    }

    public void ShowInterstitials(bool isResume, int targetLevel, Action<bool>? callBack)
    {
        // Until START_GAME holds a nonzero value, requests are answered false here, resume
        // requests included, before the pacing rules are looked at.
        if (Runtime.Current.Settings.GetInt(StorageKeys.START_GAME, 0) == 0)
        {
            callBack?.Invoke(false);
            return;
        }
        _interAd?.ShowInterstitial(isResume, targetLevel, callBack);
    }

    public void ShowRewarded(Action<bool>? callBack) => _rewardAd?.ShowRewarded(callBack);

    public void ShowBanner(bool isEnable) => _bannerAd?.ShowBanner(isEnable);

    public void ShowMrec(bool isEnable) => _mrecAd?.ShowMrec(isEnable, true);

    /// <summary>
    /// Passes false for caching, so the wanted state survives. After ShowMrec(true), HideMrec and
    /// then ResumeMrec ask for the ad again, though Mrec still shows it only on a result screen.
    /// </summary>
    public void HideMrec() => _mrecAd?.ShowMrec(false, false);

    public void ResumeMrec()
    {
        if (_mrecAd != null) _mrecAd.ShowMrec(_mrecAd.cacheShow, false);
    }

    /// <summary>A full-screen ad came up (true) or went away (false): game time stops and starts again.</summary>
    public static void ToggleIsShowingAds(bool isShowing)
    {
        // A repeated report changes nothing, so subscribers hear real transitions only. The flag
        // and the time scale are set before the event is raised, so handlers already see the new
        // state.
        if (isShowing == IsShowingAds) return;
        IsShowingAds = isShowing;
        Time.TimeScale = isShowing ? 0f : 1f;
        GameState.Current.AdsStateChange?.Invoke(isShowing);
    }

    private void OnApplicationFocus(bool focus)
    {
        if (!focus)
        {
            countTimeCheckScreenShot = 0;
            stateCheckScreenShot = 1;
            return;
        }
        // Copied before the reset below, because the decision needs the state reached while focus
        // was away.
        var state = stateCheckScreenShot;
        countTimeCheckScreenShot = 0;
        stateCheckScreenShot = 0;
        // State 2 means updates kept running without focus for at least half a second, which earns
        // no interstitial. Nor does a return while a full-screen ad is up. Neither case uses up
        // the skip flag.
        if (state == 2 || IsShowingAds) return;
        StartRoutine(CheckResumeAds());
    }

    private System.Collections.IEnumerator CheckResumeAds()
    {
        yield return new WaitSeconds(ResumeDelaySeconds);
        // A resume request ignores the level, so -1 is never looked up, and null means nobody
        // waits for the answer. The flag is cleared even when no ad was due: after a banner click
        // the next return is skipped and the one after it can show an ad.
        if (!IsSkipResumeAds && VT_Data.GetBoolData(VT_Config.FIREBASE_RESUME_ADS)) ShowInterstitials(true, -1, null);
        IsSkipResumeAds = false;
    }
}
