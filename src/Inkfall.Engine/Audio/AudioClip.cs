namespace Inkfall.Engine;

/// <summary>Mono PCM samples (−1..1) at a sample rate: what a sound is made of.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;

    /// <summary>Seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
