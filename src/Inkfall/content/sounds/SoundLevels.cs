namespace Inkfall.Content.Sounds;

/// <summary>
/// How loud each sound is made, in LU over <see cref="ReferenceLufs"/> (integrated loudness, the
/// mean of full range and above 200 Hz). Every one-shot sits at the reference, within
/// <see cref="MatchDb"/>, but for the moments that must stand out; the drawing loop sits under
/// everything so a break or a laugh always carries over the pen.
/// </summary>
public static class SoundLevels
{
    public const double ReferenceLufs = -18.0;

    /// <summary>How far a sound may land from its level, with or without its low end.</summary>
    public const double MatchDb = 2.0;

    /// <summary>The drawing loop at full pen speed, under the reference.</summary>
    public const double LoopUnderDb = 9.0;

    private static readonly Dictionary<string, double> s_over = new()
    {
        [SoundNames.WIN] = 3.0,
        [SoundNames.LOSE] = 2.0,
        [SoundNames.BOMB] = 4.0,
        [SoundNames.DRAW] = -LoopUnderDb,
    };

    /// <summary>LU over the reference: 0 for a plain one-shot.</summary>
    public static double Over(string name) => s_over.GetValueOrDefault(name);

    public static double TargetLufs(string name) => ReferenceLufs + Over(name);
}
