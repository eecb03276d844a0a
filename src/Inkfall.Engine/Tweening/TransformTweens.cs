using System.Numerics;

namespace Inkfall.Engine.Tweening;

/// <summary>
/// Scale and position tweens of a transform; their target is the transform. Per-axis moves change
/// one coordinate only, so another axis stays free for other code.
/// </summary>
public static class TransformTweens
{
    /// <summary>Local scale to the same value on every axis.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform t, float uniform, float duration) => t.ScaleTo(new Vector3(uniform), duration);

    public static ValueTween<Vector3> ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Vector(t, () => t.LocalScale, v => t.LocalScale = v, scale, duration);

    /// <summary>World position.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform t, Vector3 position, float duration) =>
        Vector(t, () => t.Position, v => t.Position = v, position, duration);

    public static ValueTween<float> MoveXTo(this Transform t, float x, float duration) =>
        Axis(t, () => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration);

    public static ValueTween<float> MoveYTo(this Transform t, float y, float duration) =>
        Axis(t, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration);

    public static ValueTween<float> LocalMoveXTo(this Transform t, float x, float duration) =>
        Axis(t, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration);

    /// <summary>World position through <paramref name="points"/> in order; see <see cref="PathTween"/>.</summary>
    public static PathTween MovePath(this Transform t, ReadOnlySpan<Vector3> points, float duration) =>
        TweenRunner.Of(t).Play(new PathTween(t, points, duration));

    private static ValueTween<Vector3> Vector(Transform t, Func<Vector3> read, Action<Vector3> set, Vector3 end, float duration) =>
        TweenRunner.Of(t).Play(new ValueTween<Vector3>(t, read, default, end, set, static (a, b, k) => Vector3.Lerp(a, b, k), duration));

    private static ValueTween<float> Axis(Transform t, Func<float> read, Action<float> set, float end, float duration) =>
        TweenRunner.Of(t).Play(new ValueTween<float>(t, read, 0f, end, set, static (a, b, k) => a + (b - a) * k, duration));
}
