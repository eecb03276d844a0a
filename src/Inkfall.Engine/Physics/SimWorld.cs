using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;
using Inkfall.Engine.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Engine.Physics;

/// <summary>
/// One Aether world behind the engine's physics components (the play world and the drawing world
/// each have one). It keeps three promises:
/// - Aether mirrors the components. Colliders become fixtures of the nearest rigid body at or above
///   them (a compound), or of a static body of their own; transforms moved by code reach the bodies
///   at the next flush (before a step or a query), and body poses are written back after each step.
/// - Reports are per pair of bodies: a count of touching fixture pairs, begin at the first, end at
///   the last. Counts that fall to zero are told as ended only after the next step, so a pair that
///   Aether rebuilds (a body type switch, a fixture rebuilt) and that touches again in that step
///   reports nothing at all.
/// - The world is never changed from inside Aether's callbacks: they only count and queue. Game code
///   runs between steps, so everything it changes is applied at once and safely.
/// Per step the work is proportional to what moved: dirty lists for what code changed, the awake
/// bodies for write-back, and the trigger pass only for bodies that moved or appeared. A world
/// at rest (every body asleep, nothing changed, nothing to report) is not stepped at all.
/// </summary>
internal abstract class SimWorld
{
    protected readonly Runtime Runtime;
    internal readonly AWorld World;

    /// <summary>A static body at the origin: joints connected to "the world" hang on it.</summary>
    internal readonly ABody Ground;

    private readonly int _slot;
    private readonly int[] _collidesWith = new int[32];

    private readonly PairLedger _ledger = new();
    private readonly OwnOverlapPass _triggers;
    private readonly List<BodyNode> _moving = [];
    private readonly List<BodyNode> _dirtyBodies = [];
    private readonly List<ShapeNode> _dirtyShapes = [];
    private readonly List<ShapeNode> _allShapes = [];

    private readonly List<ShapeNode> _scratchShapes = [];
    private readonly List<ISimJoint> _scratchJoints = [];
    private readonly List<AShape> _scratchAetherShapes = [];
    private readonly List<ShapeNode> _hits = [];

    private readonly QueryReportFixtureDelegate _wakeQuery;
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly QueryReportFixtureDelegate _circleQuery;

    // Static bodies of lone colliders that went, bare (no fixtures, out of the world), for the
    // next ones: a stroke stands each of its dots on one until it is released, and every level
    // has dozens, so an attempt takes them ready-made instead of allocating them.
    private readonly Stack<ABody> _spareStatics = new();
    private const int MaxSpareStatics = 4096;

    // Nodes of lone colliders that went. A node may still be named by a report or a pair being
    // ended, so it rests until a whole step has delivered everything (retiring, then cooling)
    // before another collider takes it.
    private readonly Stack<BodyNode> _spareNodes = new();
    private readonly List<BodyNode> _retiring = [];
    private readonly List<BodyNode> _cooling = [];

    // Something went since the end of the last frame; and the nodes a pair or report names then.
    private bool _wentThisFrame;
    private readonly HashSet<BodyNode> _named = [];

    // Circle fixtures taken off a body, for the next circle built: a released stroke's dots
    // move from their own bodies onto the stroke's body without a new fixture each.
    private readonly Stack<AFixture> _spareCircles = new();

    // Physics parts of colliders to come, made ahead: a collider keeps its node for life and an
    // object its watcher while it has physics parts, so these are taken once and never given back.
    private readonly Stack<ShapeNode> _spareShapes = new();
    private readonly Stack<ObjectWatcher> _spareWatchers = new();

    private int _nextId = 1;
    private BodyNode? _writingBack;

    // Aether's joint list as of the last step taken.
    private int _jointGeneration;

    /// <summary>Steps Aether took (a world at rest takes none).</summary>
    internal int StepsTaken { get; private set; }

    // Query state (queries are not re-entrant: Aether calls back synchronously).
    private AVec _qPoint;
    private int _qMask;
    private List<ShapeNode>? _qHits;
    private readonly ACircle _qCircle = new(0.1f, 0f);
    private AXform _qCircleXf;
    private bool _qFound;

