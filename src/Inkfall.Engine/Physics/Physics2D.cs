using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>The drawing world of the current runtime: gravity, point queries and the layer-collision matrix.</summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast" (2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = -1;

    private static DrawWorld World => Runtime.Current.Physics.Draw;

    public static Vector2 Gravity
    {
        get
        {
            var g = World.World.Gravity;
            return new Vector2(g.X, g.Y);
        }
        set => World.SetGravity(new AVec(value.X, value.Y));
    }

    /// <summary>The collider containing the point in the layers of the mask (triggers included); of several, the one with the lowest z. Null when none.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        World.PickAt(new AVec(point.X, point.Y), layerMask, lowestZ: true) as Collider2D;

    /// <summary>Whether a solid collider (triggers do not count) in the layers of the mask overlaps the circle.</summary>
    public static bool CheckCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers) =>
        World.SolidOverlapsCircle(new AVec(center.X, center.Y), radius, layerMask);

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => !World.LayersCollide(a, b);
}
