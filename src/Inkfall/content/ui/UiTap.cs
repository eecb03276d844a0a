using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall;

/// <summary>
/// Taps an element at what it points to, on real time (the hint button's hand): it rises to touch,
/// squeezes a little as it presses, and draws back to rest before the next tap.
/// </summary>
public sealed class UiTap : Behaviour
{
    /// <summary>How far the hand draws back between taps, in canvas units.</summary>
    public float reach = 34f;

    public float period = 1.1f;

    private Vector2 _touch;
    private bool _hasTouch;

    protected override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        if (!_hasTouch)
        {
            _touch = rt.AnchoredPosition;
            _hasTouch = true;
        }
        var t = Time.UnscaledTime / period % 1f;
        // Up to the touch in the first third, held pressed, then back down slowly.
        var away = t < 0.3f ? 1f - Ease(t / 0.3f) : t < 0.45f ? 0f : Ease((t - 0.45f) / 0.55f);
        rt.AnchoredPosition = _touch - new Vector2(0f, reach * away);
        var press = t is >= 0.3f and < 0.45f ? 0.93f : 1f;
        Transform.LocalScale = new Vector3(press, press, 1f);
    }

    private static float Ease(float x) => x * x * (3f - 2f * x);
}
