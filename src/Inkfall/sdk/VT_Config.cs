/*
 * Holds compile-time constants only; VT_Data uses two of them as settings-store keys, so renaming
 * those strings orphans values already saved.
 */
namespace VanteloSDK;

/// <summary>Constants of the layer: its version and the names it stores and sends.</summary>
public static class VT_Config
{
    public const string VERSION_NAME = "1.1.6";
    public const int VERSION_CODE = 8;
    public const string EXTERNAL_DEPENDENCY_VERSION = "1.2.175";
    public const string RELEASE_DATE = "10:30 08/08/2023 GMT+7";

    /// <summary>
    /// These four strings must match the literals in VT_RemoteConfig.Game, which repeats them; a
    /// key VT_Data cannot find reads as 0, false or null, not as its listed default such as 20.
    /// </summary>
    public const string FIREBASE_ADS_INTER_TIME = "ads_interval";
    public const string FIREBASE_RESUME_ADS = "resume_ads";
    public const string FIREBASE_RATING_POPUP = "rating_popup";
    public const string FIREBASE_RATING_LOCATION = "rating_location";

    public const string AF_INTER_ELIGIBLE = "af_inters_ad_eligible";
    public const string AF_INTER_API_CALLED = "af_inters_api_called";
    public const string AF_INTER_DISPLAYED = "af_inters_displayed";
    public const string AF_REWARD_ELIGIBLE = "af_rewarded_ad_eligible";
    public const string AF_REWARD_API_CALLED = "af_rewarded_api_called";
    public const string AF_REWARD_DISPLAYED = "af_rewarded_ad_displayed";
    /// <summary>
    /// Settings key, not only a name: the count reads as 0 until first stored.
    /// </summary>
    public const string AF_INTER_DISPLAYED_TIMES = "af_inters_displayed_times";

    public const string VT_MEDIATION_INTERGRATED = "VT_MEDIATION_INTERGRATED";
    public const string VT_MEDIATION_APS_INTERGRATED = "VT_MEDIATION_APS_INTERGRATED";
    /// <summary>
    /// Reads as 1 when never stored, so ads start enabled.
    /// </summary>
    public const string MEDIATION_ENABLE_AD = "mediation_enable_ad";
}
