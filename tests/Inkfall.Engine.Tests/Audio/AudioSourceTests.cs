/*
 * Checks when an AudioSource starts, changes and stops its voice. The recording backend writes
 * each call down as text with the voice's number, counted from 0, so a test can compare the exact
 * sequence, while the harness advances time by hand. The last test uses a harness without that
 * backend to cover silent playback.
 */
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly EngineHarness _h = new();
    private readonly RecordingAudioBackend _backend = new();

    public AudioSourceTests() => _h.Runtime.AddModule(new AudioModule(_backend));

    /// <summary>
    /// At 1000 samples a second the array length sets the duration: 0.5 s is 500 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "Beep") => new(name, new float[(int)(seconds * 1000)], 1000);

    private AudioSource Source(float seconds, bool loop = false)
    {
        var s = new SceneObject("player").AddComponent<AudioSource>();
        s.Clip = Clip(seconds);
        s.Loop = loop;
        return s;
    }

    [Theory]
    [InlineData(1.0)] // game running
    [InlineData(0.0)] // game paused: sound keeps the device's time
    public void Clip_that_does_not_loop_stops_playing_when_it_has_played_out(double timeScale)
    {
        _h.Runtime.Time.TimeScale = (float)timeScale;
        var s = Source(0.5f);
        s.Play();
        Assert.True(s.IsPlaying);

        // 0.45 s is inside the 0.5 s clip; the next 0.1 s carries it past the end.
        _h.Run(0.45);
        Assert.True(s.IsPlaying);
        _h.Run(0.1);
        Assert.False(s.IsPlaying);
        // A clip that plays out also stops its voice on the backend, so none is left counted as
        // playing.
        Assert.Equal(["start Beep 1 loop=False -> 0", "stop 0"], _backend.Calls);
        Assert.Equal(0, _h.Runtime.GetModule<AudioModule>()!.PlayingCount);
    }

    [Fact]
    public void Looped_clip_plays_on_until_stopped()
    {
        var s = Source(0.2f, loop: true);
        s.Play();
        _h.Run(2.0);
        Assert.True(s.IsPlaying);
        Assert.Single(_backend.Sounding);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Empty(_backend.Sounding);
    }

    [Fact]
    public void Volume_and_stop_reach_the_voice_that_plays()
    {
        var s = Source(1f);
        s.Volume = 0.5f;
        s.Play();
        s.Volume = 0.25f;
        s.Volume = 3f; // clamped
        s.Stop();
        s.Stop(); // a second stop has nothing to stop
        // The volume set before Play travels with the start call; later changes go to voice 0 as
        // calls of their own, with 3 arriving as 1.
        Assert.Equal(["start Beep 0.5 loop=False -> 0", "volume 0 0.25", "volume 0 1", "stop 0"], _backend.Calls);
    }

    [Fact]
    public void Playing_again_restarts_on_a_fresh_voice_and_counts_from_the_new_start()
    {
        var s = Source(0.5f);
        s.Play();
        _h.Run(0.4);
        s.Play();
        // 0.8 s have passed since the first start, longer than the clip, but only 0.4 s since the
        // second.
        _h.Run(0.4);
        Assert.True(s.IsPlaying);
        Assert.Equal(["start Beep 1 loop=False -> 0", "stop 0", "start Beep 1 loop=False -> 1"], _backend.Calls);
    }

    [Fact]
    public void Delayed_start_reports_playing_while_it_waits_and_sounds_after_real_seconds()
    {
        _h.Runtime.Time.TimeScale = 0f; // real seconds: a pause does not hold the delay back
        var s = Source(0.5f);
        s.PlayDelayed(0.3f);
        // 0.25 s is within the 0.3 s delay, so the backend has heard nothing although IsPlaying is
        // true.
        _h.Run(0.25);
        Assert.True(s.IsPlaying);
        Assert.Empty(_backend.Calls);

        _h.Run(0.1);
        Assert.Equal(["start Beep 1 loop=False -> 0"], _backend.Calls);
        // The total is now 0.85 s, past the 0.3 s delay plus the 0.5 s clip.
        _h.Run(0.5);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_its_sound()
    {
        var a = Source(5f);
        var b = Source(5f);
        a.Play();
        b.Play();
        a.SceneObject.SetActive(false);
        SceneObject.Destroy(b.SceneObject);
        _h.Frame();
        Assert.False(a.IsPlaying);
        Assert.Empty(_backend.Sounding);

        a.Play(); // inactive: nothing starts
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void Silent_backend_keeps_time_and_says_once_that_nothing_is_heard()
    {
        using var log = new CaptureSink();
        // No audio module is added to this harness, so the silent backend's notice is expected.
        var h = new EngineHarness();
        var s = new SceneObject("p").AddComponent<AudioSource>();
        s.Clip = Clip(0.1f);
        s.Play();
        // The second Play checks that the notice is not logged again.
        s.Play();
        Assert.True(s.IsPlaying);
        h.Run(0.2);
        Assert.False(s.IsPlaying);
        Assert.Single(log.Lines, l => l.Text == SilentAudioBackend.Notice);
    }
}
