namespace Inkfall.Editor;

/// <summary>The figures a level's proof measured: the shares of jittered hints and of random strokes that win, the slowest win, and the end-check wait it plays with, that of the level number it was proved as.</summary>
public sealed record ProofFigures(double JitterShare, double RandomShare, double? SlowestWin, double Wait, int Number = OwnLevels.Number)
{
    public string Line() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"jitter {JitterShare:0.00}  random {RandomShare:0.00}  slowest win {(SlowestWin is { } s ? s.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s" : "-")}  wait {Wait:0.0} s");
}

/// <summary>
/// The proof of one level: playable, or the one-line reason it is not and the id of the object
/// at fault ("hint" for the answer stroke, null when the level as a whole is).
/// </summary>
public sealed record LevelProof(bool Playable, string? Reason, string? FaultId, ProofFigures? Figures)
{
    public static LevelProof Refused(string reason, string? faultId) => new(false, reason, faultId, null);
}

/// <summary>One step of a running proof, for its progress bar: the share done and what runs.</summary>
public readonly record struct ProofStep(double Done, string Stage);

/// <summary>
/// Plays a level file the way LevelCheck does: the hint's reach, the hint's win and the
/// difficulty shares. Runs off the main thread; the game's own state is never touched.
/// </summary>
public interface ILevelProver
{
    LevelProof Prove(string levelText, int number, IProgress<ProofStep> progress, CancellationToken cancel);
}
