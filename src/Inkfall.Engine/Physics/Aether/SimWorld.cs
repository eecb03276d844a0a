using Inkfall.Engine.Diagnostics;

namespace Inkfall.Engine.Physics.Aether;

// The step: what code changed is flushed to Aether, the world stepped (or not, at rest), the poses
// written back and the reports delivered. The world's other jobs are the other parts of this class.
/// <summary>
/// One Aether world behind the engine's physics components (the play world and the drawing world
/// each have one). It keeps three promises:
/// - Aether follows the components. Colliders become fixtures of the nearest rigid body at or above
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
internal abstract partial class SimWorld
{
    protected readonly Runtime Runtime;
    internal readonly AWorld World;

    /// <summary>A static body at the origin: joints connected to "the world" hang on it.</summary>
    internal readonly ABody Ground;

    private readonly int _slot;

    private readonly PairLedger _ledger = new();
    private readonly OwnOverlapPass _triggers;
    private readonly TimeOfImpactPass? _impacts;
    private readonly List<BodyNode> _moving = [];
    private readonly List<BodyNode> _dirtyBodies = [];
    private readonly List<ShapeNode> _dirtyShapes = [];
    private readonly List<ShapeNode> _allShapes = [];

    private readonly List<ShapeNode> _scratchShapes = [];
    private readonly List<ISimJoint> _scratchJoints = [];

    private int _nextId = 1;

    // Aether's joint list as of the last step taken.
    private int _jointGeneration;

    /// <summary>Steps Aether took (a world at rest takes none).</summary>
    internal int StepsTaken { get; private set; }

    protected SimWorld(Runtime runtime, int slot, AVec gravity)
    {
        Runtime = runtime;
        _slot = slot;
        Array.Fill(_collidesWith, -1);
        World = new AWorld(gravity);
        Ground = World.CreateBody(AVec.Zero, 0f, ABodyType.Static);
        _triggers = new OwnOverlapPass(World, _ledger);
        _impacts = TimeOfImpactPass.For(World);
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
        _impacts?.BeforeStep();
        try
        {
            World.Step(dt);
            _impacts?.Run(dt);
        }
        catch (Exception ex) when (!Runtime.RethrowHookExceptions)
        {
            // Aether gave up on this step (it should not); the game goes on with the next one.
            Log.Error($"Physics step failed: {ex.GetType().Name}: {ex.Message}");
        }
        _jointGeneration = AetherInsides.Found.JointGeneration(World);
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
        return AetherInsides.Found.NothingPending(World, _jointGeneration);
    }
}
