/*
 * Checks how gears take hold of a drawn stroke and how they let one go. A test loads a JSON level
 * into a PlayScene, draws a stroke in world coordinates, then steps time and inspects the
 * GearView, its HingeJoint and the drawn body's root dot, Manager.startCircle. With fixed gears
 * the body keeps its own Rigidbody and hangs from the joint; on the spinning level it loses that
 * Rigidbody and turns as a child of the gear. The level must be loaded before pieces are looked
 * up, and startCircle is read only once something has been drawn.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Pieces;

public class GearTests
{
    /// <summary>
    /// The second gear sits at (3, 3), away from both strokes drawn on this level, so it shows what
    /// becomes of a gear that catches nothing.
    /// </summary>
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

    /// <summary>
    /// The stroke starts exactly on the hub at (0, 1), so its first dot, the root of the body, is
    /// the one caught. Parent, spin bar and mesh are checked straight after the draw, the joint's
    /// connected body only after a short run.
    /// </summary>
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
            // Dots are children of the root in drawing order, so the last child named DOT is the
            // free end. The name filter keeps other children from being picked.
            var far = root.Transform.Children.Last(c => c.SceneObject.Name == GamePieces.DOT).Position;
            lowest = MathF.Min(lowest, far.Y);
            leftmost = MathF.Min(leftmost, far.X);
            Assert.True(Vector3.Distance(root.Transform.Position, new Vector3(0, 1, 0)) < 0.05f, $"the caught end moved to {root.Transform.Position}");
        }
        // The arm is about 2.2 long from a hub at y 1, so hanging straight down puts its tip near
        // -1.2. Passing -0.8 shows it swung down, and passing x -1.5 shows it carried on to the
        // other side after starting near 2.2.
        Assert.True(lowest < -0.8f, $"the free end went no lower than {lowest}");
        Assert.True(leftmost < -1.5f, $"the free end swung no further left than {leftmost}");
    }

    /// <summary>
    /// The tap comes after the stroke, so the gear already holds the body when the wheel is set
    /// going. The wheel starts at x 0.7, close enough to the hub to pass through the gear on its
    /// way down.
    /// </summary>
    [Fact]
    public void A_wheel_rolling_through_a_fixed_gear_falls_on_and_the_gear_keeps_holding_the_body()
    {
        _s.WithLevel(1, """
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "gear", "piece": "Gear", "position": [0, 1]},
                {"id": "wheel", "piece": "Wheel", "position": [0.7, 2.8], "settings": {"isActive": false}},
                {"id": "enemy", "piece": "Enemy", "position": [-3.5, -4.55]}
              ]
            }
            """).Load(1);
        var joint = _s.Piece<HingeJoint>("gear");
        var wheel = _s.Piece<Rigidbody>("wheel");
        // Drawn leftwards from the hub: the body swings on the left while the wheel drops through on the right.
        _s.Draw(new Vector2(0f, 1f), new Vector2(-2.2f, 1f));
        _s.Tap("wheel");

        // Below -3.5 the wheel is well past the gear at y 1, so a joint that switched to a passing
        // body would have done so by now.
        _s.RunUntil(() => wheel.Position.Y < -3.5f, 2);
        Assert.NotSame(wheel, joint.ConnectedBody);
        Assert.Same(_s.Manager.startCircle!.GetComponent<Rigidbody>(), joint.ConnectedBody);
        Assert.True(Vector3.Distance(_s.Manager.startCircle.Transform.Position, new Vector3(0, 1, 0)) < 0.05f, "the body still hangs from the hub");
    }

    /// <summary>
    /// A one-point draw lands about 0.28 from the hub, inside the gear, and must leave no join
    /// behind. The stroke that follows runs at y 3 from x -3 to -1.5, clear of both gears, so a
    /// leftover hold from the tap would show up as a body that does not fall.
    /// </summary>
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

    /// <summary>
    /// The near enemy is 1.9 above the spinning hub, within reach of an arm 2.3 long, while the far
    /// one is about 6.6 away. That second enemy also keeps the level undecided once the first is
    /// broken.
    /// </summary>
    private const string SpinLevel = """
        {
          "info": {"isGearSpin": true},
          "objects": [
            {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
            {"id": "spin", "piece": "GearSpin", "position": [0, 1]},
            {"id": "fixed", "piece": "Gear", "position": [-3, -2]},
            {"id": "enemy", "piece": "Enemy", "position": [0, 2.9]},
            {"id": "far", "piece": "Enemy", "position": [3.5, -4.55]}
          ]
        }
        """;

    [Fact]
    public void A_spinning_gear_turns_the_arm_it_caught_into_a_standing_enemy_and_breaks_it_while_a_fixed_gear_stands()
    {
        _s.WithLevel(1, SpinLevel).Load(1);
        var spin = _s.Piece<GearView>("spin");
        var fixedGear = _s.Piece<GearView>("fixed").Transform;
        var enemy = _s.Piece<EnemyView>("enemy");
        var far = _s.Piece<EnemyView>("far");
        // Taken before the stroke, so the exact comparison at the end covers the whole time the
        // other gear is turning.
        var fixedAngle = fixedGear.EulerAngles.Z;
        _s.Draw(new Vector2(0f, 1f), new Vector2(2.3f, 1f));
        var released = _s.Now;

        // The arm points right; at 120°/s counter-clockwise its tip sweeps through the enemy above the hub.
        var turned = spin.Transform.EulerAngles.Z;
        _s.RunUntil(() => !enemy.isAlive, 2);
        var at = _s.Now - released;
        // A quarter turn at 120° per second takes 0.75 s. The window spans 54° to 108°, because
        // the enemy has width and is met before the arm is fully upright.
        Assert.InRange(at, 0.45, 0.9);
        Assert.Same(spin.Transform, _s.Manager.startCircle!.Transform.Parent);
        Assert.Null(_s.Manager.startCircle.GetComponent<Rigidbody>()); // it rides the gear now

        _s.Run(1);
        // Adding 720 before the remainder keeps a wrapped, negative difference positive. The
        // expected angle needs no wrapping: the break comes by 0.9 s and one more second follows,
        // so it stays near 228° at most.
        var degrees = (spin.Transform.EulerAngles.Z - turned + 720f) % 360f;
        var expected = 120f * (float)(_s.Now - released);
        Assert.InRange(degrees, expected - 10f, expected + 10f);
        Assert.Equal(fixedAngle, fixedGear.EulerAngles.Z);
        Assert.True(far.isAlive); // the floor enemy is out of the arm's reach
        Assert.Equal(RESULT.NONE, _s.Manager.stateResult);
    }

    /// <summary>
    /// The stroke at y 3 starts about 2.3 from the spinning hub and is not caught. It must end up
    /// with its own Rigidbody, unlike a caught arm, which has none.
    /// </summary>
    [Fact]
    public void On_a_gear_level_a_stroke_no_gear_caught_hangs_a_moment_then_falls()
    {
        _s.WithLevel(1, SpinLevel).Load(1);
        _s.Draw(new Vector2(1.2f, 3f), new Vector2(2.4f, 3f));
        var root = _s.Manager.startCircle!;
        var drawnAt = root.Transform.Position.Y;

        _s.Frame();
        _s.Frame();
        Assert.Equal(drawnAt, root.Transform.Position.Y, 0.002f); // no gravity while the gears may still take it
        _s.Run(1);
        Assert.Null(_s.Manager.dotView!.gear);
        Assert.NotNull(root.GetComponent<Rigidbody>());
        Assert.True(root.Transform.Position.Y < drawnAt - 2f, $"it stayed at {root.Transform.Position.Y}");
    }
}
