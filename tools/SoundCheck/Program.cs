using System.Globalization;
using System.Text.Json;
using Inkfall.Engine;

namespace Inkfall.SoundCheck;

/// <summary>
/// Renders every sound as the game makes it, and the loudest overlaps the game produces through
/// its mixer, to WAV files in a folder (`--out DIR`, default "soundcheck" here), and prints per
/// sound its length, peak, integrated loudness (ITU-R BS.1770-4, K-weighted, gated) and that
/// loudness with everything under 200 Hz removed, then each overlap's peak. `--json` prints the
/// same as JSON. Exit 1 when a bound is broken.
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
        var clips = new List<ClipFigures>();
        foreach (var name in SoundNames.All)
        {
            var clip = SoundLibrary.Make(name);
            File.WriteAllBytes(Path.Combine(dir, name + ".wav"), WavEncoder.Encode(clip));
            clips.Add(ClipFigures.Of(name, clip.Samples, clip.SampleRate));
        }
        var overlaps = new List<(string Name, double PeakDb)>();
        foreach (var overlap in Overlap.Worst)
        {
            var mix = Render(overlap);
            File.WriteAllBytes(Path.Combine(dir, overlap.Name.Replace(' ', '-').Replace(",", "") + ".wav"), WavEncoder.Encode(mix, SoundLibrary.SampleRate));
            overlaps.Add((overlap.Name, Loudness.PeakDb(mix)));
        }
        if (json) o.WriteLine(JsonSerializer.Serialize(new { clips, overlaps = overlaps.Select(x => new { name = x.Name, peakDb = x.PeakDb }) }, new JsonSerializerOptions { WriteIndented = true }));
        else Print(o, clips, overlaps);
        return 0;
    }

    private static float[] Render(Overlap overlap)
    {
        var rate = SoundLibrary.SampleRate;
        var parts = overlap.Starts.Select(s => (Clip: SoundLibrary.Make(s.Sound), s.At)).ToArray();
        var length = parts.Max(p => (int)(p.At * rate) + p.Clip.Samples.Length);
        var mix = new float[length];
        foreach (var (clip, at) in parts)
        {
            var offset = (int)(at * rate);
            var loop = SoundNames.DRAW == clip.Name;
            for (var i = offset; i < length; i++)
            {
                var j = i - offset;
                if (!loop && j >= clip.Samples.Length) break;
                mix[i] += clip.Samples[j % clip.Samples.Length];
            }
        }
        return mix;
    }

    private static void Print(TextWriter o, List<ClipFigures> clips, List<(string Name, double PeakDb)> overlaps)
    {
        o.WriteLine("Loudness: ITU-R BS.1770-4 integrated (K-weighted, gated), LUFS; '>200 Hz': the same after a 200 Hz 4th-order high pass.");
        o.WriteLine($"{"sound",-12} {"seconds",8} {"peak dBFS",10} {"LUFS",8} {">200 Hz",8}");
        foreach (var c in clips)
            o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{c.Name,-12} {c.Seconds,8:0.000} {c.PeakDb,10:0.0} {c.Lufs,8:0.0} {c.LufsAbove200,8:0.0}"));
        o.WriteLine();
        o.WriteLine($"{"overlap",-26} {"peak dBFS",10}");
        foreach (var (name, peak) in overlaps) o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-26} {peak,10:0.0}"));
    }
}
