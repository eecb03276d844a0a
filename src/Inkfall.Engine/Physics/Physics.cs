using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>The play world of the current runtime: gravity, rays and the layer-collision matrix.</summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast" (2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = -1;

    private static PlayWorld World => Runtime.Current.Physics.Play;

    /// <summary>Metres per second squared; only x and y act.</summary>
    public static Vector3 Gravity
    {
        get
        {
            var g = World.World.Gravity;
            return new Vector3(g.X, g.Y, 0);
        }
        set => World.SetGravity(new AVec(value.X, value.Y));
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>Colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again); triggers follow the same matrix.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => !World.LayersCollide(a, b);

    /// <summary>
    /// Makes ahead of time, for up to <paramref name="count"/> colliders, the static bodies of
    /// colliders without a rigid body and the fixtures of round ones (those of removed colliders
    /// are kept for reuse too), so colliders added later in play allocate less.
    /// </summary>
    public static void Reserve(int count) => World.Reserve(count);
}
