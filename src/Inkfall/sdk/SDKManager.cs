using System.Globalization;
using Inkfall.Engine.Diagnostics;
using Inkfall.Platform;
using Inkfall.Utils;

namespace VanteloSDK;

/// <summary>
/// The layer's front to attribution and analytics. Attribution events go out at once; analytics
/// events go through <see cref="FirebaseManager"/>, which holds them until analytics is ready.
/// </summary>
public sealed class SDKManager : VT_Singleton<SDKManager>
{
    private static readonly Dictionary<string, string> NoValues = [];

    /// <summary>The attribution service's host name, wired by the scene.</summary>
    public string attributionHost = "";

    protected override void Awake()
    {
        base.Awake();
        PlatformServices.Attribution?.SetHost("", attributionHost);
        SceneObject.MarkSurvivesSceneLoads();
    }

    protected override void Start()
    {
        Log.Info("Second analytics started");
        PlatformServices.Attribution?.StartAdRevenue();
        Log.Info("Attribution ad revenue started");
    }

    public static void PushAFEvent(string eventName)
    {
        PlatformServices.Attribution?.SendEvent(eventName, NoValues);
        VT_Utils.Log("af_sendEvent " + eventName);
    }

    public static void AddTrackingEvent(string log) => FirebaseManager.Instance?.LogEvent(log);

    public void PushCompletedLevelAF(int level)
    {
        if (level is >= 1 and <= 20) PushAFEvent("completed_level_" + level.ToString(CultureInfo.InvariantCulture));
    }

    public void PushStartLevelFirebase(int level)
    {
        if (level <= 100) AddTrackingEvent("start_level_" + ThreeDigits(level));
    }

    public void PushWinLevelFirebase(int level)
    {
        if (level <= 100) AddTrackingEvent("win_level_" + ThreeDigits(level));
    }

    /// <summary>Counts a display and reports it by its number, with no upper limit.</summary>
    public void LogAFInterDisplayedTime()
    {
        var count = MyUtils.AddSaturated(VT_Data.AFInterDisplayedTime, 1);
        VT_Data.AFInterDisplayedTime = count;
        if (count >= 1) PushAFEvent("af_inters_displayed_" + count.ToString(CultureInfo.InvariantCulture) + "_times");
    }

    public void LogAFAdRevenue(string adsNetwork, MediationNetwork networkType, double revenue, string currency, IReadOnlyDictionary<string, string> dictionary)
    {
        PlatformServices.Attribution?.LogAdRevenue(adsNetwork, (int)networkType, revenue, currency, dictionary);
        VT_Utils.Log(RevenueLine.Build("Log ads revenue: ", adsNetwork, networkType, revenue, currency, dictionary));
    }

    private static string ThreeDigits(int level) => level.ToString(CultureInfo.InvariantCulture).PadLeft(3, '0');
}
