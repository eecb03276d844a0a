using System.Collections.Concurrent;

namespace Inkfall.Engine.Core;

/// <summary>
/// Work handed to the main thread from any other thread (a finished download, a timer of the
/// system). Posted actions run at the start of the next frame, in the order they were posted;
/// one that throws is reported like a failing hook and the rest still run.
/// </summary>
public sealed class MainThreadQueue : RuntimeModule
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>The runtime's queue, added when there is none yet. Call it on the main thread.</summary>
    public static MainThreadQueue Of(Runtime runtime) => runtime.GetModule<MainThreadQueue>() ?? runtime.AddModule(new MainThreadQueue());

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>Actions posted and not run yet.</summary>
    public int Count => _pending.Count;

    protected internal override void BeginFrame()
    {
        // Only what was there when the frame began: an action that posts again runs next frame.
        for (var n = _pending.Count; n > 0 && _pending.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Runtime.ReportHookException(ex, this, nameof(Post));
            }
        }
    }
}
