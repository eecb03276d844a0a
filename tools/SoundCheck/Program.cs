using System.Globalization;
using System.Text.Json;
using Inkfall.Engine;

namespace Inkfall.SoundCheck;

/// <summary>
/// Renders every sound as the game makes it (each take), and the loudest overlaps the game
/// produces through its sound manager and mixer, to WAV files in a folder (`--out DIR`, default
/// "soundcheck" here), and prints per sound its length, peak, integrated loudness (ITU-R
/// BS.1770-4: K-weighted, gated) and that loudness with everything under 200 Hz removed, beside
/// the level it is meant to have; then each overlap's peak, beside the peak its plain sum would
/// reach. `--json` prints the same as JSON. Exit 1 when a sound lies more than the allowed dB
/// from its level or an overlap reaches the ceiling.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter o, TextWriter err)
    {
        var json = false;
        var dir = "soundcheck";
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--json": json = true; break;
                case "--out" when i + 1 < args.Count: dir = args[++i]; break;
                default:
                    err.WriteLine($"Unknown option '{args[i]}'. Options: --json, --out DIR.");
                    return 2;
            }
        }
        Directory.CreateDirectory(dir);
        var report = SoundReport.Make();
        foreach (var name in SoundNames.All)
        {
            var clip = SoundLibrary.Make(name);
            for (var k = 0; k < clip.Variants.Count; k++)
                File.WriteAllBytes(Path.Combine(dir, k == 0 ? name + ".wav" : $"{name}.{k + 1}.wav"), WavEncoder.Encode(clip.Variants[k]));
        }
        foreach (var overlap in report.Overlaps)
            File.WriteAllBytes(Path.Combine(dir, FileName(overlap.Name) + ".wav"), WavEncoder.Encode(overlap.Mix, SoundLibrary.SampleRate));
        if (json) o.WriteLine(JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        else Print(o, report);
        return report.Passes ? 0 : 1;
    }

    private static string FileName(string name) => name.Replace(",", "").Replace(' ', '-');

    private static void Print(TextWriter o, SoundReport r)
    {
        o.WriteLine(r.Method);
        o.WriteLine($"{"sound",-12} {"takes",5} {"seconds",8} {"peak dBFS",10} {"LUFS",7} {">200 Hz",8} {"target",7} {"off dB",7}");
        foreach (var c in r.Clips)
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{c.Name,-12} {c.Takes,5} {c.Seconds,8:0.000} {c.PeakDb,10:0.0} {c.Lufs,7:0.0} {c.LufsAbove200,8:0.0} {c.TargetLufs,7:0.0} {c.OffDb,7:0.0}"));
        o.WriteLine();
        o.WriteLine($"{"overlap",-26} {"peak dBFS",10} {"plain sum",10}");
        foreach (var x in r.Overlaps) o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{x.Name,-26} {x.PeakDb,10:0.00} {x.PlainSumPeakDb,10:0.00}"));
        o.WriteLine();
        o.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bounds: every sound within {r.MatchDb} dB of its level with and without the low end; every overlap under {r.CeilingDb} dBFS: {(r.Passes ? "kept" : "BROKEN")}"));
    }
}
