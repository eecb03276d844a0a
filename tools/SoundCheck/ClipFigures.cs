using Inkfall.Engine;

namespace Inkfall.SoundCheck;

/// <summary>
/// What one rendered sound measures: length, peak and loudness, full and on a small speaker,
/// against the loudness it is meant to have; <see cref="OffDb"/> is the worst of its takes.
/// </summary>
public sealed record ClipFigures(string Name, int Takes, double Seconds, double PeakDb, double Lufs, double LufsAbove200, double TargetLufs, double OffDb)
{
    /// <summary>Everything below this is gone on a laptop or phone speaker.</summary>
    public const float SmallSpeakerHz = 200f;

    public static ClipFigures Of(AudioClip clip)
    {
        var (lufs, above) = Measure(clip);
        var target = SoundLevels.TargetLufs(clip.Name);
        var off = 0.0;
        foreach (var take in clip.Variants)
        {
            var (l, a) = Measure(take);
            off = Math.Max(off, Math.Max(Math.Abs(l - target), Math.Abs(a - target)));
        }
        return new(clip.Name, clip.Variants.Count, clip.Length, Loudness.PeakDb(clip.Samples), lufs, above, target, off);
    }

    private static (double Lufs, double Above) Measure(AudioClip c) =>
        (Loudness.Integrated(c.Samples, c.SampleRate), Loudness.IntegratedAbove(c.Samples, c.SampleRate, SmallSpeakerHz));
}
