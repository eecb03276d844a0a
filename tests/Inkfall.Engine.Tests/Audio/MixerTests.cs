/*
 * Feeds a mixer clips with known samples, renders blocks and checks single output samples for
 * gain, timing and limiting. Sound leaves the mixer late by the limiter's look-ahead, so expected
 * positions are offset by _latency. xUnit builds a new instance for each test, so voices never
 * carry over between tests, but inside one test successive Render calls continue the same stream.
 * Update marks the start of a new frame.
 */
namespace Inkfall.Engine.Tests.Audio;

public class MixerTests
{
    private const int Rate = 8000;
    private readonly Mixer _mixer = new(Rate, voices: 8);
    private readonly int _latency = new SoftLimiter(Rate).Latency;

    /// <summary>
    /// One non-zero sample followed by silence: the output at the matching index is the level times
    /// the gains applied. The length only decides how long the voice stays busy.
    /// </summary>
    private static AudioClip Impulse(string name, float level, int length = 4000)
    {
        var s = new float[length];
        s[0] = level;
        return new AudioClip(name, s, Rate);
    }

    private static AudioClip Square(string name, float level, float seconds) =>
        new(name, new Synth(Rate).Tone(Waveform.Square, 200, seconds, level), Rate);

    [Fact]
    public void Loud_sounds_together_never_reach_the_ceiling_and_a_quiet_one_passes_untouched()
    {
        // Six voices at 0.9 could add up to 5.4, far over full scale, so the limiter has to work.
        foreach (var name in new[] { "a", "b", "c", "d", "e", "f" }) _mixer.Start(Square(name, 0.9f, 0.5f), 1f, false);
        var loud = _mixer.Render(0.6f);
        var ceiling = MathF.Pow(10f, SoftLimiter.CeilingDb / 20f);
        Assert.True(loud.Max(MathF.Abs) < ceiling, $"peak {loud.Max(MathF.Abs)}");
        Assert.True(loud.Max(MathF.Abs) > 0.8f * ceiling, "limited, not silenced");

        var quiet = new Synth(Rate).Tone(Waveform.Sine, 300, 0.5f, 0.3f);
        var fresh = new Mixer(Rate);
        fresh.Start(new AudioClip("q", quiet, Rate), 1f, false);
        var heard = fresh.Render(0.5f);
        for (var i = 0; i + _latency < heard.Length; i++) Assert.Equal(quiet[i], heard[i + _latency], 4);
    }

    [Fact]
    public void The_same_clip_started_again_in_one_frame_comes_in_later_and_softer_but_not_in_the_next_frame()
    {
        var click = Impulse("click", 0.5f);
        _mixer.Start(click, 1f, false);
        _mixer.Start(click, 1f, false);
        _mixer.Start(click, 1f, false);
        _mixer.Start(Impulse("other", 0.25f), 1f, false);
        var frame = _mixer.Render(0.2f);
        var step = (int)(Mixer.StaggerSeconds * Rate);
        // The first click at 0.5 plus the other clip at 0.25: a different clip is neither delayed
        // nor softened.
        Assert.Equal(0.75f, frame[_latency], 3);
        Assert.Equal(0.5f * Mixer.RepeatGain, frame[_latency + step], 3);
        Assert.Equal(0.5f * Mixer.RepeatGain * Mixer.RepeatGain, frame[_latency + 2 * step], 3);

        _mixer.Update();
        _mixer.Start(click, 1f, false);
        Assert.Equal(0.5f, _mixer.Render(0.01f)[_latency], 3);
    }

    [Fact]
    public void A_loop_wraps_without_a_gap_and_a_stop_fades_instead_of_cutting()
    {
        var ramp = Enumerable.Range(0, 100).Select(i => 0.2f + 0.004f * i).ToArray();
        var voice = _mixer.Start(new AudioClip("loop", ramp, Rate), 1f, true);
        var heard = _mixer.Render(0.1f);
        for (var i = _latency; i < heard.Length; i++) Assert.Equal(ramp[(i - _latency) % ramp.Length], heard[i], 4);

        _mixer.Stop(voice);
        var tail = _mixer.Render(0.1f);
        var steps = Enumerable.Range(1, tail.Length - 1).Max(i => MathF.Abs(tail[i] - tail[i - 1]));
        // The ramp runs from 0.2 to 0.596, so its wrap alone is a step of 0.396.
        Assert.True(steps < 0.41f, $"a jump of {steps}"); // no bigger than the loop's own wrap
        Assert.Equal(0f, tail[^1], 4);
        Assert.Equal(0, _mixer.ActiveVoices);
    }

    [Fact]
    public void The_master_volume_scales_everything_and_a_stale_voice_cannot_touch_the_sound_in_its_place()
    {
        _mixer.MasterVolume = 0.5f;
        var first = _mixer.Start(Impulse("a", 0.4f, 10), 1f, false);
        Assert.Equal(0.2f, _mixer.Render(0.05f)[_latency], 4);

        _mixer.Update();
        var second = _mixer.Start(Impulse("b", 0.4f, 800), 1f, false);
        Assert.NotEqual(first, second);
        // The first clip lasts 10 samples and ended within the 400 rendered, so its handle is
        // stale. Both calls must do nothing, or the second impulse would not read 0.4 * 0.5 = 0.2.
        _mixer.Stop(first);
        _mixer.SetVolume(first, 0f);
        Assert.Equal(0.2f, _mixer.Render(0.05f)[_latency], 4);

        // A level set before a voice is first heard is where it starts, with no glide from full.
        _mixer.Update();
        _mixer.SetVolume(_mixer.Start(Impulse("c", 0.4f, 800), 1f, false), 0.5f);
        // 0.4 times the voice's 0.5 times the master's 0.5; the second clip still runs here but
        // holds only zeros.
        Assert.Equal(0.1f, _mixer.Render(0.05f)[_latency], 4);
    }
}
