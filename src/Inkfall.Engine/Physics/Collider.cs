namespace Inkfall.Engine.Physics;

/// <summary>
/// A collider of the play world. Its footprint in the x-y plane is what collides. Under a rigid
/// body (on its object or below it, down to the next body) it is part of that body's compound;
/// without one it is static and follows its transform when code moves it.
/// </summary>
public abstract class Collider : Component, ISimCollider
{
    [NonCopied] private ShapeNode? _node;
    private bool _isTrigger;
    private PhysicMaterial? _material;

    /// <summary>Overlaps are reported, nothing is pushed.</summary>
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
    public PhysicMaterial? Material
    {
        get => _material;
        set
        {
            if (_material == value) return;
            _material = value;
            if (_node != null) _node.World.SurfaceChanged(_node);
        }
    }

    /// <summary>The rigid body this collider is part of, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody =>
        IsActiveAndEnabled && Runtime is { } rt ? rt.Physics.Play.FindBody(SceneObject)?.Owner as Rigidbody : null;

    /// <summary>The object reports name for this collider's side: its rigid body's object, or its own.</summary>
    public SceneObject BodyObject => AttachedRigidbody?.SceneObject ?? SceneObject;

    internal ShapeNode Node => _node ??= new ShapeNode(this, Runtime!.Physics.Play);

    internal PhysicMaterial Surface => _material ?? PhysicMaterial.Default;

    /// <summary>Subclasses call this when their size or placement settings change.</summary>
    private protected void GeometryChanged()
    {
        if (_node != null) _node.World.ShapeChanged(_node);
    }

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
        // The play world combines per contact (see PlayWorld); these are what a lone fixture holds.
        fixture.Friction = Surface.DynamicFriction;
        fixture.Restitution = Surface.Bounciness;
    }
}
