using VanteloSDK;

namespace Inkfall.Tests.UI;

/// <summary>An ad network that answers as the test says: at once, or when the test lets the pending answer go.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    public bool RewardedResult = true;

    /// <summary>Hold rewarded answers in <see cref="Pending"/> instead of answering at once.</summary>
    public bool Defer;

    public Action<bool>? Pending;
    public int RewardedRequests;
    public int InterstitialRequests;

    public void ShowRewarded(Action<bool> done)
    {
        RewardedRequests++;
        if (Defer) Pending = done;
        else done(RewardedResult);
    }

    public void ShowInterstitial(bool isResume, int targetLevel, Action<bool> done)
    {
        InterstitialRequests++;
        done(true);
    }
}
