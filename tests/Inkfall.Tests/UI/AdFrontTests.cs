/*
 * Covers the ad and remote-configuration front with no real ad network behind it. VT_Data reads
 * numbers and switches from the runtime's settings and falls back to a default for each known key.
 * MediationManager passes ad requests to its Network and reports the outcome through a callback,
 * which the tests collect in a list. Its state is static, so it is reset both before and after
 * each test, while CaptureSink records the warnings.
 */
using Inkfall.Engine.Diagnostics;
using VanteloSDK;

namespace Inkfall.Tests.UI;

public sealed class AdFrontTests : IDisposable
{
    private readonly GameHarness _h = new();
    private readonly CaptureSink _log = new();

    public AdFrontTests() => MediationManager.Reset();

    public void Dispose()
    {
        _log.Dispose();
        MediationManager.Reset();
    }

    [Theory]
    [InlineData("ads_interval", 20)]
    [InlineData("rating_location", 2)]
    [InlineData("ads_local_show", int.MaxValue)]
    public void Remote_numbers_read_their_defaults_until_a_value_is_stored(string key, int fallback)
    {
        Assert.Equal(fallback, VT_Data.GetIntData(key));

        _h.Runtime.Settings.SetInt(key, 35);
        Assert.Equal(35, VT_Data.GetIntData(key));
    }

    [Theory]
    [InlineData("resume_ads")]
    [InlineData("rating_popup")]
    public void Remote_switches_are_on_until_a_zero_is_stored(string key)
    {
        Assert.True(VT_Data.GetBoolData(key));

        _h.Runtime.Settings.SetInt(key, 0);
        Assert.False(VT_Data.GetBoolData(key));
    }

    /// <summary>
    /// Known switches default to on, but an unknown key reads as false, so a mistyped name turns a
    /// feature off.
    /// </summary>
    [Fact]
    public void An_unknown_remote_key_reads_as_nothing_with_a_warning()
    {
        Assert.Equal(0, VT_Data.GetIntData("ads_everywhere"));
        Assert.False(VT_Data.GetBoolData("ads_everywhere"));

        Assert.Contains("====> Vantelo SDK: Fetching Remote Config Data Key ads_everywhere not found!", _log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void Without_an_ad_network_no_ad_is_shown_and_no_reward_granted()
    {
        var answers = new List<bool>();

        MediationManager.ShowRewarded(answers.Add);
        MediationManager.ShowInterstitials(false, -1, answers.Add);

        // Both callbacks have run by now, so a caller waiting for an answer is released even with
        // no network.
        Assert.Equal([false, false], answers);
        Assert.True(_log.Contains("====> Vantelo SDK: Rewarded Ad not ready"));
    }

    [Fact]
    public void A_network_that_answers_twice_reaches_the_caller_once()
    {
        var answers = new List<bool>();
        MediationManager.Network = new EchoNetwork();

        MediationManager.ShowRewarded(answers.Add);

        Assert.Equal([true], answers);
    }

    /// <summary>
    /// Breaks the one-answer rule on purpose by calling done twice, so the single answer seen by
    /// the test proves that the manager drops the repeat.
    /// </summary>
    private sealed class EchoNetwork : IAdNetwork
    {
        public void ShowRewarded(Action<bool> done)
        {
            done(true);
            done(true);
        }

        public void ShowInterstitial(bool isResume, int targetLevel, Action<bool> done) => done(false);
    }
}
