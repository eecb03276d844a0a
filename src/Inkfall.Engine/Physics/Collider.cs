using System.Numerics;
using Inkfall.Engine.Physics.Aether;

namespace Inkfall.Engine.Physics;

/// <summary>
/// A collider of the play world. Its footprint in the x-y plane is what collides. Under a rigid
/// body (on its object or below it, down to the next body) it is part of that body's compound;
/// without one it is static and follows its transform when code moves it.
/// </summary>
public abstract class Collider : ColliderBase
{
    private PhysicMaterial? _material;
    private Vector3 _center;

    private protected Collider() { }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            GeometryChanged();
        }
    }

    /// <summary>The surface material (shared, not copied); null means the default one.</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set
        {
            if (_material == value) return;
            _material = value;
            SurfaceChanged();
        }
    }

    /// <summary>The rigid body this collider is part of, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => BodyComponent as Rigidbody;

    internal PhysicMaterial Surface => _material ?? PhysicMaterial.Default;

    private protected override SimWorld WorldOf(Runtime runtime) => runtime.Physics.Play;

    // The play world combines per contact (see PlayWorld); these are what a lone fixture holds.
    private protected override void ApplySurface(AFixture fixture)
    {
        fixture.Friction = Surface.DynamicFriction;
        fixture.Restitution = Surface.Bounciness;
    }
}
