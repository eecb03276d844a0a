namespace Inkfall.Engine.Physics;

/// <summary>The physics parts on one scene object, told when it (or a parent) moves or changes layer.</summary>
internal sealed class ObjectWatcher : TransformWatcher
{
    private ObjectWatcher() { }

    public SceneObject Owner { get; private set; } = null!;

    /// <summary>The rigid body on this object, per world (play, drawing).</summary>
    public readonly BodyNode?[] Bodies = new BodyNode?[2];

    public readonly List<ShapeNode> Shapes = [];

    /// <summary>
    /// Bumped whenever a body or collider comes or goes, or an object with physics parts changes
    /// parent: what a body's write-back must tell the objects below it depends on those alone.
    /// </summary>
    internal static int StructureVersion;
    public readonly List<ISimJoint> Joints = [];

    /// <summary>The object's watcher; a new one comes from <paramref name="spares"/> when it holds any.</summary>
    public static ObjectWatcher Of(SceneObject obj, Stack<ObjectWatcher>? spares = null)
    {
        if (obj.Transform.Watcher is ObjectWatcher w) return w;
        w = spares != null && spares.TryPop(out var spare) ? spare : new ObjectWatcher();
        w.Owner = obj;
        obj.Transform.Watcher = w;
        return w;
    }

    /// <summary>
    /// A watcher made ahead for an object that has none yet, with room for the one collider most
    /// objects have. One that was released is never handed out again: a node may still name it.
    /// </summary>
    public static ObjectWatcher Spare()
    {
        var w = new ObjectWatcher();
        w.Shapes.EnsureCapacity(1);
        return w;
    }

    public static ObjectWatcher? Find(Transform t) => t.Watcher as ObjectWatcher;

    public void ReleaseIfEmpty()
    {
        if (Bodies[0] == null && Bodies[1] == null && Shapes.Count == 0 && Joints.Count == 0 && Owner.Transform.Watcher == this)
            Owner.Transform.Watcher = null;
    }

    internal override void PoseChanged(Transform origin, TransformChange change)
    {
        if ((change & TransformChange.Parent) != 0) StructureVersion++;
        for (var i = 0; i < Bodies.Length; i++)
            if (Bodies[i] is { } b) b.World.BodyMoved(b, origin, change);
        for (var i = 0; i < Shapes.Count; i++) Shapes[i].World.ShapeMoved(Shapes[i], origin, change);
    }

    internal override void LayerChanged()
    {
        for (var i = 0; i < Shapes.Count; i++) Shapes[i].World.ShapeLayerChanged(Shapes[i]);
    }
}
