/*
 * Steps a play scene one frame at a time and reads the state of the hint hands after each step.
 * The two tutorial-hand tests load level 1 and follow a single pass of handLine until it goes
 * inactive, checking phases, fingertip, ripple and screen edge. The last test draws a stroke on
 * level 10 and counts how often handClick touches and lifts. All of them drive the scene through
 * _s, which has to load a level before HintView.Instance is read.
 */
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Tests.Play;

/// <summary>The hands that teach: how the tutorial's hand comes down, draws and lifts, and how the tapping hand taps.</summary>
public sealed class TeachingHandTests
{
    private readonly PlayScene _s = new();

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void The_tutorial_hand_comes_down_on_the_first_waypoint_draws_with_its_fingertip_and_lifts_off_at_the_end()
    {
        _s.Load(1);
        var hint = HintView.Instance!;
        var hand = hint.handLine!;
        var gesture = hand.GetComponent<HandGesture>()!;
        var start = hint.Waypoints()[0];
        Assert.True(gesture.Hover > 0.5f, "the finger starts raised over the path");

        var phases = new List<HandGesture.PHASE>();
        var rippleAt = (Vector3?)null;
        var lastHover = 1f;
        while (hand.ActiveSelf)
        {
            // Only a change of phase is added, so the list gives the order of phases however many
            // frames each one lasts: PRESS, PRESS, TRAVEL is kept as PRESS, TRAVEL.
            if (phases.Count == 0 || phases[^1] != gesture.Phase) phases.Add(gesture.Phase);
            if (gesture.Phase == HandGesture.PHASE.TRAVEL)
            {
                Assert.Equal(0f, gesture.Hover);
                // Down on the glass: the fingertip is where the line ends (the picture on its left near the right edge).
                var touch = gesture.Mirrored ? gesture.touchOffset with { X = -gesture.touchOffset.X } : gesture.touchOffset;
                Assert.True(Vector3.Distance(gesture.look!.Position, hand.Transform.TransformPoint(touch)) < 1e-4f);
                // The end of the drawn line may differ from the hand by no more than one frame of
                // travel, speedLine times FrameSeconds; the extra 1% absorbs rounding.
                Assert.True(Vector2.Distance(Xy(hint.listLine[hint.currentIndex].GetPosition(1)), Xy(hand.Transform.Position)) <= hint.speedLine * PlayScene.FrameSeconds * 1.01f);
            }
            // The ??= keeps the first position at which the ripple shows, so later frames cannot
            // overwrite the touch-down point.
            if (gesture.ripple!.SceneObject.ActiveSelf) rippleAt ??= gesture.ripple.Transform.Position;
            lastHover = gesture.Hover;
            // Bounds the loop by scene time, so a hand that never goes inactive fails the test
            // instead of hanging it.
            Assert.True(_s.Now < 10, "the pass never ended");
            _s.Frame();
        }

        Assert.Equal([HandGesture.PHASE.PRESS, HandGesture.PHASE.TRAVEL, HandGesture.PHASE.LIFT], phases);
        Assert.True(lastHover > 0.5f, "the finger is off the glass when the pass ends");
        Assert.NotNull(rippleAt);
        Assert.True(Vector2.Distance(Xy(start), Xy(rippleAt.Value)) < 0.4f, "the touch ripple is where the finger came down");
        Assert.False(gesture.ripple!.SceneObject.ActiveSelf);

        // The next pass comes down again.
        _s.RunUntil(() => hand.ActiveSelf);
        _s.Frame();
        Assert.Equal(HandGesture.PHASE.PRESS, gesture.Phase);
    }

    [Fact]
    public void The_tutorial_hand_keeps_its_picture_on_screen_while_it_draws_to_the_right_edge()
    {
        // Level 1's line ends 0.8 from the right edge of the view, less than the hand is wide.
        _s.Load(1);
        var hint = HintView.Instance!;
        var hand = hint.handLine!;
        var gesture = hand.GetComponent<HandGesture>()!;
        // The view is 9:16 and centred on x 0, so its right edge lies at 9/16 of the half height;
        // a half height of 8 would put it at 4.5.
        var halfWidth = GamePlayScene.ViewHalfHeight * 9f / 16f;
        var sawMirrored = false;
        _s.RunUntil(() => hand.ActiveSelf);
        while (hand.ActiveSelf)
        {
            var look = gesture.look!;
            var picture = look.SceneObject.GetComponent<SpriteRenderer>()!;
            Assert.True(look.Position.X + picture.WorldSize.X * 0.5f <= halfWidth + 1e-3f, $"the hand leaves the screen at x {look.Position.X + picture.WorldSize.X * 0.5f:0.00}");
            // One mirrored frame is enough. Without this flag the edge check could pass on a hand
            // that never needed to turn.
            sawMirrored |= picture.FlipX;
            Assert.True(_s.Now < 10, "the pass never ended");
            _s.Frame();
        }
        Assert.True(sawMirrored, "the hand never turned to the other side of its fingertip");
    }

    [Fact]
    public void The_tapping_hand_comes_down_on_the_item_with_a_ripple_and_lifts_again_over_and_over()
    {
        _s.Load(10);
        var hint = HintView.Instance!;
        _s.Draw(new Vector2(0.45f, -0.1f), new Vector2(2.55f, -0.1f));
        var gesture = hint.handClick!.GetComponent<HandGesture>()!;
        Assert.True(hint.handClick.ActiveSelf);

        var touches = 0;
        var lifts = 0;
        // Remembers a touch until the finger has risen above 0.9, and heights in between leave it
        // as it is. Hover values 1, 0.4, 0, 0, 0.5, 0.95, 0 therefore count two touches and one
        // lift, since the second 0 in a row is still the same touch.
        var down = false;
        for (var t = 0.0; t < 2.3; t += PlayScene.FrameSeconds)
        {
            _s.Frame();
            if (!down && gesture.Hover == 0f)
            {
                touches++;
                Assert.True(gesture.ripple!.SceneObject.ActiveSelf);
                Assert.True(Vector2.Distance(Xy(gesture.ripple.Transform.Position), Xy(hint.handClick.Transform.Position)) < 1e-3f);
            }
            // Has to run before down is updated below, because a lift is counted only while the
            // flag still holds the earlier touch.
            if (down && gesture.Hover > 0.9f) lifts++;
            if (gesture.Hover == 0f) down = true;
            else if (gesture.Hover > 0.9f) down = false;
        }
        Assert.Equal(2, touches);
        Assert.Equal(2, lifts);
    }
}
