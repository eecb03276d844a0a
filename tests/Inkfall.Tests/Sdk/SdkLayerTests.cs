/*
 * Starts the UI scene and examines what the ad and analytics layer did, using the scripted
 * network's call list, the recorded events and the log. Settings assets and the ad switch are read
 * while the layer comes up, so tests set them before Start. The managers are reached through
 * static Instance properties; Reset drops the remembered SDKManager, which lets the tests separate
 * finding an existing component from making a new one.
 */
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Platform;
using Inkfall.Tests.UI;
using VanteloSDK;

namespace Inkfall.Tests.Sdk;

/// <summary>How the layer comes up: its one kept object, the formats its settings and the ad switch allow, and its singletons.</summary>
public sealed class SdkLayerTests : IDisposable
{
    private readonly UiScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Records each call as a line of text with its format and unit id, so the tests compare whole
    /// strings.
    /// </summary>
    private ScriptedAdNetwork Net => _s.Ads.Network;

    [Fact]
    public void The_network_starts_once_with_the_key_and_the_formats_come_up_in_order()
    {
        // Debug is what adds the closing "Debugger" call to the expected list.
        _s.Runtime.Resources.Register(SdkSettings.RESOURCE_PATH, new SdkSettings { Debug = true });
        _s.Start();

        // Distinct keeps the first occurrence of each line, so this checks the order in which
        // calls first appear and ignores repeats.
        Assert.Equal(
        [
            "Initialize USER_ID",
            "Load Rewarded house-rewarded",
            "Load Interstitial house-interstitial",
            "Create Banner house-banner 7",
            "Extra house-banner adaptive_banner=true",
            "Background house-banner 0",
            "Show Banner house-banner",
            "Create Mrec house-mrec 3",
            "Hide Mrec house-mrec",
            "Debugger",
        ], Net.Calls.Distinct()); // the router hides the rectangle ad again when it starts
        Assert.True(MediationManager.IsInitialize);
        Assert.True(_s.Logged("====> Vantelo SDK: InitializeMediation"));
        Assert.True(_s.Logged("====> Vantelo SDK: Initialize MRecAds"));
    }

    [Fact]
    public void With_ads_switched_off_only_rewarded_ads_come_up()
    {
        // Must precede Start, since the switch decides which formats are brought up.
        VT_Data.MediationEnableAd = false;
        _s.Start();
        var heard = new List<bool>();

        MediationManager.Instance!.ShowInterstitials(false, -1, heard.Add);
        MediationManager.Instance.ShowRewarded(heard.Add);

        // Both requests share one list. The single true comes from the rewarded ad; the
        // interstitial request never calls back.
        Assert.Equal([true], heard);
        // Stays false although rewarded ads work, so it cannot be used to ask whether those are
        // available.
        Assert.False(MediationManager.IsInitialize);
        Assert.DoesNotContain(Net.Calls, c => c.Contains("Interstitial", StringComparison.Ordinal) || c.Contains("Banner", StringComparison.Ordinal) || c.Contains("Mrec", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_unit_id_leaves_its_format_off_with_a_warning_and_its_requests_unanswered()
    {
        _s.Runtime.Resources.Register(SdkSettings.RESOURCE_PATH, new SdkSettings { RewardedAndroidId = "", InterstitialAndroidId = "", BannerAndroidId = "", MrecAndroidId = "" });
        _s.Start();
        var heard = new List<bool>();

        MediationManager.Instance!.ShowRewarded(heard.Add);
        MediationManager.Instance.ShowInterstitials(false, -1, heard.Add);
        MediationManager.Instance.ShowMrec(true);

        // The callbacks are not called even with false, so a caller waiting for an answer gets
        // none.
        Assert.Empty(heard);
        // The network itself still starts; only the formats are skipped.
        Assert.Equal(["Initialize USER_ID"], Net.Calls);
        // The whole warning list is compared, so any additional warning during the launch fails
        // the test.
        Assert.Equal(
        [
            "====> Vantelo SDK: RewardedAds key empty, Aborting",
            "====> Vantelo SDK: InterstitialAds key empty, Aborting",
            "====> Vantelo SDK: BannerAds key empty, Aborting",
            "====> Vantelo SDK: MrecAd key empty, Aborting",
        ], _s.Log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void A_singleton_with_no_component_is_made_on_an_object_named_after_it_and_none_comes_back_once_destroyed()
    {
        _s.Start();
        // Reset alone is not enough, because the next access would find the component still in the
        // scene. Removing the components as well forces a new one to be made.
        SDKManager.Reset();
        foreach (var old in _s.Runtime.FindObjectsOfType<SDKManager>()) SceneObject.DestroyImmediate(old);

        var made = SDKManager.Instance!;
        Assert.Equal("SDKManager", made.SceneObject.Name);
        Assert.Same(made, SDKManager.Instance);
        Assert.True(SDKManager.Exists);

        // Without a Reset this time, the destruction is remembered and Instance gives null instead
        // of making a replacement.
        SceneObject.DestroyImmediate(made.SceneObject);
        Assert.Null(SDKManager.Instance);
        Assert.False(SDKManager.Exists);
    }

    [Fact]
    public void Remote_values_and_analytics_still_work_after_a_scene_reload()
    {
        _s.Start();
        // Written after the start so that the launch cannot overwrite it; the 45 read below shows
        // that the reload leaves it alone.
        _s.Runtime.Settings.SetInt("ads_interval", 45);

        _s.Runtime.Scenes.LoadNow(SceneNames.GAME_PLAY);
        _s.H.Frame();

        Assert.Equal(SdkLayer.ObjectName, FirebaseManager.Instance!.SceneObject.Name);
        Assert.Equal(45, VT_Data.GetIntData("ads_interval"));
        // Nothing was stored for this key, so the read gives the asset's default.
        Assert.Equal(int.MaxValue, VT_Data.GetIntData("ads_local_show"));
        SDKManager.AddTrackingEvent("after_reload");
        Assert.Contains("after_reload", _s.Events.Analytics);
    }

    [Fact]
    public void A_forgotten_singleton_is_found_again_on_the_layer_object_rather_than_made_anew()
    {
        _s.Start();
        var own = SDKManager.Instance!;

        // Clears only the static reference. The component is still on the layer object, so the
        // next access has to find that one.
        SDKManager.Reset();

        Assert.Same(own, SDKManager.Instance);
        Assert.Single(_s.Runtime.FindObjectsOfType<SDKManager>());
    }

    [Fact]
    public void The_layer_counts_displays_without_a_limit_and_logs_revenue_records()
    {
        _s.Start();
        var sdk = SDKManager.Instance!;
        sdk.LogAFInterDisplayedTime();
        // Jumps the stored count so that the next display is number 25. The first call took it
        // from 0 to 1.
        VT_Data.AFInterDisplayedTime = 24;

        sdk.LogAFInterDisplayedTime();
        sdk.LogAFAdRevenue("HouseAds", MediationNetwork.AdMediation, 0.5, "USD", new Dictionary<string, string> { ["k"] = "v" });

        // The filter leaves only the display-count events, whatever else was sent for attribution.
        Assert.Equal(["af_inters_displayed_1_times", "af_inters_displayed_25_times"], _s.Events.Attribution.Where(e => e.EndsWith("_times", StringComparison.Ordinal)));
        Assert.Contains("revenue HouseAds 3 0.5 USD", _s.Events.Sent);
        Assert.True(_s.Logged("====> Vantelo SDK: Log ads revenue: NetworkName: HouseAds - NetworkType: AdMediation - Revenue: 0.5 - Currency: USD - Dictionary: {k: v}"));
    }
}
