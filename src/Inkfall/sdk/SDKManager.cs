using Inkfall.Engine.Diagnostics;

namespace VanteloSDK;

/// <summary>
/// The screens' front to analytics and attribution. Until the analytics layer binds the services,
/// every event is written to the log, where the desktop build keeps its event trail.
/// </summary>
public static class SDKManager
{
    /// <summary>An attribution event with no values.</summary>
    public static void PushAFEvent(string eventName) => Log.Info(VT_Data.LogPrefix + "af_sendEvent " + eventName);

    /// <summary>A named analytics event without parameters.</summary>
    public static void AddTrackingEvent(string log) => Log.Info("Firebase log: " + log);
}
