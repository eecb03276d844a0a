/*
 * Moves bodies and colliders through trigger zones and checks the begin and end lines that
 * ReportLog writes on either side. Zone builds the sphere trigger, static or with a kinematic
 * body, and the tests differ in which side moves and how: by falling, by velocity, by code, or by
 * being made, destroyed or given a body. The log is attached before the frames run, so it hears
 * the first report. Several tests clear it midway to look at one phase alone.
 */
using System.Numerics;
using Inkfall.Engine.Physics;

namespace Inkfall.Engine.Tests.Physics;

public class TriggerReportTests
{
    private readonly EngineHarness _h = new();

    private static SceneObject Zone(Vector3 position, float radius, bool kinematicBody, string name = "Zone")
    {
        var o = new SceneObject(name) { Tag = "Gear" };
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = true;
        if (kinematicBody) o.AddComponent<Rigidbody>().IsKinematic = true;
        return o;
    }

    [Fact]
    public void Compound_falling_through_a_static_zone_reports_one_begin_and_one_end_on_both_sides()
    {
        var zone = Zone(new Vector3(0, 2, 0), 1f, kinematicBody: false);
        var zoneLog = zone.AddComponent<ReportLog>();
        var chain = Bodies.Chain(new Vector3(-0.6f, 4f, 0), count: 9, spacing: 0.15f, radius: 0.1f);
        var chainLog = chain.AddComponent<ReportLog>();

        _h.Run(1.5);
        Assert.Equal(["trigger-begin Zone", "trigger-end Zone"], chainLog.Lines);
        // The zone hears the name of whichever dot was reported, so the name is replaced by "Dot"
        // and only the kinds and their order are checked.
        Assert.Equal(["trigger-begin Dot", "trigger-end Dot"], zoneLog.Lines.Select(l => l.Split(' ')[0] + " Dot"));
        Assert.True(chain.Transform.Position.Y < 0, "a trigger pushes nothing");
    }

    [Fact]
    public void Kinematic_zone_sees_static_dots_appear_and_go_and_its_own_moves()
    {
        var gear = Zone(Vector3.Zero, 1f, kinematicBody: true, name: "Gear");
        var gearLog = gear.AddComponent<ReportLog>();
        var dots = new List<SceneObject>();
        // Dots laid one per frame across the zone, as a stroke is drawn: static colliders, no body.
        for (var i = 0; i < 8; i++)
        {
            var dot = new SceneObject("Dot" + i) { Layer = 8 };
            // The dots stand at x = -2.1, -1.5, -0.9, -0.3, 0.3, 0.9, 1.5 and 2.1. A dot touches
            // the zone within 1 + 0.1 = 1.1 of its centre, which leaves the four from -0.9 to 0.9.
            dot.Transform.Position = new Vector3(-2.1f + i * 0.6f, 0, 0);
            dot.AddComponent<SphereCollider>().Radius = 0.1f;
            dots.Add(dot);
            _h.Frame(0.02);
        }
        _h.Frame(0.02);
        var inside = dots.Where(d => MathF.Abs(d.Transform.Position.X) < 1.1f).Select(d => "trigger-begin " + d.Name).ToList();
        Assert.Equal(4, inside.Count);
        Assert.Equal(inside, gearLog.Lines);

        // This dot is at x = -0.3, inside the zone, so destroying it must give an end. Moving the
        // gear away then ends the other three, which makes four ends in all and no new begin.
        SceneObject.Destroy(dots[3]);
        _h.Frames(2, 0.02);
        Assert.Equal(1, gearLog.TriggerEnds);

        gear.Transform.Position = new Vector3(0, 5, 0); // moved away by code
        _h.Frames(2, 0.02);
        Assert.Equal(4, gearLog.TriggerEnds);
        Assert.Equal(4, gearLog.TriggerBegins);
    }

