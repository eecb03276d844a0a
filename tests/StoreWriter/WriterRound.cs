using Inkfall.Engine.Storage;

namespace Inkfall.StoreWriter;

/// <summary>
/// What the writer stores in round n, and the check of a store it was killed over. Each key says
/// by itself which round wrote it, so a value that is not exactly some round's value was torn; the
/// keys are set in a fixed order, so after a kill they may lag the round key by at most one round.
/// </summary>
public static class WriterRound
{
    public const string RoundKey = "round";
    public const string DigitsKey = "digits";
    public const string HalfKey = "half";

    public static void Write(ISettingsStore store, int n)
    {
        store.SetInt(RoundKey, n);
        store.SetString(DigitsKey, Digits(n));
        store.SetFloat(HalfKey, Half(n));
    }

    /// <summary>
    /// The digit of n repeated, 1,000 to 7,300 characters: longer than a page, so a torn write
    /// would show as a wrong length or a stray character. Round 0 (never written) is the default.
    /// </summary>
    public static string Digits(int n) => n == 0 ? "" : new string((char)('0' + n % 10), 1000 + 700 * (n % 10));

    public static float Half(int n) => n + 0.5f;

    /// <summary>Null when the store holds what a writer killed after <paramref name="committed"/> reported rounds can leave; else what is wrong.</summary>
    public static string? Check(ISettingsStore store, int committed)
    {
        var n = store.GetInt(RoundKey);
        var digits = store.GetString(DigitsKey);
        var half = store.GetFloat(HalfKey, Half(0));
        if (n < committed) return $"round key reads {n} but round {committed} had been committed";
        var digitsRound = digits == Digits(n) ? n : n > 0 && digits == Digits(n - 1) ? n - 1 : -1;
        if (digitsRound < 0) return $"round {n}: digits key holds no round's value ({digits.Length} chars starting \"{digits[..Math.Min(digits.Length, 12)]}\")";
        var halfRound = (int)(half - 0.5f);
        if (half != Half(halfRound) || halfRound > digitsRound || halfRound < n - 1)
            return $"round {n}: digits of round {digitsRound} but half key reads {half}";
        return null;
    }
}
