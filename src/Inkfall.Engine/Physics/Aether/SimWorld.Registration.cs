using Inkfall.Engine.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Engine.Physics.Aether;

// Colliders, rigid bodies and joints joining and leaving the world: every collider becomes
// fixtures of the nearest rigid body at or above it (a compound), or of a lone static body.
internal abstract partial class SimWorld
{
    private readonly List<AShape> _scratchAetherShapes = [];

    // ---------------------------------------------------------------- registration (component hooks)

    /// <summary>The physics side of a collider of this world, a spare one when there is one.</summary>
    public ShapeNode NewShape(ISimCollider owner)
    {
        if (!_spareShapes.TryPop(out var s)) return new ShapeNode(owner, this);
        s.Owner = owner;
        return s;
    }

    public void RegisterShape(ShapeNode s)
    {
        if (s.Registered) return;
        s.Registered = true;
        ObjectWatcher.StructureVersion++;
        ObjectWatcher.Of(s.SceneObject, _spareWatchers).Shapes.Add(s);
        s.Index = _allShapes.Count;
        _allShapes.Add(s);
        // Built at the next flush, so a collider added and then placed by code is built once, in place.
        s.NeedsAttach = true;
        QueueShape(s);
    }

    public void UnregisterShape(ShapeNode s)
    {
        if (!s.Registered) return;
        s.Registered = false;
        _destroyedThisFrame = true;
        ObjectWatcher.StructureVersion++;
        Detach(s);
        var last = _allShapes[^1];
        _allShapes[s.Index] = last;
        last.Index = s.Index;
        _allShapes.RemoveAt(_allShapes.Count - 1);
        s.Index = -1;
        if (ObjectWatcher.Find(s.SceneObject.Transform) is { } w)
        {
            w.Shapes.Remove(s);
            w.ReleaseIfEmpty();
        }
    }

    /// <summary>Geometry or trigger flag changed: new fixtures at the next flush.</summary>
    public void ShapeChanged(ShapeNode s)
    {
        if (s.Registered) MarkRebuild(s);
    }

    public void SurfaceChanged(ShapeNode s)
    {
        foreach (var f in s.Fixtures) s.Owner.ApplySurface(f);
    }

    /// <summary>A rigid body became active: it takes every collider at or below it, down to the next body, at once.</summary>
    public void RegisterBody(ISimBody b)
    {
        if (b.Node != null) return;
        var obj = b.Component.SceneObject;
        var w = ObjectWatcher.Of(obj, _spareWatchers);
        if (w.Bodies[_slot] != null)
        {
            Log.Warning($"'{obj.Name}' already has a rigid body; the second one is ignored.");
            return;
        }
        var t = obj.Transform;
        var frame = BodyFrame.Of(t);
        var body = World.CreateBody(frame.Origin, frame.Angle, b.BodyType);
        var n = new BodyNode(this, _nextId++, body, b, null, t)
        {
            FrameScale = t.LossyScale,
            BaseRotation = t.Rotation,
            BaseAngle = frame.Angle,
            SyncedPosition = frame.Origin,
            SyncedAngle = frame.Angle,
        };
        b.Node = n;
        w.Bodies[_slot] = n;
        ObjectWatcher.StructureVersion++;
        b.Configure(body);
        if (body.BodyType != ABodyType.Static) AddMoving(n);

        _scratchShapes.Clear();
        CollectShapes(t, root: true);
        n.Shapes.EnsureCapacity(_scratchShapes.Count);
        FixtureListCapacity.Ensure(body, _scratchShapes.Count);
        foreach (var s in _scratchShapes)
        {
            if (s.Body != null) Detach(s);
            s.NeedsAttach = false;
            s.NeedsRebuild = false;
            s.Body = n;
            n.Shapes.Add(s);
            BuildFixtures(s);
        }
        _scratchShapes.Clear();
        ApplyMass(n);
        if (!n.IsDynamic) _triggers.MarkDriver(n);
        RebuildJoints(w.Joints);
        RebuildJoints(b.ConnectedJoints);
    }

