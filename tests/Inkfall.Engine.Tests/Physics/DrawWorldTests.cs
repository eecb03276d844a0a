/*
 * Exercises the 2D drawing world: point queries by layer, outlines turned into convex polygon
 * fixtures, and the motion of bodies under gravity, joints and body type changes. The small
 * factories build the scenes; Outline adds only a collider, so a test that wants the shape to move
 * adds a Rigidbody2D itself. Query tests ask OverlapPoint directly, without a frame in between,
 * while motion tests run the harness and compare positions with free fall. Falling balls also
 * serve as probes that show whether a shape is solid.
 */
using System.Numerics;
using Inkfall.Engine.Physics;

namespace Inkfall.Engine.Tests.Physics;

public class DrawWorldTests
{
    private readonly EngineHarness _h = new();

    /// <summary>
    /// Without a Rigidbody2D the circle stays where code puts it; Ball2D adds one to make it fall.
    /// </summary>
    private static SceneObject Circle(Vector2 at, float radius, int layer, string name, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(at, 0);
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// The points are relative to the object, which stays at the origin here, so the tests can read
    /// them as world coordinates.
    /// </summary>
    private static SceneObject Outline(string name, params Vector2[] points)
    {
        var o = new SceneObject(name);
        o.AddComponent<PolygonCollider2D>().Points = points;
        return o;
    }

    private static SceneObject Ball2D(Vector2 at, float radius = 0.2f)
    {
        var o = Circle(at, radius, 0, "Ball");
        o.AddComponent<Rigidbody2D>();
        return o;
    }

    [Fact]
    public void Overlap_point_finds_the_collider_of_the_asked_layers_where_code_just_put_it()
    {
        var wall = Circle(Vector2.Zero, 1f, layer: 8, "Wall");
        var zone = Circle(Vector2.Zero, 1f, layer: 9, "Zone", trigger: true);

        // Wall and zone cover the same spot, so the layer mask alone decides which is returned: 1
        // << 8 admits only layer 8, and -1 has all bits set and admits every layer. The zone is
        // found although it is a trigger.
        Assert.Same(wall.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(0.5f, 0), 1 << 8));
        Assert.Same(zone.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(0.5f, 0), 1 << 9));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.5f, 0), 1 << 10));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, 0), -1));

        wall.Transform.Position = new Vector3(5, 0, 0); // moved by code, queried in the same frame
        Assert.Same(wall.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(5.5f, 0), 1 << 8));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.5f, 0), 1 << 8));

        // The point lies inside the wall and the mask admits every layer, so only the inactive
        // state can make this query come back empty.
        wall.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5.5f, 0), -1));
    }

    [Fact]
    public void Concave_u_outline_holds_a_ball_that_falls_into_it()
    {
        // A U two wide and one deep, walls 0.2 thick: its convex hull would hold the ball on top instead.
        var u = Outline("U",
            new(-1, 0), new(1, 0), new(1, 1), new(0.8f, 1), new(0.8f, 0.2f), new(-0.8f, 0.2f), new(-0.8f, 1), new(-1, 1));
        var ball = Ball2D(new Vector2(0.1f, 2.5f));
        _h.Run(3.0);
        var p = ball.Transform.Position;
        Assert.InRange(p.X, -0.6f, 0.6f);
        // The bottom's upper side is at 0.2 and the ball's radius is 0.2, so it rests at 0.4. On a
        // convex hull it would rest at 1.2.
        Assert.InRange(p.Y, 0.35f, 0.45f); // on the bottom, between the walls
        Assert.Same(u.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(0.9f, 0.5f), -1));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 0.6f), -1)); // the hollow of the U is empty
    }

    [Theory]
    [InlineData(12)]
    [InlineData(90)]
    public void Long_wavy_stroke_outline_is_covered_exactly_by_its_convex_pieces(int points)
    {
        // The outline a stroke makes: one side out, the other side back, 0.2 wide.
        static Vector2 Centre(float i) => new(i * 0.1f, 0.5f * MathF.Sin(i * 0.15f));
        var outline = new List<Vector2>();
        for (var k = 0; k < points; k++) outline.Add(Centre(k) + new Vector2(0, 0.1f));
        // Walking back along the lower side closes the loop without a crossing. The loop runs
        // clockwise, whereas the U above runs counter-clockwise, so both windings are covered.
        for (var k = points - 1; k >= 0; k--) outline.Add(Centre(k) - new Vector2(0, 0.1f));
        var o = Outline("Stroke", [.. outline]);
        var collider = o.GetComponent<PolygonCollider2D>()!;

        // Half values of k sample midway between outline points. The centre must be inside, and
        // 0.15 above or below is 0.05 beyond the edge and must be empty.
        for (var k = 0.5f; k < points - 1; k += 1f)
        {
            Assert.Same(collider, Physics2D.OverlapPoint(Centre(k), -1));
            Assert.Null(Physics2D.OverlapPoint(Centre(k) + new Vector2(0, 0.15f), -1));
            Assert.Null(Physics2D.OverlapPoint(Centre(k) - new Vector2(0, 0.15f), -1));
        }
        var fixtures = collider.Node.Fixtures;
        var area = fixtures.Sum(f => f.Shape.MassData.Area);
        // Both sides are the same curve shifted vertically, so each of the points - 1 sections is
        // a parallelogram 0.1 wide and 0.2 high, whatever its slope. For 12 points that makes 11 *
        // 0.02 = 0.22; overlapping pieces would raise the sum and gaps lower it.
        Assert.Equal((points - 1) * 0.1f * 0.2f, area, 3); // no piece twice, no gap
        Assert.All(fixtures, f => Assert.InRange(((nkast.Aether.Physics2D.Collision.Shapes.PolygonShape)f.Shape).Vertices.Count, 3, 8));
        // An outline of 2 * points corners splits into 2 * points - 2 triangles, 22 for 12 points,
        // so any smaller count proves that some were merged.
        Assert.True(fixtures.Count < 2 * (points - 1), "triangles were joined into larger pieces");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)] // on one line
    [InlineData(4)] // repeats of one point
    [InlineData(5)] // no area (there and back)
    public void Degenerate_outlines_give_no_shape_and_no_error(int kind)
    {
        Vector2[] points = kind switch
        {
            0 => [],
            1 => [new(0, 0)],
            2 => [new(0, 0), new(1, 0)],
            3 => [new(0, 0), new(1, 0), new(2, 0), new(3, 0)],
            4 => [new(0, 0), new(0, 0), new(0.001f, 0), new(0, 0)],
            _ => [new(0, 0), new(1, 1), new(2, 2), new(1, 1)],
        };
        var o = Outline("Line", points);
        // The lines of kinds 2, 3 and 5 run across this ball's path, so a leftover edge would stop
        // it or turn it aside. Falling freely it drops about 4.9 in the second.
        var ball = Ball2D(new Vector2(0.5f, 1f), radius: 0.1f);
        _h.Run(1.0);
        Assert.True(ball.Transform.Position.Y < -2f, "nothing there to stop the ball");
        Assert.True(o.IsAlive);
    }

    [Fact]
    public void Outline_that_crosses_itself_still_collides_as_its_edge()
    {
        // A bow-tie: two triangles meeting at the origin.
        Outline("Bow", new(-1, -0.5f), new(1, 0.5f), new(1, -0.5f), new(-1, 0.5f));
        // At x = 0.7 the upper edge is at 0.35. The upper edges form a V, in whose notch a ball of
        // radius 0.1 has its centre at about 0.11, and at the outer ends at about 0.61, which
        // gives the height range below.
        var ball = Ball2D(new Vector2(0.7f, 2f), radius: 0.1f);
        _h.Run(2.0);
        // It lands on the upper edges and rocks in the notch where they cross.
        Assert.InRange(ball.Transform.Position.Y, 0.1f, 0.65f);
        Assert.InRange(ball.Transform.Position.X, -1f, 1f);
    }

    [Fact]
    public void Outline_changed_every_frame_on_a_kinematic_body_then_released_falls_as_drawn()
    {
        var line = new SceneObject("Drawing0");
        var rb = line.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.CenterOfMass = Vector2.Zero;
        var polygon = line.AddComponent<PolygonCollider2D>();
        var outline = new List<Vector2>();
        for (var i = 0; i <= 10; i++)
        {
            // The stroke grows one point a frame; the outline is rebuilt each time.
            outline.Clear();
            for (var k = 0; k <= i; k++) outline.Add(new Vector2(k * 0.2f, 0.1f));
            for (var k = i; k >= 0; k--) outline.Add(new Vector2(k * 0.2f, -0.1f));
            // In the first frame the outline has just two points and no area, so the collider must
            // also get from no shape to a real one while the body exists.
            polygon.SetPath(0, outline);
            _h.Frame();
        }
        Assert.InRange(line.Transform.Position.Y, -1e-4f, 1e-4f); // kinematic: it stays while drawn
        rb.Mass = 2f;
        // The finished stroke spans 0 to 2 in x and is centred on y = 0, so (1, 0) is its true
        // centre of mass. Mass and centre are set before the switch to dynamic and must survive
        // it, as the last checks show.
        rb.CenterOfMass = new Vector2(1, 0);
        rb.BodyType = RigidbodyType2D.Dynamic;
        _h.Run(0.5);
        Assert.InRange(line.Transform.Position.Y, -1.4f, -1.1f); // ½ g t²
        Assert.Equal(new Vector2(1, 0), rb.CenterOfMass);
        Assert.Equal(2f, rb.Mass);
        Assert.InRange(rb.AngularVelocity, -1f, 1f); // falls flat: pulled at its own centre of mass
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(-1f)]
    public void Gravity_scale_scales_the_fall(float scale)
    {
        var ball = Ball2D(Vector2.Zero);
        ball.GetComponent<Rigidbody2D>()!.GravityScale = scale;
        _h.Run(0.5);
        // The expected speed is g * scale * t: -9.81 for a scale of 2, about +4.9 (upwards) for
        // -1, and no motion at all for 0.
        Assert.InRange(ball.GetComponent<Rigidbody2D>()!.Velocity.Y, -9.81f * scale * 0.5f - 0.05f, -9.81f * scale * 0.5f + 0.05f);
    }

    /// <summary>Sets its target joint's target every fixed step, as the stroke's pointer does.</summary>
    private sealed class Follow : Behaviour
    {
        public Vector2 Goal;

        protected internal override void FixedUpdate() => GetComponent<TargetJoint2D>()!.Target = Goal;
    }

    [Theory]
    [InlineData(1000f, 0.05f)]
    [InlineData(5f, -1f)] // weaker than the body's weight (9.81 N): it sags
    public void Target_joint_pulls_its_body_to_the_target(float maxForce, float within)
    {
        var pointer = Ball2D(Vector2.Zero, radius: 0.1f);
        // As a trigger the pointer is not pushed by other shapes, so only gravity and the joint
        // act on it.
        pointer.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        var joint = pointer.AddComponent<TargetJoint2D>();
        joint.MaxForce = maxForce;
        pointer.AddComponent<Follow>().Goal = new Vector2(2, 1);
        _h.Run(1.5);
        var p = pointer.Transform.Position;
        var miss = (new Vector2(p.X, p.Y) - new Vector2(2, 1)).Length();
        // A negative within is no distance but marks the case where the joint is too weak, which
        // is judged by height instead.
        if (within > 0) Assert.InRange(miss, 0f, within);
        else Assert.True(p.Y < 0.5f, $"it sags below the target ({p.Y})");
    }

    [Fact]
    public void Line_body_entering_a_two_dimensional_zone_reports_it_once()
    {
        var zone = Circle(new Vector2(0, -1), 0.5f, 0, "Teleport", trigger: true);
        var zoneLog = zone.AddComponent<ReportLog>();
        var line = Outline("Drawing0", new(-0.3f, 0.1f), new(0.3f, 0.1f), new(0.3f, -0.1f), new(-0.3f, -0.1f));
        var lineLog = line.AddComponent<ReportLog>();
        line.AddComponent<Rigidbody2D>();
        // The line's lower side reaches the zone's top at -0.5 after about 0.29 s and its upper
        // side leaves the bottom at -1.5 after about 0.57 s, so one run holds both the entry and
        // the exit.
        _h.Run(1.0);
        Assert.Equal(["trigger-begin Drawing0", "trigger-end Drawing0"], zoneLog.Lines);
        Assert.Equal(["trigger-begin Teleport", "trigger-end Teleport"], lineLog.Lines);
        Assert.Same(zone.GetComponent<Collider2D>(), lineLog.LastTrigger2D);
    }

    [Fact]
    public void The_two_worlds_never_touch()
    {
        Bodies.Floor();
        var ball = Ball2D(new Vector2(0, 1));
        _h.Run(1.0);
        // Unhindered, the ball falls about 4.9 from its height of 1; a floor that held it would
        // keep it above 0.
        Assert.True(ball.Transform.Position.Y < -2f, "a 2D body falls through a play-world floor");
    }
}
