/*
 * Checks VT_Data's typed reads and VT_Utils' conversions directly, without launching a scene. The
 * harness supplies the settings store behind the reads, and the sink captures their warnings. A
 * read takes the stored value if there is one, then the asset's default, and for an unknown key
 * gives zero, false or null.
 */
using Inkfall.Engine.Diagnostics;
using VanteloSDK;

namespace Inkfall.Tests.Sdk;

/// <summary>Typed reads of remote values with their asset defaults, and the layer's conversions.</summary>
public sealed class VT_DataTests : IDisposable
{
    private readonly GameHarness _h = new();
    private readonly CaptureSink _log = new();

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData("ads_interval", 20)]
    [InlineData("rating_location", 2)]
    [InlineData("ads_local_show", int.MaxValue)]
    public void Remote_numbers_read_their_defaults_until_a_value_is_stored(string key, int fallback)
    {
        // The harness starts with no stored value, so this is the asset's default. For
        // ads_local_show that is int.MaxValue, whereas a launch whose payload omits the key stores
        // 0.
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
        // Only 1 means on, so a stored 2 reads as off just like 0.
        _h.Runtime.Settings.SetInt(key, 2);
        Assert.False(VT_Data.GetBoolData(key));
    }

    [Fact]
    public void An_unknown_remote_key_reads_as_nothing_with_a_warning()
    {
        Assert.Equal(0, VT_Data.GetIntData("ads_everywhere"));
        Assert.False(VT_Data.GetBoolData("ads_everywhere"));
        Assert.Null(VT_Data.GetStringData("ads_everywhere"));

        // Each read warns again: three reads of the same key give three warnings.
        Assert.Equal(3, _log.Texts(LogLevel.Warning).Count(t => t == "====> Vantelo SDK: Fetching Remote Config Data Key ads_everywhere not found!"));
    }

    [Fact]
    public void The_display_count_and_the_ad_switch_live_under_their_keys()
    {
        Assert.Equal(0, VT_Data.AFInterDisplayedTime);
        Assert.True(VT_Data.MediationEnableAd);

        VT_Data.AFInterDisplayedTime = 4;
        VT_Data.MediationEnableAd = false;

        Assert.Equal(4, _h.Runtime.Settings.GetInt("af_inters_displayed_times"));
        // The fallback of 1 proves that the 0 was really stored and is not just an absent key.
        Assert.Equal(0, _h.Runtime.Settings.GetInt("mediation_enable_ad", 1));
    }

    /// <summary>
    /// The text is not trimmed, so a leading space makes it false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData("yes", false)]
    [InlineData("1", false)]
    [InlineData(" true", false)]
    [InlineData(null, false)]
    public void StringToBool_is_true_only_for_the_word_true_in_any_case(string? text, bool expected) =>
        Assert.Equal(expected, VT_Utils.StringToBool(text));

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void IntToBool_is_true_only_for_one(int value, bool expected)
    {
        Assert.Equal(expected, VT_Utils.IntToBool(value));
        // Converting back gives only 1 or 0, so 2 and -1 do not survive the round trip: both
        // become false and then 0.
        Assert.Equal(expected ? 1 : 0, VT_Utils.BoolToInt(expected));
    }
}
