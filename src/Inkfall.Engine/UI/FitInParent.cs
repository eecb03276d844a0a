using System.Numerics;

namespace Inkfall.Engine.UI;

/// <summary>
/// Shrinks its element, about its pivot, just enough to keep it inside its parent's rectangle
/// with <see cref="Margin"/> to spare, and never grows it: a panel made for the reference screen
/// stays whole when the interface is drawn larger (<see cref="UiModule.Scale"/>).
/// </summary>
public sealed class FitInParent : Component
{
    public float Margin = 20f;

    /// <summary>The uniform scale that fits a rectangle (about its pivot, at <paramref name="at"/>) into <paramref name="parent"/>.</summary>
    internal float FitScale(in Rect parent, in Rect own, Vector2 at)
    {
        var fit = 1f;
        fit = Limit(fit, parent.XMax - Margin - at.X, own.XMax);
        fit = Limit(fit, at.X - parent.X - Margin, -own.X);
        fit = Limit(fit, parent.YMax - Margin - at.Y, own.YMax);
        fit = Limit(fit, at.Y - parent.Y - Margin, -own.Y);
        return fit;
    }

    // Room on one side against the extent reaching that way; an element already past the edge stays as it is.
    private static float Limit(float fit, float room, float extent) =>
        extent > 0f && room > 0f ? MathF.Min(fit, room / extent) : fit;

    internal void Apply(RectTransform rt, in Rect parent)
    {
        var lp = rt.Transform.LocalPosition;
        var s = FitScale(parent, rt.Rect, new Vector2(lp.X, lp.Y));
        var scale = new Vector3(s, s, 1f);
        if (rt.Transform.LocalScale != scale) rt.Transform.LocalScale = scale;
    }
}
