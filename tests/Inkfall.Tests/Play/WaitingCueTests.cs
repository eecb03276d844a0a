/*
 * Checks when the waiting cue appears and when it stays away, by drawing each level's own hint
 * path and then tapping late, tapping early or having nothing to tap. DrawHint lays the stroke,
 * the scene runs on, and the tests read the cue's target, its halo and the tapping hand. The level
 * must be loaded first, since the cue, the hint and the item are all looked up in the loaded
 * scene.
 */
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Tests.Play;

/// <summary>A level that waits for a tap shows it: the item pulses and the tapping hand points at it once the body rests.</summary>
public sealed class WaitingCueTests
{
    private readonly PlayScene _s = new();

    private WaitingCue Cue => _s.Manager.SceneObject.GetComponent<WaitingCue>()!;

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Strokes through the waypoints of the loaded level's hint, flattened to x and y, so each test
    /// starts from the path the level itself suggests.
    /// </summary>
    private void DrawHint()
    {
        var points = HintView.Instance!.Waypoints().Select(Xy).ToArray();
        _s.Draw(points);
    }

    [Theory]
    [InlineData(19, "door")]
    [InlineData(36, "shuttle")]
    [InlineData(39, "shuttle")]
    [InlineData(47, "wheel")]
    [InlineData(49, "wheel")]
    [InlineData(10, "wheel")]
    public void A_stroke_left_waiting_for_its_tap_shows_the_item_pulsing_under_the_tapping_hand_and_the_tap_ends_the_level(int level, string id)
    {
        _s.Load(level);
        DrawHint();
        var item = _s.Piece<ActiveItemView>(id);
        Assert.Null(Cue.Target);

        // The time limit only ends the wait; a cue that never comes is caught by the next
        // assertion, which finds no target.
        var waited = _s.RunUntil(() => Cue.Target != null, WaitingCue.LatestSeconds + 0.2);
        Assert.Same(item, Cue.Target);
        // The lower bound matters as much as the limit: a cue that comes at once would also
        // satisfy the wait. The 0.05 s allows for frame steps.
        Assert.True(waited >= WaitingCue.RestSeconds - 0.05, $"the cue came {waited:0.00} s after the release, before the body could rest");
        Assert.Equal(RESULT.NONE, _s.Manager.stateResult);
        var hand = HintView.Instance!.handClick!;
        Assert.True(hand.ActiveInHierarchy, "the tapping hand is not shown");
        Assert.True(Vector2.Distance(Xy(hand.Transform.Position), Xy(item.Transform.Position)) < 1e-3f, "the hand points elsewhere");
        Assert.True(Cue.halo!.SceneObject.ActiveInHierarchy);
        // Samples the halo's width over 60 frames. The spread between widest and narrowest shows
        // the pulse without depending on where in its cycle the sampling starts.
        var sizes = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _s.Frame();
            sizes.Add(Cue.halo.WorldSize.X);
        }
        Assert.True(sizes.Max() - sizes.Min() > 0.1f, "the halo does not pulse");

        _s.Tap(id);
        Assert.False(Cue.halo.SceneObject.ActiveInHierarchy);
        Assert.False(hand.ActiveInHierarchy, "the hand stays after the end check started");
        _s.RunUntil(() => _s.Manager.stateResult != RESULT.NONE, LevelCheck.LevelPlayer.Wait(level) + 1);
        Assert.Equal(RESULT.WIN, _s.Manager.stateResult);
    }

    [Fact]
    public void A_player_who_taps_in_time_never_sees_the_cue()
    {
        _s.Load(19);
        DrawHint();
        var hand = HintView.Instance!.handClick!;
        // Waits a while but taps before the cue is due; the null target below proves the tap came
        // in time.
        _s.Run(1.5);
        Assert.Null(Cue.Target);
        _s.Tap("door");
        var seen = false;
        _s.Run(LevelCheck.LevelPlayer.Wait(19) + 1, () =>
        {
            // The |= keeps a single sighting of target, halo or hand, so a cue that flashes up and
            // goes again before the result still fails the test.
            seen |= Cue.Target != null || Cue.halo!.SceneObject.ActiveInHierarchy || hand.ActiveInHierarchy;
            return _s.Manager.stateResult != RESULT.NONE;
        });
        Assert.False(seen);
        Assert.Equal(RESULT.WIN, _s.Manager.stateResult);
    }

    [Fact]
    public void A_level_with_nothing_to_tap_never_shows_the_cue()
    {
        _s.Load(2);
        DrawHint();
        // Runs a second past the latest moment the cue may come, so its absence is not just a
        // matter of stopping early.
        _s.Run(WaitingCue.LatestSeconds + 1, () => Cue.Target != null);
        Assert.Null(Cue.Target);
    }
}
