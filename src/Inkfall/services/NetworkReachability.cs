namespace Inkfall.Services;

/// <summary>
/// Whether the device can reach the network. The platform sets the source; a runtime without one
/// counts as online. <see cref="ForcedOffline"/> reports it unreachable whatever the source says:
/// set at launch by the desktop's --offline, flipped at run time from the testers' panel.
/// </summary>
public static class NetworkReachability
{
    public static Func<bool> Source
    {
        get => GameState.Current.NetworkSource;
        set => GameState.Current.NetworkSource = value;
    }

    public static bool ForcedOffline
    {
        get => GameState.Current.ForcedOffline;
        set => GameState.Current.ForcedOffline = value;
    }

    public static bool IsReachable => !ForcedOffline && Source();
}
