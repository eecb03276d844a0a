namespace Inkfall.Engine.Tweening;

/// <summary>
/// Steps run one after another: tweens, pauses and calls. Time a step did not use passes on to
/// the next, so the timeline stays exact whatever the frame length. The sequence's own clock
/// (scaled or unscaled) drives every step; a step's own setting is ignored. A step that stops
/// without completing (its object gone, or killed) stops the whole sequence silently.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Tween> _steps = [];
    private int _current;
    private double _elapsed;

    internal TweenSequence(object? target) : base(target) { }

    /// <summary>Adds a tween that has not run yet; it leaves the runner and runs only as this step.</summary>
    public TweenSequence Append(Tween step)
    {
        if (step == this || step.Parent != null || step.HasRun || !step.IsActive)
            throw new InvalidOperationException("Only a fresh tween can join a sequence.");
        step.Parent = this;
        if (Target == null)
        {
            Target = step.Target;
            Link ??= step.Link;
        }
        _steps.Add(step);
        return this;
    }

    public TweenSequence AppendInterval(float seconds) => Append(new DelayedCall(null, seconds, null));

    public TweenSequence AppendCallback(Action action) => Append(new DelayedCall(null, 0f, action));

    protected override double Run(double elapsed)
    {
        var dt = elapsed - _elapsed;
        _elapsed = elapsed;
        while (_current < _steps.Count)
        {
            var step = _steps[_current];
            var left = step.Advance(dt);
            if (left < 0) return -1;
            if (!step.IsComplete)
            {
                Kill();
                return -1;
            }
            dt = left;
            _current++;
        }
        return dt;
    }

    protected override void JumpToEnd()
    {
        while (_current < _steps.Count && IsActive)
        {
            var step = _steps[_current++];
            step.Kill(complete: true);
        }
    }
}
