using System.Globalization;
using System.Numerics;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.LevelCheck;

/// <summary>
/// How forgiving each level is: its hint stroke played again with every waypoint moved by up to
/// <see cref="Reach"/> in x and y (seeded, so runs repeat), and the share of those that still win.
/// </summary>
public static class JitterCheck
{
    public const float Reach = 0.15f;
    public const int Tries = 8;

    public static void Print(int? only, LevelSource source, TextWriter o)
    {
        foreach (var n in source.Numbers)
        {
            if (only != null && n != only) continue;
            var file = source.Read(n);
            var points = file.Hint?.Waypoints ?? [];
            if (points.Count == 0) continue;
            var rand = new Rand((ulong)n);
            var wins = 0;
            for (var t = 0; t < Tries; t++)
            {
                var moved = new Vector2[points.Count];
                for (var i = 0; i < moved.Length; i++) moved[i] = points[i] + new Vector2(rand.Range(-Reach, Reach), rand.Range(-Reach, Reach));
                var r = LevelPlayer.PlayOnce(n, new Stroke(moved, file.Taps, "jitter"), source);
                if (r.Won) wins++;
                if (Environment.GetEnvironmentVariable("JITTER_VERBOSE") == "1") o.WriteLine($"  {r.Result} {r.GameSeconds:0.00} {string.Join(" ", moved.Select(m => $"({m.X:0.00},{m.Y:0.00})").Take(2))}");
            }
            o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Level {n,2}  {wins} of {Tries} jittered hints win"));
        }
    }
}
