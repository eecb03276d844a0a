namespace Inkfall.Engine.Audio;

/// <summary>
/// An envelope in seconds: rise to full level, fall to the sustain level (0..1), hold, and fade
/// out over the last <see cref="Release"/> seconds of the sound.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant attack, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Adsr Pluck(float decay) => new(0.002f, decay, 0f, 0.005f);

    /// <summary>Level at <paramref name="t"/> seconds into a sound that lasts <paramref name="length"/>.</summary>
    public float LevelAt(float t, float length)
    {
        float level;
        if (t < Attack) level = Attack <= 0 ? 1f : t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else level = Sustain;
        var untilEnd = length - t;
        if (Release > 0 && untilEnd < Release) level *= Math.Max(0f, untilEnd / Release);
        return level;
    }
}
