/*
 * Plays a level's hint stroke in its own player and writes the attempt as text. Print takes the
 * stroke and tap ids from the level file, draws them, then alternates a status line with a short
 * run of play until the manager holds a result or the steps run out. At and Enemies format the end
 * of each status line.
 */
using System.Globalization;
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.LevelCheck;

/// <summary>For level design: the level's picture with its hint stroke, the body's path every quarter second of the attempt, and the picture at its end.</summary>
public static class LevelTrace
{
    public static void Print(int level, LevelSource source, TextWriter o)
    {
        var file = source.Read(level);
        var points = file.Hint?.Waypoints ?? [];
        using var player = new LevelPlayer(source: source);
        player.Load(level);
        o.WriteLine(LevelMap.Draw(points));
        player.Draw(points);
        var manager = player.Manager;
        var start = player.Runtime.Time.TimeExact;
        var tapped = file.Taps.Count == 0;
        // At most 60 steps of 0.25 s, so an undecided attempt stops after about 15 s and prints
        // NONE.
        for (var t = 0; t < 60 && manager.stateResult == RESULT.NONE; t++)
        {
            // Checked only between steps, so the taps land up to a quarter second after TapDelay,
            // and once.
            if (!tapped && player.Runtime.Time.TimeExact - start >= LevelPlayer.TapDelay)
            {
                foreach (var id in file.Taps) player.Tap(id);
                tapped = true;
            }
            var root = manager.startCircle;
            // A missing or dead body is printed at the origin.
            var p = root is { IsAlive: true } ? root.Transform.Position : Vector3.Zero;
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{player.Runtime.Time.TimeExact - start,5:0.00} s  body ({p.X,5:0.00}, {p.Y,5:0.00})  dots {root?.Transform.ChildCount + 1}  enemies {Enemies(manager)}"));
            player.Run(0.25, () => manager.stateResult != RESULT.NONE);
        }
        o.WriteLine(manager.stateResult);
        o.WriteLine(LevelMap.Draw());
    }

    private static string At(Component c)
    {
        var p = c.Transform.Position;
        return string.Create(CultureInfo.InvariantCulture, $"{c.Name} ({p.X:0.00}, {p.Y:0.00})");
    }

    private static string Enemies(GameManager manager)
    {
        var parts = new List<string>();
        foreach (var e in manager.listEnemy) parts.Add(At(e));
        foreach (var i in manager.listActiveItem) parts.Add(At(i));
        return string.Join(", ", parts);
    }
}
