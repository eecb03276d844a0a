using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Drawing;

/// <summary>
/// A level's own drawing area: placed in a level template, it moves and sizes the scene's frame
/// (and the edges the pen slides along) when the level is loaded, so a puzzle can keep the pen
/// away from what it shelters.
/// </summary>
public sealed class DrawArea : Component
{
    /// <summary>World units.</summary>
    public Vector2 center;

    public Vector2 size = Vector2.One;

    protected override void Awake() => DrawView.Instance?.Fit(center, size);
}
