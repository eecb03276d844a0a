namespace Inkfall.Engine.Tweening;

/// <summary>Shapes of a tween's progress over its duration.</summary>
public enum Ease
{
    /// <summary>The library's easing when none is set: <see cref="OutQuad"/>.</summary>
    Default,
    Linear,
    InOutSine,
    OutQuad,
}
