/*
 * Tests the hinge of the play world in its three uses: pinning a body to a fixed point, tying
 * another body to its own while the game runs, and driving a rotation with a motor. Each test
 * builds bodies, sets the joint's properties and steps the harness, then judges the joint by
 * geometry: a pinned body keeps its distance from the pivot, a released one falls.
 */
using System.Numerics;
using Inkfall.Engine.Physics;

namespace Inkfall.Engine.Tests.Physics;

public class HingeJointTests
{
    private readonly EngineHarness _h = new();

    [Fact]
    public void Body_on_a_hinge_swings_about_its_anchor()
    {
        var bob = Bodies.Ball(new Vector3(1, 0, 0), radius: 0.1f, name: "Bob");
        var hinge = bob.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-1, 0, 0); // the world origin: no connected body pins it to the world
        var lowest = 0f;
        var crossed = false;
        // The 120 frames of 0.02 s make 2.4 s. A pendulum of length 1 let go from the horizontal
        // needs about 1.2 s to reach the other side, so one full swing fits.
        for (var i = 0; i < 120; i++)
        {
            _h.Frame(0.02);
            var p = bob.Transform.Position;
            Assert.InRange(new Vector2(p.X, p.Y).Length(), 0.98f, 1.02f);
            lowest = MathF.Min(lowest, p.Y);
            crossed |= p.X < -0.5f;
        }
        Assert.True(lowest < -0.95f, $"it swung down (lowest {lowest})");
        Assert.True(crossed, "and up the other side");
    }

    [Fact]
    public void Connected_body_can_be_set_and_cleared_at_run_time()
    {
        var gear = new SceneObject("Gear") { Tag = "Gear" };
        gear.AddComponent<Rigidbody>().IsKinematic = true;
        var hinge = gear.AddComponent<HingeJoint>();
        var chain = Bodies.Chain(new Vector3(0, 0, 0), count: 6, spacing: 0.2f, radius: 0.1f);
        var rb = chain.GetComponent<Rigidbody>()!;
        // Without gravity the chain stays at the gear during the frame before it is connected, so
        // the pin forms with its root at the origin.
        rb.UseGravity = false;
        _h.Frame(0.02);

        hinge.ConnectedBody = rb;
        rb.UseGravity = true;
        _h.Run(1.5);
        Assert.InRange(chain.Transform.Position.Length(), 0f, 0.02f); // its root stays pinned at the gear
        Assert.True(chain.GetComponentsInChildren<SphereCollider>()[^1].Transform.Position.Y < -0.3f, "it hangs");

        hinge.ConnectedBody = null;
        _h.Run(0.5);
        Assert.True(chain.Transform.Position.Y < -0.5f, "released, it falls");

        hinge.ConnectedBody = rb;
        _h.Frame(0.02);
        SceneObject.DestroyImmediate(rb); // the body goes while pinned: its dots stay as static colliders
        _h.Run(0.2);
        var again = chain.AddComponent<Rigidbody>();
        hinge.ConnectedBody = again; // the pin forms where the body is now: it swings about the gear
        // Taken before the run as the radius of the swing: the chain has dropped away from the
        // gear by now, and the new pin must keep this distance instead of pulling the root back.
        var reach = chain.Transform.Position.Length();
        _h.Run(1.0);
        Assert.InRange(chain.Transform.Position.Length(), reach - 0.03f, reach + 0.03f);
        Assert.True(MathF.Abs(chain.Transform.Position.X) > 0.1f, "it swings");
    }

    [Fact]
    public void Hinge_motor_turns_its_body_at_the_target_speed()
    {
        var wheel = Bodies.Ball(new Vector3(0, 2, 0), radius: 0.5f, name: "Wheel");
        wheel.GetComponent<Rigidbody>()!.UseGravity = false;
        var hinge = wheel.AddComponent<HingeJoint>();
        hinge.Motor = new JointMotor(TargetVelocity: 90f, Force: 100f);
        hinge.UseMotor = true;
        _h.Run(1.0);
        // The motor's target is in degrees per second and AngularVelocity in radians: 90 degrees
        // are π/2, about 1.57, with 5 % allowed either way.
        Assert.InRange(wheel.GetComponent<Rigidbody>()!.AngularVelocity.Z, 0.95f * MathF.PI / 2, 1.05f * MathF.PI / 2);
        Assert.InRange(wheel.Transform.Position.Y, 1.99f, 2.01f);
    }
}
