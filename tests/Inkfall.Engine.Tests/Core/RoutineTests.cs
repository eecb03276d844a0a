/*
 * Tests routines and delayed calls by counting harness frames until something resumes. A default
 * frame lasts a sixtieth of a second, so 0.5 s is 30 frames. Waiter is the shared probe: one
 * routine notes the frame in which its wait ended, the other counts its steps. Each test starts
 * routines, runs a set number of frames and compares these numbers.
 */
using System.Collections;

namespace Inkfall.Engine.Tests.Core;

public class RoutineTests
{
    private readonly EngineHarness _h = new();

    public enum WaitKind { Frame, GameSeconds, RealSeconds }

    /// <summary>
    /// A plain frame wait is a yielded null, so the seconds argument is ignored for that kind.
    /// </summary>
    private static object? Make(WaitKind kind, float seconds) => kind switch
    {
        WaitKind.Frame => null,
        WaitKind.GameSeconds => new WaitSeconds(seconds),
        _ => new WaitRealSeconds(seconds),
    };

    [Theory]
    [InlineData(WaitKind.Frame, 0f, 1f, 1)]
    [InlineData(WaitKind.GameSeconds, 0f, 1f, 1)]
    [InlineData(WaitKind.GameSeconds, 0.5f, 1f, 30)]
    [InlineData(WaitKind.GameSeconds, 0.5f, 0.5f, 60)]
    [InlineData(WaitKind.RealSeconds, 0.5f, 1f, 30)]
    [InlineData(WaitKind.Frame, 0f, 0f, 1)]
    [InlineData(WaitKind.GameSeconds, 0f, 0f, 1)] // zero seconds resume next frame even when paused
    [InlineData(WaitKind.GameSeconds, 0.5f, 0f, -1)] // paused: game time stands still
    [InlineData(WaitKind.RealSeconds, 0.5f, 0f, 30)] // paused: real time goes on
    public void A_wait_resumes_after_its_frames(WaitKind kind, float seconds, float timeScale, int frames)
    {
        var w = new SceneObject("w").AddComponent<Waiter>();
        // Starts the wait away from frame zero, so a mistake between frame number and elapsed
        // frames would show. The final check takes these 3 off again: resuming at frame 33 counts
        // as 30.
        _h.Frames(3);
        _h.Runtime.Time.TimeScale = timeScale;
        w.StartRoutine(w.WaitThenNote(Make(kind, seconds)));
        Assert.Equal(-1, w.ResumedAt);

        // Twice the longest expected wait: at half speed 0.5 game seconds take 60 frames. A wait
        // that has not ended by then counts as never, shown as -1.
        _h.Frames(120);
        Assert.Equal(frames, w.ResumedAt < 0 ? -1 : w.ResumedAt - 3);
    }

    [Fact]
    public void A_condition_is_checked_from_the_next_frame_on()
    {
        var w = new SceneObject("w").AddComponent<Waiter>();
        var open = false;
        w.StartRoutine(w.WaitThenNote(new WaitUntil(() => open)));
        _h.Frames(5);
        Assert.Equal(-1, w.ResumedAt);
        // Changed between frames 5 and 6, so frame 6 is the first that can see it.
        open = true;
        _h.Frame();
        Assert.Equal(6, w.ResumedAt);

        var closed = false;
        w.StartRoutine(w.WaitThenNote(new WaitWhile(() => !closed)));
        _h.Frames(3);
        // Still the 6 left by the first wait, which shows that the second has not resumed during
        // frames 7 to 9.
        Assert.Equal(6, w.ResumedAt);
        closed = true;
        _h.Frame();
        Assert.Equal(10, w.ResumedAt);
    }

    [Fact]
    public void One_wait_object_can_serve_several_routines_at_once()
    {
        // Caching a wait avoids allocating one per use; each routine keeps its own start.
        var half = new WaitSeconds(0.5f);
        var a = new SceneObject("a").AddComponent<Waiter>();
        var b = new SceneObject("b").AddComponent<Waiter>();
        a.StartRoutine(a.WaitThenNote(half));
        _h.Frames(15);
        // Starts 15 frames after the first routine on the same wait object. If the start time were
        // kept in that object, the two would disturb each other; instead they end at frames 30 and
        // 45.
        b.StartRoutine(b.WaitThenNote(half));
        _h.Frames(60);
        Assert.Equal(30, a.ResumedAt);
        Assert.Equal(45, b.ResumedAt);
    }

