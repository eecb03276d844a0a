namespace Inkfall.Platform;

/// <summary>
/// The services the SDK layer binds when it starts: the desktop puts its stand-ins here, tests
/// their scripted ones. Unset, there is no ad network, analytics never becomes available and
/// remote values stay at their defaults.
/// </summary>
public static class PlatformServices
{
    public static IAdNetwork? Ads
    {
        get => GameState.Current.Ads;
        set => GameState.Current.Ads = value;
    }

    public static IAnalytics? Analytics
    {
        get => GameState.Current.Analytics;
        set => GameState.Current.Analytics = value;
    }

    public static IAttribution? Attribution
    {
        get => GameState.Current.Attribution;
        set => GameState.Current.Attribution = value;
    }

    public static IRemoteConfig? RemoteConfig
    {
        get => GameState.Current.RemoteConfig;
        set => GameState.Current.RemoteConfig = value;
    }

    public static void Reset()
    {
        Ads = null;
        Analytics = null;
        Attribution = null;
        RemoteConfig = null;
    }
}
