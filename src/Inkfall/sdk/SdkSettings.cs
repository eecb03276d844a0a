using Inkfall.Engine;

namespace VanteloSDK;

/// <summary>
/// The settings of the SDK layer's scene object: the network key, the ad unit ids of both
/// platforms and the attribution host. A build registers its own under <see cref="RESOURCE_PATH"/>;
/// without one the house ad units serve.
/// </summary>
public sealed record SdkSettings
{
    public const string RESOURCE_PATH = "Config/SdkSettings";

    public string SdkKey { get; init; } = "house-sdk-key";
    public bool Debug { get; init; }
    public string InterstitialAndroidId { get; init; } = "house-interstitial";
    public string InterstitialIosId { get; init; } = "house-interstitial";
    public string RewardedAndroidId { get; init; } = "house-rewarded";
    public string RewardedIosId { get; init; } = "house-rewarded";
    public string BannerAndroidId { get; init; } = "house-banner";
    public string BannerIosId { get; init; } = "house-banner";
    public string MrecAndroidId { get; init; } = "house-mrec";
    public string MrecIosId { get; init; } = "house-mrec";
    public string AttributionHost { get; init; } = "attribution.invalid";

    public static SdkSettings Load() => Resources.Load<SdkSettings>(RESOURCE_PATH) ?? new SdkSettings();
}
