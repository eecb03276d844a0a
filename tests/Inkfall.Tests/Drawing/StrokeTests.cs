/*
 * Drives a DrawingFixture through scripted presses, drags, holds and releases, then compares
 * several records of one stroke: the event names and points the fixture gathered, the manager's
 * vertex lists, and the renderer and collider on the line object. In these tests newVerticies_
 * keeps growing with the stroke while newVerticies feeds the collider, so the two part company
 * once an obstacle cuts the collider. A Hold after a Drag gives the pointer time to catch up with
 * the finger before anything is asserted. The outline test alone needs no fixture and calls
 * LineOutline directly.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Tests.Drawing;

/// <summary>Recording, announcing, rendering and outlining the points of a stroke.</summary>
public class StrokeTests
{
    private static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    [Fact]
    public void A_tap_makes_a_one_point_line_then_throws_it_away_for_the_one_point_listeners_only()
    {
        var d = new DrawingFixture();
        var posted = new List<object?>();
        EventDispatcher.Instance.RegisterListener(EventID.StartDraw, posted.Add);
        d.Press(new Vector2(1, 2));
        // The line is fetched before the release, because the release destroys it and IsAlive can
        // then only be asked of a reference already held.
        var line = d.Line();
        Assert.NotNull(line);
        Assert.Equal(1, line!.GetComponent<LineRenderer>()!.PositionCount);

        d.Release(new Vector2(1, 2));

        // The release of a tap adds "one point" where a longer stroke would add "complete", so
        // listeners hear one or the other.
        Assert.Equal(["point", "start", "one point"], d.Events);
        // One null entry means StartDraw was posted once without a payload; an empty list would
        // mean it was not posted at all.
        Assert.Equal([null], posted);
        Assert.False(line.IsAlive);
        Assert.Equal(0, DrawingManager.cloneNumber);
        Assert.Empty(d.Manager.newVerticies_);
    }

    [Fact]
    public void A_stroke_of_two_recorded_points_is_a_stroke_not_a_tap()
    {
        var d = new DrawingFixture();
        d.Press(new Vector2(1, 2));
        d.Hold(new Vector2(1.15f, 2), 20); // one spacing and a half: one point more

        // Once the second point is down, the finger is less than one spacing ahead of it, so the
        // remaining held frames cannot add a third.
        Assert.Equal(2, d.Manager.newVerticies_.Count);
        d.Release(new Vector2(1.15f, 2));
        Assert.Equal(["point", "start", "point", "complete"], d.Events);
    }

    [Fact]
    public void A_stroke_announces_its_first_point_before_the_start_listeners_and_every_point_in_the_plane()
    {
        var d = new DrawingFixture();
        d.Stroke([new(-3, -2), new(2, 1), new(2, 4)]);

        Assert.Equal(["point", "start"], d.Events.Take(2));
        Assert.Equal(1, d.Events.Count(e => e == "start"));
        Assert.Equal("complete", d.Events[^1]);
        Assert.All(d.Points, p => Assert.Equal(0f, p.Z));
        Assert.Equal(new Vector2(-3, -2), Xy(d.Points[0]));
        // The pointer follows the finger closely enough that the stroke ends where the finger let go.
        Assert.True(Vector2.Distance(Xy(d.Points[^1]), new Vector2(2, 4)) <= DrawingSetup.VERTICES_DISTANCE + 1e-4f);

        // The ink renders exactly the announced points, in the line object's own space at the origin.
        var line = d.Line()!.GetComponent<LineRenderer>()!;
        Assert.Equal(Vector3.Zero, line.Transform.Position);
        Assert.Equal(d.Points.Count, line.PositionCount);
        for (var i = 0; i < d.Points.Count; i++) Assert.Equal(d.Points[i], line.GetPosition(i));
    }

    [Fact]
    public void A_press_that_reaches_the_game_with_the_drag_already_on_starts_the_stroke_where_it_was_made()
    {
        var d = new DrawingFixture();
        var press = new Vector2(-3, 0);
        var end = new Vector2(3, 0);
        // After a slow frame the window reports the press, with its own place, and the pointer already 2 units on.
        d.Finger.Enqueue(new InputSample
        {
            PointerPosition = d.Pixel(new Vector2(-1, 0)),
            PointerDown = true,
            PointerEvents = [new PointerEvent(true, d.Pixel(press))],
        });
        // This frame carries both positions: the press at x = -3 and the pointer at x = -1. A
        // stroke begun from the pointer alone would lose its first 2 units.
        d.H.Frame();
        d.Drag(new Vector2(-1, 0), end, 24);
        d.Hold(end, 20);
        d.Release(end);

        Assert.Equal(press, Xy(d.Points[0]));
        Assert.Equal("complete", d.Events[^1]);
        var xs = d.Manager.newVerticies.Select(v => v.X).ToList();
        // The collider's points may start or end up to one spacing short of the finger, so both
        // bounds allow that much.
        Assert.True(xs.Min() <= press.X + DrawingSetup.VERTICES_DISTANCE, $"the body begins at x = {xs.Min()}");
        Assert.True(xs.Max() >= end.X - DrawingSetup.VERTICES_DISTANCE - 1e-4f, $"the body ends at x = {xs.Max()}");
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void Points_are_recorded_only_farther_than_the_vertices_distance_from_the_last(float spacing)
    {
        var d = new DrawingFixture(m => m.verticesDistance = spacing);
        var start = new Vector2(-3, 0);
        d.Press(start);
        // Just inside the spacing, held until the pointer has settled there: nothing is recorded.
        d.Drag(start, start + new Vector2(spacing * 0.95f, 0), 10);
        d.Hold(start + new Vector2(spacing * 0.95f, 0), 30);
        // The one point is the press itself; 0.95 of a spacing is not enough for another.
        Assert.Single(d.Points);

        // This drag starts over from the press point, which is still within one spacing of the
        // only recorded point.
        d.Drag(start, new Vector2(3, 2), 80);
        d.Hold(new Vector2(3, 2), 20);
        Assert.True(d.Points.Count > 2);
        // Each neighbouring pair is checked, and strictly: a point exactly one spacing away from
        // the last would fail.
        for (var i = 1; i < d.Points.Count; i++)
            Assert.True(Vector2.Distance(Xy(d.Points[i - 1]), Xy(d.Points[i])) > spacing);
    }

    [Fact]
    public void A_straight_stroke_outlines_to_a_band_tapering_from_the_start_width_to_the_end_width()
    {
        List<Vector2> points = [new(0, 0), new(1, 0), new(2, 0)];
        // The list starts with a stray point to show that Build replaces what the list held and
        // does not append to it.
        var outline = new List<Vector2> { new(9, 9) };

        LineOutline.Build(points, 3, 0.2f, 0.4f, outline, 0f);

        // The widths at the three points are 0.2, 0.3 and 0.4, so the offsets are 0.1, 0.15 and
        // 0.2. The outline runs back along the upper side from the last point to the first, then
        // forward along the lower side.
        Vector2[] expected = [new(2, 0.2f), new(1, 0.15f), new(0, 0.1f), new(0, -0.1f), new(1, -0.15f), new(2, -0.2f)];
        Assert.Equal(expected.Length, outline.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], outline[i]) < 1e-5f, $"point {i}: {outline[i]}, expected {expected[i]}");
    }

    [Fact]
    public void A_drawn_line_collides_as_a_band_of_its_width_around_its_points()
    {
        var d = new DrawingFixture(DrawingFixture.SolidLines);
        d.Press(new Vector2(-3, -1));
        d.Drag(new Vector2(-3, -1), new Vector2(0, 2), 40);
        d.Drag(new Vector2(0, 2), new Vector2(3, -1), 40);
        d.Hold(new Vector2(3, -1), 20);

        // The solid outline has two points for each collider point, in the order LineOutline gives
        // them.
        var points = d.Manager.newVerticies;
        var outline = d.Line()!.GetComponent<PolygonCollider2D>()!.Points;
        Assert.Null(d.Line()!.GetComponent<EdgeCollider2D>());
        var m = points.Count;
        Assert.Equal(2 * m, outline.Length);
        for (var i = 0; i < m; i++)
        {
            // Point i sits halfway between its two outline points, which lie the lerped width apart.
            var a = outline[m + i];
            // The pair for point i is mirrored about the middle of the array. With m = 3, point 0
            // owns entries 3 and 2, and point 2 owns entries 5 and 0.
            var b = outline[m - 1 - i];
            Assert.True(Vector2.Distance((a + b) / 2, points[i]) < 1e-4f);
            // The width follows the point's index, not the length drawn so far, and the division
            // needs at least two points.
            var width = float.Lerp(DrawingSetup.WIDTH_START, DrawingSetup.WIDTH_END, i / (float)(m - 1));
            Assert.Equal(width, Vector2.Distance(a, b), 1e-4f);
        }
        // The middle of a segment is inside the line's collider; a point off the band is not.
        var inkMask = 1 << 2;
        var mid = (points[m / 2] + points[m / 2 + 1]) / 2;
        Assert.NotNull(Physics2D.OverlapPoint(mid, inkMask));
        // On the stroke's 45 degree sides, 0.4 straight up is about 0.28 away from the centre
        // line, which is outside the band.
        Assert.Null(Physics2D.OverlapPoint(mid + new Vector2(0, 0.4f), inkMask));
    }

    [Fact]
    public void An_edge_collider_is_first_filled_with_the_third_collider_point()
    {
        var d = new DrawingFixture(m =>
        {
            m.colliderType = ColliderTypeChoices.Edge_Collider;
            // The wide spacing lets several of the 0.1 steps below pass between two points, so the
            // state with exactly two points is sampled.
            m.verticesDistance = 0.5f;
        });
        d.Press(Vector2.Zero);
        var edge = d.Line()!.GetComponent<EdgeCollider2D>()!;
        Assert.Null(d.Line()!.GetComponent<PolygonCollider2D>());
        var counts = new List<(int Points, int Edge)>();
        for (var x = 0.1f; x <= 3f; x += 0.1f)
        {
            d.Hold(new Vector2(x, 0), 2);
            counts.Add((d.Manager.newVerticies.Count, edge.PointCount));
        }

        Assert.Contains((2, 1), counts);
        // With one or two points the edge collider stays at a single point; from the third on it
        // holds them all. That is why (2, 1) must turn up among the samples.
        Assert.All(counts, c => Assert.Equal(c.Points >= 3 ? c.Points : 1, c.Edge));
        Assert.True(counts[^1].Points >= 3);
    }

    [Fact]
    public void With_cut_after_collision_the_collider_stops_at_an_obstacle_and_the_ink_is_cut_back_at_the_end()
    {
        var d = new DrawingFixture(m =>
        {
            DrawingFixture.SolidLines(m);
            m.overlapHandling = overlapHandlingChoices.Cut_After_Collision;
            m.hasEventEnd = true;
        });
        // The pointer rests at the origin, inside the obstacle, until the press moves it away.
        DrawingFixture.Block(new Vector2(0.5f, 0), new Vector2(1, 3));
        d.Press(new Vector2(-3, 0));
        d.Drag(new Vector2(-3, 0), new Vector2(3, 0), 70);
        d.Hold(new Vector2(3, 0), 20);

        var collider = d.Manager.newVerticies;
        Assert.True(d.Manager.mouseHit);
        // The obstacle is 1 wide around x = 0.5, so its left face is at x = 0 and the collider
        // must stop about there.
        Assert.All(collider, p => Assert.True(p.X < 0.1f, $"collider point at {p.X}"));
        // The recorded points run on to about x = 3, so they outnumber the collider's by far more
        // than ten.
        Assert.True(d.Manager.newVerticies_.Count > collider.Count + 10);
        // A copy is taken so that the comparison after the release uses the points as they stood
        // before it.
        var kept = collider.ToArray();
        Assert.True(d.Points[^1].X > 2.8f); // announced past the obstacle all the same

        d.Release(new Vector2(3, 0));
        var line = d.Line()!.GetComponent<LineRenderer>()!;
        // Ending the stroke cuts the ink back to the collider's points, so what is seen and what
        // collides match again.
        Assert.Equal(kept.Length, line.PositionCount);
        for (var i = 0; i < kept.Length; i++) Assert.Equal(new Vector3(kept[i], 0), line.GetPosition(i));
        Assert.False(d.Manager.mouseHit);
    }

    [Fact]
    public void A_stroke_after_one_cut_by_an_obstacle_grows_its_collider_again()
    {
        var d = new DrawingFixture(m => m.overlapHandling = overlapHandlingChoices.Cut_After_Collision);
        DrawingFixture.Block(new Vector2(0.5f, 3), new Vector2(1, 1));
        // The obstacle lies only around y = 3, so it cuts this stroke and is nowhere near the next
        // one at y = -3.
        d.Stroke([new(-3, 3), new(3, 3)]);
        Assert.True(d.Manager.newVerticies.Count < d.Manager.newVerticies_.Count);

        d.Stroke([new(-3, -3), new(3, -3)]);

        Assert.False(d.Manager.mouseHit);
        // Equal counts show that the collider took each recorded point, which fails if the hit
        // from the first stroke is carried over.
        Assert.Equal(d.Manager.newVerticies_.Count, d.Manager.newVerticies.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ending_a_stroke_from_a_control_ends_it_once_and_does_nothing_without_one(bool hasEventEnd)
    {
        var d = new DrawingFixture(m => m.hasEventEnd = hasEventEnd);
        // No stroke is under way yet, so this call must not announce anything, not even a tap.
        d.Manager.EndDraw();
        Assert.Empty(d.Events);

        d.Press(new Vector2(-3, 0));
        d.Drag(new Vector2(-3, 0), new Vector2(0, 0), 36);
        d.Manager.EndDraw();
        // The count is taken while the finger is still down, to show later that the rest of the
        // drag records nothing.
        var points = d.Points.Count;
        Assert.Equal(["complete"], d.Events.Where(e => e is not ("point" or "start")));

        // The held finger draws no more of it, and its release ends nothing again.
        d.Drag(new Vector2(0, 0), new Vector2(3, 0), 36);
        d.Release(new Vector2(3, 0));
        d.Manager.EndDraw();
        Assert.Equal(points, d.Points.Count);
        Assert.Equal(1, d.Events.Count(e => e == "complete"));
        Assert.DoesNotContain("one point", d.Events);
    }

    [Fact]
    public void Frames_of_a_held_stroke_that_records_nothing_allocate_nothing()
    {
        var d = new DrawingFixture();
        // A whole stroke is drawn first, so that one-time allocations are made before the
        // measurement.
        d.Stroke([new(-3, 0), new(3, 0)]);
        d.Press(new Vector2(-3, -3));
        d.Drag(new Vector2(-3, -3), new Vector2(3, -3), 70);
        // These frames let the pointer settle, since one still moving could record a point and
        // grow the lists.
        d.Hold(new Vector2(3, -3), 30);

        // The counter covers this thread only, and the 60 frames below include the fixture's own
        // Hold, which must not allocate either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        d.Hold(new Vector2(3, -3), 60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(overlapHandlingChoices.Follow_The_Edge, true)]
    [InlineData(overlapHandlingChoices.None, false)]
    public void Only_a_pointer_that_follows_the_edge_is_held_back_by_a_solid_obstacle(overlapHandlingChoices handling, bool heldBack)
    {
        var d = new DrawingFixture(m => m.overlapHandling = handling);
        DrawingFixture.Block(new Vector2(1, 0), new Vector2(2, 4));
        d.Press(new Vector2(-2, 0));
        d.Drag(new Vector2(-2, 0), new Vector2(1, 0), 40);
        d.Hold(new Vector2(1, 0), 30);

        var x = d.Manager.mousePointer!.Transform.Position.X;
        // The obstacle's left face is at x = 0 (centre 1, width 2). A pointer that follows the
        // edge stops just short of it, while the other goes on to the finger at x = 1, in the
        // obstacle's middle.
        if (heldBack) Assert.InRange(x, -0.3f, 0f);
        else Assert.Equal(1f, x, 0.01f);
    }
}
