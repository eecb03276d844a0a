using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Pieces;

/// <summary>
/// Moves what enters its zone by the offset from the teleport to <see cref="endPos"/>, so it
/// keeps its place relative to the teleport. The zone lives in the drawing world; the pen's own
/// pointer and ink are there too and are never carried, only objects of the play world.
/// </summary>
public sealed class Teleport : Behaviour
{
    // A trace circle every few dots: a zone is far wider than the gaps between them.
    private const int TraceEvery = 3;

    [LevelSetting] public Transform? endPos;

    /// <summary>Holds the entering object for the move.</summary>
    public Transform? carrier;

    protected override void Start() => GameManager.Instance?.AddActionDrawComplete(OnDrawComplete);

    /// <summary>The body has just become one rigid body: give it a trace the zone can see.</summary>
    public void OnDrawComplete()
    {
        if (GameManager.Instance?.startCircle is { IsAlive: true } root) AddDrawingTrace(root);
    }

    /// <summary>
    /// Trigger circles along the chain on a kinematic body that follows the root in the drawing
    /// world; once per body, whatever the number of teleports. Only levels with a teleport pay for
    /// it, and the circles sit on the root itself, so the body's write-back walks no dots.
    /// </summary>
    public static void AddDrawingTrace(SceneObject root)
    {
        if (root.GetComponent<Rigidbody2D>() != null) return;
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        // Dot k of the chain: the root for 0, its child k - 1 after; the last dot always.
        var last = root.Transform.ChildCount;
        for (var k = 0; k <= last; k++)
        {
            if (k % TraceEvery != 0 && k != last) continue;
            var local = k == 0 ? Vector3.Zero : root.Transform.GetChild(k - 1).LocalPosition;
            var circle = root.AddComponent<CircleCollider2D>();
            circle.Radius = 0.5f; // the root's own units: a dot's radius
            circle.Offset = new Vector2(local.X, local.Y);
            circle.IsTrigger = true;
        }
    }

    protected override void OnTriggerBegin2D(Collider2D other)
    {
        var obj = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (endPos == null || carrier == null || obj.GetComponent<Rigidbody>() == null) return;
        carrier.Position = Transform.Position;
        obj.Transform.SetParent(carrier, worldPositionStays: true);
        carrier.Position = endPos.Position;
        obj.Transform.SetParent(null, worldPositionStays: true);
    }
}
