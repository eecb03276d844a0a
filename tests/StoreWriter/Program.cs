using System.Globalization;
using Inkfall.Engine.Storage;

namespace Inkfall.StoreWriter;

/// <summary>
/// Writes round n of <see cref="WriterRound"/>, one set per key, round after round, until killed;
/// prints n after each complete round, so the test knows a lower bound of what was committed.
/// Carries on from the round the store holds, so values keep rising across kills.
/// Usage: StoreWriter FOLDER
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: StoreWriter FOLDER");
            return 2;
        }
        using var store = new SqliteSettingsStore(args[0]);
        // Writes the stored round again first: a kill may have cut it short, and skipping it would
        // let the later keys fall more than one round behind the round key.
        for (var n = Math.Max(1, store.GetInt(WriterRound.RoundKey)); ; n++)
        {
            WriterRound.Write(store, n);
            Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
        }
    }
}
