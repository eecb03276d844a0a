namespace Inkfall.Engine.Audio;

/// <summary>
/// A second-order filter section (direct form I), with the usual audio cookbook designs. Steeper
/// than the synth's one-pole filters and resonant where asked: formants, bands and meters use it.
/// </summary>
public struct Biquad(double b0, double b1, double b2, double a1, double a2)
{
    private readonly double _b0 = b0, _b1 = b1, _b2 = b2, _a1 = a1, _a2 = a2;
    private double _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float sampleRate, float hz, float q = 0.7071f)
    {
        var (w, alpha) = Prepare(sampleRate, hz, q);
        var c = Math.Cos(w);
        return Normalised((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + alpha, -2 * c, 1 - alpha);
    }

    public static Biquad HighPass(float sampleRate, float hz, float q = 0.7071f)
    {
        var (w, alpha) = Prepare(sampleRate, hz, q);
        var c = Math.Cos(w);
        return Normalised((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + alpha, -2 * c, 1 - alpha);
    }

    /// <summary>A band around <paramref name="hz"/> with 0 dB at its peak; a higher Q is narrower.</summary>
    public static Biquad BandPass(float sampleRate, float hz, float q)
    {
        var (w, alpha) = Prepare(sampleRate, hz, q);
        return Normalised(alpha, 0, -alpha, 1 + alpha, -2 * Math.Cos(w), 1 - alpha);
    }

    private static (double W, double Alpha) Prepare(float sampleRate, float hz, float q)
    {
        var w = 2 * Math.PI * Math.Clamp(hz, 1f, sampleRate * 0.49f) / sampleRate;
        return (w, Math.Sin(w) / (2 * Math.Max(q, 0.01f)));
    }

    private static Biquad Normalised(double b0, double b1, double b2, double a0, double a1, double a2) =>
        new(b0 / a0, b1 / a0, b2 / a0, a1 / a0, a2 / a0);

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return (float)y;
    }

    /// <summary>Filters the buffer in place; returns it.</summary>
    public float[] Apply(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
        return samples;
    }
}
