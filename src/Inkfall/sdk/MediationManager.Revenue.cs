/*
 * Passes paid-ad reports from the network on to analytics and attribution. MediationManager.Start
 * subscribes OnRevenueEvent, which leads to LogAdImpression and LogAdRevenue. Impressions wait in
 * a list while FirebaseManager.IsReady is false, and OnFirebaseInitSuccess empties it; revenue
 * records are not held.
 */
using Inkfall.Engine.Diagnostics;
using Inkfall.Platform;

namespace VanteloSDK;

// Ad impressions and revenue: every revenue report becomes an analytics impression (held until
// analytics is ready) and an attribution revenue record.
public sealed partial class MediationManager
{
    private static readonly Dictionary<string, string> NoExtras = [];

    private readonly List<IReadOnlyList<KeyValuePair<string, object>>> _listTempImpressionData = [];

    /// <summary>Impressions held until analytics is ready, oldest first.</summary>
    public int HeldImpressions => _listTempImpressionData.Count;

    private void OnRevenueEvent(AdEvent e)
    {
        // There is no filter on format or unit id, so one subscription serves all the formats; a
        // report without ad info is ignored.
        if (e.Kind == AdEventKind.RevenuePaid && e.Info != null) OnAdRevenuePaidEvent(e.UnitId, e.Info);
    }

    public void OnAdRevenuePaidEvent(string adUnitId, AdInfo impression)
    {
        LogAdImpression(
        [
            new("ad_platform", "AppLovin"),
            new("ad_source", impression.NetworkName),
            new("ad_unit_name", impression.AdUnitId),
            new("ad_format", impression.Format),
            new("value", impression.Revenue),
            new("currency", "USD"),
        ]);
        LogAdRevenue(impression.NetworkName, MediationNetwork.AdMediation, impression.Revenue, "USD", NoExtras);
    }

    public void LogAdImpression(IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (FirebaseManager.IsReady) PlatformServices.Analytics?.LogEvent("ad_impression", parameters);
        else _listTempImpressionData.Add(parameters);
    }

    public void LogAdRevenue(string adsNetwork, MediationNetwork networkType, double revenue, string currency, IReadOnlyDictionary<string, string> dictionary)
    {
        PlatformServices.Attribution?.LogAdRevenue(adsNetwork, (int)networkType, revenue, currency, dictionary);
        Log.Info(RevenueLine.Build("==> Log ads revenue: ", adsNetwork, networkType, revenue, currency, dictionary));
    }

    public void OnFirebaseInitSuccess()
    {
        // IsReady must already be true here. Otherwise LogAdImpression would add to the list this
        // loop is reading, and the enumeration would throw. FirebaseManager sets the flag before
        // it raises the event.
        foreach (var held in _listTempImpressionData) LogAdImpression(held);
        _listTempImpressionData.Clear();
    }
}
