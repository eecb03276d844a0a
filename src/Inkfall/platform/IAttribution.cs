namespace Inkfall.Platform;

/// <summary>The attribution service: named events and ad-revenue records.</summary>
public interface IAttribution
{
    void SetHost(string prefix, string hostName);
    void StartAdRevenue();
    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
    void LogAdRevenue(string networkName, int mediationNetwork, double revenue, string currency, IReadOnlyDictionary<string, string> extras);
}