    protected SimWorld(Runtime runtime, int slot, AVec gravity)
    {
        Runtime = runtime;
        _slot = slot;
        Array.Fill(_collidesWith, -1);
        World = new AWorld(gravity);
        Ground = World.CreateBody(AVec.Zero, 0f, ABodyType.Static);
        _triggers = new OwnOverlapPass(World, _ledger);
        World.ContactManager.BeginContact = OnBeginContact;
        World.ContactManager.EndContact = OnEndContact;
        _wakeQuery = WakeQuery;
        _pointQuery = PointQuery;
        _circleQuery = CircleQuery;
    }

    /// <summary>Whether solid (non-trigger) pairs are counted and reported; the drawing world reports triggers only.</summary>
    protected abstract bool ReportsContacts { get; }

    /// <summary>Calls the report's hooks on the behaviours of <paramref name="target"/>, one side's object.</summary>
    protected abstract void Dispatch(SceneObject target, in PhysicsReport r, bool selfIsA, ref object? payload);

    /// <summary>A solid fixture pair started touching (inside the step: set contact values only).</summary>
    protected virtual void OnSolidBegin(AContact contact) { }

    protected virtual void BeforeStep() { }
    protected virtual void AfterStep() { }

    /// <summary>New gravity wakes every body, so resting ones feel it too.</summary>
    public void SetGravity(AVec gravity)
    {
        World.Gravity = gravity;
        foreach (var n in _moving) n.Body.Awake = true;
    }

    // ---------------------------------------------------------------- layers

