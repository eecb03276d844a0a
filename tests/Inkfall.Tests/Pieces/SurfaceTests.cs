using System.Numerics;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Pieces;

/// <summary>How the level's shapes meet the drawn body: a bouncy floor throws it back, a sticky ramp holds it.</summary>
public class SurfaceTests
{
    private readonly PlayScene _s = new();

    private void LoadWith(string shape)
    {
        _s.WithLevel(1, $$"""
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {{shape}},
                {"id": "far", "piece": "Enemy", "position": [-3.5, 3.5]}
              ]
            }
            """).Load(1);
    }

    // The body meets a surface mixed half and half with its own (no bounce, friction 0.5).
    [Theory]
    [InlineData("", 0f, 0.05f)]
    [InlineData(""", "settings": {"bounciness": 0.8}""", 0.3f, 0.7f)] // restitution 0.4: 0.16 of a 3-unit drop
    public void A_body_dropped_on_a_floor_rebounds_as_high_as_the_floors_bounce_mixed_with_its_own(string settings, float low, float high)
    {
        LoadWith($$"""{"id": "pad", "shape": "floor", "position": [0, -2], "size": [4, 0.4]{{settings}}}""");
        _s.Draw(new Vector2(-1f, 1.3f), new Vector2(1f, 1.3f));
        var root = _s.Manager.startCircle!.Transform;

        _s.RunUntil(() => root.Position.Y < -1.5f, 2);
        // The largest rise from a low point before it.
        var lowest = root.Position.Y;
        var rise = 0f;
        for (var k = 0; k < 60; k++)
        {
            _s.Frame();
            lowest = MathF.Min(lowest, root.Position.Y);
            rise = MathF.Max(rise, root.Position.Y - lowest);
        }
        Assert.InRange(rise, low, high);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(""", "settings": {"friction": 2}""", false)] // mixed 1.25: more than the 40° ramp's 0.84
    [InlineData(""", "settings": {"friction": 0.05}""", true)]
    public void A_body_laid_on_a_steep_ramp_slides_unless_the_ramp_is_sticky(string settings, bool slides)
    {
        LoadWith($$"""{"id": "ramp", "shape": "ramp", "position": [0, -2], "rotation": 40, "size": [6, 0.35]{{settings}}}""");
        var moved = _s.StickSlideOnRamp(40);
        if (slides) Assert.True(moved > 1f, $"it moved only {moved}");
        else Assert.True(moved < 0.2f, $"it slid {moved}");
    }

    // A 10° ramp needs a mixed friction of 0.18: ice below 0.1 keeps its own, anything else mixes half and half with the body's 0.5.
    [Theory]
    [InlineData(0.05f, true, "ice")]
    [InlineData(0.1f, false, "plain")]
    [InlineData(1f, false, "plain")]
    [InlineData(2f, false, "sticky")]
    public void An_icy_ramp_stays_slippery_under_the_body_and_each_kind_of_surface_shows_its_colour(float friction, bool slides, string look)
    {
        var f = friction.ToString(System.Globalization.CultureInfo.InvariantCulture);
        LoadWith($$$"""
            {"id": "plain", "shape": "floor", "position": [3, 4], "size": [1, 0.4]},
            {"id": "ramp", "shape": "ramp", "position": [0, -2], "rotation": 10, "size": [6, 0.35], "settings": {"friction": {{{f}}}}}
            """);
        var top = _s.Piece<ShapeSurface>("ramp").top!.Color;
        var expected = look switch
        {
            "ice" => Palette.Ice,
            "sticky" => Palette.Sticky,
            _ => _s.Piece<ShapeSurface>("plain").top!.Color,
        };
        Assert.Equal(expected, top);

        var moved = _s.StickSlideOnRamp(10);
        if (slides) Assert.True(moved > 1f, $"it moved only {moved}");
        else Assert.True(moved < 0.2f, $"it slid {moved}");
    }
}
