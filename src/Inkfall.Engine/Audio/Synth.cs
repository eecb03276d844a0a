using Inkfall.Engine.Diagnostics;

namespace Inkfall.Engine.Audio;

/// <summary>
/// Makes sounds in code: tones, sweeps and noise, shaped by envelopes and filters and mixed on a
/// timeline. Buffers are mono floats at <see cref="SampleRate"/>; noise comes from a seeded source,
/// so the same seed always makes the same sound. <see cref="ToClip"/> limits the result to ±1.
/// </summary>
public sealed class Synth(int sampleRate = 44100, ulong seed = 1)
{
    private readonly Rand _rand = new(seed);

    public int SampleRate { get; } = sampleRate > 0 ? sampleRate : throw new ArgumentOutOfRangeException(nameof(sampleRate));

    /// <summary>A number from the synth's seeded source, both ends included: for timings and scatter.</summary>
    public float Random(float min, float max) => _rand.Range(min, max);

    public int SampleCount(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    /// <summary>A steady tone.</summary>
    public float[] Tone(Waveform wave, float hz, float seconds, float amplitude = 1f) =>
        Sweep(wave, hz, hz, seconds, amplitude);

    /// <summary>
    /// A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in pitch,
    /// as the ear hears it), with an optional vibrato of <paramref name="vibratoSemitones"/> at
    /// <paramref name="vibratoHz"/>.
    /// </summary>
    public float[] Sweep(Waveform wave, float fromHz, float toHz, float seconds, float amplitude = 1f,
        float vibratoHz = 0f, float vibratoSemitones = 0f)
    {
        var n = SampleCount(seconds);
        var samples = new float[n];
        var ratio = fromHz > 0 && toHz > 0 ? MathF.Log(toHz / fromHz) : 0f;
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var u = n > 1 ? (float)i / (n - 1) : 0f;
            var hz = ratio != 0 ? fromHz * MathF.Exp(ratio * u) : fromHz + (toHz - fromHz) * u;
            if (vibratoSemitones != 0) hz *= MathF.Pow(2f, vibratoSemitones / 12f * MathF.Sin(2 * MathF.PI * vibratoHz * t));
            var step = hz / SampleRate;
            samples[i] = amplitude * BandLimited(wave, (float)phase, step);
            phase += step;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>One period of the wave at phase 0..1, in −1..1.</summary>
    public static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2 * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        Waveform.Saw => 2f * phase - 1f,
        _ => 0f,
    };

    /// <summary>
    /// The wave with its jumps smoothed over one sample each side (PolyBLEP), so a square or a saw
    /// does not fold its upper harmonics back down as audible whistles. <paramref name="step"/> is
    /// the phase advanced per sample.
    /// </summary>
    public static float BandLimited(Waveform wave, float phase, float step) => wave switch
    {
        // A square is the difference of two saws half a period apart: the same smoothing, and no
        // edge case where rounding puts the two halves on different sides of a jump.
        Waveform.Square => Saw(phase >= 0.5f ? phase - 0.5f : phase + 0.5f, step) - Saw(phase, step),
        Waveform.Saw => Saw(phase, step),
        _ => Shape(wave, phase),
    };

    private static float Saw(float phase, float step) => 2f * phase - 1f - Blep(phase, step);

    // The band-limited step's residual around a jump at phase 0.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>White noise.</summary>
    public float[] Noise(float seconds, float amplitude = 1f)
    {
        var samples = new float[SampleCount(seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = amplitude * _rand.Range(-1f, 1f);
        return samples;
    }

    /// <summary>Shapes the buffer in place with the envelope; returns it.</summary>
    public float[] Envelope(float[] samples, Adsr envelope)
    {
        var length = (float)samples.Length / SampleRate;
        for (var i = 0; i < samples.Length; i++) samples[i] *= envelope.LevelAt((float)i / SampleRate, length);
        return samples;
    }

    /// <summary>Multiplies the buffer in place by <paramref name="gain"/> at each sample's time in seconds.</summary>
    public float[] Shape(float[] samples, Func<float, float> gain)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain((float)i / SampleRate);
        return samples;
    }

    /// <summary>One-pole low-pass in place: softens everything above about <paramref name="cutoffHz"/>.</summary>
    public float[] LowPass(float[] samples, float cutoffHz)
    {
        var a = OnePole(cutoffHz);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>What the low-pass takes away, in place: keeps the hiss, drops the rumble.</summary>
    public float[] HighPass(float[] samples, float cutoffHz)
    {
        var a = OnePole(cutoffHz);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] -= y;
        }
        return samples;
    }

    private float OnePole(float cutoffHz)
    {
        var x = 2 * MathF.PI * Math.Max(cutoffHz, 1f) / SampleRate;
        return x / (1f + x);
    }

    /// <summary>
    /// A buffer long enough for every layer, each added at its start time with its gain. Layers
    /// may overlap; <see cref="ToClip"/> keeps the sum within ±1.
    /// </summary>
    public float[] Mix(params (float[] Samples, float AtSeconds, float Gain)[] layers)
    {
        var length = 0;
        foreach (var (s, at, _) in layers) length = Math.Max(length, SampleCount(at) + s.Length);
        var mix = new float[length];
        foreach (var (s, at, gain) in layers) AddInto(mix, s, at, gain);
        return mix;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="atSeconds"/>, cut at the target's end.</summary>
    public float[] AddInto(float[] target, float[] source, float atSeconds, float gain = 1f)
    {
        var offset = SampleCount(atSeconds);
        var n = Math.Min(source.Length, target.Length - offset);
        for (var i = 0; i < n; i++) target[offset + i] += gain * source[i];
        return target;
    }

    /// <summary>The buffers one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var length = 0;
        foreach (var p in parts) length += p.Length;
        var all = new float[length];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(all, at);
            at += p.Length;
        }
        return all;
    }

