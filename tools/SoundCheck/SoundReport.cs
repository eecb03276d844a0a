using System.Text.Json.Serialization;
using Inkfall.Engine;

namespace Inkfall.SoundCheck;

/// <summary>Every sound's figures and every overlap's peak, with the bounds they must keep.</summary>
public sealed record SoundReport(string Method, double MatchDb, double CeilingDb, ClipFigures[] Clips, OverlapFigures[] Overlaps)
{
    public const string LoudnessMethod = "Loudness: ITU-R BS.1770-4 integrated (K-weighted, 400 ms blocks, gated), LUFS; '>200 Hz': the same after a 4th-order 200 Hz high pass.";

    public bool Passes => Clips.All(c => c.OffDb <= MatchDb) && Overlaps.All(o => o.PeakDb < CeilingDb);

    public static SoundReport Make() => new(LoudnessMethod, SoundLevels.MatchDb, SoftLimiter.CeilingDb,
        [.. SoundNames.All.Select(n => ClipFigures.Of(SoundLibrary.Make(n)))],
        [.. Overlap.Worst.Select(o =>
        {
            var mix = GameMix.Render(o);
            return new OverlapFigures(o.Name, Loudness.PeakDb(mix), Loudness.PeakDb(o.PlainSum()), mix);
        })]);
}

/// <summary>One overlap as the game mixes it, and the peak its plain sum would reach.</summary>
public sealed record OverlapFigures(string Name, double PeakDb, double PlainSumPeakDb, [property: JsonIgnore] float[] Mix);
