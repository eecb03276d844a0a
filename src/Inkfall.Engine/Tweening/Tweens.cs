namespace Inkfall.Engine.Tweening;

/// <summary>
/// Tweens that are not about a transform or a colour: numbers with an update callback, delayed
/// calls, sequences; and stopping every tween of a target. The target of a value tween or call
/// is what it belongs to: when that is a component or scene object, the tween lives with it.
/// </summary>
public static class Tweens
{
    public static ValueTween<int> Int(object target, int from, int to, float duration, Action<int> onUpdate) =>
        TweenRunner.Of(target).Play(new ValueTween<int>(target, null, from, to, onUpdate,
            static (a, b, t) => (int)Math.Round(a + (b - (double)a) * t, MidpointRounding.AwayFromZero), duration));

    public static ValueTween<float> Float(object target, float from, float to, float duration, Action<float> onUpdate) =>
        TweenRunner.Of(target).Play(new ValueTween<float>(target, null, from, to, onUpdate, static (a, b, t) => a + (b - a) * t, duration));

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> (game time unless made unscaled).</summary>
    public static DelayedCall Call(object target, float seconds, Action action) =>
        TweenRunner.Of(target).Play(new DelayedCall(target, seconds, action));

    /// <summary>An empty sequence; without a target it takes the target of its first step.</summary>
    public static TweenSequence Sequence(object? target = null) => TweenRunner.Of(target).Play(new TweenSequence(target));

    /// <summary>Stops every tween of the target; see <see cref="TweenRunner.Kill"/>.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Of(target).Kill(target, complete);

    public static bool IsTweening(object target) => TweenRunner.Of(target).IsTweening(target);
}
