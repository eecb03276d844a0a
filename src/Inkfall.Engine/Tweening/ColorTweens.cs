namespace Inkfall.Engine.Tweening;

/// <summary>Colour and alpha tweens of anything with a tint (images, renderers, labels); their target is that object.</summary>
public static class ColorTweens
{
    public static ValueTween<Color> ColorTo(this IHasColor c, Color color, float duration) =>
        TweenRunner.Of(c).Play(new ValueTween<Color>(c, () => c.Color, default, color, v => c.Color = v, static (a, b, t) => Color.Lerp(a, b, t), duration));

    /// <summary>Alpha only: the colour's other channels stay free for other code.</summary>
    public static ValueTween<float> FadeTo(this IHasColor c, float alpha, float duration) =>
        TweenRunner.Of(c).Play(new ValueTween<float>(c, () => c.Color.A, 0f, alpha, v => c.Color = c.Color.WithAlpha(v), static (a, b, t) => a + (b - a) * t, duration));
}
