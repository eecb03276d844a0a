using System.Numerics;

namespace Inkfall.Content.UI;

/// <summary>Bobs an element up and down about its place to draw the eye (the ally on the loading screen).</summary>
public sealed class UiBob : UiMotion
{
    public float amplitude = 16f;
    public float period = 0.8f;

    protected override Vector2 Offset(float time) => new(0f, amplitude * MathF.Sin(time * MathF.Tau / period));
}
