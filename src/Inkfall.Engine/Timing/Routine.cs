using System.Collections;

namespace Inkfall.Engine.Timing;

/// <summary>
/// A running routine: an iterator that yields waits. Yield <c>null</c> for the next frame, a
/// <see cref="Wait"/>, another <see cref="Routine"/> to wait for its end, or an iterator to run
/// it inline. It ends when its iterator does, when stopped, or with its component's object.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    internal object? Waiting;
    internal int WaitFrame;

    // When the current wait began, on both clocks. Kept here, not in the wait, so one wait object
    // can serve several routines at once.
    internal double WaitGameStart;
    internal double WaitRealStart;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
        IsRunning = true;
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs until the next wait or the end. Returns false when the routine has ended.</summary>
    internal bool Step(Runtime runtime)
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Stop();
                runtime.ReportHookException(ex, Owner, "routine");
                return false;
            }
            if (!IsRunning) return false;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsRunning = false; return false; }
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested) { _stack.Push(nested); continue; }
            Waiting = current;
            WaitGameStart = runtime.Time.TimeExact;
            WaitRealStart = runtime.Time.RealtimeExact;
            WaitFrame = runtime.Time.FrameCount;
            return true;
        }
        return false;
    }

    internal bool ReadyToResume(Runtime runtime)
    {
        if (runtime.Time.FrameCount <= WaitFrame) return false;
        return Waiting switch
        {
            null => true,
            Wait w => w.Done(runtime.Time, this),
            Routine other => !other.IsRunning,
            _ => true,
        };
    }
}

/// <summary>What a routine can wait for besides one frame. A wait holds no state of its own, so it can be cached and shared.</summary>
public abstract class Wait
{
    internal abstract bool Done(Timing.GameTime time, Routine waiter);
}

/// <summary>Game seconds: stands still while the time scale is 0. Zero seconds resume next frame.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    internal override bool Done(Timing.GameTime time, Routine waiter) => time.TimeExact + 1e-6 >= waiter.WaitGameStart + seconds;
}

/// <summary>Real seconds: runs while the game is paused.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    internal override bool Done(Timing.GameTime time, Routine waiter) => time.RealtimeExact + 1e-6 >= waiter.WaitRealStart + seconds;
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool Done(Timing.GameTime time, Routine waiter) => condition();
}

public sealed class WaitWhile(Func<bool> condition) : Wait
{
    internal override bool Done(Timing.GameTime time, Routine waiter) => !condition();
}
