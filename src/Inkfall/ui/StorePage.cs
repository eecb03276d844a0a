namespace Inkfall.UI;

/// <summary>Where the game's page in the store is. A desktop has no store app, so the page opens in the browser.</summary>
public static class StorePage
{
    /// <summary>The game's package identifier in the store.</summary>
    public const string PackageId = "com.vantelo.inkfall";

    /// <summary>The store's web host: the only host the store link may open.</summary>
    public const string Host = "play.google.com";

    public static string Address => "https://" + Host + "/store/apps/details?id=" + PackageId;
}
