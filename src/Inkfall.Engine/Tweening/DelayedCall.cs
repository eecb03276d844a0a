namespace Inkfall.Engine.Tweening;

/// <summary>An action run once its delay is over; without an action, only a pause (a sequence's interval).</summary>
public sealed class DelayedCall : Tween
{
    private readonly Action? _action;

    internal DelayedCall(object? target, float seconds, Action? action) : base(target)
    {
        Delay = MathF.Max(0f, seconds);
        _action = action;
    }

    protected override double Run(double elapsed)
    {
        _action?.Invoke();
        return elapsed;
    }

    protected override void JumpToEnd() => _action?.Invoke();
}
