using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Drawing;

/// <summary>
/// Four solid slabs of the drawing world around the drawing area: the pen's pointer slides
/// along them instead of leaving the area, and their tag refuses a press outside it.
/// </summary>
public sealed class DrawBounds : Component
{
    public const string TAG = "DrawBound";

    // Deep enough that a finger anywhere on the screen outside the area is over one of them.
    private const float Depth = 40f;

    public PolygonCollider2D? left;
    public PolygonCollider2D? right;
    public PolygonCollider2D? up;
    public PolygonCollider2D? down;

    /// <summary>Builds the four slabs as children of <paramref name="owner"/>.</summary>
    public static DrawBounds Create(SceneObject owner)
    {
        var b = owner.AddComponent<DrawBounds>();
        b.left = Slab(owner, "Left");
        b.right = Slab(owner, "Right");
        b.up = Slab(owner, "Up");
        b.down = Slab(owner, "Down");
        return b;
    }

    public void Fit(Vector2 center, Vector2 size)
    {
        var min = center - size * 0.5f;
        var max = center + size * 0.5f;
        Set(left, new Vector2(min.X - Depth, min.Y - Depth), new Vector2(min.X, max.Y + Depth));
        Set(right, new Vector2(max.X, min.Y - Depth), new Vector2(max.X + Depth, max.Y + Depth));
        Set(down, new Vector2(min.X, min.Y - Depth), new Vector2(max.X, min.Y));
        Set(up, new Vector2(min.X, max.Y), new Vector2(max.X, max.Y + Depth));
    }

    private void Set(PolygonCollider2D? slab, Vector2 min, Vector2 max)
    {
        if (slab is not { IsAlive: true }) return;
        // The slabs' object stays at the origin, unscaled: their points are world points.
        var origin = Transform.Position;
        var o = new Vector2(origin.X, origin.Y);
        slab.SetPath(0, [min - o, new Vector2(max.X, min.Y) - o, max - o, new Vector2(min.X, max.Y) - o]);
    }

    private static PolygonCollider2D Slab(SceneObject owner, string name)
    {
        var slab = owner.AddChild(name);
        slab.Tag = TAG;
        return slab.AddComponent<PolygonCollider2D>();
    }
}
