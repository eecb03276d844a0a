namespace Inkfall.Engine.Audio;

/// <summary>Mono PCM samples (−1..1) at a sample rate: what a sound is made of.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;

    private AudioClip[]? _variants;

    /// <summary>Takes of the same sound, this one first, for a player to pick from so repeats differ.</summary>
    public IReadOnlyList<AudioClip> Variants => _variants ??= [this];

    /// <summary>Gives this clip its other takes; returns it.</summary>
    public AudioClip WithVariants(params AudioClip[] others)
    {
        _variants = [this, .. others];
        return this;
    }

    /// <summary>Seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
