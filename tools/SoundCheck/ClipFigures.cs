using Inkfall.Engine;

namespace Inkfall.SoundCheck;

/// <summary>What one rendered sound measures: length, peak and loudness, full and on a small speaker.</summary>
public sealed record ClipFigures(string Name, double Seconds, double PeakDb, double Lufs, double LufsAbove200)
{
    /// <summary>Everything below this is gone on a laptop or phone speaker.</summary>
    public const float SmallSpeakerHz = 200f;

    public static ClipFigures Of(string name, float[] samples, int sampleRate) => new(name,
        samples.Length / (double)sampleRate,
        Loudness.PeakDb(samples),
        Loudness.Integrated(samples, sampleRate),
        Loudness.IntegratedAbove(samples, sampleRate, SmallSpeakerHz));
}
