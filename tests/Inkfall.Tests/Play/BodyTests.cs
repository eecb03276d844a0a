using System.Globalization;
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Tests.Play;

/// <summary>The body a stroke becomes: the skin its dots wear, and the mass and grip the level gives it.</summary>
public class BodyTests
{
    private readonly PlayScene _s = new();

    private static string Level(string info) => $$"""
        {
          "info": {{info}},
          "objects": [
            {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
            {"id": "enemy", "piece": "Enemy", "position": [3.5, -4.55]}
          ]
        }
        """;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void Every_dot_of_the_stroke_wears_the_skin_chosen_before_it_was_drawn(int skin)
    {
        _s.Load(1);
        Data.SetSkinPlayer(skin);
        _s.Draw(new Vector2(-3f, 2f), new Vector2(0f, 2f));

        var looks = _s.Manager.startCircle!.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material!.Color).ToList();
        Assert.True(looks.Count > 10);
        var shop = GameData.ShopConfig;
        Assert.All(looks, c => Assert.Equal(shop[skin - 1].mar.Color, c));
        // The skins are told apart by their colour alone.
        Assert.Equal(shop.Count, shop.Select(e => e.mar.Color).Distinct().Count());
    }

    [Theory]
    [InlineData("""{"mass": 2.5}""", 2.5f)]
    [InlineData("""{"mass": 1}""", 1f)]
    [InlineData("""{"mass": 2.5, "isGearSpin": true}""", 1f)]
    public void The_released_body_takes_the_levels_mass_except_on_gear_levels(string info, float mass)
    {
        _s.WithLevel(1, Level(info)).Load(1);
        _s.Draw(new Vector2(-3f, 2f), new Vector2(0f, 2f));

        var body = _s.Manager.startCircle!.GetComponent<Rigidbody>()!;
        Assert.Equal(mass, body.Mass);
    }

    // A stick laid along a ramp of ordinary grip (0.6): a sticky body mixes 0.8 with it, a plain
    // one 0.55, an icy one none. 15° asks for 0.27 to hold, 36° for 0.73.
    [Theory]
    [InlineData("NO_FRICTION", 15f, true)]
    [InlineData("HALF_FRICTION", 15f, false)]
    [InlineData("FULL_FRICTION", 36f, false)]
    [InlineData("HALF_FRICTION", 36f, true)]
    public void A_stick_on_an_ordinary_ramp_grips_it_as_the_levels_friction_says(string friction, float degrees, bool slides)
    {
        _s.WithLevel(1, $$"""
            {
              "info": {"frictionType": "{{friction}}"},
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "ramp", "shape": "ramp", "position": [0, -2], "rotation": {{degrees.ToString(CultureInfo.InvariantCulture)}}, "size": [7, 0.35]},
                {"id": "far", "piece": "Enemy", "position": [-3.5, 3.5]}
              ]
            }
            """).Load(1);
        var moved = _s.StickSlideOnRamp(degrees);
        if (slides) Assert.True(moved > 1f, $"it moved only {moved}");
        else Assert.True(moved < 0.2f, $"it slid {moved}");
    }
}
