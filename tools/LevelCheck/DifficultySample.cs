using System.Numerics;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.LevelCheck;

/// <summary>
/// The strokes that measure how hard a level is, seeded by the level's number so every run plays
/// the same ones: the hint with each waypoint moved a little (a shaky hand that knows the
/// answer), and strokes that ignore it (short and long lines, arcs, scribbles, lines at and
/// across every enemy, taps), placed in the level's own drawing area. Each carries the level's
/// taps, as a player would still tap its items. The first things a person tries are
/// <see cref="LazySample"/>.
/// </summary>
public static class DifficultySample
{
    public const int JitterTries = 24;

    public static IReadOnlyList<Stroke> Jittered(LevelFile file, int level)
    {
        var points = file.Hint?.Waypoints ?? [];
        var list = new List<Stroke>();
        if (points.Count == 0) return list;
        var rand = new Rand(Seed(level, 1));
        for (var t = 0; t < JitterTries; t++)
        {
            var moved = new Vector2[points.Count];
            for (var i = 0; i < moved.Length; i++) moved[i] = points[i] + new Vector2(rand.Range(-JitterCheck.Reach, JitterCheck.Reach), rand.Range(-JitterCheck.Reach, JitterCheck.Reach));
            list.Add(new Stroke(moved, file.Taps, "jitter"));
        }
        return list;
    }

    public static IReadOnlyList<Stroke> Random(LevelFile file, int level)
    {
        var rand = new Rand(Seed(level, 2));
        var (min, max) = Area(file);
        Vector2 AnyPoint() => new(rand.Range(min.X, max.X), rand.Range(min.Y, max.Y));
        var list = new List<Vector2[]>();
        for (var i = 0; i < 10; i++) list.Add(Line(rand, AnyPoint(), rand.Range(0.8f, 2.2f)));
        for (var i = 0; i < 8; i++)
        {
            var y = rand.Range(min.Y, max.Y);
            list.Add([new(min.X, y), new(max.X, Math.Clamp(y + rand.Range(-2f, 2f), min.Y, max.Y))]);
        }
        for (var i = 0; i < 8; i++) list.Add(Arc(rand, AnyPoint(), rand.Range(0.5f, 2f)));
        for (var i = 0; i < 8; i++) list.Add(Scribble(rand, AnyPoint()));
        foreach (var enemy in Enemies(file))
        {
            list.Add(Line(rand, enemy + new Vector2(0, rand.Range(0.7f, 1.6f)), rand.Range(0.8f, 1.6f), flat: true));
            list.Add([enemy - new Vector2(1.6f, 0), enemy + new Vector2(1.6f, 0)]);
            list.Add([enemy + new Vector2(0, 2.5f), enemy - new Vector2(0, 1f)]);
            list.Add(Arc(rand, enemy, 0.8f, full: true));
            list.Add([enemy + new Vector2(-1.2f, 1.2f), enemy + new Vector2(1.2f, -1.2f)]);
        }
        for (var i = 0; i < 3; i++) list.Add([AnyPoint()]);
        return list.Select(p => new Stroke(p, file.Taps, "random")).ToList();
    }

    /// <summary>
    /// Where a stroke may begin in the level: its own drawing area or the scene's, less a margin
    /// the pen's dot needs to sit inside the frame.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) Area(LevelFile file)
    {
        var centre = file.DrawArea?.Center ?? DrawingSetup.AreaCenter;
        var half = (file.DrawArea?.Size ?? DrawingSetup.AreaSize) / 2 - new Vector2(AreaMargin);
        half = Vector2.Max(half, Vector2.Zero);
        return (centre - half, centre + half);
    }

    public const float AreaMargin = 0.2f;

    /// <summary>Where the level's enemies stand (placements under a parent add up its position).</summary>
    public static IEnumerable<Vector2> Enemies(LevelFile file) =>
        Placed(file, GamePieces.ENEMY, GamePieces.ENEMY_GRAVITY, GamePieces.ENEMY_CEILING);

    public static IEnumerable<Vector2> Allies(LevelFile file) => Placed(file, GamePieces.ALLY);

    private static IEnumerable<Vector2> Placed(LevelFile file, params string[] pieces)
    {
        var byId = file.Objects.ToDictionary(o => o.Id, StringComparer.Ordinal);
        foreach (var o in file.Objects)
        {
            if (o.Piece == null || !pieces.Contains(o.Piece)) continue;
            var p = o.Position;
            for (var parent = o.Parent; parent != null && byId.TryGetValue(parent, out var up); parent = up.Parent) p += up.Position;
            yield return p;
        }
    }

    public static ulong Seed(int level, int kind) => (ulong)level * 7919UL + (ulong)kind;

    private static Vector2[] Line(Rand r, Vector2 centre, float length, bool flat = false)
    {
        var a = flat ? r.Range(-0.2f, 0.2f) : r.Range(0f, MathF.PI);
        var half = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (length * 0.5f);
        return [centre - half, centre + half];
    }

    public static Vector2[] Arc(Rand r, Vector2 centre, float radius, bool full = false)
    {
        var start = r.Range(0f, MathF.Tau);
        var sweep = full ? MathF.Tau : r.Range(MathF.PI / 2, MathF.PI * 1.5f);
        var n = Math.Max(4, (int)(sweep * radius / 0.25f));
        var points = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var a = start + sweep * i / n;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    public static Vector2[] Scribble(Rand r, Vector2 centre, float reach = 1f)
    {
        var points = new Vector2[r.Range(6, 11)];
        for (var i = 0; i < points.Length; i++) points[i] = centre + new Vector2(r.Range(-reach, reach), r.Range(-reach, reach));
        return points;
    }
}
