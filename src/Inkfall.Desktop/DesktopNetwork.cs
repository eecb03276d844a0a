using System.Net.NetworkInformation;

namespace Inkfall.Desktop;

/// <summary>
/// Network reachability for the game: whether any interface other than loopback is up, as the
/// system reports it. The system tells us of changes on its own thread; the game reads the last
/// answer once a frame without asking the system again.
/// </summary>
internal static class DesktopNetwork
{
    private static volatile bool s_available;

    public static void Attach(bool forceOffline)
    {
        if (forceOffline)
        {
            NetworkReachability.Source = static () => false;
            return;
        }
        s_available = NetworkInterface.GetIsNetworkAvailable();
        NetworkChange.NetworkAvailabilityChanged += (_, e) => s_available = e.IsAvailable;
        NetworkReachability.Source = static () => s_available;
    }
}
