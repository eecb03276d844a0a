/*
 * Checks that a teleport entry moves a whole falling body to its exit, whichever part touches it,
 * but leaves a stroke alone while it is being drawn. Most of the tests draw a finished stroke
 * above the entry and let it fall, then watch the root dot's x turn positive. That sign is enough,
 * because the entry is at x -2.5 and the strokes start left of it, while the shift to the exit
 * adds 5.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Pieces;

public class TeleportTests
{
    private const string PortalLevel = """
        {"objects": [
          {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
          {"id": "in", "piece": "Teleport", "position": [-2.5, -2], "settings": {"endPos": "out"}},
          {"id": "out", "piece": "TeleportExit", "position": [2.5, 3]},
          {"id": "enemy", "piece": "Enemy", "position": [4, -4.55]}
        ]}
        """;

    /// <summary>
    /// Exit minus entry: (2.5, 3) - (-2.5, -2) = (5, 5).
    /// </summary>
    private static readonly Vector3 Offset = new(5, 5, 0);

    private readonly PlayScene _s = new();

    [Fact]
    public void A_body_falling_into_the_entry_comes_out_at_the_exit_in_the_same_place_relative_to_it()
    {
        _s.WithLevel(1, PortalLevel).Load(1);
        _s.Draw(new Vector2(-3.2f, 0f), new Vector2(-1.6f, 0f));
        var root = _s.Manager.startCircle!.Transform;
        var before = root.Position;
        // The condition doubles as a recorder: it stores the position until the root crosses x 0,
        // so `before` ends as the last place seen before the jump.
        _s.RunUntil(() =>
        {
            if (root.Position.X > 0) return true;
            before = root.Position;
            return false;
        }, 2);

        // One frame of falling (a few hundredths of a unit) on top of the jump.
        var jump = root.Position - before;
        Assert.True(Vector3.Distance(jump, Offset) < 0.25f, $"the body jumped by {jump}, not by {Offset}");
        Assert.Null(root.Parent);
        _s.Frame();
        Assert.True(root.Position.Y < before.Y + Offset.Y, "it keeps falling after it came out");
    }

    /// <summary>
    /// The button is held throughout and never released, so the stroke stays unfinished. Positions
    /// go through the camera because the input takes screen points. A carried dot would sit near y
    /// 3, far outside the checked band, and a maximum x beyond -1.4 proves the pen passed the
    /// entry's right edge at -1.9.
    /// </summary>
    [Fact]
    public void The_pen_drawn_across_the_entry_is_not_carried_and_its_dots_stay_where_drawn()
    {
        _s.WithLevel(1, PortalLevel).Load(1);
        var p = _s.Player;
        var cam = Camera.Main!;
        Vector2 Pixel(float x, float y) => cam.WorldToScreenPoint(new Vector3(x, y, 0));
        p.Input.Press(Pixel(-4f, -2f));
        p.Frame();
        for (var x = -3.9f; x <= -1f; x += 0.1f)
        {
            p.Input.Hold(Pixel(x, -2f));
            p.Frame();
        }
        var dots = _s.Manager.startCircle!.Transform;
        var positions = new List<Vector3> { dots.Position };
        foreach (var c in dots.Children) positions.Add(c.Position);
        Assert.All(positions, q => Assert.InRange(q.Y, -2.2f, -1.8f));
        Assert.All(positions, q => Assert.InRange(q.X, -4.1f, -0.9f));
        Assert.True(positions.Max(q => q.X) > -1.4f, "the stroke went on past the entry");
    }

    // Its dots are 0.13 apart and 0.12 in radius; the entry reaches 0.6 either side of its centre.
    [Fact]
    public void A_body_that_only_grazes_the_entry_with_its_last_dot_is_carried_too()
    {
        _s.WithLevel(1, PortalLevel).Load(1);
        _s.Draw(new Vector2(-3.7f, 0f), new Vector2(-3f, 0f));
        var root = _s.Manager.startCircle!.Transform;
        var dots = root.ChildCount;
        var tip = root.GetChild(dots - 1).Position.X;
        // Guards the setup. Counting the root as dot 0, 0.7 of stroke gives dots up to 5, the last
        // at about -3.05, reaching -2.93 and so past the edge at -3.1. Dot 3, the last multiple of
        // three, is child dots - 3 and reaches only -3.19. If dot spacing or radius changes, redo
        // the stroke's length.
        Assert.True(dots % 3 == 2 && tip + DotPiece.Radius > -3.1f && root.GetChild(dots - 3).Position.X + DotPiece.Radius < -3.1f,
            $"{dots + 1} dots, the last at {tip}: only the last reaches the entry");

        _s.RunUntil(() => root.Position.X > 0, 2);
    }

    [Fact]
    public void A_long_body_whose_ends_both_miss_the_entry_is_carried_by_its_middle()
    {
        _s.WithLevel(1, PortalLevel).Load(1);
        _s.Draw(new Vector2(-3.7f, 0f), new Vector2(-1f, 0f));
        var root = _s.Manager.startCircle!.Transform;
        var tip = root.GetChild(root.ChildCount - 1).Position.X;
        // The left end reaches only -3.58 and the right end lies near -1, while the entry spans
        // -3.1 to -1.9, so just the dots between them can touch it.
        Assert.True(root.Position.X + DotPiece.Radius < -3.1f && tip - DotPiece.Radius > -1.9f, $"the ends are at {root.Position.X} and {tip}");

        _s.RunUntil(() => root.Position.X > 0, 2);
    }
}
