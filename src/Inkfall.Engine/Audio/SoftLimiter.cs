namespace Inkfall.Engine.Audio;

/// <summary>
/// The master bus's limiter: it looks <see cref="LookAheadSeconds"/> ahead, turns the gain down
/// smoothly before a peak would pass <see cref="CeilingDb"/> and lets it back up slowly; what
/// the gain's glide still lets through is rounded off by a soft knee just under the ceiling, so
/// no sample ever reaches it. Below the knee the sound passes untouched (after the delay).
/// </summary>
public sealed class SoftLimiter
{
    public const float CeilingDb = -1f;
    public const float LookAheadSeconds = 0.002f;
    public const float ReleaseSeconds = 0.12f;

    /// <summary>Where the soft knee begins, as a share of the ceiling.</summary>
    private const float Knee = 0.92f;

    private readonly float _ceiling = MathF.Pow(10f, CeilingDb / 20f);
    private readonly float[] _delay;
    private readonly float[] _need;
    private readonly float _attack;
    private readonly float _release;
    private int _at;
    private float _gain = 1f;

    public SoftLimiter(int sampleRate)
    {
        var n = Math.Max(1, (int)(LookAheadSeconds * sampleRate));
        _delay = new float[n];
        _need = new float[n];
        Array.Fill(_need, 1f);
        _attack = 1f - MathF.Exp(-5f / n);
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>Samples the limiter holds back: a sound leaves it this much later.</summary>
    public int Latency => _delay.Length;

    /// <summary>Limits the buffer in place.</summary>
    public void Process(Span<float> samples)
    {
        var target = _ceiling * Knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            if (float.IsNaN(x)) x = 0f;
            var a = MathF.Abs(x);
            _need[_at] = a > target ? target / a : 1f;
            var want = 1f;
            foreach (var g in _need) want = MathF.Min(want, g);
            _gain += (want - _gain) * (want < _gain ? _attack : _release);
            var y = _delay[_at] * _gain;
            _delay[_at] = x;
            _at = (_at + 1) % _delay.Length;
            samples[i] = SoftClip(y);
        }
    }

    private float SoftClip(float y)
    {
        var knee = _ceiling * Knee;
        var a = MathF.Abs(y);
        if (a <= knee) return y;
        var room = _ceiling - knee;
        return MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), y);
    }
}
