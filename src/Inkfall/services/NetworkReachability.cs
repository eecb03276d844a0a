namespace Inkfall;

/// <summary>Whether the device can reach the network. The platform sets the source; a runtime without one counts as online.</summary>
public static class NetworkReachability
{
    public static Func<bool> Source { get; set; } = static () => true;

    public static bool IsReachable => Source();
}
