using System.Globalization;

namespace VanteloSDK;

/// <summary>The text of an ad-revenue log line, the same for both places that write one.</summary>
internal static class RevenueLine
{
    public static string Build(string head, string network, MediationNetwork type, double revenue, string currency, IReadOnlyDictionary<string, string> map) =>
        head + "NetworkName: " + network + " - NetworkType: " + type + " - Revenue: " + revenue.ToString("R", CultureInfo.InvariantCulture)
        + " - Currency: " + currency + " - Dictionary: {" + string.Join(", ", map.Select(p => p.Key + ": " + p.Value)) + "}";
}
