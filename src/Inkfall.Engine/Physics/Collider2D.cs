using System.Numerics;
using Inkfall.Engine.Physics.Aether;

namespace Inkfall.Engine.Physics;

/// <summary>
/// A collider of the drawing layer's world (separate from the play world: the two never touch).
/// Under a 2D rigid body it is part of that body; without one it is static and follows its
/// transform when code moves it.
/// </summary>
public abstract class Collider2D : ColliderBase
{
    private PhysicsMaterial2D? _material;
    private Vector2 _offset;

    private protected Collider2D() { }

    /// <summary>The surface material (shared, not copied); null means the default one.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _material;
        set
        {
            if (_material == value) return;
            _material = value;
            SurfaceChanged();
        }
    }

    /// <summary>Shifts the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            GeometryChanged();
        }
    }

    public Rigidbody2D? AttachedRigidbody => BodyComponent as Rigidbody2D;

    /// <summary>Whether the world point lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 point) => Contains(point.X, point.Y);

    /// <summary>A local point of the object (offset included) in the body's frame.</summary>
    private protected AVec ToFrame(in BodyFrame frame, Vector2 local) => frame.ToLocal(Transform.TransformPoint(new Vector3(local + _offset, 0)));

    private protected override SimWorld WorldOf(Runtime runtime) => runtime.Physics.Draw;

    private protected override void ApplySurface(AFixture fixture)
    {
        var m = _material ?? PhysicsMaterial2D.Default;
        fixture.Friction = m.Friction;
        fixture.Restitution = m.Bounciness;
    }
}
