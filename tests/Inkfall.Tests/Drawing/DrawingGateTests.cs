/*
 * Runs scripted presses and drags through DrawingFixture and reads the gate's decisions from the
 * recorded events, the points and the line object. Each test builds a fixture first and then
 * places the obstacle: a button anchor, a popup, an interface image, a tagged collider or a closed
 * play state. A refusal shows as missing events, and an accepted stroke begins with "point" and
 * "start" and finishes with "complete" or "one point". Manager settings go in through the
 * fixture's callback, because they must be in place before the manager starts.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Tests.Drawing;

/// <summary>Where and when a stroke may begin and grow: buttons, popups, the interface, forbidden tags, the play state.</summary>
public class DrawingGateTests
{
    private static readonly Vector2 Start = new(-1, 0);
    private static readonly Vector2 End = new(2, 0);

    /// <summary>An in-play button as the gate sees it: its centre in the interface camera's world.</summary>
    private static SceneObject Button(Vector2 at)
    {
        // Call this after the fixture is built, since GameScreen.Instance has to exist by then.
        // Only the anchor's position matters to these tests; it has no image that could take the
        // press itself.
        var anchor = new SceneObject("Button anchor");
        anchor.Transform.Position = new Vector3(at, 10);
        GameScreen.Instance!.buttonsIngame.Add(anchor);
        return anchor;
    }

    /// <summary>
    /// The cases stand on both sides of the 0.7 limit, and 0.7 itself is left out because rounding
    /// could tip it either way.
    /// </summary>
    [Theory]
    [InlineData(0.65f, false)]
    [InlineData(0.69f, false)]
    [InlineData(0.75f, true)]
    public void A_press_within_0_7_of_a_button_draws_nothing(float distance, bool draws)
    {
        var d = new DrawingFixture();
        Button(Start + new Vector2(0, distance));
        d.Press(Start);
        d.Release(Start);
        d.H.Frame();

        // A press that never moves still records its first point and starts a stroke, then ends as
        // "one point" instead of "complete".
        Assert.Equal(draws ? ["point", "start", "one point"] : [], d.Events);
    }

    [Fact]
    public void A_press_while_a_listed_popup_is_open_draws_nothing_until_it_closes()
    {
        var d = new DrawingFixture();
        var popup = new SceneObject("ShopPopup");
        GameScreen.Instance!.activePopup.Add(popup);
        d.Stroke([Start, End]);
        Assert.Empty(d.Events);
        Assert.Null(d.Line());

        // The popup stays in the activePopup list and is only made inactive, so it is its active
        // state and not its place in the list that blocks drawing.
        popup.SetActive(false);
        d.Stroke([Start, End]);
        Assert.Equal("complete", d.Events[^1]);
    }

    [Fact]
    public void A_press_taken_by_the_interface_draws_nothing_even_when_dragged_off_it()
    {
        var d = new DrawingFixture();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // A button-sized image under the start of the stroke, far from any listed button.
        var image = canvas.SceneObject.AddChild("Shop").AddComponent<Image>();
        image.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(160, 160));
        var centre = Vector2.Zero;

        // The stroke begins on the image's centre and ends away from it. Unlike a press on a
        // listed button before the first stroke, this one does not turn into a drawing when the
        // finger leaves.
        d.Stroke([centre, new Vector2(3, 3)]);

        Assert.Empty(d.Events);
        Assert.False(d.Manager.mStartDraw);
    }

    [Fact]
    public void Before_the_first_stroke_a_press_on_a_button_starts_drawing_once_the_finger_leaves_it_but_not_after()
    {
        var d = new DrawingFixture();
        Button(Start);
        d.Press(Start);
        // Three units in 36 frames is 1/12 unit a frame. The finger is 0.67 from the button after
        // 8 frames and 0.75 after 9, so the first point is expected just beyond 0.7.
        d.Drag(Start, End, 36);
        d.Hold(End, 20);
        d.Release(End);
        Assert.Equal(["point", "start"], d.Events.Take(2));
        Assert.Equal("complete", d.Events[^1]);
        // Drawing began where the finger first was clear of the button.
        Assert.InRange(Vector2.Distance(new Vector2(d.Points[0].X, d.Points[0].Y), Start), 0.7f, 0.9f);

        // The same movement again, now with one stroke finished: leaving the button no longer
        // starts a drawing. The events are cleared so that only this second attempt counts.
        d.Events.Clear();
        d.Press(Start);
        d.Drag(Start, End, 36);
        d.Release(End);
        Assert.Empty(d.Events);
    }

    [Fact]
    public void After_a_stroke_a_refused_press_and_its_release_leave_the_line_and_call_no_listener()
    {
        var d = new DrawingFixture();
        Button(new Vector2(3, 6));
        d.Stroke([Start, End]);
        var line = d.Line();
        Assert.NotNull(line);
        d.Events.Clear();

        d.Press(new Vector2(3, 6));
        d.Release(new Vector2(3, 6));
        d.H.Frames(2);

        Assert.Empty(d.Events);
        Assert.True(line!.IsAlive);
    }

    /// <summary>
    /// The list is split at commas and compared piece by piece, so " Wall" with its leading space
    /// does not match "Wall". An empty list, or one with only empty pieces, forbids nothing.
    /// </summary>
    [Theory]
    [InlineData("Enemy,Wall", "Enemy", false)]
    [InlineData("Enemy,Wall", "Wall", false)]
    [InlineData("Enemy,Wall", "Floor", true)]
    [InlineData("Enemy, Wall", "Wall", true)] // pieces are not trimmed
    [InlineData("", "Untagged", true)]
    [InlineData(",", "Untagged", true)]
    public void A_press_on_an_object_with_a_forbidden_tag_draws_nothing(string tagCantDraw, string tag, bool draws)
    {
        var d = new DrawingFixture(m => m.tagCantDraw = tagCantDraw);
        // A trigger: the pen would slide along a solid one and never reach the middle.
        DrawingFixture.Block(Vector2.Zero, new Vector2(2, 2), tag).IsTrigger = true;
        // The block reaches from -1 to 1 on X, so the whole movement from -0.6 to 0.6 stays on it
        // and the finger never finds free ground to start from.
        d.Press(new Vector2(-0.6f, 0));
        d.Drag(new Vector2(-0.6f, 0), new Vector2(0.6f, 0), 20);
        d.Hold(new Vector2(0.6f, 0), 20);
        d.Release(new Vector2(0.6f, 0));

        // A refused stroke leaves the event list empty, for which LastOrDefault gives null. The
        // next check also shows that mStartDraw stays set after a completed stroke.
        Assert.Equal(draws ? "complete" : null, d.Events.LastOrDefault());
        Assert.Equal(draws, d.Manager.mStartDraw);
    }

    [Fact]
    public void A_finger_held_onto_a_forbidden_object_stops_pulling_the_pointer_so_the_line_stops_there()
    {
        var d = new DrawingFixture(m => m.tagCantDraw = "Enemy");
        // The block covers X from 1 to 2, so the finger's resting place at 1.9 is still on it.
        DrawingFixture.Block(new Vector2(1.5f, 0), new Vector2(1, 4), "Enemy").IsTrigger = true;
        d.Press(new Vector2(-1, 0));
        d.Drag(new Vector2(-1, 0), new Vector2(1.9f, 0), 35);
        d.Hold(new Vector2(1.9f, 0), 30);
        var stoppedAt = d.Manager.mousePointer!.Transform.Position.X;
        var recorded = d.Points.Count;

        Assert.False(d.Manager.mMouseCanMove);
        // The pointer follows the finger with a lag and halts near the block's edge at 1. The
        // range allows it a little overshoot, but 1.9 would mean it was still being pulled.
        Assert.InRange(stoppedAt, 0.9f, 1.25f);
        Assert.All(d.Points, p => Assert.True(p.X < 1.25f));

        // Off the object the pointer is pulled again and the line goes on.
        d.Drag(new Vector2(1.9f, 0), new Vector2(3, 0), 15);
        d.Hold(new Vector2(3, 0), 20);
        Assert.True(d.Points.Count > recorded);
        Assert.True(d.Points[^1].X > 2.8f);
    }

    [Fact]
    public void While_play_is_off_no_stroke_begins_grows_or_ends()
    {
        var d = new DrawingFixture();
        DrawingGate.CanPlay = static () => false;
        d.Stroke([Start, End]);
        Assert.Empty(d.Events);
        Assert.Null(d.Line());

        // Puts the real play rule back, so the next stroke can begin before play is switched off
        // in the middle of it.
        DrawingGate.CanPlay = DrawingGate.PlayState;
        d.Press(Start);
        d.Drag(Start, Vector2.Zero, 12);
        var grown = d.Points.Count;
        DrawingGate.CanPlay = static () => false;
        d.Drag(Vector2.Zero, End, 24);
        d.Release(End, 3);

        // The finger moved on and let go with play off: no point was added and neither ending was
        // reported, yet the line is still there.
        Assert.Equal(grown, d.Points.Count);
        Assert.DoesNotContain("complete", d.Events);
        Assert.DoesNotContain("one point", d.Events);
        Assert.NotNull(d.Line());
    }

    [Fact]
    public void With_the_combined_key_the_line_grows_only_while_it_is_held_and_still_ends_on_release()
    {
        var d = new DrawingFixture(m =>
        {
            m.useCombinedClick = true;
            m.combinedKey = KeyCode.LeftShift;
        });
        d.Stroke([Start, End]);
        // The finger travelled three units, but without the key only the press was recorded, so
        // the stroke ends as a single point.
        Assert.Equal(["point", "start", "one point"], d.Events);

        d.Events.Clear();
        d.Points.Clear();
        d.Press(Start);
        d.Drag(Start, Vector2.Zero, 12);
        Assert.Single(d.Points);
        d.HoldKey(KeyCode.LeftShift, true);
        d.Drag(Vector2.Zero, End, 24);
        d.Hold(End, 20);
        d.Release(End);

        Assert.Equal("complete", d.Events[^1]);
        // The first point is the press at X = -1 and is skipped. The rest must lie near 0, where
        // the key went down, with 0.1 of slack for the pointer trailing the finger.
        Assert.All(d.Points.Skip(1), p => Assert.True(p.X > -0.1f, $"recorded at {p.X} before the key was held"));
    }
}
