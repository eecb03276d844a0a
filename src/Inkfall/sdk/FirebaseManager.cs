/*
 * Start asks analytics to check its dependencies, and the answer decides the rest: any status but
 * "Available" leaves IsReady false, event names held and no session timers running. On
 * "Available", the held names go out, defaults are set and a first remote fetch starts; its
 * callback starts a second one, whose activation hands the values to RemoteValueCopy. The ready
 * flag and the init subscribers live in GameState.Current, while the held names and the config
 * asset belong to the instance.
 */
using System.Collections;
using System.Globalization;
using Inkfall;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Platform;

namespace VanteloSDK;

/// <summary>
/// Sets up analytics, holds analytics events until it is ready, fetches the remote values and
/// copies them into the settings store, and sends the session-length events on game time.
/// </summary>
public sealed class FirebaseManager : VT_Singleton<FirebaseManager>
{
    /// <summary>
    /// Minutes are turned into seconds when the timers start, and the name becomes the event's
    /// ending: (5, "5m") waits 300 seconds and sends "session_5m".
    /// </summary>
    private static readonly (float Minutes, string Name)[] Sessions = [(2, "2m"), (5, "5m"), (10, "10m"), (15, "15m"), (20, "20m"), (30, "30m")];

    public static bool IsReady
    {
        get => GameState.Current.FirebaseReady;
        set => GameState.Current.FirebaseReady = value;
    }

    public static event Action? onFirebaseInitSuccess
    {
        add => GameState.Current.FirebaseInitSuccess += value;
        remove => GameState.Current.FirebaseInitSuccess -= value;
    }

    private readonly List<string> _listTempEventFirebase = [];
    private VT_RemoteConfig? _remoteConfigData;

    /// <summary>Names held until analytics is ready, oldest first.</summary>
    public IReadOnlyList<string> HeldEvents => _listTempEventFirebase;

    /// <summary>Back to a fresh process.</summary>
    public static new void Reset()
    {
        VT_Singleton<FirebaseManager>.Reset();
        IsReady = false;
        // Setting the delegate to null drops every subscriber at once, so whoever needs the init
        // event must subscribe again after a reset.
        GameState.Current.FirebaseInitSuccess = null;
    }

    // The asset is loaded on creation so that reads made by the first scene's start hooks find it.
    protected override void Awake()
    {
        base.Awake();
        InitRemoteConfigData();
    }

    protected override void Start()
    {
        IsReady = false;
        var analytics = PlatformServices.Analytics;
        // A missing analytics service takes the same path as a failed check, so both end in one
        // warning with IsReady still false.
        if (analytics == null) OnDependencies("Unavailable");
        else analytics.CheckAndFixDependencies(OnDependencies);
    }

    /// <summary>
    /// Null means either that the asset did not load or that no entry has this name; where two
    /// entries share a name, the first wins.
    /// </summary>
    public RemoteConfigData? GetRemoteConfigData(string key)
    {
        if (_remoteConfigData == null) return null;
        foreach (var entry in _remoteConfigData.Data)
            if (entry.VariableName == key) return entry;
        return null;
    }

    public void LogEvent(string log)
    {
        if (IsReady)
        {
            PlatformServices.Analytics?.LogEvent(log);
            Log.Info("Firebase log: " + log);
        }
        else
        {
            _listTempEventFirebase.Add(log);
        }
    }

    public void StartLoggingEventFirebaseTemp()
    {
        // The loop walks a copy, because a name that came back to LogEvent while not ready would
        // be added to the list, and changing a list during its enumeration throws.
        foreach (var name in _listTempEventFirebase.ToArray()) SDKManager.AddTrackingEvent(name);
    }

    public void FetchRemoteData() { }

    public void LoadRemoteConfigData() { }

    private void InitRemoteConfigData()
    {
        _remoteConfigData = Resources.Load<VT_RemoteConfig>(VT_RemoteConfig.RESOURCE_PATH);
        if (_remoteConfigData != null) VT_Utils.Log("Remote Config setup success");
        else VT_Utils.Log("Remote Config not set", LogType.Warning);
    }

    private void OnDependencies(string status)
    {
        if (status != "Available")
        {
            VT_Utils.Log("Could not resolve all Firebase dependencies: " + status, LogType.Warning);
            return;
        }
        // Whatever the first fetch meets, the session clock and the ad layer's flush still start.
        try
        {
            InitFirebase();
        }
        finally
        {
            LogSession();
            GameState.Current.FirebaseInitSuccess?.Invoke();
        }
    }

    private void InitFirebase()
    {
        // The flag is set before the flush, so that a held name reaching LogEvent is sent instead
        // of being held again.
        IsReady = true;
        StartLoggingEventFirebaseTemp();
        // Defaults go in before the fetch starts, so these four keys do not depend on its outcome.
        PlatformServices.RemoteConfig?.SetDefaults(new Dictionary<string, object>
        {
            [VT_Config.FIREBASE_ADS_INTER_TIME] = 20,
            [VT_Config.FIREBASE_RESUME_ADS] = true,
            [VT_Config.FIREBASE_RATING_POPUP] = true,
            [VT_Config.FIREBASE_RATING_LOCATION] = 2,
        });
        PlatformServices.Analytics?.SetSessionTimeout(TimeSpan.FromMinutes(30));
        FetchDataAsync();
    }

    private void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var remote = PlatformServices.RemoteConfig;
        if (remote == null) return;
        remote.Fetch(TimeSpan.Zero, FetchComplete);
    }

    private void FetchComplete(FetchInfo info)
    {
        // Runs only as the callback of a fetch made on a non-null service, hence the "!".
        var remote = PlatformServices.RemoteConfig!;
        // The status picks the log line, and only success activates here; whatever the case, even
        // one not listed, GetRemoteConfig follows.
        switch (info.Status)
        {
            case FetchStatus.Success:
                remote.Activate(() => Log.Info($"Remote data loaded and ready (last fetch time {info.FetchTime.ToString("u", CultureInfo.InvariantCulture)})."));
                break;
            case FetchStatus.Failure when info.Reason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString("u", CultureInfo.InvariantCulture));
                break;
            // A failure the binding has explained in its warning is not told again as unknown.
            case FetchStatus.Failure when info.Reason == FetchFailureReason.Error && info.Problem == null:
                Log.Info("Fetch failed for unknown reason");
                break;
            case FetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
        GetRemoteConfig();
    }

    private void GetRemoteConfig()
    {
        Log.Info("==========> Get Remote Config");
        var remote = PlatformServices.RemoteConfig!;
        // Activation and the copy run whatever this second fetch's status; Store is told by its
        // last argument whether this fetch, not the first, succeeded.
        remote.Fetch(TimeSpan.Zero, info => remote.Activate(() => RemoteValueCopy.Store(_remoteConfigData, remote, info.Status == FetchStatus.Success)));
    }

    private void LogSession()
    {
        // The routines start together and wait side by side, so each delay counts from this moment
        // and not from the previous event.
        foreach (var (minutes, name) in Sessions) StartRoutine(DelayForSession(minutes * 60f, name));
    }

    private static IEnumerator DelayForSession(float seconds, string name)
    {
        yield return new WaitSeconds(seconds);
        SDKManager.AddTrackingEvent("session_" + name);
    }
}
