using System.Numerics;

namespace Inkfall.Content.UI;

/// <summary>
/// Taps an element at what it points to (the hint button's hand): it rises to touch, squeezes a
/// little as it presses, and draws back to rest before the next tap.
/// </summary>
public sealed class UiTap : UiMotion
{
    /// <summary>How far the hand draws back between taps, in canvas units.</summary>
    public float reach = 34f;

    public float period = 1.1f;

    protected override Vector2 Offset(float time)
    {
        var t = time / period % 1f;
        // Up to the touch in the first third, held pressed, then back down slowly.
        var away = t < 0.3f ? 1f - Ease(t / 0.3f) : t < 0.45f ? 0f : Ease((t - 0.45f) / 0.55f);
        var press = t is >= 0.3f and < 0.45f ? 0.93f : 1f;
        Transform.LocalScale = new Vector3(press, press, 1f);
        return new Vector2(0f, -reach * away);
    }

    private static float Ease(float x) => x * x * (3f - 2f * x);
}
