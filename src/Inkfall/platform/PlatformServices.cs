namespace Inkfall.Platform;

/// <summary>
/// The services the SDK layer binds when it starts: the desktop puts its stand-ins here, tests
/// their scripted ones. Unset, there is no ad network, analytics never becomes available and
/// remote values stay at their defaults.
/// </summary>
public static class PlatformServices
{
    public static IAdNetwork? Ads { get; set; }
    public static IAnalytics? Analytics { get; set; }
    public static IAttribution? Attribution { get; set; }
    public static IRemoteConfig? RemoteConfig { get; set; }

    public static void Reset()
    {
        Ads = null;
        Analytics = null;
        Attribution = null;
        RemoteConfig = null;
    }
}
