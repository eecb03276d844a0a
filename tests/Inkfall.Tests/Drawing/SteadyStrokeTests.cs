using System.Numerics;
using Inkfall.LevelCheck;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Drawing;

/// <summary>Steady strokes: with the setting on, the pen smooths a shaky hand's points before dots are laid along them.</summary>
public sealed class SteadyStrokeTests
{
    // Level 2's drawing area is open across y = 3: a trembling line along it, ±0.07 every 0.06
    // (a hand shaking as it moves on, or a touchpad's jitter).
    private const float LineY = 3f;

    private static Vector2[] Trembling()
    {
        var points = new List<Vector2>();
        for (var i = 0; i <= 20; i++) points.Add(new Vector2(-1.5f + i * 0.15f, LineY + (i % 2 == 0 ? 0.1f : -0.1f)));
        return [.. points];
    }

    /// <summary>
    /// How far the laid dots stray from the line (the spread of their heights along its middle,
    /// where the start's own tremble is past), drawn as a player would with the setting as given.
    /// </summary>
    private static (float Spread, Vector2 Last) Laid(PlayScene s, Vector2[] stroke)
    {
        s.Load(2);
        s.Draw(stroke);
        var dots = s.DotCentres();
        return (Spread(dots.Select(d => d.X), dots.Select(d => d.Y)), dots.MaxBy(d => d.X));
    }

    private static float Spread(IEnumerable<float> xs, IEnumerable<float> ys)
    {
        var middle = xs.Zip(ys).Where(p => MathF.Abs(p.First) < 1f).Select(p => p.Second).ToArray();
        var mean = middle.Average();
        return MathF.Sqrt(middle.Average(y => (y - mean) * (y - mean)));
    }

    [Fact]
    public void A_trembling_line_lays_its_dots_much_straighter_with_steady_strokes_and_still_ends_where_the_finger_lifted()
    {
        var stroke = Trembling();
        var plain = new PlayScene();
        var (shaky, _) = Laid(plain, stroke);
        var steady = new PlayScene();
        steady.Runtime.Settings.SetInt(Comfort.KEY_STEADY_STROKES, 1);
        var (smooth, last) = Laid(steady, stroke);

        Assert.True(shaky > 0.02f, $"the plain pen already smooths the tremble away ({shaky:0.000}, steady {smooth:0.000})");
        Assert.True(smooth < shaky * 0.5f, $"steady {smooth:0.000} against plain {shaky:0.000}");
        Assert.True(Vector2.Distance(last, stroke[^1]) < 0.2f, $"the stroke ends at {last}, not where the finger lifted ({stroke[^1]})");
    }

    [Fact]
    public void A_straight_brisk_line_keeps_its_length_and_place_with_steady_strokes()
    {
        Vector2[] stroke = [new(-1.6f, LineY), new(1.6f, LineY)];
        var plain = new PlayScene();
        plain.Load(2);
        plain.Draw(stroke);
        var steady = new PlayScene();
        steady.Runtime.Settings.SetInt(Comfort.KEY_STEADY_STROKES, 1);
        steady.Load(2);
        steady.Draw(stroke);
        var a = plain.DotCentres();
        var b = steady.DotCentres();
        Assert.InRange(b.Count, a.Count - 1, a.Count + 1);
        Assert.True(MathF.Abs(a.Min(d => d.X) - b.Min(d => d.X)) < 0.05f);
        Assert.True(MathF.Abs(a.Max(d => d.X) - b.Max(d => d.X)) < 0.05f);
    }

    [Fact]
    public void LevelCheck_with_steady_plays_its_attempts_with_the_smoothing_on()
    {
        var stroke = new Stroke(Trembling(), []);
        var spread = new Dictionary<bool, float>();
        foreach (var on in (bool[])[false, true])
        {
            var source = on ? LevelSource.Shipped.WithSteadyStrokes() : LevelSource.Shipped;
            var player = new LevelPlayer(source: source);
            player.Load(2);
            player.Draw(stroke.Points);
            var root = player.Manager.startCircle!.Transform;
            var dots = new List<Vector3> { root.Position };
            for (var i = 0; i < root.ChildCount; i++) dots.Add(root.GetChild(i).Position);
            spread[on] = Spread(dots.Select(d => d.X), dots.Select(d => d.Y));
        }
        Assert.True(spread[true] < spread[false] * 0.5f, $"steady {spread[true]:0.000} against plain {spread[false]:0.000}");
        Assert.Contains(LevelSource.SteadyOption, LevelSource.Shipped.WithSteadyStrokes().Arguments());
    }
}