    public bool LayersCollide(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_collidesWith[a] & (1 << b)) != 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a >= 32 || (uint)b >= 32)
        {
            Log.Warning($"IgnoreLayerCollision: layers run 0..31, not {a} and {b}.");
            return;
        }
        if (ignore)
        {
            _collidesWith[a] &= ~(1 << b);
            _collidesWith[b] &= ~(1 << a);
        }
        else
        {
            _collidesWith[a] |= 1 << b;
            _collidesWith[b] |= 1 << a;
        }
        foreach (var s in _allShapes)
        {
            var layer = s.SceneObject.Layer;
            if (layer == a || layer == b) ApplyLayer(s);
        }
    }

    private void ApplyLayer(ShapeNode s)
    {
        var layer = s.SceneObject.Layer & 31;
        foreach (var f in s.Fixtures)
        {
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)_collidesWith[layer];
        }
        if (s.Body is { IsDynamic: false } b) _triggers.MarkDriver(b);
    }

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
        _wentThisFrame = true;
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
        FixtureListRoom.Ensure(body, _scratchShapes.Count);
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

    /// <summary>Makes ahead, up to <paramref name="count"/> spare ones each, the static bodies and the circle fixtures of colliders to come.</summary>
    public void Reserve(int count)
    {
        count = Math.Min(count, MaxSpareStatics);
        while (_spareStatics.Count < count)
        {
            var body = new ABody();
            FixtureListRoom.Ensure(body, 1);
            _spareStatics.Push(body);
        }
        while (_spareCircles.Count < count) _spareCircles.Push(new AFixture(new ACircle(1f, 0f)));
        while (_spareNodes.Count < count)
        {
            var node = new BodyNode(this);
            node.Shapes.EnsureCapacity(1);
            _spareNodes.Push(node);
        }
        while (_spareShapes.Count < count) _spareShapes.Push(new ShapeNode(null, this));
        while (_spareWatchers.Count < count) _spareWatchers.Push(ObjectWatcher.Spare());
        _allShapes.EnsureCapacity(_allShapes.Count + count);
        if (count <= _roomInBroadPhase) return;
        // Aether sizes the island's buffers by the world's bodies and contacts in each step, in
        // chunks of 32: with a stroke's dots as bodies of their own they grew every few frames.
        World.Island.Reset(World.BodyList.Count + count, World.ContactManager.ContactCount + count, World.JointList.Count, World.ContactManager);
        WorldRoom.Make(World, World.BodyList.Count + count, World.ContactManager.ContactCount + count);
        if (BroadPhaseRoom.Make(World.ContactManager.BroadPhase, count + World.ContactManager.BroadPhase.ProxyCount, PairsPerProxy))
            _roomInBroadPhase = count;
    }

    // The broad phase's buffers have room for this many more fixtures than the world had.
    private int _roomInBroadPhase;

    // Pairs a moved fixture finds in a step: a released stroke's dots overlap their neighbours.
    private const int PairsPerProxy = 16;

    private BodyNode CreateLone(ShapeNode s)
    {
        var t = s.SceneObject.Transform;
        var frame = BodyFrame.Of(t);
        ABody body;
        if (_spareStatics.TryPop(out var spare))
        {
            // Placed before it joins the world, as a new body is.
            spare.Position = frame.Origin;
            spare.Rotation = frame.Angle;
            World.Add(spare);
            body = spare;
        }
        else body = World.CreateBody(frame.Origin, frame.Angle, ABodyType.Static);
        BodyNode n;
        if (_spareNodes.TryPop(out var node))
        {
            node.Reuse(_nextId++, body, s, t);
            n = node;
        }
        else n = new BodyNode(this, _nextId++, body, null, s, t);
        n.FrameScale = t.LossyScale;
        n.BaseRotation = t.Rotation;
        n.BaseAngle = frame.Angle;
        n.SyncedPosition = frame.Origin;
        n.SyncedAngle = frame.Angle;
        return n;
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

    /// <summary>A spare circle fixture shaped as <paramref name="circle"/> and added to the body, as CreateFixture would add a copy of it.</summary>
    private static AFixture AddSpareCircle(ABody body, AFixture spare, ACircle circle)
    {
        var own = (ACircle)spare.Shape;
        own.Density = circle.Density;
        own.Radius = circle.Radius;
        own.Position = circle.Position;
        body.Add(spare);
        return spare;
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
        _wentThisFrame = true;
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

    // ---------------------------------------------------------------- transform changes

    internal void BodyMoved(BodyNode n, Transform origin, TransformChange change)
    {
        if (n.Removed || n == _writingBack) return;
        n.PoseDirty = true;
        n.MovedAt = Runtime.Time.TimeExact;
        n.MovedFrame = Runtime.Time.FrameCount;
        n.MovedDelta = Runtime.Time.DeltaTime;
        QueueBody(n);
    }

    internal void ShapeMoved(ShapeNode s, Transform origin, TransformChange change)
    {
        if (!s.Registered) return;
        var body = s.Body;
        if (body is { Owner: not null })
        {
            // Moved together with its body (the write-back case first, it is the common one): the
            // body sees to its pose, and to its scale and tilt when it applies that pose.
            if (origin == body.Frame || body.Frame.IsChildOf(origin)) return;
            if ((change & TransformChange.Parent) != 0) s.NeedsAttach = true; // maybe under another body now
            MarkRebuild(s); // moved within its compound
            return;
        }
        if ((change & TransformChange.Parent) != 0)
        {
            s.NeedsAttach = true; // maybe under a body now
            QueueShape(s);
        }
        if (body == null) return; // attaches at the next flush, from wherever it is then
        body.PoseDirty = true;
        QueueBody(body);
    }

    internal void ShapeLayerChanged(ShapeNode s)
    {
        if (s.Registered) ApplyLayer(s);
    }

    private void MarkRebuild(ShapeNode s)
    {
        s.NeedsRebuild = true;
        QueueShape(s);
    }

    private void QueueShape(ShapeNode s)
    {
        if (s.Queued) return;
        s.Queued = true;
        _dirtyShapes.Add(s);
    }

    private void QueueBody(BodyNode n)
    {
        if (n.Queued) return;
        n.Queued = true;
        _dirtyBodies.Add(n);
    }

    // ---------------------------------------------------------------- flush and step

    /// <summary>Applies what code changed since the last flush: poses, then fixtures, then masses.</summary>
    internal void Flush()
    {
        if (_dirtyBodies.Count == 0 && _dirtyShapes.Count == 0) return;
        for (var i = 0; i < _dirtyBodies.Count; i++)
        {
            var n = _dirtyBodies[i];
            if (!n.Removed && n.PoseDirty) ApplyPose(n);
        }
        for (var i = 0; i < _dirtyShapes.Count; i++)
        {
            var s = _dirtyShapes[i];
            s.Queued = false;
            if (!s.Registered) continue;
            if (s.NeedsAttach)
            {
                s.NeedsAttach = false;
                var target = FindBody(s.SceneObject);
                var same = target == null ? s.Body is { Owner: null } : s.Body == target;
                if (!same)
                {
                    s.NeedsRebuild = false;
                    Detach(s);
                    Attach(s, target);
                    continue;
                }
                s.NeedsRebuild = true;
            }
            if (s.NeedsRebuild)
            {
                s.NeedsRebuild = false;
                RemoveFixtures(s);
                BuildFixtures(s);
                if (s.Body is { Owner: not null } b)
                {
                    b.MassDirty = true;
                    QueueBody(b);
                }
            }
        }
        for (var i = 0; i < _dirtyBodies.Count; i++)
        {
            var n = _dirtyBodies[i];
            n.Queued = false;
            if (!n.Removed && n.MassDirty) ApplyMass(n);
        }
        _dirtyBodies.Clear();
        _dirtyShapes.Clear();
    }

    private void ApplyPose(BodyNode n)
    {
        n.PoseDirty = false;
        var t = n.Frame;
        var frame = BodyFrame.Of(t);
        if (!float.IsFinite(frame.Origin.X) || !float.IsFinite(frame.Origin.Y) || !float.IsFinite(frame.Angle))
        {
            Log.Warning($"'{t.SceneObject.Name}' has no finite pose; its body stays where it was.");
            return;
        }
        var rotation = t.Rotation;
        // A new tilt or scale changes the footprint itself, not just its turn: sizes follow the lossy scale.
        var scale = t.LossyScale;
        if (scale != n.FrameScale || !PlaneAngle.SameTilt(PlaneAngle.Tilt(rotation), PlaneAngle.Tilt(n.BaseRotation)))
        {
            n.FrameScale = scale;
            foreach (var s in n.Shapes) MarkRebuild(s);
        }
        n.BaseRotation = rotation;
        n.BaseAngle = frame.Angle;
        var body = n.Body;
        if (body.BodyType == ABodyType.Kinematic && KinematicDrive.TryStart(n, frame, Runtime.Time))
        {
            _triggers.MarkDriver(n);
            return;
        }

        var position = frame.Origin;
        body.SetTransform(ref position, frame.Angle);
        n.SyncedPosition = position;
        n.SyncedAngle = frame.Angle;
        n.Placed = true;
        body.Awake = true;
        WakeTouching(body);
        if (!n.IsDynamic)
        {
            _triggers.MarkDriver(n);
            WakeOverlapping(n);
        }
    }

    /// <summary>One fixed step: flush, the ends told since the last step, step, write-back, own overlap pass, then the reports.</summary>
    public void Step(float dt)
    {
        Flush();
        if (World.BodyList.Count <= 1 && !_ledger.HasWork)
        {
            // No report or pair is waiting: nothing can name the nodes that went.
            SpareRetired(_retiring);
            SpareRetired(_cooling);
            return;
        }
        if (AtRest())
        {
            // Aether would do nothing in this step but count it: the world stays as it is.
            for (var i = 0; i < _moving.Count; i++) _moving[i].Placed = true;
            SpareRetired(_retiring);
            SpareRetired(_cooling);
            return;
        }
        // Nodes that went before this point are named by nothing once this step has delivered.
        _cooling.AddRange(_retiring);
        _retiring.Clear();
        Deliver(); // pairs that ended between steps, before the step can begin them again
        BeforeStep();
        try
        {
            World.Step(dt);
        }
        catch (Exception ex) when (!Runtime.RethrowHookExceptions)
        {
            // Aether gave up on this step (it should not); the game goes on with the next one.
            Log.Error($"Physics step failed: {ex.GetType().Name}: {ex.Message}");
        }
        _jointGeneration = AetherPending.JointGeneration(World);
        StepsTaken++;
        AfterStep();
        WriteBack();
        _triggers.Run();
        _ledger.FinalizeEnds();
        Deliver();
        SpareRetired(_cooling);
    }

    /// <summary>
    /// Every body asleep (a sleeping body is not simulated, and one woken by code or by a
    /// contact is awake again), no kinematic drive running, no report, pair or trigger scan
    /// waiting, and nothing Aether would still settle in a step: then a step changes nothing.
    /// </summary>
    private bool AtRest()
    {
        if (_ledger.HasWork || _triggers.HasDrivers) return false;
        for (var i = 0; i < _moving.Count; i++)
        {
            var n = _moving[i];
            if (n.Body.Awake || n.Driven) return false;
        }
        return AetherPending.Nothing(World, _jointGeneration);
    }

    /// <summary>
    /// End of a frame, after its destruction: what only went objects kept is let go now, not at the
    /// next step, which does not come while game time stands still (a pause may span scene loads,
    /// and would keep every scene destroyed under it). The living still hear every report.
    /// </summary>
    public void LetGoOfTheGone()
    {
        if (!_wentThisFrame) return;
        _wentThisFrame = false;
        // Flush passes over these; until then they would keep their objects.
        _dirtyShapes.RemoveAll(static s =>
        {
            if (s.Registered) return false;
            s.Queued = false;
            return true;
        });
        _dirtyBodies.RemoveAll(static n =>
        {
            if (!n.Removed) return false;
            n.Queued = false;
            return true;
        });
        _ledger.DropUnheard();
        if (_retiring.Count == 0 && _cooling.Count == 0) return;
        _ledger.CollectNamed(_named);
        SpareUnnamed(_retiring);
        SpareUnnamed(_cooling);
        _named.Clear();
    }

    /// <summary>Spares the nodes no pair or report names; the others rest on until the step.</summary>
    private void SpareUnnamed(List<BodyNode> nodes)
    {
        var kept = 0;
        for (var i = 0; i < nodes.Count; i++)
        {
            if (_named.Contains(nodes[i])) nodes[kept++] = nodes[i];
            else Spare(nodes[i]);
        }
        nodes.RemoveRange(kept, nodes.Count - kept);
    }

    /// <summary>Nodes that went and that nothing names any more, made spare (holding nothing of their scene).</summary>
    private void SpareRetired(List<BodyNode> nodes)
    {
        foreach (var n in nodes) Spare(n);
        nodes.Clear();
    }

    private void Spare(BodyNode n)
    {
        if (n.Queued || n.OverlapDriver || n.MovingIndex >= 0 || n.Shapes.Count > 0 || n.Joints.Count > 0 || _spareNodes.Count >= MaxSpareStatics) return;
        n.Release();
        _spareNodes.Push(n);
    }

    private void WriteBack()
    {
        for (var i = 0; i < _moving.Count; i++)
        {
            var n = _moving[i];
            var body = n.Body;
            n.Placed = true;
            if (n.Driven)
            {
                n.Driven = false;
                body.LinearVelocity = n.KeptVelocity;
                body.AngularVelocity = n.KeptAngularVelocity;
                n.SyncedPosition = body.Position;
                n.SyncedAngle = body.Rotation;
                if (n.Extrapolated)
                {
                    // Ahead of its transform: the next flush either follows the next move or comes back.
                    n.Extrapolated = false;
                    n.PoseDirty = true;
                    QueueBody(n);
                }
                continue; // its transform holds the pose code gave it
            }
            if (!body.Awake) continue;
            var p = body.Position;
            var a = body.Rotation;
            if (p == n.SyncedPosition && a == n.SyncedAngle) continue;
            n.SyncedPosition = p;
            n.SyncedAngle = a;
            if (body.BodyType == ABodyType.Kinematic) _triggers.MarkDriver(n);
            var t = n.Frame;
            _writingBack = n;
            try
            {
                t.SetPositionAndRotation(new Vector3(p.X, p.Y, t.Position.Z), PlaneAngle.Turn(n.BaseRotation, a - n.BaseAngle), NeedsNoticeBelow(n));
            }
            finally
            {
                _writingBack = null;
            }
        }
    }

    /// <summary>
    /// The colliders of the body's own compound ride with it and need no word of its write-back;
    /// a nested body, or a collider of the other world below it, does. Worked out once per change
    /// of structure, so a 300-dot body's write-back does not walk its dots every step.
    /// </summary>
    private bool NeedsNoticeBelow(BodyNode n)
    {
        if (n.NoticeVersion == ObjectWatcher.StructureVersion) return n.NoticeBelow;
        n.NoticeVersion = ObjectWatcher.StructureVersion;
        var needs = false;
        var children = n.Frame.Children;
        for (var i = 0; i < children.Count && !needs; i++) needs = Interested(children[i]);
        n.NoticeBelow = needs;
        return needs;
    }

    private bool Interested(Transform t)
    {
        if (t.WatchedBelow == 0) return false;
        switch (t.Watcher)
        {
            case null:
                break;
            case ObjectWatcher w when w.Bodies[0] == null && w.Bodies[1] == null:
                foreach (var s in w.Shapes)
                    if (s.World != this) return true;
                break;
            default:
                return true;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            if (Interested(children[i])) return true;
        return false;
    }

    // ---------------------------------------------------------------- wake-ups

    private static void WakeTouching(ABody body)
    {
        for (var ce = body.ContactList; ce != null; ce = ce.Next)
            if (ce.Contact.IsTouching && ce.Other.BodyType == ABodyType.Dynamic) ce.Other.Awake = true;
    }

    /// <summary>Aether does not wake sleeping bodies that a static or kinematic fixture appears on.</summary>
    private void WakeOverlapping(BodyNode n)
    {
        // Fresh boxes: the copies in Fixture.Proxies keep the pose the fixture was made at.
        var list = n.Body.FixtureList;
        n.Body.GetTransform(out var xf);
        for (var i = 0; i < list.Count; i++)
        {
            var shape = list[i].Shape;
            for (var c = 0; c < shape.ChildCount; c++)
            {
                shape.ComputeAABB(out var box, ref xf, c);
                World.QueryAABB(_wakeQuery, ref box);
            }
        }
    }

    private bool WakeQuery(AFixture g)
    {
        if (g.Body.BodyType == ABodyType.Dynamic && !g.Body.Awake) g.Body.Awake = true;
        return true;
    }

    // ---------------------------------------------------------------- pair counting

    private bool OnBeginContact(AContact c)
    {
        var trigger = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
        if (!trigger)
        {
            OnSolidBegin(c);
            if (!ReportsContacts) return true;
        }
        _ledger.Touch(c.FixtureA, c.FixtureB, trigger, c);
        return true;
    }

    private void OnEndContact(AContact c)
    {
        var trigger = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
        if (!trigger && !ReportsContacts) return;
        _ledger.Untouch(c.FixtureA, c.FixtureB, trigger);
    }

    // ---------------------------------------------------------------- delivery

    private void Deliver()
    {
        var reports = _ledger.TakeReports();
        if (reports.Count == 0) return;
        try
        {
            // Begins, then ends, as the frame order promises.
            for (var pass = 0; pass < 2; pass++)
            {
                var begin = pass == 0;
                for (var i = 0; i < reports.Count; i++)
                {
                    ref readonly var r = ref CollectionsMarshal.AsSpan(reports)[i];
                    if (r.Begin != begin) continue;
                    DeliverSide(in r, selfIsA: true);
                    DeliverSide(in r, selfIsA: false);
                }
            }
        }
        finally
        {
            reports.Clear();
        }
    }

    private void DeliverSide(in PhysicsReport r, bool selfIsA)
    {
        var self = selfIsA ? r.A : r.B;
        var shape = selfIsA ? r.ShapeA : r.ShapeB;
        var bodyObject = self.ReportObject;
        var colliderObject = shape.SceneObject;
        object? payload = null;
        Dispatch(bodyObject, in r, selfIsA, ref payload);
        if (!ReferenceEquals(colliderObject, bodyObject)) Dispatch(colliderObject, in r, selfIsA, ref payload);
    }

    /// <summary>
    /// A behaviour on a report's object that overrides one of <paramref name="hooks"/>. Switched-off
    /// behaviours hear nothing, so an inactive wheel's own contact logic stays out of play.
    /// </summary>
    protected static bool Listens(Component c, HookMask hooks, [NotNullWhen(true)] out Behaviour? b)
    {
        b = c as Behaviour;
        return b != null && b.IsActiveAndEnabled && (Hooks.Of(b.GetType()) & hooks) != 0;
    }

    /// <summary>Calls a hook; a failing hook is reported like any other and the delivery goes on.</summary>
    protected void Invoke<T>(Behaviour b, string hook, T arg, Action<Behaviour, T> call)
    {
        try
        {
            call(b, arg);
        }
        catch (Exception ex)
        {
            Runtime.ReportHookException(ex, b, hook);
        }
    }

    // ---------------------------------------------------------------- queries

    /// <summary>
    /// The enabled collider containing the point in the layers of the mask; of several, the one
    /// with the largest z (nearest the camera) or, with <paramref name="lowestZ"/>, the smallest.
    /// </summary>
    internal ColliderBase? PickAt(AVec point, int layerMask, bool lowestZ)
    {
        CollectAtPoint(point, layerMask, _hits);
        ColliderBase? best = null;
        var bestZ = 0f;
        foreach (var s in _hits)
        {
            var c = (ColliderBase)s.Owner;
            if (!c.IsActiveAndEnabled) continue;
            var z = c.Transform.Position.Z;
            if (best != null && (lowestZ ? z >= bestZ : z <= bestZ)) continue;
            best = c;
            bestZ = z;
        }
        _hits.Clear();
        return best;
    }

    /// <summary>Every collider containing the point, in layers of <paramref name="layerMask"/>, into <paramref name="hits"/>.</summary>
    internal void CollectAtPoint(AVec point, int layerMask, List<ShapeNode> hits)
    {
        Flush();
        hits.Clear();
        _qPoint = point;
        _qMask = layerMask;
        _qHits = hits;
        var e = new AVec(1e-4f, 1e-4f);
        var aabb = new AAABB(point - e, point + e);
        World.QueryAABB(_pointQuery, ref aabb);
        _qHits = null;
    }

    /// <summary>Whether an enabled solid (not a trigger) collider in the layers of the mask overlaps the circle.</summary>
    internal bool SolidOverlapsCircle(AVec center, float radius, int layerMask)
    {
        Flush();
        _qCircle.Radius = radius;
        _qCircle.Position = AVec.Zero;
        _qCircleXf = new AXform(center, 0f);
        _qMask = layerMask;
        _qFound = false;
        var aabb = new AAABB(center - new AVec(radius, radius), center + new AVec(radius, radius));
        World.QueryAABB(_circleQuery, ref aabb);
        return _qFound;
    }

    private bool CircleQuery(AFixture g)
    {
        if (g.IsSensor || g.Tag is not ShapeNode s || !((ColliderBase)s.Owner).IsActiveAndEnabled) return true;
        if ((_qMask & (1 << (s.SceneObject.Layer & 31))) == 0) return true;
        g.Body.GetTransform(out var xf);
        for (var c = 0; c < g.Shape.ChildCount; c++)
        {
            if (!nkast.Aether.Physics2D.Collision.Collision.TestOverlap(_qCircle, 0, g.Shape, c, ref _qCircleXf, ref xf)) continue;
            _qFound = true;
            return false;
        }
        return true;
    }

    private bool PointQuery(AFixture g)
    {
        if (g.Tag is not ShapeNode s) return true;
        if ((_qMask & (1 << (s.SceneObject.Layer & 31))) == 0) return true;
        if (!g.TestPoint(ref _qPoint)) return true;
        if (!_qHits!.Contains(s)) _qHits.Add(s);
        return true;
    }
}
