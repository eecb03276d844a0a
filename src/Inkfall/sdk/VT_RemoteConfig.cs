using Inkfall.Engine;

namespace VanteloSDK;

/// <summary>The asset listing the remote variables the game reads, in order.</summary>
public sealed class VT_RemoteConfig(RemoteConfigData[] data)
{
    public const string RESOURCE_PATH = "RemoteConfig/RemoteConfigData";

    private readonly RemoteConfigData[] _data = data;

    public IReadOnlyList<RemoteConfigData> Data => _data;

    // "ads_local_show" defaults beyond any level: without a fetched value the screens ask for no
    // interstitial after a win or a replay.
    public static VT_RemoteConfig Game() => new(
    [
        new("ads_interval", DATA_TYPE.NUMBER, "20"),
        new("resume_ads", DATA_TYPE.BOOLEAN, "true"),
        new("rating_popup", DATA_TYPE.BOOLEAN, "true"),
        new("rating_location", DATA_TYPE.NUMBER, "2"),
        new("ads_local_show", DATA_TYPE.NUMBER, "2147483647"),
    ]);

    public static void Register(ResourceRegistry resources) => resources.Register(RESOURCE_PATH, Game());
}