    /// <summary>The rigid body went away: its colliders go back to static ones (or to an outer body) at the next flush.</summary>
    public void UnregisterBody(ISimBody b)
    {
        var n = b.Node;
        if (n == null) return;
        b.Node = null;
        var w = ObjectWatcher.Find(n.Frame);
        if (w != null && w.Bodies[_slot] == n) w.Bodies[_slot] = null;
        ObjectWatcher.StructureVersion++;

        var joints = new List<ISimJoint>(n.Joints);
        RemoveNode(n);
        foreach (var s in n.Shapes)
        {
            s.Body = null;
            s.NeedsAttach = true;
            QueueShape(s);
        }
        n.Shapes.Clear();
        RebuildJoints(joints);
        w?.ReleaseIfEmpty();
    }

    public void SetBodyType(BodyNode n, ABodyType type)
    {
        var body = n.Body;
        var old = body.BodyType;
        if (old == type || n.Removed) return;
        var wasDynamic = old == ABodyType.Dynamic;
        var isDynamic = type == ABodyType.Dynamic;
        _triggers.Candidates -= OwnPassWeight(n);
        if (!wasDynamic && isDynamic)
        {
            // Aether sees this body's pairs from now on.
            _triggers.Forget(null, body, turnedDynamic: true);
        }
        if (n.Driven)
        {
            n.Driven = false;
            body.LinearVelocity = n.KeptVelocity;
            body.AngularVelocity = n.KeptAngularVelocity;
        }
        WakeTouching(body);
        body.BodyType = type;
        _triggers.Candidates += OwnPassWeight(n);
        n.Owner?.Configure(body);
        ApplyMass(n);
        if (old == ABodyType.Static) AddMoving(n);
        else if (type == ABodyType.Static) RemoveMoving(n);
        if (!isDynamic)
        {
            _triggers.MarkDriver(n);
            WakeOverlapping(n);
        }
    }

    public void RegisterJoint(ISimJoint j, SceneObject obj) => ObjectWatcher.Of(obj, _spareWatchers).Joints.Add(j);

    public static void UnregisterJoint(ISimJoint j, SceneObject obj)
    {
        if (ObjectWatcher.Find(obj.Transform) is not { } w) return;
        w.Joints.Remove(j);
        w.ReleaseIfEmpty();
    }

    /// <summary>The rigid body node at or above <paramref name="obj"/> in this world, or null.</summary>
    public BodyNode? FindBody(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (ObjectWatcher.Find(t)?.Bodies[_slot] is { } n) return n;
        return null;
    }

    /// <summary>Mass, centre and inertia again, now (after a fixture change or a mass setting).</summary>
    public void ApplyMass(BodyNode n)
    {
        n.MassDirty = false;
        if (n.Removed || n.Owner == null) return;
        n.Body.ResetMassData();
        n.Owner.ApplyMass(n.Body);
    }

    private void RebuildJoints(List<ISimJoint> joints)
    {
        if (joints.Count == 0) return;
        _scratchJoints.Clear();
        _scratchJoints.AddRange(joints);
        foreach (var j in _scratchJoints) j.Rebuild();
        _scratchJoints.Clear();
    }

    private void CollectShapes(Transform t, bool root)
    {
        if (ObjectWatcher.Find(t) is { } w)
        {
            if (!root && w.Bodies[_slot] != null) return;
            foreach (var s in w.Shapes)
                if (s.World == this && s.Registered) _scratchShapes.Add(s);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) CollectShapes(children[i], root: false);
    }

    // ---------------------------------------------------------------- attach / detach

    private void Attach(ShapeNode s, BodyNode? target)
    {
        target ??= CreateLone(s);
        s.Body = target;
        target.Shapes.Add(s);
        BuildFixtures(s);
        if (target.Owner != null)
        {
            target.MassDirty = true;
            QueueBody(target);
        }
    }

    private void Detach(ShapeNode s)
    {
        var n = s.Body;
        if (n == null) return;
        RemoveFixtures(s);
        n.Shapes.Remove(s);
        s.Body = null;
        if (n.Owner == null) RemoveNode(n);
        else
        {
            n.MassDirty = true;
            QueueBody(n);
        }
    }

