namespace Inkfall.Engine.Audio;

/// <summary>
/// Loudness as ITU-R BS.1770-4 measures it: K-weighting (its high shelf and high pass, designed
/// for the clip's sample rate), mean square over 400 ms blocks every 100 ms, an absolute gate at
/// −70 LUFS and a relative gate 10 LU under the gated mean. A clip shorter than one block is
/// measured as one block with silence after it, as a meter hears a short sound. Mono: the one
/// channel has weight 1.
/// </summary>
public static class Loudness
{
    /// <summary>Silence and anything under the absolute gate.</summary>
    public const double Floor = -70.0;

    /// <summary>Integrated loudness in LUFS.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate) =>
        Gated(KWeighted(samples, sampleRate), sampleRate);

    /// <summary>Integrated loudness of what a small speaker plays: everything below <paramref name="hz"/> removed first (4th-order Butterworth).</summary>
    public static double IntegratedAbove(ReadOnlySpan<float> samples, int sampleRate, float hz)
    {
        var low1 = Biquad.HighPass(sampleRate, hz, 0.5412f);
        var low2 = Biquad.HighPass(sampleRate, hz, 1.3066f);
        var cut = new float[samples.Length];
        for (var i = 0; i < cut.Length; i++) cut[i] = low2.Process(low1.Process(samples[i]));
        return Integrated(cut, sampleRate);
    }

    /// <summary>The loudest sample in dBFS (−∞ for silence).</summary>
    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        var max = 0f;
        foreach (var s in samples) max = Math.Max(max, MathF.Abs(s));
        return 20 * Math.Log10(max);
    }

    public static double[] KWeighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        // Stage 1: the head's high shelf (+4 dB above about 1.7 kHz).
        var k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        const double q1 = 0.7071752369554196;
        var a0 = 1 + k / q1 + k * k;
        var shelf = new Biquad((vh + vb * k / q1 + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q1 + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q1 + k * k) / a0);
        // Stage 2: the RLB high pass at about 38 Hz.
        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        const double q2 = 0.5003270373238773;
        a0 = 1 + k / q2 + k * k;
        var rlb = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q2 + k * k) / a0);
        var length = Math.Max(samples.Length, (int)(0.4 * sampleRate));
        var y = new double[length];
        for (var i = 0; i < length; i++) y[i] = rlb.Process(shelf.Process(i < samples.Length ? samples[i] : 0f));
        return y;
    }

    private static double Gated(double[] y, int sampleRate)
    {
        var block = (int)(0.4 * sampleRate);
        var step = (int)(0.1 * sampleRate);
        var powers = new List<double>();
        for (var start = 0; start + block <= y.Length; start += step)
        {
            double sum = 0;
            for (var i = start; i < start + block; i++) sum += y[i] * y[i];
            powers.Add(sum / block);
        }
        var absolute = Mean(powers, Power(Floor));
        if (absolute <= 0) return Floor;
        var relative = Mean(powers, Math.Max(Power(Floor), absolute * Math.Pow(10, -1.0)));
        return relative <= 0 ? Floor : Lufs(relative);
    }

    private static double Mean(List<double> powers, double gate)
    {
        double sum = 0;
        var n = 0;
        foreach (var p in powers)
        {
            if (p <= gate) continue;
            sum += p;
            n++;
        }
        return n == 0 ? 0 : sum / n;
    }

    private static double Power(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    private static double Lufs(double power) => -0.691 + 10 * Math.Log10(power);
}
