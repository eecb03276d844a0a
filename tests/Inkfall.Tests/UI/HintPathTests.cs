/*
 * Follows a hint's animated hand along its waypoints and checks the outline drawn from a hint's
 * points. HintPathTests builds a real HintView, shows it, and advances time in fixed frames,
 * comparing the hand and the line segments with positions worked out from the speed.
 * ContentPointTests needs no time: it adds points under a ContentPoint and reads back the segments
 * that join them.
 */
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Tests.UI;

/// <summary>The line demonstration of a hint along three waypoints: (0, 0), (3, 0), (3, 4); speed 3 units a second.</summary>
public sealed class HintPathTests
{
    private const double Frame = 1.0 / 60;
    private readonly GameHarness _h = new();

    /// <summary>
    /// Builds the hint from data, instantiates it and runs one frame before Show, so each test
    /// begins at the start of a pass. The game data is added first, ahead of anything that builds
    /// the view.
    /// </summary>
    private HintView Build(bool isLoop)
    {
        _h.AddGameData();
        var template = HintPiece.Build(new HintData
        {
            IsLoop = isLoop,
            Waypoints = [new Vector2(0f, 0f), new Vector2(3f, 0f), new Vector2(3f, 4f)],
        }, null);
        var view = SceneObject.Instantiate(template).GetComponent<HintView>()!;
        _h.Frame();
        view.Show();
        return view;
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The open path is 3 + 4 = 7 units long. Closing it adds the way from (3, 4) back to (0, 0),
    /// which is 5, giving 12.
    /// </summary>
    [Theory]
    [InlineData(false, 7.0)]
    [InlineData(true, 12.0)]
    public void The_hand_draws_each_segment_behind_it_and_the_pass_starts_over_after_the_pause(bool isLoop, double length)
    {
        var view = Build(isLoop);
        Assert.Equal(3, view.listLine.Count);
        var seconds = length / view.speedLine;

        // Halfway along the second segment.
        _h.Run(4.5 / view.speedLine, Frame);
        Assert.True(view.listLine[0].SceneObject.ActiveSelf);
        Assert.True(view.listLine[1].SceneObject.ActiveSelf);
        Assert.False(view.listLine[2].SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(3f, 0f), Xy(view.listLine[0].GetPosition(1)));
        // After 4.5 units the hand has covered the 3 of the first segment and 1.5 of the second,
        // so Y is about 1.5. A frame moves it 3 / 60 = 0.05 units, so the range allows six frames
        // either way.
        Assert.InRange(Xy(view.listLine[1].GetPosition(1)).Y, 1.2f, 1.8f);

        // The travel takes the whole length, the closing distance included.
        _h.Run(seconds - 4.5 / view.speedLine - 0.1, Frame);
        Assert.True(view.handLine!.ActiveSelf);
        _h.Run(0.15, Frame);
        Assert.False(view.handLine.ActiveSelf);
        Assert.Equal(new Vector2(3f, 4f), Xy(view.listLine[1].GetPosition(1)));
        // Without a loop the last segment starts and ends at the last waypoint, so nothing of it
        // shows; with one it closes the path back to the first.
        Assert.Equal(new Vector2(3f, 4f), Xy(view.listLine[2].GetPosition(0)));
        Assert.Equal(isLoop ? Vector2.Zero : new Vector2(3f, 4f), Xy(view.listLine[2].GetPosition(1)));

        // The new pass is at most about 0.1 s old, or 0.3 units, so the hand is still on the first
        // segment and the other two must be hidden again.
        _h.Run(GameData.TimeWaitHint + 0.05, Frame);
        Assert.True(view.handLine.ActiveSelf);
        Assert.Equal(3, view.listLine.Count);
        Assert.False(view.listLine[1].SceneObject.ActiveSelf);
        Assert.False(view.listLine[2].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_again_mid_pass_starts_from_the_first_waypoint_without_new_segments()
    {
        var view = Build(false);
        // At 3 units a second this is 4.5 units, well into the second segment, so there is
        // progress for Show to discard.
        _h.Run(1.5, Frame);
        view.Show();
        Assert.Equal(Vector2.Zero, Xy(view.handLine!.Transform.Position));
        Assert.Equal(0, view.currentIndex);
        Assert.Equal(3, view.listLine.Count);
        Assert.All(view.listLine, l => Assert.False(l.SceneObject.ActiveSelf));
    }
}

public sealed class ContentPointTests
{
    private readonly GameHarness _h = new();

    /// <summary>
    /// An open outline has one line fewer than it has points, so 3 points give 2 lines and a single
    /// point gives none. A loop adds the closing line.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0)]
    [InlineData(3, false, 2)]
    [InlineData(3, true, 3)]
    public void New_points_go_last_and_the_outline_joins_them_in_order_closing_when_the_hint_loops(int points, bool isLoop, int lines)
    {
        var hint = new SceneObject("Hint").AddComponent<HintView>();
        hint.isLoop = isLoop;
        var content = hint.SceneObject.AddChild("Content").AddComponent<ContentPoint>();
        content.hint = hint;
        // Point i sits at x = i, so the order of the points can be read from the ends of the
        // segments.
        for (var i = 0; i < points; i++) content.CreatePoint().Transform.LocalPosition = new Vector3(i, 0f, 0f);

        Assert.Equal(points, content.Transform.ChildCount);
        Assert.NotNull(content.Transform.GetChild(points - 1).SceneObject.GetComponent<PointHint>());
        var outline = content.OutlineSegments();
        Assert.Equal(lines, outline.Count);
        if (isLoop) Assert.Equal((new Vector3(points - 1, 0f, 0f), Vector3.Zero), outline[^1]);
    }
}
