/*
 * Checks which begin and end reports colliding bodies receive in the play world, in what order,
 * and what each report says about the other side. The tests share one pattern: build a scene with
 * Bodies, attach a ReportLog to the objects that should hear of contacts, advance time through the
 * harness, then compare the log's lines and the final positions. Run takes seconds of game time,
 * so the durations are chosen to let a fall, a sweep or a settling finish. Scene changes are made
 * between runs or, through OnBegin, from inside a report.
 */
using System.Numerics;
using Inkfall.Engine.Physics;

namespace Inkfall.Engine.Tests.Physics;

public class ContactReportTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets a harness of
    /// its own, ready before the scene is built.
    /// </summary>
    private readonly EngineHarness _h = new();

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(6f)]
    public void Ball_dropped_from_rest_lands_when_free_fall_says_and_the_report_describes_the_floor(float drop)
    {
        var floor = Bodies.Floor();
        floor.Layer = 8;
        // With a radius of 0.5 and the floor's top at 0, this height leaves a gap of exactly the
        // drop. The depth of 0.25 is there to be found again in the contact points.
        var ball = Bodies.Ball(new Vector3(0, drop + 0.5f, 0.25f));
        var log = ball.AddComponent<ReportLog>();

        // The fall takes sqrt(2 * drop / g), about 0.64 s for a drop of 2, and the extra half
        // second lets the ball settle for the position check at the end.
        _h.Run(Math.Sqrt(2 * drop / 9.81) + 0.5);

        Assert.Equal(["begin Floor"], log.Lines);
        // One frame of 1/60 s either way is allowed, since a landing can only be noticed at a
        // step.
        Assert.InRange(log.FirstBeginTime, MathF.Sqrt(2 * drop / 9.81f) - 1 / 60f, MathF.Sqrt(2 * drop / 9.81f) + 1 / 60f);
        var c = log.LastBegin!;
        Assert.Same(floor, c.SceneObject);
        Assert.Same(floor.GetComponent<BoxCollider>(), c.Collider);
        Assert.Same(ball.GetComponent<SphereCollider>(), c.ThisCollider);
        Assert.Null(c.Rigidbody);
        Assert.Equal("Floor", c.Tag);
        Assert.Equal(8, c.Layer);
        // The floor comes up at the ball at the speed of the fall.
        Assert.InRange(c.RelativeVelocity.Y, 0.9f * MathF.Sqrt(2 * 9.81f * drop), 1.1f * MathF.Sqrt(2 * 9.81f * drop) + 0.2f);
        Assert.NotEmpty(c.Contacts);
        Assert.All(c.Contacts, p =>
        {
            // The normal points up, from the floor towards the object that holds the log.
            Assert.InRange(p.Normal.Y, 0.99f, 1.01f);
            Assert.InRange(p.Point.Y, -0.05f, 0.05f);
            Assert.Equal(0.25f, p.Point.Z);
        });
        Assert.InRange(ball.Transform.Position.Y, 0.49f, 0.52f);
    }

    [Fact]
    public void Floors_replaced_one_after_another_under_a_resting_ball_are_each_told_apart_by_name()
    {
        // Each floor stands on a static body of its own; the bodies of floors that went serve the
        // floors that come, and no report may name an old floor for a new one.
        var floor = Bodies.Floor(name: "Floor 0");
        var ball = Bodies.Ball(new Vector3(0, 0.5f, 0));
        var log = ball.AddComponent<ReportLog>();
        _h.Run(1.0);
        for (var i = 1; i <= 4; i++)
        {
            // The floor goes between two runs, yet its end is logged only after the next floor's
            // begin, which fixes the order of the expected lines below.
            SceneObject.DestroyImmediate(floor);
            floor = Bodies.Floor(name: $"Floor {i}");
            _h.Run(0.5);
        }

        Assert.Equal(["begin Floor 0", "begin Floor 1", "end Floor 0", "begin Floor 2", "end Floor 1", "begin Floor 3", "end Floor 2", "begin Floor 4", "end Floor 3"], log.Lines);
        Assert.Same(floor, log.LastBegin!.SceneObject);
        Assert.InRange(ball.Transform.Position.Y, 0.49f, 0.52f);
    }

    [Fact]
    public void Compound_of_fifty_dots_on_a_floor_reports_one_begin_per_body_pair_and_one_end_when_it_leaves()
    {
        var floor = Bodies.Floor();
        var floorLog = floor.AddComponent<ReportLog>();
        var chain = Bodies.Chain(new Vector3(-3.5f, 0.6f, 0), count: 50, spacing: 0.15f, radius: 0.1f);
        var chainLog = chain.AddComponent<ReportLog>();
        var rb = chain.GetComponent<Rigidbody>()!;

        _h.Run(2.0);
        // Many dots touch the floor, but they belong to one Rigidbody, so the pair is reported
        // once and not once per dot.
        Assert.Equal(["begin Floor"], chainLog.Lines);
        Assert.Equal(["begin Dot"], floorLog.Lines); // the other object is the one carrying the body
        Assert.Same(rb, floorLog.LastBegin!.Rigidbody);
        Assert.Contains(floorLog.LastBegin.Collider, chain.GetComponentsInChildren<SphereCollider>());
        // The body must be asleep here, so that the velocity set next also shows that a sleeping
        // body is woken by it.
        Assert.True(rb.IsSleeping);

        // At 6 m/s upwards the flight lasts about 1.2 s, so after the 0.5 s run the chain is still
        // in the air and no second begin can occur.
        rb.Velocity = new Vector3(0, 6f, 0);
        _h.Run(0.5);
        Assert.Equal(["begin Floor", "end Floor"], chainLog.Lines);
        Assert.Equal(["begin Dot", "end Dot"], floorLog.Lines);
        Assert.Empty(floorLog.LastEnd!.Contacts);
    }

    [Fact]
    public void Body_switched_from_kinematic_to_dynamic_inside_a_report_changes_after_the_step()
    {
        Bodies.Floor(top: -3f);
        var platform = Bodies.Box(Vector3.Zero, new Vector3(2f, 0.2f, 1f), withBody: true, name: "Platform");
        var platformBody = platform.GetComponent<Rigidbody>()!;
        platformBody.IsKinematic = true;
        var ball = Bodies.Ball(new Vector3(0, 1.5f, 0), radius: 0.25f);
        var log = platform.AddComponent<ReportLog>();
        var switched = false;
        log.OnBegin = _ =>
        {
            platformBody.IsKinematic = false;
            switched = true;
        };

        // The ball's underside starts 1.15 above the platform's top and needs about 0.48 s to
        // reach it. The report thus comes just before this run ends, leaving the platform almost
        // no time to fall before its position is checked.
        _h.Run(0.5);
        Assert.True(switched);
        Assert.InRange(platform.Transform.Position.Y, -0.01f, 0.01f); // kinematic until that step was over
        _h.Run(0.6);
        Assert.False(platformBody.IsKinematic);
        Assert.True(platform.Transform.Position.Y < -1f, $"the platform falls once dynamic, at {platform.Transform.Position.Y}");
        Assert.True(ball.Transform.Position.Y > platform.Transform.Position.Y, "the ball rides it down");
    }

    [Theory]
    [InlineData("ball", false)]
    [InlineData("ball", true)]
    [InlineData("floor", false)]
    [InlineData("floor", true)]
    [InlineData("floor collider switched off", false)]
    public void Destroying_either_side_mid_contact_tells_the_other_side_once_and_nothing_crashes(string victim, bool insideTheReport)
    {
        var floor = Bodies.Floor();
        var floorLog = floor.AddComponent<ReportLog>();
        var ball = Bodies.Ball(new Vector3(0, 0.6f, 0));
        var ballLog = ball.AddComponent<ReportLog>();
        // Both floor cases, including the switched off collider, take the floor as target; only
        // the ball case differs.
        var target = victim == "ball" ? ball : floor;
        if (insideTheReport) ballLog.OnBegin = _ => SceneObject.DestroyImmediate(target);

        _h.Run(1.0);
        if (!insideTheReport)
        {
            // Outside the report the ball must already sleep, so the case covers a resting contact
            // that has to be ended and a sleeper that has to start falling once its support is
            // gone.
            Assert.True(ball.GetComponent<Rigidbody>()!.IsSleeping);
            if (victim.EndsWith("switched off", StringComparison.Ordinal)) floor.GetComponent<BoxCollider>()!.Enabled = false;
            else SceneObject.Destroy(target);
        }
        _h.Run(1.0);

        var survivor = victim == "ball" ? floorLog : ballLog;
        Assert.Equal(1, survivor.Begins);
        Assert.Equal(1, survivor.Ends);
        if (victim == "ball") Assert.False(ball.IsAlive);
        else Assert.True(ball.Transform.Position.Y < -1f, "a resting body falls when its floor goes");
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_pass_through_and_report_nothing()
    {
        var floor = Bodies.Floor();
        floor.Layer = 9;
        var ball = Bodies.Ball(new Vector3(0, 1f, 0));
        ball.Layer = 10;
        var log = ball.AddComponent<ReportLog>();
        // The full name is needed because inside this namespace the bare word Physics means the
        // namespace itself. The pair is set as (9, 10) and read back below as (10, 9), so the
        // order of the layers must not matter.
        Inkfall.Engine.Physics.Physics.IgnoreLayerCollision(9, 10);

        _h.Run(1.0);
        Assert.Empty(log.Lines);
        Assert.True(ball.Transform.Position.Y < -1f);
        Assert.True(Inkfall.Engine.Physics.Physics.GetIgnoreLayerCollision(10, 9));

        // Moving the ball to a layer that collides makes the floor solid for it again.
        Inkfall.Engine.Physics.Physics.IgnoreLayerCollision(9, 10, ignore: false);
        ball.Transform.Position = new Vector3(0, 1f, 0);
        // After a second of falling the ball moves at nearly 10 m/s; clearing that makes the
        // second drop start from rest like the first.
        ball.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        _h.Run(1.0);
        Assert.Equal(["begin Floor"], log.Lines);
    }

    [Fact]
    public void Kinematic_solid_sweeping_through_a_static_and_a_kinematic_one_reports_each_once_and_pushes_neither()
    {
        var arm = Bodies.Box(new Vector3(-3, 0, 0), new Vector3(0.6f, 0.2f, 1f), withBody: true, name: "Arm");
        var armBody = arm.GetComponent<Rigidbody>()!;
        armBody.IsKinematic = true;
        // The arm travels 6 units in the 2 s run. Its front edge starts at -2.7 and meets Standing
        // at -1.25 after about 0.48 s, its rear edge clears that box at 0.85 s, and Parked is met
        // at 1.32 s and left at 1.68 s.
        armBody.Velocity = new Vector3(3, 0, 0);
        var armLog = arm.AddComponent<ReportLog>();
        var standing = Bodies.Box(new Vector3(-1, 0, 0), new Vector3(0.5f, 0.5f, 1f), withBody: false, name: "Standing");
        var standingLog = standing.AddComponent<ReportLog>();
        var parked = Bodies.Box(new Vector3(1.5f, 0, 0), new Vector3(0.5f, 0.5f, 1f), withBody: true, name: "Parked");
        parked.GetComponent<Rigidbody>()!.IsKinematic = true;
        var parkedLog = parked.AddComponent<ReportLog>();

        _h.Run(2.0);
        Assert.Equal(["begin Standing", "end Standing", "begin Parked", "end Parked"], armLog.Lines);
        Assert.Equal(["begin Arm", "end Arm"], standingLog.Lines);
        Assert.Equal(["begin Arm", "end Arm"], parkedLog.Lines);
        Assert.Equal(new Vector3(-1, 0, 0), standing.Transform.Position);
        Assert.Equal(new Vector3(1.5f, 0, 0), parked.Transform.Position);
    }

    [Fact]
    public void Kinematic_body_leaning_on_a_static_one_and_switched_to_dynamic_ends_that_contact_before_Aether_begins_it_again()
    {
        // The wheel reaches x = 0.5 while the enemy's side is at 0.45, so they overlap from the
        // start. Its underside hangs 0.05 above the floor, which therefore stays out of the first
        // log.
        var wheel = Bodies.Ball(new Vector3(0, 0.55f, 0), radius: 0.5f, name: "Wheel");
        var body = wheel.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        var enemy = Bodies.Box(new Vector3(0.9f, 0.45f, 0), new Vector3(0.9f, 0.9f, 1f), withBody: false, name: "Enemy");
        Bodies.Floor(top: 0f);
        var log = wheel.AddComponent<ReportLog>();
        _h.Frames(3, 0.02);
        Assert.Equal(["begin Enemy"], log.Lines);

        body.IsKinematic = false;
        // A free fall of 0.05 takes about 0.1 s, the length of these five frames, so the floor's
        // begin comes last.
        _h.Frames(5, 0.02);
        Assert.Equal(["begin Enemy", "end Enemy", "begin Enemy", "begin Floor"], log.Lines);
    }
}
