namespace Inkfall.SoundCheck;

/// <summary>Sounds the game starts close together: each name at its second after the first.</summary>
public sealed record Overlap(string Name, (string Sound, float At)[] Starts)
{
    /// <summary>The loudest moments the game makes, with the delays its code uses.</summary>
    public static readonly Overlap[] Worst =
    [
        // Three enemies laugh in the same frame when an attempt is lost (and allies when it is won).
        new("three enemy laughs", [(SoundNames.LAUGH_EVIL, 0f), (SoundNames.LAUGH_EVIL, 0f), (SoundNames.LAUGH_EVIL, 0f)]),
        new("three ally laughs", [(SoundNames.LAUGH_ALLY, 0f), (SoundNames.LAUGH_ALLY, 0f), (SoundNames.LAUGH_ALLY, 0f)]),
        // A bomb breaks the enemies near it in the frame it goes off.
        new("bomb with three breaks", [(SoundNames.BOMB, 0f), (SoundNames.BREAK, 0f), (SoundNames.BREAK, 0f), (SoundNames.BREAK, 0f)]),
        // The last break, the emote 0.5 s later, the allies' laughs at 0.6 s, the win screen at 0.5 s + the laugh time.
        new("win sequence", [(SoundNames.BOMB, 0f), (SoundNames.BREAK, 0f), (SoundNames.BREAK, 0f), (SoundNames.EMOTE, 0.5f),
            (SoundNames.LAUGH_ALLY, 0.6f), (SoundNames.LAUGH_ALLY, 0.6f), (SoundNames.LAUGH_ALLY, 0.6f), (SoundNames.WIN, 2.0f)]),
        // A break while the pen still scribbles, then the fuse it lit.
        new("scribble, fuse and break", [(SoundNames.DRAW, 0f), (SoundNames.FUSE, 0.3f), (SoundNames.BREAK, 0.4f), (SoundNames.BREAK, 0.4f)]),
    ];

    /// <summary>The starts summed sample for sample, first takes, nothing limited: what a plain device's mix would reach.</summary>
    public float[] PlainSum()
    {
        var rate = SoundLibrary.SampleRate;
        var parts = Starts.Select(s => (Clip: SoundLibrary.Make(s.Sound), Offset: (int)(s.At * rate))).ToArray();
        var length = parts.Where(p => p.Clip.Name != SoundNames.DRAW).Select(p => p.Offset + p.Clip.Samples.Length).DefaultIfEmpty(rate).Max();
        var mix = new float[length];
        foreach (var (clip, offset) in parts)
        {
            var loop = clip.Name == SoundNames.DRAW;
            for (var i = offset; i < length && (loop || i - offset < clip.Samples.Length); i++) mix[i] += clip.Samples[(i - offset) % clip.Samples.Length];
        }
        return mix;
    }
}
