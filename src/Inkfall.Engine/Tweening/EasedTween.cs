namespace Inkfall.Engine.Tweening;

/// <summary>A tween from a start to an end over a fixed duration, shaped by an easing curve.</summary>
public abstract class EasedTween : Tween
{
    private bool _begun;

    private protected EasedTween(object? target, float duration) : base(target)
    {
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>Seconds from start to end, not counting the delay.</summary>
    public float Duration { get; }

    public Ease Ease { get; internal set; } = Ease.Default;

    /// <summary>Reads the start state; called once, when the delay is over, so chained tweens start where the last one ended.</summary>
    protected abstract void Begin();

    /// <summary>Shows the state at eased progress <paramref name="t"/>; exactly 1 at the end.</summary>
    protected abstract void Apply(float t);

    protected sealed override double Run(double elapsed)
    {
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        if (elapsed + Epsilon < Duration)
        {
            Apply(Easing.Evaluate(Ease, (float)(elapsed / Duration)));
            return -1;
        }
        Apply(1f);
        return Math.Max(0, elapsed - Duration);
    }

    protected sealed override void JumpToEnd() => Run(Duration);
}
