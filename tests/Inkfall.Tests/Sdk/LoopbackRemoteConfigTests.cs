/*
 * Launches the game against a small http server on this machine and checks what reaches the
 * settings store. Launch installs a JsonRemoteConfig whose answers are posted to the main-thread
 * queue, then starts the scene. The server works in wall time while the scene's clock is manual,
 * so FramesUntil alternates frames with short sleeps until Copied finds the log lines that end the
 * copy. The cache file in the temporary directory carries values from an earlier fetch into a
 * later launch.
 */
using System.Diagnostics;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Platform;
using Inkfall.Tests.Platform;
using Inkfall.Tests.UI;
using VanteloSDK;

namespace Inkfall.Tests.Sdk;

/// <summary>Remote values read at launch from an http server on this machine: off the main thread, read again by the second fetch of a launch or by a fetch past its cache expiry, and harmless when the server fails.</summary>
public sealed class LoopbackRemoteConfigTests : IDisposable
{
    private readonly UiScene _s = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("sdk-loopback-").FullName;
    private string Cache => Path.Combine(_dir, "remote-config.active.json");

    public void Dispose()
    {
        _s.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Reads the store directly, so a key that was never stored gives int.MinValue and cannot pass
    /// for a real 0.
    /// </summary>
    private int Stored(string key) => _s.Runtime.Settings.GetInt(key, int.MinValue);

    private void Launch(Uri address, TimeSpan? timeout = null)
    {
        // The service has to be in place before the scene starts, because the launch itself does
        // the fetching.
        PlatformServices.RemoteConfig = JsonRemoteConfig.FromLoopback(address, MainThreadQueue.Of(_s.Runtime).Post, Cache, timeout);
        _s.Start();
    }

    /// <summary>Frames (instant on the manual clock) until the condition holds, for at most a few seconds of wall time.</summary>
    private void FramesUntil(Func<bool> condition)
    {
        var wall = Stopwatch.StartNew();
        while (!condition() && wall.Elapsed < TimeSpan.FromSeconds(8))
        {
            _s.H.Frame();
            // Frames cost almost no wall time, so the sleep gives the server and the background
            // request time to answer.
            Thread.Sleep(5);
        }
        // The condition is checked once more, so running out of time fails the test here and not
        // in a later, less clear assertion.
        Assert.True(condition(), "not reached within 8 s of wall time");
    }

    // The copy ends with the value of the asset's last entry, or with its one line of what was not fetched.
    private bool Copied() => _s.Logged("==========> Get Remote Config") && _s.Log.Lines.Any(l =>
        l.Text.StartsWith("Remote Config fetch success! variable: ads_local_show", StringComparison.Ordinal) || l.Text.StartsWith("Remote Config not fetched", StringComparison.Ordinal));

    [Fact]
    public void A_launch_reads_the_values_without_holding_up_its_frames_and_its_second_fetch_reads_them_again()
    {
        // The server holds each answer for 400 ms. A start that waited for even one answer would
        // therefore break the 350 ms limit below.
        using var server = new LoopbackServer(200, """{ "ads_interval": 7, "resume_ads": false, "ads_local_show": 3 }""", delay: TimeSpan.FromMilliseconds(400));
        var wall = Stopwatch.StartNew();
        Launch(server.Address);
        Assert.True(wall.ElapsedMilliseconds < 350, $"the first frame waited {wall.ElapsedMilliseconds} ms for the server");
        Assert.Equal(0, Stored("ads_interval")); // as the scene set it: nothing has come back yet

        FramesUntil(Copied);
        Assert.Equal(7, Stored("ads_interval"));
        Assert.Equal(0, Stored("resume_ads"));
        Assert.Equal(3, VT_Data.GetIntData("ads_local_show"));
        // One launch fetches twice, and the second fetch goes to the server again instead of being
        // served from the cache.
        Assert.Equal(2, server.Requests);
        Assert.DoesNotContain(_s.Log.Texts(LogLevel.Warning), w => w.Contains("Remote config", StringComparison.OrdinalIgnoreCase));
    }

    public enum Failure { Refused, Timeout, ServerError, Malformed, NotAnObject, TooLarge }

    [Theory]
    [InlineData(Failure.Refused, "Connection refused")]
    [InlineData(Failure.Timeout, "no answer within 0.3 s")]
    [InlineData(Failure.ServerError, "the answer was 500")]
    [InlineData(Failure.Malformed, "Remote config payload refused")]
    [InlineData(Failure.NotAnObject, "Remote config payload refused (not a JSON object)")]
    [InlineData(Failure.TooLarge, "(the answer is larger than 64 KiB)")]
    public void A_failed_fetch_keeps_the_values_of_the_last_good_one_with_one_warning(Failure failure, string warning)
    {
        // Fills the cache file the way an earlier run would. The values 45 and false differ from
        // the built-in 20 and true, so finding them after the failed launch shows that they came
        // from the cache.
        var earlier = new JsonRemoteConfig(() => """{ "ads_interval": 45, "resume_ads": false }""", Cache);
        earlier.Fetch(TimeSpan.Zero, _ => { });
        earlier.Activate(() => { });
        // Refused needs no server, and a using declaration accepts null. The last arm serves
        // NotAnObject with valid JSON that is an array, and the 100,000 characters of TooLarge
        // exceed 64 KiB, which is 65,536 bytes.
        using var server = failure switch
        {
            Failure.Refused => null,
            Failure.Timeout => new LoopbackServer(200, "{}", hang: true),
            Failure.ServerError => new LoopbackServer(500, """{ "ads_interval": 1 }"""),
            Failure.Malformed => new LoopbackServer(200, """{ "ads_interval": """),
            Failure.TooLarge => new LoopbackServer(200, "{\"a\": \"" + new string('x', 100_000) + "\"}"),
            _ => new LoopbackServer(200, "[1, 2]"),
        };
        var address = server?.Address ?? new Uri($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/remote-config.json");

        // The same 0.3 seconds appear in the expected text of the Timeout row, so the two must
        // change together.
        Launch(address, TimeSpan.FromSeconds(0.3));
        FramesUntil(Copied);

        Assert.Equal(45, Stored("ads_interval"));
        Assert.Equal(0, Stored("resume_ads"));
        var warnings = _s.Log.Texts(LogLevel.Warning).Where(w => w.Contains("Remote config", StringComparison.Ordinal)).ToList();
        // Single fails on a second warning as well as on none.
        var only = Assert.Single(warnings);
        Assert.Contains(warning, only);
        Assert.EndsWith("the values stay as they were", only);
    }

    [Theory]
    [InlineData("http://example.org/remote-config.json")]
    [InlineData("http://192.168.1.10:8080/remote-config.json")]
    [InlineData("https://127.0.0.1/remote-config.json")]
    [InlineData("http://localhost.example.org/x")]
    public async Task An_address_off_this_machine_is_refused_before_anything_is_sent(string address)
    {
        var ex = Assert.Throws<ArgumentException>(() => JsonRemoteConfig.FromLoopback(new Uri(address), _ => { }));
        Assert.Contains("only", ex.Message);
        // The lower http helper makes the same check itself, so calling it directly does not get
        // round the one in FromLoopback.
        await Assert.ThrowsAsync<ArgumentException>(() => LoopbackHttp.GetStringAsync(new Uri(address), TimeSpan.FromSeconds(1)));
    }
}
