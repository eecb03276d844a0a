/*
 * Draws whole strokes through DrawingFixture and examines the line object they leave behind: body
 * type, mass, centre of mass, width and lifetime. LineBody switches on the settings that turn a
 * finished line into a physical body, and tests that need other values add them in the same
 * callback, before the manager starts. The line is looked up by its stroke number, 0 for the
 * first. Several checks run an extra frame after the release, because removal and unfreezing are
 * only expected by then.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Tests.Drawing;

/// <summary>The finished line: its body, mass and centre of mass, freezing earlier bodies, and its lifetime.</summary>
public class LineBodyTests
{
    /// <summary>
    /// Gives the line solid colliders, has a body built at the end of the stroke and sets the
    /// lifetime to 0, which means no expiry, so the line is still there to be examined.
    /// </summary>
    private static void LineBody(DrawingManager m)
    {
        DrawingFixture.SolidLines(m);
        m.hasEventEnd = true;
        m.lifeTime = 0;
    }

    /// <summary>Nine one-unit steps, each held until the pointer settles: one point a step at this spacing.</summary>
    private static void TenPointStroke(DrawingFixture d)
    {
        var at = new Vector2(-4, -3);
        d.Press(at);
        for (var i = 0; i < 9; i++)
        {
            // Even steps go right and odd steps go up, a staircase from (-4, -3) to (1, 1). The
            // press and the nine steps make ten points.
            var next = at + new Vector2(i % 2 == 0 ? 1 : 0, i % 2 == 0 ? 0 : 1);
            d.Drag(at, next, 6);
            d.Hold(next, 25);
            at = next;
        }
        d.Release(at);
    }

    [Fact]
    public void Segments_weigh_into_the_centre_of_mass_by_their_length_times_the_precision()
    {
        var d = new DrawingFixture(m => m.massCenterPrecision = 1);
        var m = d.Manager;
        m.newVerticies.AddRange([new(0, 0), new(1, 0), new(1, 3)]);

        // The weights fit length times precision plus one, so precision 0 still counts a segment
        // once.
        m.CalculatesPrevCenterOfMassAndMass(3);

        // Lengths 1 and 3: weights 2 and 4.
        Assert.Equal(6, m.centerOfMassCount);
        // centerOfMass holds the weighted sum and must be divided by centerOfMassCount. Here (1,
        // 0) + (4, 6) = (5, 6), and over 6 that gives about (0.83, 1).
        var expected = (2 * new Vector2(0.5f, 0) + 4 * new Vector2(1, 1.5f)) / 6;
        Assert.True(Vector2.Distance(expected, m.centerOfMass / m.centerOfMassCount) < 1e-5f);
    }

    [Fact]
    public void A_finished_line_becomes_a_dynamic_body_balanced_at_its_centre_of_mass()
    {
        var d = new DrawingFixture(m =>
        {
            LineBody(m);
            m.massCenterPrecision = 0;
            m.showMassCenter = true;
        });
        // A symmetrical tent: both slopes have their midpoint at height 1.5 and the sides cancel
        // out in X, hence the ranges around 1.5 and 0 below.
        d.Stroke([new(-3, 0), new(0, 3), new(3, 0)]);

        var body = d.Line()!.GetComponent<Rigidbody2D>()!;
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
        Assert.NotNull(d.Line()!.GetComponent<FreezeMoving>());
        // Precision 0 weighs every segment once: the centre is the mean of the segment midpoints.
        Assert.InRange(body.CenterOfMass.Y, 1.3f, 1.6f);
        Assert.InRange(body.CenterOfMass.X, -0.1f, 0.1f);
        var marker = d.Manager.massCenterClone!;
        Assert.Same(body.Transform, marker.Transform.Parent);
        // The centre of mass is in the body's own space, so the marker, being its child, takes it
        // unchanged as a local position and moves along with the line.
        Assert.Equal(new Vector3(body.CenterOfMass, 0), marker.Transform.LocalPosition);

        var y = body.Transform.Position.Y;
        d.H.Run(0.5);
        Assert.True(body.Transform.Position.Y < y - 0.5f, "a dynamic line body falls");
        Assert.Empty(d.Manager.newVerticies);
    }

    /// <summary>
    /// With ten points and a scale of 2, dynamic mass gives (10 + 1) × 2 = 22. Without it the mass
    /// is just the scale, 2.
    /// </summary>
    [Theory]
    [InlineData(true, 22f)]
    [InlineData(false, 2f)]
    public void The_body_mass_counts_the_points_with_dynamic_mass_and_is_the_scale_without(bool dynamicMass, float mass)
    {
        var d = new DrawingFixture(m =>
        {
            LineBody(m);
            m.verticesDistance = 0.9f;
            m.dynamicMass = dynamicMass;
            m.massScale = 2;
        });
        TenPointStroke(d);

        // The expected mass rests on exactly ten points, so a change in point spacing fails here
        // first and not as a puzzling mass.
        Assert.Equal(10, d.Points.Count);
        Assert.Equal(mass, d.Line()!.GetComponent<Rigidbody2D>()!.Mass, 1e-4f);
    }

    /// <summary>
    /// A line is removed only when both ends have zero width; one end above zero is enough to keep
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.2f, 0.25f, true)]
    [InlineData(0f, 0.25f, true)] // a taper from nothing still has a width
    [InlineData(0.2f, 0f, true)]
    public void A_line_without_width_is_removed_but_still_completes(float widthStart, float widthEnd, bool kept)
    {
        var d = new DrawingFixture(m =>
        {
            LineBody(m);
            m.widthStart = widthStart;
            m.widthEnd = widthEnd;
        });
        d.Stroke([new(-3, 0), new(3, 0)]);

        Assert.Equal("complete", d.Events[^1]);
        d.H.Frame();
        Assert.Equal(kept, d.Line() != null);
        // A removed line does not count in cloneNumber, which is 0 again afterwards, while a kept
        // one leaves it at 1.
        Assert.Equal(kept ? 1 : 0, DrawingManager.cloneNumber);
    }

    [Fact]
    public void A_fixed_line_body_is_static()
    {
        var d = new DrawingFixture(m =>
        {
            LineBody(m);
            m.fixedPosition = true;
        });
        d.Stroke([new(-3, 0), new(0, 3), new(3, 0)]);

        Assert.Equal(RigidbodyType2D.Static, d.Line()!.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.Null(d.Line()!.GetComponent<FreezeMoving>());
    }

    [Fact]
    public void Earlier_line_bodies_hold_still_from_a_press_until_a_stroke_ends_with_its_body_built()
    {
        var d = new DrawingFixture(m =>
        {
            LineBody(m);
            m.freezeWhileDrawing = true;
        });
        d.Stroke([new(-3, 4), new(0, 6), new(3, 4)]);
        // The body is fetched while its line is the only one, and the reference is then used to
        // watch it through the later strokes.
        var first = d.Line(0)!.GetComponent<Rigidbody2D>()!;
        d.H.Frame();
        Assert.Equal(RigidbodyType2D.Dynamic, first.BodyType);

        d.Press(new Vector2(-3, -4));
        d.Drag(new Vector2(-3, -4), new Vector2(3, -4), 40);
        Assert.Equal(RigidbodyType2D.Static, first.BodyType);
        d.Hold(new Vector2(3, -4), 5);
        d.Release(new Vector2(3, -4));
        // The earlier body is checked one frame after the release, when the new line has its body
        // and the old one may move again.
        d.H.Frame();
        Assert.Equal(RigidbodyType2D.Dynamic, first.BodyType);

        // A tap freezes them and, ending without a body, leaves them frozen until a stroke does.
        d.Press(new Vector2(0, -6));
        d.Release(new Vector2(0, -6));
        d.H.Frames(5);
        Assert.Equal(RigidbodyType2D.Static, first.BodyType);
        d.Stroke([new(-3, -7), new(0, -5), new(3, -7)]);
        d.H.Frame();
        Assert.Equal(RigidbodyType2D.Dynamic, first.BodyType);
    }

    /// <summary>
    /// A lifetime of 0 keeps the line just as isPermanent does, and isPermanent wins over a
    /// lifetime that is set.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, true)]
    [InlineData(0.5f, true, false)]
    [InlineData(0f, false, false)]
    public void A_finished_line_goes_its_lifetime_after_the_release_unless_permanent(float lifeTime, bool permanent, bool goes)
    {
        var d = new DrawingFixture(m =>
        {
            m.lifeTime = lifeTime;
            m.isPermanent = permanent;
        });
        d.Stroke([new(-3, 0), new(3, 0)]);
        var line = d.Line()!;

        // The two runs bracket the 0.5 second lifetime: after 0.4 the line must still be there,
        // and after 0.6 in total it must be gone if it expires at all.
        d.H.Run(0.4);
        Assert.True(line.IsAlive);
        d.H.Run(0.2);
        Assert.Equal(goes, !line.IsAlive);
    }

    [Fact]
    public void The_built_scene_keeps_its_ink_only_a_moment_after_the_release()
    {
        var d = new DrawingFixture();
        d.Stroke([new(-3, 0), new(3, 0)]);
        var line = d.Line()!;
        // No settings are changed here, so this is the built scene's own line: its body is
        // kinematic and does not fall, unlike those made with LineBody.
        Assert.Equal(RigidbodyType2D.Kinematic, line.GetComponent<Rigidbody2D>()!.BodyType);

        d.H.Run(DrawingSetup.INK_LIFETIME + 0.05);

        Assert.False(line.IsAlive);
    }
}
