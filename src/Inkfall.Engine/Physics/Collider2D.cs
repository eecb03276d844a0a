using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>
/// A collider of the drawing layer's world (separate from the play world: the two never touch).
/// Under a 2D rigid body it is part of that body; without one it is static and follows its
/// transform when code moves it.
/// </summary>
public abstract class Collider2D : Component, ISimCollider
{
    [NonCopied] private ShapeNode? _node;
    private bool _isTrigger;
    private PhysicsMaterial2D? _material;
    private Vector2 _offset;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            GeometryChanged();
        }
    }

    /// <summary>The surface material (shared, not copied); null means the default one.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _material;
        set
        {
            if (_material == value) return;
            _material = value;
            if (_node != null) _node.World.SurfaceChanged(_node);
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

    public Rigidbody2D? AttachedRigidbody =>
        IsActiveAndEnabled && Runtime is { } rt ? rt.Physics.Draw.FindBody(SceneObject)?.Owner as Rigidbody2D : null;

    /// <summary>The object reports name for this collider's side: its rigid body's object, or its own.</summary>
    public SceneObject BodyObject => AttachedRigidbody?.SceneObject ?? SceneObject;

    /// <summary>Whether the world point lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (_node is not { Registered: true }) return false;
        _node.World.Flush();
        var p = new AVec(point.X, point.Y);
        foreach (var f in _node.Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    internal ShapeNode Node => _node ??= new ShapeNode(this, Runtime!.Physics.Draw);

    private protected void GeometryChanged()
    {
        if (_node != null) _node.World.ShapeChanged(_node);
    }

    /// <summary>A local point of the object (offset included) in the body's frame.</summary>
    private protected AVec ToFrame(in BodyFrame frame, Vector2 local) => frame.ToLocal(Transform.TransformPoint(new Vector3(local + _offset, 0)));

    private protected abstract void BuildShapes(in BodyFrame frame, List<AShape> shapes);

    protected internal override void OnEnable() => Node.World.RegisterShape(Node);

    protected internal override void OnDisable()
    {
        if (_node != null) _node.World.UnregisterShape(_node);
    }

    Component ISimCollider.Component => this;
    ShapeNode ISimCollider.Node => Node;
    void ISimCollider.BuildShapes(in BodyFrame frame, List<AShape> shapes) => BuildShapes(frame, shapes);

    void ISimCollider.ApplySurface(AFixture fixture)
    {
        var m = _material ?? PhysicsMaterial2D.Default;
        fixture.Friction = m.Friction;
        fixture.Restitution = m.Bounciness;
    }
}
