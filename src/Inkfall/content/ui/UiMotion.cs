using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall;

/// <summary>
/// Moves an element about the place it was laid out at, on real time, so it goes on while a popup
/// or an ad has stopped the game.
/// </summary>
public abstract class UiMotion : Behaviour
{
    private Vector2 _rest;
    private bool _hasRest;

    protected override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        if (!_hasRest)
        {
            _rest = rt.AnchoredPosition;
            _hasRest = true;
        }
        rt.AnchoredPosition = _rest + Offset(Time.UnscaledTime);
    }

    /// <summary>Where the element stands at real time <paramref name="time"/>, from its resting place.</summary>
    protected abstract Vector2 Offset(float time);
}
