using System.Numerics;

namespace Inkfall.Engine.UI;

/// <summary>
/// Shrinks its element, about its pivot, just enough to keep it inside its parent's rectangle
/// with <see cref="Margin"/> to spare, and never grows it: a panel made for the reference screen
/// stays whole when the interface is drawn larger (<see cref="UiModule.Scale"/>).
/// </summary>
public sealed class FitInParent : Component
{
    /// <summary>Room kept on every side, in designed units: it does not grow with the interface.</summary>
    public float Margin = 20f;

    /// <summary>The uniform scale that fits a rectangle (about its pivot, at <paramref name="at"/>) into <paramref name="parent"/> with <paramref name="margin"/> to spare.</summary>
    internal static float FitScale(in Rect parent, in Rect own, Vector2 at, float margin)
    {
        var fit = 1f;
        fit = Limit(fit, parent.XMax - margin - at.X, own.XMax);
        fit = Limit(fit, at.X - parent.X - margin, -own.X);
        fit = Limit(fit, parent.YMax - margin - at.Y, own.YMax);
        fit = Limit(fit, at.Y - parent.Y - margin, -own.Y);
        return fit;
    }

    // Room on one side against the extent reaching that way; an element already past the edge stays as it is.
    private static float Limit(float fit, float room, float extent) =>
        extent > 0f && room > 0f ? MathF.Min(fit, room / extent) : fit;

    /// <param name="drawnLarger">How much larger than designed its canvas draws (the interface scale it follows, or 1).</param>
    internal void Apply(RectTransform rt, in Rect parent, float drawnLarger)
    {
        var lp = rt.Transform.LocalPosition;
        var s = FitScale(parent, rt.Rect, new Vector2(lp.X, lp.Y), Margin / drawnLarger);
        var scale = new Vector3(s, s, 1f);
        if (rt.Transform.LocalScale != scale) rt.Transform.LocalScale = scale;
    }
}
