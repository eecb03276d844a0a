namespace VanteloSDK;

/// <summary>
/// The ad network behind <see cref="MediationManager"/>. The ad layer binds the real one; until
/// then there is none and every ad request reports that nothing was shown. Completions arrive on
/// the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Shows a rewarded ad: <paramref name="done"/>(true) once the reward is earned, (false) when none could be shown.</summary>
    void ShowRewarded(Action<bool> done);

    /// <summary>Shows an interstitial: <paramref name="done"/>(true) after it closes, (false) when nothing was shown.</summary>
    void ShowInterstitial(bool isResume, int targetLevel, Action<bool> done);
}
