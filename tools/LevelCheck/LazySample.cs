using System.Numerics;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.LevelCheck;

/// <summary>
/// The first things a person tries before looking at the hint, all inside the level's drawing
/// area: short sticks (flat and upright) and small balls dropped from a grid over the area and
/// from straight above each enemy and ally; flat bars of several widths at several heights; tall
/// poles that topple; ramps from each upper corner; a ring; a scribble over each enemy; a line
/// drawn at each enemy, which the pen stops where it may not go. Seeded by the level's number, so
/// every run plays the same ones; each carries the level's taps and its family's name.
/// </summary>
public static class LazySample
{
    private const int GridColumns = 4;
    private const int GridRows = 3;
    private const float StickLength = 1f;
    private const float BallRadius = 0.3f;

    public static IReadOnlyList<Stroke> Strokes(LevelFile file, int level)
    {
        var rand = new Rand(DifficultySample.Seed(level, 3));
        var (min, max) = DifficultySample.Area(file);
        var size = max - min;
        var centre = (min + max) / 2;
        // A stick or ball no bigger than the area lets it lie.
        var stick = MathF.Min(StickLength, MathF.Max(size.X, size.Y) * 0.6f);
        var ball = MathF.Max(0.1f, MathF.Min(BallRadius, MathF.Min(size.X, size.Y) * 0.4f));
        Vector2 Inside(Vector2 p) => Vector2.Clamp(p, min, max);
        var list = new List<(string Family, Vector2[] Points)>();

        void Drop(Vector2 at)
        {
            at = Inside(at);
            list.Add(("flat stick", Clip([at - new Vector2(stick / 2, 0), at + new Vector2(stick / 2, 0)])));
            list.Add(("upright stick", Clip([at + new Vector2(0, stick / 2), at - new Vector2(0, stick / 2)])));
            list.Add(("ball", Clip(DifficultySample.Arc(rand, at, ball, full: true))));
        }

        Vector2[] Clip(Vector2[] points) => points.Select(Inside).ToArray();

        for (var c = 0; c < GridColumns; c++)
            for (var r = 0; r < GridRows; r++)
                Drop(min + size * new Vector2((c + 0.5f) / GridColumns, (r + 0.5f) / GridRows));

        var enemies = DifficultySample.Enemies(file).ToList();
        foreach (var target in enemies.Concat(DifficultySample.Allies(file)))
        {
            // From the top of the area, and as low over it as the area reaches.
            Drop(new Vector2(target.X, max.Y - stick / 2));
            Drop(new Vector2(target.X, target.Y + 1.2f));
        }

        foreach (var width in new[] { 1.5f, 3f, size.X })
            for (var r = 0; r < 3; r++)
            {
                var y = max.Y - size.Y * r / 2;
                list.Add(("flat bar", Clip([new(centre.X - width / 2, y), new(centre.X + width / 2, y)])));
            }

        foreach (var x in new[] { min.X + size.X * 0.2f, centre.X, max.X - size.X * 0.2f })
        {
            // A pole leaning a little one way or the other falls that way.
            var lean = rand.Range(0.1f, 0.3f) * (rand.Value < 0.5f ? -1 : 1);
            list.Add(("pole", Clip([new(x, min.Y), new(x + lean, max.Y)])));
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var corner = new Vector2(side < 0 ? min.X : max.X, max.Y);
            foreach (var (across, down) in new[] { (0.6f, 0.4f), (0.9f, 0.9f), (0.5f, 0.9f) })
                list.Add(("ramp", Clip([corner, corner + new Vector2(-side * size.X * across, -size.Y * down)])));
        }

        list.Add(("ring", Clip(DifficultySample.Arc(rand, centre, MathF.Min(size.X, size.Y) * 0.4f, full: true))));

        foreach (var enemy in enemies)
        {
            var over = Inside(new Vector2(enemy.X, enemy.Y + 1.2f));
            list.Add(("scribble", Clip(DifficultySample.Scribble(rand, over, MathF.Min(0.6f, MathF.Min(size.X, size.Y) / 2)))));
            // Straight at the enemy from above it and from the middle: the pen slides and stops.
            list.Add(("line at enemy", [Inside(new Vector2(enemy.X, max.Y)), enemy]));
            list.Add(("line at enemy", [centre, enemy]));
        }

        return list.Select(s => new Stroke(s.Points, file.Taps, s.Family)).ToList();
    }
}
