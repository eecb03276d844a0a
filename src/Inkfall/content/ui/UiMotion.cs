using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>
/// Moves an element about the place it was laid out at, on real time, so it goes on while a popup
/// or an ad has stopped the game.
/// </summary>
public abstract class UiMotion : Behaviour
{
    // Found, and its resting place taken, on the first frame it is there.
    private RectTransform? _rt;
    private Vector2 _rest;
    private bool _still;

    protected override void LateUpdate()
    {
        if (_rt == null)
        {
            _rt = GetComponent<RectTransform>();
            if (_rt == null) return;
            _rest = _rt.AnchoredPosition;
            // Read once per scene: with reduced motion the element stays where it was laid out.
            _still = Comfort.ReducedMotion;
        }
        if (_still) return;
        _rt.AnchoredPosition = _rest + Offset(Time.UnscaledTime);
    }

    /// <summary>Where the element stands at real time <paramref name="time"/>, from its resting place.</summary>
    protected abstract Vector2 Offset(float time);
}
