namespace Inkfall.Engine.Audio;

/// <summary>One resonance of a vowel.</summary>
public readonly record struct Formant(float Hz, float Gain)
{
    /// <summary>A formant's bandwidth grows with its frequency, as in speech.</summary>
    public static float Bandwidth(float hz) => 60f + 0.06f * hz;
}
