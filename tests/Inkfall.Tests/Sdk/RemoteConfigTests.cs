/*
 * Checks how remote values travel from a payload to the settings store and back out through
 * VT_Data. Launch installs a JsonRemoteConfig over a fixed payload and starts the scene, which
 * fetches, activates and copies the values. Tests seed the store before that, so that a kept
 * value, a default and a fetched value can be told apart afterwards. Where a cache file is used,
 * it stands for the last good fetch of an earlier run. The exact log lines are checked too, so a
 * change of wording in the service or the copy shows up here.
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
    private readonly string _dir = Directory.CreateTempSubdirectory("sdk-remote-").FullName;

    public void Dispose()
    {
        _s.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Reads the store without the asset's defaults, unlike VT_Data, so int.MinValue means that
    /// nothing was stored for the key.
    /// </summary>
    private int Stored(string key) => _s.Runtime.Settings.GetInt(key, int.MinValue);

    private void Launch(string? payload, string? cache = null)
    {
        // Set before the start, since the fetch belongs to the launch. A null payload stands for a
        // fetch that brought nothing.
        PlatformServices.RemoteConfig = new JsonRemoteConfig(() => payload, cache);
        _s.Start();
    }

    [Fact]
    public void Numbers_are_truncated_toward_zero_and_keys_without_a_value_take_the_defaults()
    {
        Launch("""{ "ads_interval": 12.9, "rating_location": -3.7, "resume_ads": false }""");

        Assert.Equal(12, VT_Data.GetIntData("ads_interval"));
        // Rounding down would give -4; dropping the fraction gives -3.
        Assert.Equal(-3, VT_Data.GetIntData("rating_location"));
        Assert.False(VT_Data.GetBoolData("resume_ads"));
        Assert.True(VT_Data.GetBoolData("rating_popup")); // the built-in default
        Assert.Equal(0, Stored("ads_local_show")); // no default anywhere: the service's own 0
        Assert.True(_s.Logged("Remote Config fetch success! variable: ads_interval, value: 12, type Number"));
    }

    [Fact]
    public void With_nothing_fetched_the_launch_stores_the_built_in_defaults()
    {
        // Both differ from the built-in values, so the test shows that a key missing from a fetch
        // is overwritten with its default and does not keep its old value.
        _s.Runtime.Settings.SetInt("resume_ads", 0);
        _s.Runtime.Settings.SetInt("ads_interval", 99);

        Launch("{}");

        Assert.Equal(1, Stored("resume_ads"));
        Assert.Equal(20, Stored("ads_interval"));
        Assert.Equal(1, Stored("rating_popup"));
        Assert.Equal(2, Stored("rating_location"));
    }

    /// <summary>
    /// The fraction is dropped before the range check, so 2147483647.9 is stored as 2147483647. The
    /// last two rows are one step outside the range and leave the 7 set beforehand.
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
        _s.Runtime.Settings.SetInt("ads_local_show", 7);

        Launch("{ \"ads_local_show\": " + number + " }");

        Assert.Equal(stored, Stored("ads_local_show"));
    }

    [Fact]
    public void A_value_of_the_wrong_type_keeps_the_stored_value_with_a_warning_and_the_others_apply()
    {
        // Neither 35 nor 0 is the built-in default, so finding them again proves that the stored
        // value was kept and not replaced by 20 or true.
        _s.Runtime.Settings.SetInt("ads_interval", 35);
        _s.Runtime.Settings.SetInt("resume_ads", 0);

        // Three misfits of different kinds: text for a number, the number 1 for a switch, and a
        // number too large for an int. The two good values beside them must still be stored.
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
    /// The first text contains a line break and quotes, which must appear escaped so that the value
    /// cannot start a log line of its own. The second is 40 digits plus 9 more characters: the
    /// warning shows the first 40 and gives the full length, 49.
    /// </summary>
    [Theory]
    [InlineData("\"fast\\n====> Vantelo SDK: forged \\\"line\\\"\"", "the text \"fast\\n====> Vantelo SDK: forged \\\"line\\\"\"")]
    [InlineData("\"0123456789012345678901234567890123456789 and more\"", "the text \"0123456789012345678901234567890123456789\"… (49 characters)")]
    public void A_refused_text_is_quoted_on_one_line_of_the_warning(string json, string shown)
    {
        _s.Runtime.Settings.SetInt("ads_interval", 35);

        Launch("{ \"ads_interval\": " + json + " }");

        Assert.Equal(35, Stored("ads_interval"));
        Assert.Contains("====> Vantelo SDK: Remote Config value of ads_interval is not a Number: it is " + shown + "; kept the stored value", _s.Log.Texts(LogLevel.Warning));
    }

    [Theory]
    [InlineData(null, "Remote config: no payload; the values stay as they were")]
    [InlineData("{ \"ads_interval\": ", "Remote config payload refused")]
    [InlineData("[1, 2]", "Remote config payload refused (not a JSON object)")]
    public void A_run_whose_fetch_fails_keeps_the_values_of_the_last_good_fetch(string? payload, string warning)
    {
        var cache = Path.Combine(_dir, "remote-config.active.json");
        // A second service over the same file plays the earlier run. It is activated so that its
        // values are written to the cache, from which the launch reads them.
        var earlier = new JsonRemoteConfig(() => """{ "ads_interval": 45, "resume_ads": false }""", cache);
        earlier.Fetch(TimeSpan.Zero, _ => { });
        earlier.Activate(() => { });

        Launch(payload, cache);

        Assert.Equal(45, Stored("ads_interval"));
        Assert.Equal(0, Stored("resume_ads"));
        // Only the start is compared, because a parse failure may add its own details after it.
        Assert.Contains(_s.Log.Texts(LogLevel.Warning), w => w.StartsWith(warning, StringComparison.Ordinal));
        // Keys the cached fetch did not contain are listed apart, as defaults, so the line tells
        // where each value came from.
        Assert.True(_s.Logged("Remote Config not fetched; stored the last fetched values: ads_interval = 45, resume_ads = False; the defaults: rating_popup = True, rating_location = 2, ads_local_show = 0"));
    }

    /// <summary>
    /// Each payload has one unreadable spot and one good key. The spot is a number beyond a double,
    /// half of a surrogate pair as the value of a known key, the same in an unknown key, and the
    /// same in a key's name. The raw strings hold the escape itself, a backslash and five
    /// characters, and the warnings must show it in that form.
    /// </summary>
    [Theory]
    [InlineData("""{ "ads_interval": 1e400, "ads_local_show": 4 }""", "Remote config: the value of 'ads_interval' (1e400) is beyond any finite number; that key is refused")]
    [InlineData("""{ "ads_interval": "\ud800", "ads_local_show": 4 }""", "Remote config: the value of 'ads_interval' (\"\\ud800\") holds a lone surrogate escape, which is not text; that key is refused")]
    [InlineData("""{ "x": "\ud800", "ads_local_show": 4 }""", "Remote config: the value of 'x' (\"\\ud800\") holds a lone surrogate escape, which is not text; that key is refused")]
    [InlineData("""{ "\ud800": 1, "ads_local_show": 4 }""", "Remote config: the key \"\\ud800\" holds a lone surrogate escape, which is not text; it is left out")]
    public void A_value_that_cannot_be_read_refuses_its_key_only_and_the_launch_goes_on(string payload, string warning)
    {
        var cache = Path.Combine(_dir, "remote-config.active.json");
        _s.Runtime.Settings.SetInt("ads_interval", 35);
        var initialised = 0;
        // Attached before the launch, or the success signal could pass unheard. The count must end
        // at exactly 1.
        FirebaseManager.onFirebaseInitSuccess += () => initialised++;

        Launch(payload, cache);

        Assert.Equal(4, Stored("ads_local_show"));
        // A refused key keeps the 35 stored earlier. In the rows that never mention ads_interval
        // the key is simply missing, so it takes the default 20.
        Assert.Equal(payload.Contains("\"ads_interval\"", StringComparison.Ordinal) ? 35 : 20, Stored("ads_interval"));
        Assert.Equal([warning], _s.Log.Texts(LogLevel.Warning));
        Assert.DoesNotContain(_s.Log.Texts(LogLevel.Error), e => e.Contains("Exception", StringComparison.Ordinal));
        Assert.Equal(1, initialised);
        // Just over two minutes of frames, so that the two-minute session event falls due and
        // shows the launch carried on normally.
        _s.H.Run(121, 0.25);
        Assert.Contains("analytics session_2m", _s.Events.Sent);
        // The active copy holds what could be read, and reads back without a word.
        Assert.Equal(4, JsonRemoteConfig.Parse(File.ReadAllText(cache), out _, w => Assert.Fail(w))!["ads_local_show"].Number);
    }

    [Fact]
    public void A_launch_without_a_file_says_so_once_and_names_the_values_it_stored_in_one_line()
    {
        PlatformServices.RemoteConfig = JsonRemoteConfig.FromFile(Path.Combine(_dir, "remote-config.json"));
        _s.Start();

        // Keeps the lines about remote values in the order they were logged. Comparing the whole
        // list catches a missing, repeated or reordered line.
        var remoteLines = _s.Log.Lines.Select(l => l.Text).Where(t => t.Contains("Remote", StringComparison.OrdinalIgnoreCase) || t.Contains("Fetch", StringComparison.Ordinal)).ToList();
        Assert.Equal(
        [
            "====> Vantelo SDK: Remote Config setup success",
            "Fetching data...",
            "Remote config: no file '" + Path.Combine(_dir, "remote-config.json") + "'; the values stay as they were",
            "==========> Get Remote Config",
            "Remote Config not fetched; stored the defaults: ads_interval = 20, resume_ads = True, rating_popup = True, rating_location = 2, ads_local_show = 0",
        ], remoteLines);
        Assert.Single(_s.Log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void A_fetched_value_is_logged_as_a_fetch_success_and_the_defaults_beside_it_in_one_line()
    {
        Launch("""{ "ads_interval": 3, "ads_local_show": 2 }""");

        // Starts after the line that opens the copy, so only what the copy itself reports is
        // compared.
        var copied = _s.Log.Lines.Select(l => l.Text).SkipWhile(t => t != "==========> Get Remote Config").Skip(1).Where(t => t.StartsWith("Remote Config", StringComparison.Ordinal)).ToList();
        Assert.Equal(
        [
            "Remote Config fetch success! variable: ads_interval, value: 3, type Number",
            "Remote Config fetch success! variable: ads_local_show, value: 2, type Number",
            "Remote Config stored the defaults of the keys the fetch left out: resume_ads = True, rating_popup = True, rating_location = 2",
        ], copied);
    }

    /// <summary>
    /// An expiry of zero reads again at once. With one hour, the fetch 30 minutes later still gives
    /// 2 although the file says 3. Another 31 minutes make 61 since the last real read, so 4 comes
    /// through. The skipped fetch must not renew the age, or 31 minutes would still count as young.
    /// </summary>
    [Fact]
    public void A_fetch_reads_again_unless_the_last_one_is_younger_than_the_cache_expiry_given()
    {
        var path = Path.Combine(_dir, "remote-config.json");
        var clock = new MovingTime(DateTimeOffset.UnixEpoch);
        var remote = JsonRemoteConfig.FromFile(path, clock: clock);
        // Writes a new number before each fetch, so the number returned tells whether the file was
        // read again.
        double Fetched(TimeSpan expiry, int written)
        {
            File.WriteAllText(path, "{ \"ads_interval\": " + written + " }");
            remote.Fetch(expiry, _ => remote.Activate(() => { }));
            return remote.GetValue("ads_interval").Number;
        }

        Assert.Equal(1, Fetched(TimeSpan.Zero, 1));
        Assert.Equal(2, Fetched(TimeSpan.Zero, 2));
        clock.Now += TimeSpan.FromMinutes(30);
        Assert.Equal(2, Fetched(TimeSpan.FromHours(1), 3));
        clock.Now += TimeSpan.FromMinutes(31);
        Assert.Equal(4, Fetched(TimeSpan.FromHours(1), 4));
    }

    /// <summary>
    /// Time stands still until a test assigns Now, which makes the age of a fetch exact.
    /// </summary>
    private sealed class MovingTime(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public void A_text_variable_reads_its_default_until_a_fetch_stores_its_value()
    {
        var asset = new VT_RemoteConfig([new("ads_interval", DATA_TYPE.NUMBER, "20"), new("shop_banner", DATA_TYPE.STRING, "summer")]);
        // Replaces the game's own asset, and must come before the launch, which reads the
        // variables from it.
        _s.Runtime.Resources.Register(VT_RemoteConfig.RESOURCE_PATH, asset);
        _s.Events.DependencyStatus = null; // no fetch until analytics is up
        Launch("""{ "shop_banner": "winter" }""");
        Assert.Equal("summer", VT_Data.GetStringData("shop_banner"));

        // Lets the held-back fetch go ahead; the new text is there straight after the call, with
        // no frame run in between.
        _s.Events.CompleteCheck();

        Assert.Equal("winter", VT_Data.GetStringData("shop_banner"));
        Assert.True(_s.Logged("Remote Config fetch success! variable: shop_banner, value: winter, type String"));
    }

    [Fact]
    public void Without_the_asset_reads_warn_and_give_nothing_and_the_copy_stores_nothing()
    {
        // The path is still registered but yields null, so the asset is looked up and found
        // missing.
        _s.Runtime.Resources.Register(VT_RemoteConfig.RESOURCE_PATH, () => null!);
        Launch("""{ "ads_interval": 5 }""");

        Assert.Equal(0, VT_Data.GetIntData("ads_interval"));
        Assert.False(VT_Data.GetBoolData("resume_ads"));
        // Even the built-in default is not stored, because the copy takes its list of keys from
        // the asset.
        Assert.Equal(int.MinValue, Stored("rating_popup"));
        var warnings = _s.Log.Texts(LogLevel.Warning).ToList();
        Assert.Contains("====> Vantelo SDK: Remote Config not set", warnings);
        Assert.Contains("====> Vantelo SDK: Fetching Remote Config Data Key ads_interval not found!", warnings);
    }
}
