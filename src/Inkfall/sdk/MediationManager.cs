using Inkfall;
using Inkfall.Engine.Diagnostics;

namespace VanteloSDK;

/// <summary>
/// The screens' front to the ads. This is the part of the ad layer the screens call; the layer
/// itself (formats, pacing, resume ads, the rectangle ad's visibility rules) fills it later.
/// Without an <see cref="Network"/> no ad is available: rewarded and interstitial requests report
/// false at once, so no reward is ever granted for an ad that was not watched.
/// </summary>
public static class MediationManager
{
    /// <summary>When true, the next return to the app shows no interstitial. Process-wide: survives scene loads.</summary>
    public static bool IsSkipResumeAds;

    /// <summary>The bound ad network; null until the ad layer provides one.</summary>
    public static IAdNetwork? Network { get; set; }

    /// <summary>The rectangle ad's wanted state, as last asked for.</summary>
    public static bool MrecWanted { get; private set; }

    /// <summary>Asks for the rectangle ad to be shown (true) or hidden (false).</summary>
    public static void ShowMrec(bool isEnable) => MrecWanted = isEnable;

    /// <summary>Shows a rewarded ad; <paramref name="callBack"/> gets true once the reward is earned and is called at most once.</summary>
    public static void ShowRewarded(Action<bool>? callBack)
    {
        var once = Once(callBack);
        if (Network == null)
        {
            VtLog("Rewarded Ad not ready");
            UIManager.Instance?.ShowNotify("No Ads Available!");
            once(false);
            return;
        }
        Network.ShowRewarded(once);
    }

    /// <summary>Asks for an interstitial; a negative <paramref name="targetLevel"/> stands for the current level.</summary>
    public static void ShowInterstitials(bool isResume, int targetLevel, Action<bool>? callBack)
    {
        var once = Once(callBack);
        if (Network == null)
        {
            VtLog("Interstitial Ad not ready");
            once(false);
            return;
        }
        Network.ShowInterstitial(isResume, targetLevel, once);
    }

    /// <summary>Back to the state of a fresh process (tools and tests that run several games).</summary>
    public static void Reset()
    {
        IsSkipResumeAds = false;
        Network = null;
        MrecWanted = false;
    }

    // A network that answers twice must not pay a reward twice.
    private static Action<bool> Once(Action<bool>? callBack)
    {
        var called = false;
        return ok =>
        {
            if (called) return;
            called = true;
            callBack?.Invoke(ok);
        };
    }

    private static void VtLog(string message) => Log.Info(VT_Data.LogPrefix + message);
}
