using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>
/// A contact report, seen from one side: the other side's collider, the object that carries the
/// other side's rigid body (or that collider's own object when it has none), and the contact.
/// One report per pair of bodies, however many of their colliders touch.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    internal Collision(Collider thisCollider, Collider collider, SceneObject sceneObject, Rigidbody? rigidbody, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        ThisCollider = thisCollider;
        Collider = collider;
        SceneObject = sceneObject;
        Rigidbody = rigidbody;
        RelativeVelocity = relativeVelocity;
        _contacts = contacts;
    }

    /// <summary>The other side's collider (the first of its colliders that touched).</summary>
    public Collider Collider { get; }

    /// <summary>This side's collider that touched first.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other object: the one with the other side's rigid body, or the collider's own.</summary>
    public SceneObject SceneObject { get; }

    public Rigidbody? Rigidbody { get; }
    public Transform Transform => SceneObject.Transform;
    public string Tag => SceneObject.Tag;
    public int Layer => SceneObject.Layer;
    /// <summary>The other side's velocity minus this side's, when contact began (or ended).</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Contact points at the begin; none at the end.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Length;
}