    /// <summary>Second-order band pass in place around <paramref name="hz"/> (0 dB at the centre).</summary>
    public float[] BandPass(float[] samples, float hz, float q) => Biquad.BandPass(SampleRate, hz, q).Apply(samples);

    /// <summary>A voice's mouth: the buffer through the vowel's three formants, in parallel; a new buffer.</summary>
    public float[] Vowel(float[] samples, Vowel vowel)
    {
        var mouth = new float[samples.Length];
        foreach (var (hz, gain) in vowel.Formants)
        {
            var band = Biquad.BandPass(SampleRate, hz, hz / Formant.Bandwidth(hz));
            for (var i = 0; i < samples.Length; i++) mouth[i] += gain * band.Process(samples[i]);
        }
        return mouth;
    }

    /// <summary>In place: a warm overdrive (tanh), so a deep sound gains harmonics a small speaker can play.</summary>
    public static float[] Saturate(float[] samples, float drive)
    {
        var k = MathF.Tanh(drive);
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(drive * samples[i]) / k;
        return samples;
    }

    /// <summary>A new buffer played <paramref name="ratio"/> times as fast (higher and shorter above 1), as tape would.</summary>
    public static float[] Varispeed(float[] samples, float ratio)
    {
        if (ratio <= 0 || samples.Length == 0) return (float[])samples.Clone();
        var n = Math.Max(1, (int)(samples.Length / ratio));
        var output = new float[n];
        for (var i = 0; i < n; i++)
        {
            var at = i * ratio;
            var j = (int)at;
            var f = at - j;
            var a = samples[Math.Min(j, samples.Length - 1)];
            var b = samples[Math.Min(j + 1, samples.Length - 1)];
            output[i] = a + (b - a) * f;
        }
        return output;
    }

    /// <summary>
    /// Scales in place to <paramref name="lufs"/>, measured as the mean of the full loudness and
    /// the loudness above 200 Hz (what a good and a small speaker hear); where that would put a
    /// peak past <paramref name="ceilingDb"/>, the peaks are rounded off and the level set again.
    /// </summary>
    public float[] FitLoudness(float[] samples, double lufs, float ceilingDb = -1.5f)
    {
        var ceiling = MathF.Pow(10f, ceilingDb / 20f);
        for (var pass = 0; pass < 6; pass++)
        {
            var now = (Loudness.Integrated(samples, SampleRate) + Loudness.IntegratedAbove(samples, SampleRate, 200f)) / 2;
            if (now <= Loudness.Floor) return samples;
            var k = (float)Math.Pow(10, (lufs - now) / 20);
            for (var i = 0; i < samples.Length; i++) samples[i] *= k;
            var peak = 0f;
            foreach (var x in samples) peak = Math.Max(peak, MathF.Abs(x));
            if (peak <= ceiling) return samples;
            // Round the peaks off just under the ceiling, then measure again.
            for (var i = 0; i < samples.Length; i++) samples[i] = ceiling * MathF.Tanh(samples[i] / ceiling);
        }
        return Normalize(samples, ceiling);
    }

    /// <summary>Scales in place so the loudest sample is <paramref name="peak"/> (silence stays silent).</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in samples) max = Math.Max(max, MathF.Abs(s));
        if (max <= 0) return samples;
        var k = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }

    /// <summary>In place: any sample beyond ±1 is pulled back to the edge; NaN becomes silence.</summary>
    public static float[] Limit(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
        return samples;
    }

    public AudioClip ToClip(string name, float[] samples) => new(name, Limit(samples), SampleRate);
}
