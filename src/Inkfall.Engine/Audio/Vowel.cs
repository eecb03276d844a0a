namespace Inkfall.Engine.Audio;

/// <summary>A vowel as its first three formants: the resonances of a mouth, each with its level.</summary>
public readonly record struct Vowel(Formant F1, Formant F2, Formant F3)
{
    public static readonly Vowel A = new(new(800, 1f), new(1150, 0.5f), new(2900, 0.25f));
    public static readonly Vowel O = new(new(450, 1f), new(800, 0.35f), new(2830, 0.1f));
    public static readonly Vowel U = new(new(325, 1f), new(700, 0.2f), new(2530, 0.06f));
    public static readonly Vowel E = new(new(400, 1f), new(2000, 0.4f), new(2550, 0.25f));
    public static readonly Vowel I = new(new(290, 1f), new(2300, 0.35f), new(3000, 0.25f));

    public IEnumerable<(float Hz, float Gain)> Formants => [(F1.Hz, F1.Gain), (F2.Hz, F2.Gain), (F3.Hz, F3.Gain)];

    /// <summary>The same vowel in a smaller (above 1) or larger mouth.</summary>
    public Vowel Scaled(float k) => new(F1 with { Hz = F1.Hz * k }, F2 with { Hz = F2.Hz * k }, F3 with { Hz = F3.Hz * k });
}
