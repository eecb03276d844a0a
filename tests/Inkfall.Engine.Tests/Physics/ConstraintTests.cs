/*
 * Checks that RigidbodyConstraints hold their axes while random impulses push and twist a body in
 * three dimensions. KickedChain builds a walled room with a chain of dots in it and attaches a
 * Kicker, which strikes the chain on each fixed step as the harness runs frames. The tests then
 * compare the frozen parts of the pose with their starting values, and two of them also confirm
 * that the free parts did move.
 */
using System.Numerics;
using Inkfall.Engine.Physics;

namespace Inkfall.Engine.Tests.Physics;

public class ConstraintTests
{
    private readonly EngineHarness _h = new(seed: 7);

    /// <summary>Kicks its body at random every fixed step.</summary>
    private sealed class Kicker : Behaviour
    {
        /// <summary>
        /// Needs a Rigidbody on the same object. The push lands within 0.3 of the root dot, at the
        /// chain's end, so it turns the chain as well as moving it.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            var r = Runtime!.Random;
            rb.AddForceAtPosition(r.InsideUnitSphere * 3f, Transform.Position + r.InsideUnitSphere * 0.3f, ForceMode.Impulse);
            rb.AddTorque(r.InsideUnitSphere * 2f, ForceMode.Impulse);
        }
    }

    private SceneObject KickedChain(RigidbodyConstraints constraints, Vector3 tilt)
    {
        // The room's inner faces are at −4 and 4 across, −4 below and 3.5 above, since the ceiling
        // slab is 1 thick and its top is at 4.5.
        Bodies.Floor(top: -4f);
        Bodies.Floor(top: 4.5f, name: "Ceiling");
        Bodies.Box(new Vector3(-4.5f, 0, 0), new Vector3(1, 10, 1), withBody: false, name: "Left");
        Bodies.Box(new Vector3(4.5f, 0, 0), new Vector3(1, 10, 1), withBody: false, name: "Right");
        var chain = Bodies.Chain(new Vector3(-1, 0, 0.75f), count: 12, spacing: 0.2f, radius: 0.1f, withBody: false);
        // The tilt is set before the body is added, so the body starts out with it.
        chain.Transform.EulerAngles = tilt;
        var rb = chain.AddComponent<Rigidbody>();
        rb.Constraints = constraints;
        chain.AddComponent<Kicker>();
        return chain;
    }

    [Fact]
    public void Body_frozen_in_z_and_about_x_and_y_stays_in_the_plane_under_random_impulses()
    {
        var chain = KickedChain(RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY, Vector3.Zero);
        var turned = false;
        var moved = false;
        for (var i = 0; i < 150; i++)
        {
            _h.Frame(0.02);
            var e = chain.Transform.EulerAngles;
            Assert.Equal(0.75f, chain.Transform.Position.Z);
            Assert.Equal(0f, e.X, 3);
            Assert.Equal(0f, e.Y, 3);
            // Angles run from 0 to 360 here, so this means more than 20° away from the start in
            // either direction.
            turned |= e.Z is > 20 and < 340;
            moved |= MathF.Abs(chain.Transform.Position.Y) > 1;
        }
        // Without this, a chain that never moved would pass the checks above.
        Assert.True(turned && moved, "the kicks did move and turn it");
        foreach (var dot in chain.GetComponentsInChildren<SphereCollider>())
            Assert.Equal(0.75f, dot.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_tilt_given_by_the_designer_survives_while_the_body_turns_about_z()
    {
        var chain = KickedChain(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY, new Vector3(0, 30, 0));
        _h.Run(2.0);
        // The x axis still leans 30° out of the plane, whatever the turn.
        var x = chain.Transform.Right;
        // A turn of 30° about y gives the x axis a z part of −0.5, and turning about the world's z
        // leaves that part as it is.
        Assert.Equal(MathF.Sin(-30 * MathF.PI / 180), x.Z, 3);
    }

    [Fact]
    public void Frozen_z_rotation_and_x_position_hold_under_random_impulses()
    {
        var chain = KickedChain(RigidbodyConstraints.FreezeRotationZ | RigidbodyConstraints.FreezePositionX, Vector3.Zero);
        var x0 = chain.Transform.Position.X;
        _h.Run(2.0);
        Assert.Equal(x0, chain.Transform.Position.X, 4);
        Assert.Equal(Quaternion.Identity, chain.Transform.Rotation);
        // Height is left free, so a change in it shows that the kicks took effect.
        Assert.NotEqual(0f, chain.Transform.Position.Y);
    }
}
