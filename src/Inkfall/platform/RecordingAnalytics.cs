namespace Inkfall.Platform;

/// <summary>Analytics and attribution that keep what they are sent, in order; the dependency check answers as told.</summary>
public sealed class RecordingAnalytics : IAnalytics, IAttribution
{
    /// <summary>What the dependency check reports; null holds the answer until <see cref="CompleteCheck"/>.</summary>
    public string? DependencyStatus = "Available";

    private Action<string>? _pendingCheck;

    /// <summary>"analytics NAME", "analytics NAME {k=v, …}", "attribution NAME", "revenue NETWORK CODE VALUE CURRENCY".</summary>
    public List<string> Sent { get; } = [];

    public IEnumerable<string> Analytics => Sent.Where(s => s.StartsWith("analytics ", StringComparison.Ordinal)).Select(s => s["analytics ".Length..]);

    public IEnumerable<string> Attribution => Sent.Where(s => s.StartsWith("attribution ", StringComparison.Ordinal)).Select(s => s["attribution ".Length..]);

    public void CheckAndFixDependencies(Action<string> done)
    {
        if (DependencyStatus == null) _pendingCheck = done;
        else done(DependencyStatus);
    }

    public void CompleteCheck(string status = "Available")
    {
        var done = _pendingCheck;
        _pendingCheck = null;
        done?.Invoke(status);
    }

    public void LogEvent(string name) => Sent.Add("analytics " + name);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Sent.Add("analytics " + name + " {" + string.Join(", ", parameters.Select(p => p.Key + "=" + Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture))) + "}");

    public void SetSessionTimeout(TimeSpan timeout) { }

    public void SetHost(string prefix, string hostName) { }

    public void StartAdRevenue() { }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => Sent.Add("attribution " + name);

    public void LogAdRevenue(string networkName, int mediationNetwork, double revenue, string currency, IReadOnlyDictionary<string, string> extras) =>
        Sent.Add($"revenue {networkName} {mediationNetwork} {revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)} {currency}");
}
