namespace Inkfall.Engine.Physics;

/// <summary>The physics parts on one scene object, told when it (or a parent) moves or changes layer.</summary>
internal sealed class ObjectWatcher(SceneObject owner) : TransformWatcher
{
    public readonly SceneObject Owner = owner;

    /// <summary>The rigid body on this object, per world (play, drawing).</summary>
    public readonly BodyNode?[] Bodies = new BodyNode?[2];

    public readonly List<ShapeNode> Shapes = [];

    /// <summary>
    /// Bumped whenever a body or collider comes or goes, or an object with physics parts changes
    /// parent: what a body's write-back must tell the objects below it depends on those alone.
    /// </summary>
    internal static int StructureVersion;
    public readonly List<ISimJoint> Joints = [];

    public static ObjectWatcher Of(SceneObject obj)
    {
        if (obj.Transform.Watcher is ObjectWatcher w) return w;
        w = new ObjectWatcher(obj);
        obj.Transform.Watcher = w;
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
