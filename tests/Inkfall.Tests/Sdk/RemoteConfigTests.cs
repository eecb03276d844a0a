/*
 * Launches the game with a chosen remote payload and checks both the raw settings and what VT_Data
 * reads from them. Launch installs the JsonRemoteConfig before starting the scene, because the
 * start is what leads to the fetch and the copy; earlier settings and replacement assets must
 * therefore be in place before it is called. Stored shows whether a key was written at all, while
 * VT_Data falls back to the asset's default, so using both tells a stored value from a defaulted
 * one.
 */
using Inkfall.Engine.Diagnostics;
using Inkfall.Platform;
using Inkfall.Tests.UI;
using VanteloSDK;

namespace Inkfall.Tests.Sdk;

/// <summary>Remote values fetched at launch, type-checked and copied into the store, and read back through <see cref="VT_Data"/>.</summary>
public sealed class RemoteConfigTests : IDisposable
{
    private readonly UiScene _s = new();
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's cache file.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sdk-remote-").FullName;

    public void Dispose()
    {
        _s.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// int.MinValue marks a key that was never written.
    /// </summary>
    private int Stored(string key) => _s.Runtime.Settings.GetInt(key, int.MinValue);

    /// <summary>
    /// A null payload stands for a fetch that brings nothing. The cache path, when given, names the
    /// file through which one run's active values reach the next.
    /// </summary>
    private void Launch(string? payload, string? cache = null)
    {
        PlatformServices.RemoteConfig = new JsonRemoteConfig(() => payload, cache);
        _s.Start();
    }

    [Fact]
    public void Numbers_are_truncated_toward_zero_and_keys_without_a_value_take_the_defaults()
    {
        // Truncation shows on the negative number: -3.7 becomes -3, where rounding down would give
        // -4.
        Launch("""{ "ads_interval": 12.9, "rating_location": -3.7, "resume_ads": false }""");

        Assert.Equal(12, VT_Data.GetIntData("ads_interval"));
        Assert.Equal(-3, VT_Data.GetIntData("rating_location"));
        Assert.False(VT_Data.GetBoolData("resume_ads"));
        Assert.True(VT_Data.GetBoolData("rating_popup")); // the built-in default
        Assert.Equal(0, Stored("ads_local_show")); // no default anywhere: the service's own 0
        Assert.True(_s.Logged("Remote Config fetch success! variable: ads_interval, value: 12, type Number"));
    }

    [Fact]
    public void With_nothing_fetched_the_launch_stores_the_built_in_defaults()
    {
        // Both seeds differ from the defaults, so the test can see them being overwritten. An
        // empty object counts as a good fetch without values, unlike the failed fetches tested
        // below.
        _s.Runtime.Settings.SetInt("resume_ads", 0);
        _s.Runtime.Settings.SetInt("ads_interval", 99);

        Launch("{}");

        Assert.Equal(1, Stored("resume_ads"));
        Assert.Equal(20, Stored("ads_interval"));
        Assert.Equal(1, Stored("rating_popup"));
        Assert.Equal(2, Stored("rating_location"));
    }

    /// <summary>
    /// The rows straddle both ends of the int range. A fraction past the limit is cut off first and
    /// still fits; a whole step past it is refused and leaves the seeded 7.
    /// </summary>
    [Theory]
    [InlineData("2147483647", 2147483647)]
    [InlineData("2147483647.9", 2147483647)]
    [InlineData("-2147483648", -2147483648)]
    [InlineData("-2147483648.9", -2147483648)]
    [InlineData("2147483648", 7)]
    [InlineData("-2147483649", 7)]
    public void A_number_is_stored_when_it_fits_a_32_bit_integer_after_truncation(string number, int stored)
    {
        // Seeding also keeps the int.MinValue rows meaningful: the key is never absent, so that
        // result can only be a stored value.
        _s.Runtime.Settings.SetInt("ads_local_show", 7);

        Launch("{ \"ads_local_show\": " + number + " }");

        Assert.Equal(stored, Stored("ads_local_show"));
    }

    [Fact]
    public void A_value_of_the_wrong_type_keeps_the_stored_value_with_a_warning_and_the_others_apply()
    {
        _s.Runtime.Settings.SetInt("ads_interval", 35);
        _s.Runtime.Settings.SetInt("resume_ads", 0);

        // Three values are refused for different reasons: text for a number, a number for a
        // switch, and a number far beyond the int range. The other two must still be applied.
        Launch("""{ "ads_interval": "fast", "resume_ads": 1, "rating_popup": false, "rating_location": 1e300, "ads_local_show": 4 }""");

        Assert.Equal(35, Stored("ads_interval"));
        Assert.Equal(0, Stored("resume_ads"));
        Assert.Equal(0, Stored("rating_popup"));
        Assert.Equal(int.MinValue, Stored("rating_location")); // never stored: reads its default
        Assert.Equal(2, VT_Data.GetIntData("rating_location"));
        Assert.Equal(4, Stored("ads_local_show"));
        var warnings = _s.Log.Texts(LogLevel.Warning).ToList();
        foreach (var key in new[] { "ads_interval", "resume_ads", "rating_location" })
            Assert.Single(warnings, w => w.StartsWith("====> Vantelo SDK: Remote Config value of " + key + " is not a", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows are no payload at all, JSON that is cut short, and valid JSON whose root is an
    /// array.
    /// </summary>
    [Theory]
    [InlineData(null, "Remote config: no payload; the values stay as they were")]
    [InlineData("{ \"ads_interval\": ", "Remote config payload refused")]
    [InlineData("[1, 2]", "Remote config payload refused (not a JSON object)")]
    public void A_run_whose_fetch_fails_keeps_the_values_of_the_last_good_fetch(string? payload, string warning)
    {
        var cache = Path.Combine(_dir, "remote-config.active.json");
        // Plays the previous run. Its callbacks copy nothing into the settings, so the 45 and 0
        // asserted below can only arrive through the cache file.
        var earlier = new JsonRemoteConfig(() => """{ "ads_interval": 45, "resume_ads": false }""", cache);
        earlier.Fetch(TimeSpan.Zero, _ => { });
        earlier.Activate(() => { });

        Launch(payload, cache);

        Assert.Equal(45, Stored("ads_interval"));
        Assert.Equal(0, Stored("resume_ads"));
        Assert.Contains(_s.Log.Texts(LogLevel.Warning), w => w.StartsWith(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void A_text_variable_reads_its_default_until_a_fetch_stores_its_value()
    {
        // This asset replaces the usual one in order to declare a text variable, and must be
        // registered before the launch.
        var asset = new VT_RemoteConfig([new("ads_interval", DATA_TYPE.NUMBER, "20"), new("shop_banner", DATA_TYPE.STRING, "summer")]);
        _s.Runtime.Resources.Register(VT_RemoteConfig.RESOURCE_PATH, asset);
        _s.Events.DependencyStatus = null; // no fetch until analytics is up
        Launch("""{ "shop_banner": "winter" }""");
        Assert.Equal("summer", VT_Data.GetStringData("shop_banner"));

        // Finishing the dependency check releases the fetch, and the new value is stored by the
        // time this call returns.
        _s.Events.CompleteCheck();

        Assert.Equal("winter", VT_Data.GetStringData("shop_banner"));
        Assert.True(_s.Logged("Remote Config fetch success! variable: shop_banner, value: winter, type String"));
    }

    [Fact]
    public void Without_the_asset_reads_warn_and_give_nothing_and_the_copy_stores_nothing()
    {
        // The factory yields null, so loading the asset finds nothing.
        _s.Runtime.Resources.Register(VT_RemoteConfig.RESOURCE_PATH, () => null!);
        Launch("""{ "ads_interval": 5 }""");

        Assert.Equal(0, VT_Data.GetIntData("ads_interval"));
        Assert.False(VT_Data.GetBoolData("resume_ads"));
        // A copy that ran would have stored the default of 1 here.
        Assert.Equal(int.MinValue, Stored("rating_popup"));
        var warnings = _s.Log.Texts(LogLevel.Warning).ToList();
        Assert.Contains("====> Vantelo SDK: Remote Config not set", warnings);
        Assert.Contains("====> Vantelo SDK: Fetching Remote Config Data Key ads_interval not found!", warnings);
    }
}
