using Inkfall.Platform;

namespace Inkfall.Tests.UI;

/// <summary>
/// A scripted ad network that answers every show at once, as a player who watches to the end
/// would: a rewarded ad is ready when <see cref="RewardedResult"/> says so and pays, an
/// interstitial closes. With <see cref="Defer"/> the rewarded answer waits in <see cref="Pending"/>.
/// </summary>
internal sealed class FakeAdNetwork
{
    public readonly ScriptedAdNetwork Network = new();
    private bool _rewardedResult = true;

    public FakeAdNetwork()
    {
        Network.SetReady(AdFormat.Rewarded);
        Network.SetReady(AdFormat.Interstitial);
        Network.OnShow = Answer;
    }

    /// <summary>Whether a rewarded ad is there to watch (false: no ad, the caller hears false).</summary>
    public bool RewardedResult
    {
        get => _rewardedResult;
        set
        {
            _rewardedResult = value;
            Network.SetReady(AdFormat.Rewarded, value);
        }
    }

    /// <summary>Hold rewarded answers in <see cref="Pending"/> instead of answering at once.</summary>
    public bool Defer;

    public Action<bool>? Pending;

    /// <summary>Rewarded requests that reached the network.</summary>
    public int RewardedRequests => Network.Count("IsReady Rewarded");

    /// <summary>Interstitial requests that passed the pacing rules.</summary>
    public int InterstitialRequests => Network.Count("IsReady Interstitial");

    private void Answer(AdFormat format, string unitId)
    {
        if (format == AdFormat.Interstitial)
        {
            Network.Raise(format, AdEventKind.Displayed, unitId);
            Network.Raise(format, AdEventKind.Hidden, unitId);
            Network.SetReady(format);
            return;
        }
        if (format != AdFormat.Rewarded) return;
        void Finish(bool watched)
        {
            Network.Raise(format, AdEventKind.Displayed, unitId);
            if (watched) Network.Raise(format, AdEventKind.RewardReceived, unitId);
            Network.Raise(format, AdEventKind.Hidden, unitId);
            Network.SetReady(format, RewardedResult);
        }
        if (Defer) Pending = Finish;
        else Finish(true);
    }
}
