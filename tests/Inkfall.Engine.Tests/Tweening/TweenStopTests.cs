/*
 * Covers the ways a tween ends before its time: killed by target, with or without completion, cut
 * off when its object is destroyed or deactivated, or stopped by a callback that throws. The tests
 * start tweens, advance the harness clock, end them and then run on past the planned finish to
 * show that nothing moves or fires late. The last test instead keeps many tweens alive to measure
 * what a frame allocates.
 */
using System.Numerics;

namespace Inkfall.Engine.Tests.Tweening;

public class TweenStopTests
{
    private readonly EngineHarness _h = new();

    [Theory]
    [InlineData(false, 1f, 0)]
    [InlineData(true, 3f, 1)]
    public void Kill_stops_the_targets_tweens_with_or_without_their_end(bool complete, float x, int completions)
    {
        var platform = new SceneObject("elevator").Transform;
        var done = 0;
        platform.MoveXTo(3f, 1.5f).SetEase(Ease.Linear).OnComplete(() => done++);
        _h.Run(0.5);

        // Kill returns how many tweens it stopped. At 0.5 s of 1.5 s the platform stands at 3 ×
        // 1/3 = 1, while completing puts it at 3 and fires the callback.
        Assert.Equal(1, Tweens.Kill(platform, complete));
        Assert.Equal(x, platform.Position.X, 4);
        Assert.Equal(completions, done);
        _h.Run(2);
        Assert.Equal(x, platform.Position.X, 4);
        Assert.Equal(completions, done);
        Assert.False(Tweens.IsTweening(platform));
    }

    [Fact]
    public void Killing_an_object_stops_the_tweens_of_its_components_and_no_others()
    {
        var a = new SceneObject("a");
        var tint = a.AddComponent<Tint>();
        var b = new SceneObject("b");
        a.Transform.MoveXTo(1f, 1f);
        tint.FadeTo(0f, 1f);
        b.Transform.MoveXTo(1f, 1f);

        // Naming the scene object reaches tweens whose targets are its components: the transform's
        // move and the tint's fade make 2.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(tint));
        Assert.True(Tweens.IsTweening(b.Transform));
    }

    [Fact]
    public void A_restarted_flash_never_runs_the_first_ones_completion()
    {
        var image = new SceneObject("fxRed").AddComponent<Tint>();
        var hides = 0;
        void ShowRed()
        {
            // Without this the first fade would still complete at 0.8 s and hide the image in the
            // middle of the second flash.
            Tweens.Kill(image);
            image.SceneObject.SetActive(true);
            image.Color = new Color(0.83f, 0, 0, 0.37f);
            image.FadeTo(0f, 0.5f).SetDelay(0.3f).OnComplete(() => { hides++; image.SceneObject.SetActive(false); });
        }

        ShowRed();
        _h.Run(0.6);
        ShowRed();
        _h.Run(0.3);
        Assert.Equal(0.37f, image.Color.A, 5); // back at full colour, waiting out the delay again
        // The second flash starts at 0.6 s and ends at 0.6 + 0.3 + 0.5 = 1.4 s, and the clock is
        // now at 1.5 s, so exactly one completion is due.
        _h.Run(0.6);
        Assert.Equal(1, hides);
        Assert.Equal(0f, image.Color.A);
    }

    public enum Ending { DestroyObject, DestroyParent, DeactivateObject, DeactivateParent, DestroyImmediately }

    [Theory]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyParent)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DestroyImmediately)]
    public void A_tween_dies_silently_with_its_object(Ending ending)
    {
        var parent = new SceneObject("level");
        var hand = parent.AddChild("hand");
        var label = hand.AddComponent<Tint>();
        var done = 0;
        var counted = 0;
        var move = hand.Transform.MoveTo(new Vector3(5, 0, 0), 1f).OnComplete(() => done++);
        // One tween targets the transform and the other a component, so each ending has to reach
        // both kinds of target.
        var count = Tweens.Int(label, 0, 100, 1f, _ => counted++).OnComplete(() => done++);
        _h.Run(0.5);

        switch (ending)
        {
            case Ending.DestroyObject: SceneObject.Destroy(hand); break;
            case Ending.DestroyParent: SceneObject.Destroy(parent); break;
            case Ending.DeactivateObject: hand.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.DestroyImmediately: SceneObject.DestroyImmediate(hand); break;
        }
        _h.Frame(); // a destroyed object is still there until the end of this frame
        var at = hand.Transform.Position;
        var countedBefore = counted;
        _h.Run(0.5);
        // Switching the objects back on shows that a tween ended by deactivation does not resume.
        hand.SetActive(true);
        parent.SetActive(true);
        _h.Run(1);

        Assert.Equal(0, done);
        Assert.False(move.IsActive);
        Assert.False(count.IsActive);
        // Halfway through, the default out-quad curve puts x near 5 × 0.75 = 3.75. The range
        // proves that the move was under way but unfinished.
        Assert.InRange(at.X, 2f, 4.9f);
        Assert.Equal(at, hand.Transform.Position);
        Assert.Equal(countedBefore, counted);
        Assert.Equal(0, _h.Runtime.GetModule<TweenRunner>()!.ActiveCount);
    }

    [Fact]
    public void Killing_with_completion_a_tween_whose_object_is_gone_does_nothing()
    {
        var hand = new SceneObject("hand");
        var done = 0;
        hand.Transform.MoveXTo(5f, 1f).OnComplete(() => done++);
        // No frame has run yet, so x is still 0, and completing must neither jump to 5 nor call
        // back.
        hand.SetActive(false);
        Tweens.Kill(hand.Transform, complete: true);
        Assert.Equal(0f, hand.Transform.Position.X);
        Assert.Equal(0, done);
    }

    [Fact]
    public void A_failing_callback_stops_only_its_own_tween_and_is_logged()
    {
        // With rethrowing off, the exception goes to the log and the frame carries on.
        _h.Runtime.RethrowHookExceptions = false;
        using var log = new Inkfall.Engine.Diagnostics.CaptureSink();
        var bad = new SceneObject("bad").Transform;
        var good = new SceneObject("good").Transform;
        // This one fails at 0.1 s, before the good tween ends at 0.2 s, so the good one has to
        // survive the failure.
        var badTween = bad.MoveXTo(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var goodDone = false;
        good.MoveXTo(1f, 0.2f).OnComplete(() => goodDone = true);

        _h.Run(0.5);
        Assert.True(goodDone);
        Assert.False(badTween.IsActive);
        Assert.Single(log.Texts(Inkfall.Engine.Diagnostics.LogLevel.Error), t => t.Contains("boom"));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        for (var i = 0; i < 20; i++)
        {
            var o = new SceneObject("o" + i);
            var tint = o.AddComponent<Tint>();
            var counter = 0;
            o.Transform.ScaleTo(2f, 100f);
            o.Transform.MoveYTo(3f, 100f).SetEase(Ease.InOutSine);
            tint.FadeTo(0f, 100f).SetUnscaled();
            Tweens.Int(tint, 0, 1000, 100f, v => counter = v);
            o.Transform.MovePath([new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)], 100f).OnWaypoint(k => counter = k);
            Tweens.Sequence().Append(o.Transform.LocalMoveXTo(4f, 50f)).AppendInterval(10f).AppendCallback(() => counter++);
        }
        // Warm-up frames take the first-run costs out of the measurement.
        _h.Frames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _h.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 20 objects with 6 tweens each, a sequence counting as one whatever it contains. The
        // shortest lasts 60 s, so none ends during these 70 frames.
        Assert.Equal(120, _h.Runtime.GetModule<TweenRunner>()!.ActiveCount);
    }
}
