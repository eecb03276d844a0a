/*
 * Checks that a sequence plays its tweens, waits and callbacks one after another, and how it ends
 * when it finishes, is completed early or loses its object. The tests log callbacks in a journal
 * or flag and advance the harness clock frame by frame.
 */
using System.Numerics;

namespace Inkfall.Engine.Tests.Tweening;

public class TweenSequenceTests
{
    private readonly EngineHarness _h = new();

    [Fact]
    public void Steps_run_in_order_and_pass_unused_time_on()
    {
        // The money pulse: grow 0.5 s, shrink 0.3 s, wait 0.3 s, call; on real time, game paused.
        var label = new SceneObject("money").Transform;
        var journal = new List<string>();
        Tweens.Sequence()
            .Append(label.ScaleTo(1.5f, 0.5f).SetEase(Ease.Linear).OnComplete(() => journal.Add("grown")))
            .Append(label.ScaleTo(1f, 0.3f).SetEase(Ease.Linear).OnComplete(() => journal.Add("shrunk")))
            .AppendInterval(0.3f)
            .AppendCallback(() => journal.Add("paid"))
            .SetUnscaled()
            .OnComplete(() => journal.Add("done"));
        // Scaled time stands still from here, so the steps advance only because the whole sequence
        // is unscaled.
        _h.Runtime.Time.TimeScale = 0;

        _h.Frames(8, 0.07); // 0.56 s: 0.06 s into the shrink
        Assert.Equal(["grown"], journal);
        // The eighth frame ends the growth at 0.5 s and hands its spare 0.06 s to the shrink: 1.5
        // - 0.5 × 0.2 = 1.4.
        Assert.Equal(1.5f - 0.5f * 0.06f / 0.3f, label.LocalScale.X, 4);
        _h.Frames(7, 0.07); // 1.05 s
        Assert.Equal(["grown", "shrunk"], journal);
        Assert.Equal(1f, label.LocalScale.X);
        _h.Frame(0.07); // 1.12 s: the call is due at 1.1 s
        Assert.Equal(["grown", "shrunk", "paid", "done"], journal);
        _h.Frames(20, 0.07);
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void A_sequence_whose_object_goes_stops_silently()
    {
        var label = new SceneObject("money");
        var paid = false;
        var s = Tweens.Sequence()
            .Append(label.Transform.ScaleTo(2f, 0.5f))
            .AppendCallback(() => paid = true);
        _h.Frames(10);
        SceneObject.Destroy(label);
        _h.Frames(60);
        Assert.False(paid);
        Assert.False(s.IsActive);
        // Inactive but not complete is what tells a stopped sequence from a finished one.
        Assert.False(s.IsComplete);
    }

    [Fact]
    public void Only_a_tween_that_has_not_run_can_join_a_sequence()
    {
        var t = new SceneObject("x").Transform;
        var old = t.MoveXTo(1f, 1f);
        // After one frame the tween is already running by itself, so Append must refuse it.
        _h.Frame();
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(old));
    }

    [Fact]
    public void Completing_a_sequence_runs_every_remaining_step_in_order()
    {
        var t = new SceneObject("x").Transform;
        var journal = new List<string>();
        var s = Tweens.Sequence()
            .Append(t.MoveXTo(1f, 1f).OnComplete(() => journal.Add("moved")))
            .AppendInterval(5f)
            .AppendCallback(() => journal.Add("called"))
            .Append(t.ScaleTo(3f, 1f))
            .OnComplete(() => journal.Add("done"));
        _h.Frames(10);

        // The sequence is found through the target of its steps. The 5 s wait is skipped, and the
        // scale step, which had not started, still applies its end value.
        Tweens.Kill(t, complete: true);
        Assert.Equal(["moved", "called", "done"], journal);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        Assert.Equal(new Vector3(3), t.LocalScale);
        Assert.True(s.IsComplete);
    }
}
