using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall;

/// <summary>
/// Moves what enters its zone by the offset from the teleport to <see cref="endPos"/>, so it
/// keeps its place relative to the teleport. The zone lives in the drawing world; the pen's own
/// pointer and ink are there too and are never carried, only objects of the play world.
/// </summary>
public sealed class Teleport : Behaviour
{
    public Transform? endPos;

    /// <summary>Holds the entering object for the move.</summary>
    public Transform? carrier;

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
