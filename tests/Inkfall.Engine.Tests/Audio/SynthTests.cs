/*
 * Checks generated sound by measurable traits rather than stored recordings: length, peak, zero
 * crossings, sample-to-sample change and level at chosen moments. The shared synth runs at 8000
 * samples a second, which turns durations into small round counts, and its fixed seed keeps the
 * noise repeatable. The last test reads an encoded WAV back byte by byte, header first and then
 * samples.
 */
using System.Buffers.Binary;
using System.Text;

namespace Inkfall.Engine.Tests.Audio;

public class SynthTests
{
    private readonly Synth _synth = new(sampleRate: 8000, seed: 3);

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Tone_has_the_asked_length_and_reaches_but_never_passes_its_amplitude(Waveform wave)
    {
        var s = _synth.Tone(wave, 440, 0.25f, 0.8f);
        Assert.Equal(2000, s.Length);
        var peak = s.Max(MathF.Abs);
        // Band-limited edges round a saw's corner by a sample at this low rate.
        Assert.InRange(peak, 0.7f, 0.8f + 1e-5f);
    }

    [Fact]
    public void Sweep_rises_in_pitch()
    {
        var s = _synth.Sweep(Waveform.Square, 100, 400, 1f);
        static int Crossings(ReadOnlySpan<float> x)
        {
            var n = 0;
            // Counts only upward crossings, so a cycle adds one and the count over 0.1 s is about
            // a tenth of the pitch in Hz.
            for (var i = 1; i < x.Length; i++) if (x[i - 1] < 0 && x[i] >= 0) n++;
            return n;
        }
        var first = Crossings(s.AsSpan(0, 800));
        var last = Crossings(s.AsSpan(7200, 800));
        Assert.InRange(first, 9, 12);   // about 100 Hz over 0.1 s
        Assert.InRange(last, 36, 42);   // about 400 Hz
    }

    [Fact]
    public void Envelope_starts_and_ends_silent_and_sustains_between()
    {
        var s = _synth.Envelope(_synth.Tone(Waveform.Square, 200, 1f), new Adsr(0.1f, 0.1f, 0.5f, 0.2f));
        Assert.Equal(0f, MathF.Abs(s[0]), 3);
        // Half a second in, past attack and decay. A 200 Hz cycle is 40 samples, so 4010 falls 10
        // samples into one, mid-plateau and away from the square's edges.
        Assert.Equal(0.5f, MathF.Abs(s[4010]), 3);
        Assert.True(MathF.Abs(s[^1]) < 0.01f);
    }

    [Fact]
    public void Low_pass_takes_the_edge_off_noise_and_mixing_loud_layers_still_stays_within_one()
    {
        var noise = _synth.Noise(0.5f);
        var rough = Roughness(noise);
        var smooth = Roughness(_synth.LowPass((float[])noise.Clone(), 300));
        Assert.True(smooth < rough / 4, $"{smooth} vs {rough}");

        // The layers overlap from 0.25 to 0.5 s, where their sum can pass 1; the range is checked
        // on the finished clip, not on the mix.
        var mix = _synth.Mix((_synth.Tone(Waveform.Square, 100, 0.5f), 0f, 1f), (_synth.Noise(0.5f), 0.25f, 1f));
        Assert.Equal(_synth.SampleCount(0.75f), mix.Length);
        var clip = _synth.ToClip("loud", mix);
        Assert.All(clip.Samples, x => Assert.InRange(x, -1f, 1f));
        Assert.Equal(0.75f, clip.Length, 3);
    }

    /// <summary>
    /// Mean change between neighbouring samples, which grows with high-frequency content and so
    /// drops when a low-pass works.
    /// </summary>
    private static double Roughness(float[] s)
    {
        double sum = 0;
        for (var i = 1; i < s.Length; i++) sum += Math.Abs(s[i] - s[i - 1]);
        return sum / s.Length;
    }

    [Fact]
    public void Same_seed_makes_the_same_noise()
    {
        // Separate instances, so both sequences start from the seed.
        Assert.Equal(new Synth(8000, 9).Noise(0.1f), new Synth(8000, 9).Noise(0.1f));
        Assert.NotEqual(new Synth(8000, 9).Noise(0.1f), new Synth(8000, 10).Noise(0.1f));
    }

    [Fact]
    public void Wav_header_describes_16_bit_mono_pcm_and_samples_are_clamped()
    {
        var wav = WavEncoder.Encode([0f, 1f, -1f, 2f, -0.5f], 22050);
        int I32(int at) => BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at));
        short I16(int at) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(at));
        string Tag(int at) => Encoding.ASCII.GetString(wav, at, 4);

        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal(("RIFF", "WAVE", "fmt ", "data"), (Tag(0), Tag(8), Tag(12), Tag(36)));
        // The RIFF size leaves out its own tag and size field, 8 bytes.
        Assert.Equal(wav.Length - 8, I32(4));
        Assert.Equal(16, I32(16));
        Assert.Equal((1, 1), (I16(20), I16(22)));   // PCM, mono
        Assert.Equal(22050, I32(24));
        Assert.Equal(44100, I32(28));               // bytes per second
        Assert.Equal((2, 16), (I16(32), I16(34)));  // block align, bits
        Assert.Equal(10, I32(40));
        // Full scale is 32767 on both sides, so -1 gives -32767; 2 is clamped to 1, and -0.5 gives
        // -16383.5, rounded to -16384.
        Assert.Equal([0, 32767, -32767, 32767, -16384], Enumerable.Range(0, 5).Select(i => (int)I16(44 + 2 * i)));
    }
}
