using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall;

/// <summary>Bobs an element up and down about its place, on real time, to draw the eye (the ally on the loading screen).</summary>
public sealed class UiBob : Behaviour
{
    public float amplitude = 16f;
    public float period = 0.8f;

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
        var phase = Time.UnscaledTime * MathF.Tau / period;
        rt.AnchoredPosition = _rest + new Vector2(0f, amplitude * MathF.Sin(phase));
    }
}
