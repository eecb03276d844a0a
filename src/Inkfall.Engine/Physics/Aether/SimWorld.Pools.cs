namespace Inkfall.Engine.Physics.Aether;

// Spare objects made ahead and taken back: static bodies, nodes, circle fixtures and watchers,
// and room in Aether's own buffers, so an attempt allocates nothing a past one already made.
internal abstract partial class SimWorld
{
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
    private bool _destroyedThisFrame;
    private readonly HashSet<BodyNode> _named = [];

    // Circle fixtures taken off a body, for the next circle built: a released stroke's dots
    // move from their own bodies onto the stroke's body without a new fixture each.
    private readonly Stack<AFixture> _spareCircles = new();

    // Physics parts of colliders to come, made ahead: a collider keeps its node for life and an
    // object its watcher while it has physics parts, so these are taken once and never given back.
    private readonly Stack<ShapeNode> _spareShapes = new();
    private readonly Stack<ObjectWatcher> _spareWatchers = new();

    /// <summary>Makes ahead, up to <paramref name="count"/> spare ones each, the static bodies and the circle fixtures of colliders to come.</summary>
    public void Reserve(int count)
    {
        count = Math.Min(count, MaxSpareStatics);
        while (_spareStatics.Count < count)
        {
            var body = new ABody();
            FixtureListCapacity.Ensure(body, 1);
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
        if (count <= _broadPhaseReserved) return;
        // Aether sizes the island's buffers by the world's bodies and contacts in each step, in
        // chunks of 32: with a stroke's dots as bodies of their own they grew every few frames.
        World.Island.Reset(World.BodyList.Count + count, World.ContactManager.ContactCount + count, World.JointList.Count, World.ContactManager);
        WorldCapacity.Make(World, World.BodyList.Count + count, World.ContactManager.ContactCount + count);
        if (BroadPhaseCapacity.Make(World.ContactManager.BroadPhase, count + World.ContactManager.BroadPhase.ProxyCount, PairsPerProxy))
            _broadPhaseReserved = count;
    }

    // The broad phase's buffers have room for this many more fixtures than the world had.
    private int _broadPhaseReserved;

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
    /// End of a frame, after its destruction: what only destroyed objects kept is released now, not at the
    /// next step, which does not come while game time stands still (a pause may span scene loads,
    /// and would keep every scene destroyed under it). The living still hear every report.
    /// </summary>
    public void ReleaseDestroyed()
    {
        if (!_destroyedThisFrame) return;
        _destroyedThisFrame = false;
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
}
