/*
 * Plays short scenes through the engine's frames and checks where things end up when code moves a
 * transform, rescales a parent, or adds and removes bodies and colliders. Tests build objects
 * mostly with the Bodies helpers, let _h pass time, then read transforms or query the physics
 * worlds. Several let a frame or more pass between two changes, so that the second meets a scene
 * already in play. Expected heights follow from the shapes: half a box or one radius above
 * whatever it rests on.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using PlayPhysics = Inkfall.Engine.Physics.Physics;

namespace Inkfall.Engine.Tests.Physics;

public class BodySyncTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case inherits another's
    /// harness, and it exists before the test body creates its first object.
    /// </summary>
    private readonly EngineHarness _h = new();

    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(0f, 1f)]
    public void Box_rides_a_kinematic_platform_that_code_moves_every_frame(float vx, float vy)
    {
        var platform = Bodies.Box(new Vector3(0, 0, 0), new Vector3(4f, 0.4f, 1f), withBody: true, name: "Platform");
        platform.GetComponent<Rigidbody>()!.IsKinematic = true;
        platform.AddComponent<PlatformMover>().Velocity = new Vector3(vx, vy, 0);
        // Resting height is 0.2 (half the platform) + 0.25 (half the box) = 0.45, so the box
        // starts 0.01 above it and settles at once.
        var box = Bodies.Box(new Vector3(0.5f, 0.46f, 0), new Vector3(0.5f, 0.5f, 0.5f), withBody: true);

        _h.Run(1.0);
        var early = box.Transform.Position - platform.Transform.Position;
        _h.Run(1.0);
        var late = box.Transform.Position - platform.Transform.Position;
        Assert.InRange(platform.Transform.Position.X, 2 * vx - 0.05f, 2 * vx + 0.05f);
        // A platform that starts at full speed makes the box slip until friction (0.6 g) catches up…
        var startSlip = vx * vx / (2 * 0.6f * 9.81f) + 0.05f;
        // The slip is the distance friction needs to bring the box to speed, v² / (2 × 0.6 g),
        // plus 0.05 to spare. For v = -2 that is 0.34 + 0.05 = 0.39, well inside the platform's
        // half width of 2.
        Assert.InRange(late.X, 0.5f - startSlip, 0.5f + startSlip);
        // …and from then on it is carried along, not left behind.
        Assert.InRange(late.X - early.X, -0.02f, 0.02f);
        Assert.InRange(late.Y, 0.4f, 0.5f);
    }

    [Theory]
    [InlineData("0.0167")]
    [InlineData("0.0222")]
    [InlineData("0.0333")]
    [InlineData("0.045")]
    [InlineData("0.0167 0.0167 0.0167 0.0167 0.0167 0.15")] // now and then a slow frame
    public void Box_stays_on_a_rising_platform_whatever_the_frame_rate(string frames)
    {
        // Frames longer than a step hold two steps or more: through all of them the platform must keep going.
        var pattern = frames.Split(' ').Select(f => double.Parse(f, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var platform = Bodies.Box(new Vector3(0, 0, 0), new Vector3(4f, 0.4f, 1f), withBody: true, name: "Platform");
        platform.GetComponent<Rigidbody>()!.IsKinematic = true;
        var box = Bodies.Box(new Vector3(0.5f, 0.45f, 0), new Vector3(0.5f, 0.5f, 0.5f), withBody: true);
        _h.Run(0.5);
        // The mover is added only once the box has settled. Its Start takes the platform's
        // position at that time as the origin, so the rise begins without a jump.
        platform.AddComponent<PlatformMover>().Velocity = new Vector3(0, 2f, 0);

        var widest = 0f;
        var k = 0;
        // The loop ends on time played, not on a count of frames, so each pattern covers about the
        // same rise: at 0.045 a frame it takes 34 frames to pass 1.5 s.
        for (var t = 0.0; t < 1.5; k++)
        {
            var dt = pattern[k % pattern.Length];
            _h.Frame(dt);
            t += dt;
            // Underside of the box less top of the platform: with the platform at 1 and the box at
            // 1.46 it is 1.21 - 1.2 = 0.01. As widest starts at 0, an overlap counts as no gap.
            var gap = box.Transform.Position.Y - 0.25f - (platform.Transform.Position.Y + 0.2f);
            widest = MathF.Max(widest, gap);
        }
        // Even setting off at full speed the box stays on: a surge to catch the platform up would throw it.
        Assert.InRange(widest, 0f, 0.04f);
    }

    [Fact]
    public void Rigid_body_added_over_existing_colliders_is_one_compound_at_once()
    {
        var chain = Bodies.Chain(new Vector3(0, 3, 0), count: 5, spacing: 0.3f, radius: 0.1f, withBody: false);
        _h.Frame(0.02);
        var rb = chain.AddComponent<Rigidbody>();
        // The dots sit at x = 0, 0.3, 0.6, 0.9 and 1.2 with equal radii, so their common centre is
        // 0.6. A body made of the root dot alone would give 0.
        Assert.InRange(rb.WorldCenterOfMass.X, 0.59f, 0.61f); // the dots' centre, before any step

        rb.Velocity = new Vector3(0, -1, 0);
        _h.Run(0.5);
        var y = chain.Transform.Position.Y;
        Assert.True(y < 3f);
        foreach (var dot in chain.GetComponentsInChildren<SphereCollider>())
            Assert.InRange(dot.Transform.Position.Y, y - 1e-3f, y + 1e-3f); // the dots moved as one
    }

    [Fact]
    public void Collider_added_under_a_body_later_becomes_part_of_it()
    {
        Bodies.Floor();
        var root = Bodies.Ball(new Vector3(0, 3, 0), radius: 0.1f, name: "Root");
        // Lets the root's body come into play with only its ball, so that the foot really is a
        // late addition.
        _h.Frame(0.02);
        var foot = root.AddChild("Foot");
        foot.Transform.LocalPosition = new Vector3(0, -1, 0);
        // The foot's centre is 1 below the root and its half height is 0.1, which puts the sole
        // 1.1 below the root.
        foot.AddComponent<BoxCollider>().Size = new Vector3(1, 0.2f, 1);

        _h.Run(2.0);
        // It stands on its foot: the body rests 1.1 above the floor instead of 0.1.
        Assert.InRange(root.Transform.Position.Y, 1.05f, 1.15f);
    }

    [Fact]
    public void What_has_its_own_body_or_world_under_a_falling_body_is_carried_along()
    {
        var chain = Bodies.Chain(new Vector3(0, 5, 0), count: 40, spacing: 0.2f, radius: 0.1f);
        var nested = chain.AddChild("Nested");
        nested.Transform.LocalPosition = new Vector3(0, 1, 0);
        nested.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 1f);
        nested.AddComponent<Rigidbody>().IsKinematic = true;
        var ink = chain.AddChild("Ink");
        ink.Transform.LocalPosition = new Vector3(2, 1, 0);
        ink.AddComponent<CircleCollider2D>().Radius = 0.2f;
        _h.Run(0.6);

        var fallen = chain.Transform.Position.Y;
        // Free fall for 0.6 s covers about 1.8, from 5 down to about 3.2, so 3.5 leaves some
        // margin.
        Assert.True(fallen < 3.5f, $"the chain should have fallen, it is at {fallen}");
        // The ray comes straight down on the root's x and meets the nested box, whose top is 1.2
        // above the root, before it can reach the root dot.
        Assert.True(PlayPhysics.Raycast(new Vector3(0, fallen + 3, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(nested, hit.Collider.SceneObject);
        // The point is taken from the circle's present transform. Had its collider stayed at the
        // starting height of 6, nothing would be found there.
        Assert.Same(ink, Physics2D.OverlapPoint(new Vector2(2, ink.Transform.Position.Y))?.SceneObject);
    }

    [Fact]
    public void Removing_the_body_leaves_static_colliders_that_follow_their_transforms()
    {
        var chain = Bodies.Chain(new Vector3(-0.6f, 0, 0), count: 5, spacing: 0.3f, radius: 0.15f);
        var rb = chain.GetComponent<Rigidbody>()!;
        // Without gravity the chain keeps its place at y = 0 until its body is gone, so the
        // heights below can be worked out.
        rb.UseGravity = false;
        _h.Frame(0.02);
        SceneObject.Destroy(rb);
        _h.Frame(0.02);

        var ball = Bodies.Ball(new Vector3(0, 1, 0), radius: 0.1f);
        _h.Run(1.0);
        // The third dot is at x = -0.6 + 2 × 0.3 = 0, right under the ball. The two radii, 0.15 +
        // 0.1, hold the ball at 0.25, and after the chain moves down by 2, at -1.75.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f); // stopped by the (now static) dots

        chain.Transform.Position = new Vector3(-0.6f, -2, 0); // moved by code: the colliders go with it
        _h.Run(1.0);
        Assert.InRange(ball.Transform.Position.Y, -1.8f, -1.7f);
    }

    [Fact]
    public void Collider_sizes_follow_the_lossy_scale()
    {
        Bodies.Floor();
        var parent = new SceneObject("Parent");
        var ball = Bodies.Ball(new Vector3(0, 1.5f, 0), radius: 0.5f);
        ball.Transform.SetParent(parent.Transform, worldPositionStays: true);
        parent.Transform.LocalScale = new Vector3(2, 2, 2); // radius 1 now, and three units up
        _h.Run(2.0);
        Assert.InRange(ball.Transform.Position.Y, 0.98f, 1.03f);

        parent.Transform.LocalScale = Vector3.One; // shrinks to radius 0.5: it drops onto the floor again
        _h.Run(1.0);
        Assert.InRange(ball.Transform.Position.Y, 0.49f, 0.53f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]    // lying flat: 1 tall
    [InlineData(0f, 90f, 1f)]   // turned about y: the same footprint
    [InlineData(90f, 0f, 3f)]   // turned about x: its 3-long z side stands up
    public void A_turned_box_collides_with_its_footprint_on_the_plane(float aboutX, float aboutY, float height)
    {
        Bodies.Floor();
        var box = Bodies.Box(new Vector3(0, 3, 0), new Vector3(1, 1, 3), withBody: true);
        box.Transform.EulerAngles = new Vector3(aboutX, aboutY, 0);
        var rb = box.GetComponent<Rigidbody>()!;
        // Keeps the box from tipping over in the plane, so its resting height depends only on the
        // turns about x and y.
        rb.Constraints = RigidbodyConstraints.FreezeRotationZ;
        _h.Run(2.0);
        Assert.InRange(box.Transform.Position.Y, height / 2 - 0.02f, height / 2 + 0.03f);
    }

    [Fact]
    public void Copies_of_a_template_each_get_a_body_of_their_own()
    {
        Bodies.Floor();
        var template = SceneObject.CreateTemplate("Crate");
        template.AddComponent<Rigidbody>().Mass = 2f;
        template.AddChild("Shape").AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var a = SceneObject.Instantiate(template, new Vector3(-1, 2, 0), Quaternion.Identity);
        var b = SceneObject.Instantiate(template, new Vector3(1, 2, 0), Quaternion.Identity);
        b.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 4, 0);

        _h.Run(0.3);
        // Gravity acts alike on both copies, so only the kick parts them: 4 × 0.3 = 1.2 after this
        // run.
        Assert.True(b.Transform.Position.Y > a.Transform.Position.Y + 1, "the kick went to one copy only");
        _h.Run(2.0);
        foreach (var copy in new[] { a, b })
        {
            Assert.InRange(copy.Transform.Position.Y, 0.24f, 0.27f);
            Assert.Equal(2f, copy.GetComponent<Rigidbody>()!.Mass);
        }
        Assert.Equal(new Vector3(0, 0, 0), template.Transform.Position); // the template itself never moves
    }
}
