using System.Numerics;

namespace Inkfall.Engine.Diagnostics;

/// <summary>
/// The one seedable random source. Integer ranges include min and exclude max; float ranges
/// include both ends. A small xorshift keeps a seed's sequence the same on every platform.
/// </summary>
public sealed class Rand
{
    private ulong _state;

    public Rand(ulong seed) => Seed(seed);

    public void Seed(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed * 0x9E3779B97F4A7C15UL;

    /// <summary>Where the sequence stands: <see cref="Restore"/> with it draws the same numbers from here on.</summary>
    public ulong State => _state;

    public void Restore(ulong state) => _state = state == 0 ? 0x9E3779B97F4A7C15UL : state;

    private ulong Next()
    {
        // xorshift64*
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1].</summary>
    public float Value => (float)((Next() >> 40) / (double)((1UL << 24) - 1));

    /// <summary>min inclusive, max exclusive; returns min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>Both ends inclusive.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
