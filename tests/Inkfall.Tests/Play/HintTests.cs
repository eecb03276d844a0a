using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Tests.Play;

/// <summary>The level's hint view in the play scene: its demonstration, and how strokes and taps put it away.</summary>
public class HintTests
{
    private readonly PlayScene _s = new();

    [Fact]
    public void A_tutorial_draws_its_path_behind_the_hand_and_the_first_point_of_a_stroke_hides_it()
    {
        _s.Load(1);
        var hint = HintView.Instance!;
        Assert.True(hint.SceneObject.ActiveSelf);
        Assert.False(UIManager.Instance!.IsButtonHintActive()); // a tutorial level has no hint button
        var waypoints = hint.Waypoints();
        Assert.Equal(2, waypoints.Count);
        Assert.Equal(2, hint.listLine.Count);

        // Halfway along the first segment: it reaches from waypoint 0 to the hand.
        var length = Vector3.Distance(waypoints[0], waypoints[1]);
        _s.Run(length / 2 / hint.speedLine);
        var segment = hint.listLine[0];
        Assert.True(segment.SceneObject.ActiveSelf);
        Assert.Equal(waypoints[0], segment.GetPosition(0));
        // Set in the frame's update; the hand moves on after it, by one frame's travel.
        Assert.True(Vector3.Distance(hint.handLine!.Transform.Position, segment.GetPosition(1)) <= hint.speedLine * PlayScene.FrameSeconds * 1.01f);
        Assert.InRange(Vector3.Distance(waypoints[0], segment.GetPosition(1)), length * 0.3f, length * 0.7f);

        _s.Draw(new Vector2(-2f, 1f), new Vector2(-1f, 1f));
        Assert.False(hint.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_tutorial_keeps_its_view_through_the_stroke_shows_the_tapping_hand_and_goes_when_the_check_starts()
    {
        _s.Load(10);
        var hint = HintView.Instance!;
        Assert.False(hint.handClick!.ActiveSelf);

        _s.Draw(new Vector2(0.45f, -0.1f), new Vector2(2.55f, -0.1f));
        Assert.True(hint.SceneObject.ActiveSelf);
        Assert.False(hint.handLine!.ActiveSelf);
        Assert.All(hint.listLine, l => Assert.False(l.SceneObject.ActiveSelf));
        Assert.True(hint.handClick.ActiveSelf);

        _s.Run(1);
        _s.Tap("wheel");
        Assert.False(hint.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hint_waits_hidden_for_the_button_and_a_press_plays_it_from_its_first_waypoint()
    {
        _s.Load(2);
        var hint = HintView.Instance!;
        Assert.False(hint.SceneObject.ActiveSelf);
        Assert.True(UIManager.Instance!.IsButtonHintActive());

        hint.Show();
        _s.Frame();
        Assert.True(hint.SceneObject.ActiveSelf);
        Assert.Equal(hint.contentPos!.Transform.ChildCount, hint.listLine.Count);
        var segments = hint.listLine.Count;
        _s.Run(1);
        hint.Show(); // again, mid-pass: from the start, with the same segments
        Assert.Equal(segments, hint.listLine.Count);
        Assert.Equal(0, hint.currentIndex);
        Assert.Equal(hint.Waypoints()[0], hint.handLine!.Transform.Position);
    }

    [Fact]
    public void A_text_hint_sits_in_a_band_under_the_top_bar_and_goes_with_the_first_point_of_a_stroke()
    {
        _s.Load(5);
        var hint = HintView.Instance!;
        var text = hint.contentText!;
        var band = text.Transform.Find("Band")!.SceneObject.GetComponent<Engine.UI.RectTransform>()!;
        var label = text.GetComponentInChildren<Engine.UI.Label>()!;
        _s.Runtime.Ui.Layout();
        var rect = _s.Runtime.Ui.ScreenRectOf(band);
        var buttons = UIManager.Instance!.homeScreen!.listGo.Select(b => _s.Runtime.Ui.ScreenRectOf(b.GetComponent<Engine.UI.RectTransform>()!)).ToList();

        Assert.True(text.ActiveInHierarchy);
        Assert.Equal("Spare the blue ones!", label.Text);
        Assert.True(label.WordWrap && label.OutlineWidth > 0);
        // Screen pixels, y down: the band starts below the lowest button and ends in the top third.
        Assert.All(buttons, b => Assert.True(rect.Y >= b.YMax, $"band top {rect.Y} over a button ending at {b.YMax}"));
        Assert.InRange(rect.YMax, rect.Y, _s.Runtime.Screen.Height / 3f);

        _s.Draw(new Vector2(-3f, 1f), new Vector2(-2f, 1f));
        Assert.False(text.ActiveInHierarchy);
    }
}
