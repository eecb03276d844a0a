using Inkfall.Engine.Physics.Aether;

namespace Inkfall.Engine.Physics;

/// <summary>
/// What the colliders of both worlds share: the trigger flag and their life in their world.
/// Only <see cref="Collider"/> and <see cref="Collider2D"/> derive from it.
/// </summary>
public abstract class ColliderBase : Component, ISimCollider
{
    [NonCopied] private ShapeNode? _node;
    private bool _isTrigger;

    private protected ColliderBase() { }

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

    /// <summary>The object reports name for this collider's side: its rigid body's object, or its own.</summary>
    public SceneObject BodyObject =>
        IsActiveAndEnabled && Runtime is { } rt ? WorldOf(rt).FindBody(SceneObject)?.ReportObject ?? SceneObject : SceneObject;

    internal ShapeNode Node => _node ??= WorldOf(Runtime!).NewShape(this);

    /// <summary>The rigid body component this collider is part of now, or null when it is static.</summary>
    private protected Component? BodyComponent =>
        IsActiveAndEnabled && Runtime is { } rt ? WorldOf(rt).FindBody(SceneObject)?.Owner?.Component : null;

    private protected abstract SimWorld WorldOf(Runtime runtime);

    /// <summary>Subclasses call this when their size or placement settings change.</summary>
    private protected void GeometryChanged()
    {
        if (_node != null) _node.World.ShapeChanged(_node);
    }

    private protected void SurfaceChanged()
    {
        if (_node != null) _node.World.SurfaceChanged(_node);
    }

    /// <summary>Whether any of this collider's fixtures contains the world point (x, y).</summary>
    private protected bool Contains(float x, float y)
    {
        if (_node is not { Registered: true }) return false;
        _node.World.Flush();
        var p = new AVec(x, y);
        foreach (var f in _node.Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    private protected abstract void BuildShapes(in BodyFrame frame, List<AShape> shapes);

    private protected abstract void ApplySurface(AFixture fixture);

    protected internal override void OnEnable() => Node.World.RegisterShape(Node);

    protected internal override void OnDisable()
    {
        if (_node != null) _node.World.UnregisterShape(_node);
    }

    Component ISimCollider.Component => this;
    ShapeNode ISimCollider.Node => Node;
    void ISimCollider.BuildShapes(in BodyFrame frame, List<AShape> shapes) => BuildShapes(frame, shapes);
    void ISimCollider.ApplySurface(AFixture fixture) => ApplySurface(fixture);
}