    [Fact]
    public void Routines_stop_one_by_one_or_all_at_once()
    {
        var w = new SceneObject("w").AddComponent<Waiter>();
        var first = w.StartRoutine(w.Count(0));
        var second = w.StartRoutine(w.Count(1));
        var third = w.StartRoutine(w.Count(2));
        _h.Frames(2);

        w.StopRoutine(second);
        _h.Frames(2);
        // One step at start and one in each of four frames make 5; the second routine was stopped
        // after two frames and stays at 3.
        Assert.Equal([5, 3, 5], w.Ticks); // the first step runs at start
        Assert.False(second.IsRunning);

        w.StopAllRoutines();
        _h.Frames(2);
        Assert.Equal([5, 3, 5], w.Ticks);
        Assert.False(first.IsRunning || third.IsRunning);
    }

    [Fact]
    public void Waiting_for_a_routine_resumes_in_the_frame_it_ends()
    {
        var w = new SceneObject("w").AddComponent<Waiter>();
        var inner = w.StartRoutine(w.WaitThenNote(new WaitSeconds(0.1f)));
        var outer = new SceneObject("o").AddComponent<Waiter>();
        // Yields the routine handle itself. The inner wait of 0.1 s ends in frame 6, and the outer
        // one must go on in that same frame, not one later.
        outer.StartRoutine(outer.WaitThenNote(inner));
        _h.Frames(20);
        Assert.Equal(6, w.ResumedAt);
        Assert.Equal(6, outer.ResumedAt);
    }

    public enum Ending { Deactivate, DeactivateParent, Destroy, DestroyImmediately }

    [Theory]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.Destroy)]
    [InlineData(Ending.DestroyImmediately)]
    public void Routines_and_delayed_calls_end_with_their_object_and_never_resume(Ending ending)
    {
        var parent = new SceneObject("screen");
        var w = parent.AddChild("popup").AddComponent<Waiter>();
        var routine = w.StartRoutine(w.Count(0));
        var called = false;
        // Due after 30 frames, but the object ends after about 10, so the call is still pending
        // when that happens.
        w.Invoke(() => called = true, 0.5f);
        _h.Frames(10);

        switch (ending)
        {
            case Ending.Deactivate: w.SceneObject.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.Destroy: SceneObject.Destroy(w.SceneObject); break;
            case Ending.DestroyImmediately: SceneObject.DestroyImmediate(w.SceneObject); break;
        }
        _h.Frame(); // a destroyed object is still there until the end of this frame
        // Read after the extra frame, since with the deferred Destroy the routine may still take a
        // step in it.
        var ticks = w.Ticks[0];
        Assert.False(routine.IsRunning);

        // Switching everything back on must not revive what has ended. The 60 frames that follow
        // also pass the moment the delayed call was due.
        w.SceneObject.SetActive(true);
        parent.SetActive(true);
        _h.Frames(60);
        Assert.Equal(ticks, w.Ticks[0]);
        Assert.False(called);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_game_seconds()
    {
        var w = new SceneObject("w").AddComponent<Waiter>();
        var calls = 0;
        w.Invoke(() => calls++, 0.25f);
        // 0.25 s is 15 frames, so after 14 the call must still be waiting.
        _h.Frames(14);
        Assert.Equal(0, calls);
        _h.Frame();
        Assert.Equal(1, calls);
        _h.Frames(30);
        Assert.Equal(1, calls);
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Stays -1 until a wait ends; each later wait overwrites it.
        /// </summary>
        public int ResumedAt = -1;
        public readonly int[] Ticks = new int[3];

        public IEnumerator WaitThenNote(object? wait)
        {
            yield return wait;
            ResumedAt = Time.FrameCount;
        }

        /// <summary>
        /// Never ends by itself, so a count that stops rising shows that the routine was stopped
        /// from outside.
        /// </summary>
        public IEnumerator Count(int slot)
        {
            while (true)
            {
                Ticks[slot]++;
                yield return null;
            }
        }
    }
}
