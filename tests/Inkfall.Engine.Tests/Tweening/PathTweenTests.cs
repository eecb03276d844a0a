/*
 * Moves one transform around a closed rectangle and checks its position, the time of each waypoint
 * and the order of the callbacks. Start builds the tween and the two records its callbacks fill,
 * and each test then advances the harness clock or kills the tween early.
 */
using System.Numerics;

namespace Inkfall.Engine.Tests.Tweening;

public class PathTweenTests
{
    private readonly EngineHarness _h = new();

    // A looping hint path: a 3 × 4 rectangle walked back to its first corner, 14 units at 2 units/s.
    private static readonly Vector3[] Loop = [new(0, 0, 0), new(3, 0, 0), new(3, 4, 0), new(0, 4, 0), new(0, 0, 0)];

    private (Transform Hand, List<(int Index, double At)> Reached, List<string> Journal) Start()
    {
        var hand = new SceneObject("handLine").Transform;
        var reached = new List<(int, double)>();
        var journal = new List<string>();
        Assert.Equal(14f, PathTween.LengthOf(Loop));
        hand.MovePath(Loop, PathTween.LengthOf(Loop) / 2f)
            .OnWaypoint(k => { reached.Add((k, _h.Runtime.Time.TimeExact)); journal.Add($"point {k}"); })
            .SetEase(Ease.Linear)
            .OnComplete(() => journal.Add("arrived"));
        return (hand, reached, journal);
    }

    /// <summary>
    /// Linear easing makes distance twice the time. At 4.0 s that is 8 units: 3 along the first
    /// side, 4 up the second and 1 back along the third, which gives (2, 4).
    /// </summary>
    [Theory]
    [InlineData(1.0, 2f, 0f)]
    [InlineData(1.5, 3f, 0f)]
    [InlineData(2.5, 3f, 2f)]
    [InlineData(4.0, 2f, 4f)]
    [InlineData(6.0, 0f, 2f)]
    [InlineData(7.0, 0f, 0f)]
    public void The_hand_moves_at_constant_speed_along_the_segments(double at, float x, float y)
    {
        var (hand, _, _) = Start();
        _h.Run(at, 0.25);
        Assert.Equal(x, hand.Position.X, 4);
        Assert.Equal(y, hand.Position.Y, 4);
    }

    [Fact]
    public void Each_point_is_reported_once_when_reached_and_the_end_after_the_last()
    {
        var (_, reached, journal) = Start();
        _h.Run(9, 0.25);
        // The corners lie at 0, 3, 7, 10 and 14 units, due at half those numbers in seconds. Point
        // 0 has to wait for the first frame, hence 0.25.
        Assert.Equal([(0, 0.25), (1, 1.5), (2, 3.5), (3, 5.0), (4, 7.0)], reached);
        Assert.Equal("arrived", journal[^1]);
        Assert.Equal(6, journal.Count);
    }

    [Fact]
    public void A_long_frame_reports_every_point_it_passes_in_order()
    {
        var (hand, reached, _) = Start();
        _h.Frame(0.25);
        // Raises the cap on frame time so that the long frame is not cut short.
        _h.Runtime.Time.MaximumDeltaTime = 10f;
        _h.Frame(5.25); // to 5.5 s: points 1, 2 and 3 in this one frame
        Assert.Equal([0, 1, 2, 3], reached.Select(r => r.Index));
        // 5.5 s is 11 units, one unit down the last side from (0, 4).
        Assert.Equal(new Vector3(0, 3, 0), hand.Position);
    }

    [Fact]
    public void Completing_a_path_jumps_to_its_end_and_reports_the_rest()
    {
        var (hand, reached, journal) = Start();
        _h.Run(2, 0.25);
        Tweens.Kill(hand, complete: true);
        Assert.Equal([0, 1, 2, 3, 4], reached.Select(r => r.Index));
        Assert.Equal(Vector3.Zero, hand.Position);
        Assert.Equal("arrived", journal[^1]);
    }
}
