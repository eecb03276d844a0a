using System.Net.NetworkInformation;

namespace Inkfall.Desktop;

/// <summary>
/// Network reachability for the game: whether any interface other than loopback is up, as the
/// system reports it. The system tells us of changes on its own thread; the game reads the last
/// answer once a frame without asking the system again. --offline forces it off only until a
/// tester switches it back (the testers' panel), when the system's answer counts again.
/// </summary>
internal static class DesktopNetwork
{
    private static volatile bool s_available;

    public static void Attach(bool forceOffline)
    {
        NetworkReachability.ForcedOffline = forceOffline;
        s_available = NetworkInterface.GetIsNetworkAvailable();
        NetworkChange.NetworkAvailabilityChanged += (_, e) => s_available = e.IsAvailable;
        NetworkReachability.Source = static () => s_available;
    }
}