    [Fact]
    public void Dots_in_a_kinematic_zone_become_one_body_that_the_zone_reports_once()
    {
        var gear = Zone(Vector3.Zero, 0.5f, kinematicBody: true, name: "Gear");
        var gearLog = gear.AddComponent<ReportLog>();
        var chain = Bodies.Chain(new Vector3(-0.3f, 0, 0), count: 5, spacing: 0.15f, radius: 0.1f, withBody: false);
        var chainLog = chain.AddComponent<ReportLog>();
        _h.Frames(2, 0.02);
        Assert.Equal(5, gearLog.TriggerBegins); // five static dots, five sides
        Assert.Equal(["trigger-begin Gear"], chainLog.Lines); // the root dot's own collider

        gearLog.Lines.Clear();
        chainLog.Lines.Clear();
        // Adding the body turns five static sides into one: the zone reports five ends and a
        // single begin. Gravity is off so that the chain stays in the zone and no later end joins
        // the count.
        var rb = chain.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        _h.Frames(3, 0.02);
        Assert.Equal(5, gearLog.TriggerEnds);
        Assert.Single(gearLog.Lines, l => l.StartsWith("trigger-begin", StringComparison.Ordinal));
        Assert.Same(chain, gearLog.LastTrigger!.BodyObject); // one of the dots, reported as the body's
        // Only the begins are compared, as the chain's own log may also hold an end from its time
        // as static dots.
        Assert.Equal(["trigger-begin Gear"], chainLog.Lines.Where(l => l.StartsWith("trigger-begin", StringComparison.Ordinal)));
        Assert.Same(gear.GetComponent<SphereCollider>(), chainLog.LastTrigger);
    }

    [Fact]
    public void Kinematic_zone_moving_by_its_own_velocity_over_a_static_collider_begins_and_ends_once()
    {
        var zone = Zone(new Vector3(-3, 0, 0), 0.5f, kinematicBody: true);
        // At 3 units a second the zone goes from x = -3 to about 3 in two seconds. It touches the
        // block while its centre is within 0.5 + 0.25 = 0.75 of it, so it passes right over.
        zone.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);
        var box = Bodies.Box(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), withBody: false, name: "Block");
        var boxLog = box.AddComponent<ReportLog>();

        _h.Run(2.0);
        Assert.Equal(["trigger-begin Zone", "trigger-end Zone"], boxLog.Lines);
        Assert.InRange(zone.Transform.Position.X, 2.5f, 3.5f);
    }

    [Fact]
    public void Two_static_colliders_never_report()
    {
        // Neither object has a body. They overlap from the start and still do after the move by
        // 0.3, yet the zone's log must stay empty.
        var zone = Zone(Vector3.Zero, 1f, kinematicBody: false);
        var zoneLog = zone.AddComponent<ReportLog>();
        var block = Bodies.Box(Vector3.Zero, Vector3.One, withBody: false);
        block.AddComponent<ReportLog>();
        _h.Run(0.2);
        block.Transform.Position = new Vector3(0.3f, 0, 0);
        _h.Run(0.2);
        Assert.Empty(zoneLog.Lines);
    }

    [Fact]
    public void A_collider_switched_to_a_trigger_lets_a_ball_through_and_switched_back_holds_the_next()
    {
        var pad = Bodies.Box(Vector3.Zero, new Vector3(4f, 0.5f, 1f), withBody: false, name: "Pad");
        var log = pad.AddComponent<ReportLog>();
        // A frame is run first so that the pad has been in the world as a solid collider before it
        // is switched.
        _h.Frame(0.02);

        pad.GetComponent<BoxCollider>()!.IsTrigger = true;
        var first = Bodies.Ball(new Vector3(0, 1.5f, 0), radius: 0.3f, name: "First");
        _h.Run(1.0);
        Assert.True(first.Transform.Position.Y < -1f, "a trigger holds nothing up");
        Assert.Equal(["trigger-begin First", "trigger-end First"], log.Lines);

        pad.GetComponent<BoxCollider>()!.IsTrigger = false;
        // Drops the first ball's lines, so that what follows belongs to the second ball alone.
        log.Lines.Clear();
        var second = Bodies.Ball(new Vector3(1f, 1.5f, 0), radius: 0.3f, name: "Second");
        _h.Run(1.0);
        // The pad's top is at y = 0.25 and the ball's radius is 0.3, so it rests at 0.55. It stays
        // there, which is why its begin has no end.
        Assert.Equal(0.55f, second.Transform.Position.Y, 0.05f);
        Assert.Equal(["begin Second"], log.Lines);
    }
}
