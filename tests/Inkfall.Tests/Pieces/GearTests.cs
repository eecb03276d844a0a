using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Pieces;

public class GearTests
{
    private const string GearLevel = """
        {
          "objects": [
            {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
            {"id": "gear", "piece": "Gear", "position": [0, 1]},
            {"id": "idle", "piece": "Gear", "position": [3, 3]},
            {"id": "enemy", "piece": "Enemy", "position": [-3.5, -4.55]}
          ]
        }
        """;

    private readonly PlayScene _s = new();

    [Fact]
    public void A_gear_catches_the_stroke_drawn_through_it_and_the_body_hangs_from_its_hub()
    {
        _s.WithLevel(1, GearLevel).Load(1);
        var gear = _s.Piece<GearView>("gear");
        var idle = _s.Piece<GearView>("idle");
        _s.Draw(new Vector2(0f, 1f), new Vector2(2.2f, 1f));

        var root = _s.Manager.startCircle!;
        Assert.Same(root, gear.dot);
        Assert.Same(gear.Transform, root.Transform.Parent);
        Assert.True(gear.spinBar!.ActiveSelf);
        Assert.False(gear.mesh!.Enabled);
        Assert.Null(idle.GetComponent<HingeJoint>()); // no dot went through it: its joint goes
        _s.Run(0.1);
        Assert.Same(gear.SceneObject, _s.Manager.dotView!.gear);
        Assert.Same(root.GetComponent<Rigidbody>(), gear.GetComponent<HingeJoint>()!.ConnectedBody);

        // A pendulum about the hub: the caught end stays, the free end swings down and past.
        var lowest = float.MaxValue;
        var leftmost = float.MaxValue;
        for (var k = 0; k < 180; k++)
        {
            _s.Frame();
            var far = root.Transform.Children.Last(c => c.SceneObject.Name == GamePieces.DOT).Position;
            lowest = MathF.Min(lowest, far.Y);
            leftmost = MathF.Min(leftmost, far.X);
            Assert.True(Vector3.Distance(root.Transform.Position, new Vector3(0, 1, 0)) < 0.05f, $"the caught end moved to {root.Transform.Position}");
        }
        Assert.True(lowest < -0.8f, $"the free end went no lower than {lowest}");
        Assert.True(leftmost < -1.5f, $"the free end swung no further left than {leftmost}");
    }

    [Fact]
    public void A_tap_inside_a_gear_is_forgotten_before_the_real_stroke()
    {
        _s.WithLevel(1, GearLevel).Load(1);
        var gear = _s.Piece<GearView>("gear");
        _s.Draw(new Vector2(0.2f, 1.2f));
        _s.Frame();
        Assert.False(gear.isSetJoin);

        _s.Draw(new Vector2(-3f, 3f), new Vector2(-1.5f, 3f));
        Assert.Null(gear.dot);
        Assert.True(gear.isEndDraw);
        _s.Run(2);
        Assert.True(_s.Manager.startCircle!.Transform.Position.Y < 0f); // nothing held it: it fell
    }
}
