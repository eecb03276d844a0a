namespace Inkfall.Engine.Tweening;

/// <summary>
/// Something that changes over time once a frame: a value easing to its end, a path, a sequence,
/// a delayed call. It runs on game time (frozen while the time scale is 0) or, when unscaled, on
/// real frame time. A tween bound to a scene object stops silently, without its completion
/// actions, as soon as that object is destroyed or inactive, checked once a frame.
/// </summary>
public abstract class Tween
{
    /// <summary>Slack on time comparisons, so frames of 1/60 s sum to whole durations.</summary>
    internal const double Epsilon = 1e-6;

    private Action? _onComplete;
    private double _time;

    private protected Tween(object? target)
    {
        Target = target;
        Link = LinkOf(target);
    }

    /// <summary>What the tween acts on; <see cref="Tweens.Kill"/> finds tweens by it.</summary>
    public object? Target { get; internal set; }

    /// <summary>Waiting out its delay or running; false once it completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Reached its end (or was killed with completion) and ran its completion actions.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds of its own time before it starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Runs on real frame time, so it moves while the game is paused.</summary>
    public bool Unscaled { get; internal set; }

    /// <summary>The object whose life bounds the tween's; none for a free-standing tween.</summary>
    internal SceneObject? Link;

    /// <summary>The sequence that drives this tween, which then never runs on its own.</summary>
    internal TweenSequence? Parent;

    internal int CreatedFrame;
    internal bool HasRun;

    internal bool LinkAlive => Link == null || (Link.IsAlive && Link.ActiveInHierarchy);

    internal void AddCompletion(Action action) => _onComplete += action;

    /// <summary>Stops now; with <paramref name="complete"/> it first jumps to its end and runs its completion actions.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || !LinkAlive)
        {
            IsActive = false;
            return;
        }
        JumpToEnd();
        if (IsActive) Finish();
    }

    /// <summary>
    /// Moves the tween's clock on by <paramref name="dt"/> seconds. Returns the part of them left
    /// over when the tween ended in this call (a sequence hands it to its next step), or -1 while
    /// it goes on.
    /// </summary>
    internal double Advance(double dt)
    {
        HasRun = true;
        if (!IsActive) return 0;
        if (!LinkAlive)
        {
            IsActive = false;
            return 0;
        }
        _time += dt;
        if (_time + Epsilon < Delay) return -1;
        var left = Run(Math.Max(0, _time - Delay));
        if (!IsActive) return 0;
        if (left < 0) return -1;
        Finish();
        return left;
    }

    /// <summary>
    /// Brings the tween to <paramref name="elapsed"/> seconds after its delay. Returns the seconds
    /// past its end once it has reached it, or -1 while it runs.
    /// </summary>
    protected abstract double Run(double elapsed);

    /// <summary>Sets the end state at once (kill with completion).</summary>
    protected abstract void JumpToEnd();

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    internal static SceneObject? LinkOf(object? target) => target switch
    {
        SceneObject o => o,
        Component c => c.SceneObject,
        _ => null,
    };
}