    private void BuildFixtures(ShapeNode s)
    {
        var n = s.Body!;
        _scratchAetherShapes.Clear();
        try
        {
            s.Owner.BuildShapes(BodyFrame.Of(n.Frame), _scratchAetherShapes);
        }
        catch (Exception ex)
        {
            // A shape the solver cannot take must never take the game down: the collider stays without fixtures.
            Log.Error($"{s.Owner.Component}: no collision shape ({ex.GetType().Name}: {ex.Message}).");
            _scratchAetherShapes.Clear();
        }
        if (_scratchAetherShapes.Count == 0) return;
        var layer = s.SceneObject.Layer & 31;
        var trigger = s.Owner.IsTrigger;
        foreach (var shape in _scratchAetherShapes)
        {
            // Added at density 0 so Aether does not recompute the mass per fixture; ApplyMass does it once.
            var f = shape is ACircle circle && _spareCircles.TryPop(out var spare)
                ? AddSpareCircle(n.Body, spare, circle)
                : n.Body.CreateFixture(shape);
            f.Tag = s;
            f.IsSensor = trigger;
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)_collidesWith[layer];
            s.Owner.ApplySurface(f);
            f.Shape.Density = 1f; // the fixture holds its own copy of the shape
            s.Fixtures.Add(f);
        }
        var weight = OwnPassWeight(n);
        if (trigger) n.SensorFixtures += _scratchAetherShapes.Count;
        else n.SolidFixtures += _scratchAetherShapes.Count;
        _triggers.Candidates += OwnPassWeight(n) - weight;
        Footprint.GiveBack(_scratchAetherShapes);
        _scratchAetherShapes.Clear();
        if (!n.IsDynamic)
        {
            _triggers.MarkDriver(n);
            WakeOverlapping(n);
        }
    }

    /// <summary>
    /// The fixtures of a body that can meet others only through the own pass: triggers on a body
    /// that is not dynamic, and every fixture of a kinematic one.
    /// </summary>
    private static int OwnPassWeight(BodyNode n) => n.Body.BodyType switch
    {
        ABodyType.Dynamic => 0,
        ABodyType.Kinematic => n.SensorFixtures + n.SolidFixtures,
        _ => n.SensorFixtures,
    };

    private void RemoveFixtures(ShapeNode s)
    {
        var n = s.Body;
        if (n == null || s.Fixtures.Count == 0) return;
        // What rested on it must fall: Aether does not wake bodies when a fixture goes.
        WakeTouching(n.Body);
        var weight = OwnPassWeight(n);
        foreach (var f in s.Fixtures)
        {
            if (f.IsSensor) n.SensorFixtures--;
            else n.SolidFixtures--;
            _triggers.Forget(f, null);
            n.Body.Remove(f);
            if (f.Shape is ACircle && _spareCircles.Count < MaxSpareStatics) _spareCircles.Push(f);
        }
        _triggers.Candidates += OwnPassWeight(n) - weight;
        Untag(s.Fixtures);
    }

    /// <summary>
    /// Aether keeps removed fixtures and bodies in the slots of its arrays until they are reused:
    /// untagged, they no longer hold the objects (and the scene) they came from.
    /// </summary>
    private static void Untag(List<AFixture> fixtures)
    {
        foreach (var f in fixtures) f.Tag = null;
        fixtures.Clear();
    }

    private void RemoveNode(BodyNode n)
    {
        if (n.Removed) return;
        n.Removed = true;
        _destroyedThisFrame = true;
        _scratchJoints.Clear();
        _scratchJoints.AddRange(n.Joints);
        foreach (var j in _scratchJoints) j.Drop();
        _scratchJoints.Clear();
        WakeTouching(n.Body);
        _triggers.Forget(null, n.Body);
        _triggers.DropDriver(n);
        _triggers.Candidates -= OwnPassWeight(n);
        n.SensorFixtures = 0;
        n.SolidFixtures = 0;
        World.Remove(n.Body);
        // After the removal, whose end-of-contact callbacks still read the tags.
        foreach (var s in n.Shapes) Untag(s.Fixtures);
        n.Body.Tag = null;
        RemoveMoving(n);
        if (n.Owner == null && n.Body.BodyType == ABodyType.Static && n.Body.FixtureList.Count == 0 && n.Body.JointList == null && _spareStatics.Count < MaxSpareStatics)
        {
            _spareStatics.Push(n.Body);
            _retiring.Add(n);
        }
    }

    private void AddMoving(BodyNode n)
    {
        if (n.MovingIndex >= 0) return;
        n.MovingIndex = _moving.Count;
        _moving.Add(n);
    }

    private void RemoveMoving(BodyNode n)
    {
        if (n.MovingIndex < 0) return;
        var last = _moving[^1];
        _moving[n.MovingIndex] = last;
        last.MovingIndex = n.MovingIndex;
        _moving.RemoveAt(_moving.Count - 1);
        n.MovingIndex = -1;
    }
}
