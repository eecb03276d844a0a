/*
 * Tests the order and timing of lifecycle hooks, deferred destruction and scene reloads, mostly by
 * reading the journal that Recorder components write. A journal can be shared by several
 * components, so its entries show their relative order. Tests act between harness frames, or
 * inside hooks through small helper behaviours, and then compare the journal with the expected
 * sequence. The last test checks memory instead: a destroyed behaviour must become collectable.
 */
namespace Inkfall.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly EngineHarness _h = new();

    [Fact]
    public void Template_copy_awakes_every_component_before_any_start_and_starts_before_first_update()
    {
        var journal = new Journal();
        var template = SceneObject.CreateTemplate("T");
        var a = template.AddComponent<Recorder>();
        a.Label = "a";
        var b = template.AddChild("child").AddComponent<Recorder>();
        b.Label = "b";
        a.Journal = journal;
        b.Journal = journal;
        Assert.Empty(journal); // templates run no hooks

        var copy = SceneObject.Instantiate(template);
        Assert.Equal(["a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable"], journal);
        Assert.Same(journal, copy.GetComponent<Recorder>()!.Journal); // outside references are kept

        journal.Clear();
        // A frame of 0.02 s is long enough for one fixed step, which puts the FixedUpdate entries
        // between Start and Update.
        _h.Frame(0.02);
        Assert.Equal(["a:Start", "b:Start", "a:FixedUpdate", "b:FixedUpdate", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate"], journal);
    }

    /// <summary>
    /// Makes a copy from inside its own Awake. The base call comes first, so the maker's Awake is
    /// noted before any hook of the copy.
    /// </summary>
    private sealed class Maker : Recorder
    {
        public SceneObject? Template;

        protected internal override void Awake()
        {
            base.Awake();
            SceneObject.Instantiate(Template!);
        }
    }

    [Fact]
    public void What_a_creation_hook_makes_starts_after_its_maker()
    {
        var journal = new Journal();
        var level = SceneObject.CreateTemplate("Level");
        var piece = level.AddComponent<Recorder>();
        piece.Label = "piece";
        piece.Journal = journal;
        var managerObj = new SceneObject("manager");
        // Kept inactive while it is set up, because Awake needs Template and the shared journal;
        // the SetActive(true) below is what triggers it.
        managerObj.SetActive(false);
        var manager = managerObj.AddComponent<Maker>();
        manager.Label = "manager";
        manager.Journal = journal;
        manager.Template = level;
        managerObj.SetActive(true);

        _h.Frame();

        // The piece wakes in full inside the manager's Awake, so its OnEnable comes before the
        // manager's. Start still follows the order of creation, manager first.
        Assert.Equal(["manager:Awake", "piece:Awake", "piece:OnEnable", "manager:OnEnable", "manager:Start", "piece:Start"],
            journal.Where(e => !e.EndsWith(":Update", StringComparison.Ordinal) && !e.EndsWith(":LateUpdate", StringComparison.Ordinal) && !e.EndsWith(":FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Object_created_inactive_awakes_once_at_first_activation()
    {
        var obj = new SceneObject("popup");
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        _h.Frame();
        Assert.Empty(r.Journal);

        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        // Awake appears once although the object was activated twice; the later switches give only
        // OnDisable and OnEnable. TrimStart drops the colon left by the blank label.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], r.Journal.Select(s => s.TrimStart(':')));
    }

    [Fact]
    public void A_child_moved_out_by_its_parents_creation_hook_still_runs_its_hooks()
    {
        var parent = new SceneObject("frame");
        // Inactive while the tree is built, so that no hook runs until the child and the detaching
        // component are both in place.
        parent.SetActive(false);
        var child = parent.AddChild("canvas");
        var r = child.AddComponent<Recorder>();
        parent.AddComponent<DetachFirstChildOnAwake>();

        // The parent's Awake moves the child out while this activation is still under way, so the
        // child has left the tree before its own turn comes.
        parent.SetActive(true);

        Assert.Null(child.Transform.Parent);
        Assert.Equal([":Awake", ":OnEnable"], r.Journal);
        _h.Frame();
        Assert.Contains(":Update", r.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var obj = new SceneObject("x");
        var r = obj.AddComponent<Recorder>();
        var child = obj.AddChild("c");
        _h.Frame();
        // Drops the hooks of the first frame, leaving only what happens from the destroying frame
        // on.
        r.Journal.Clear();

        var killer = new SceneObject("killer").AddComponent<DestroyInUpdate>();
        killer.Target = obj;
        _h.Frame();
        // Update and LateUpdate still run in the frame that asks for destruction; OnDisable and
        // OnDestroy follow only when the frame ends.
        Assert.Equal([":Update", ":LateUpdate", ":OnDisable", ":OnDestroy"], r.Journal.Where(j => j != ":FixedUpdate"));
        Assert.True(killer.SawAliveInLateFrame);
        Assert.False(obj.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(r.IsAlive);
        Assert.Null(SceneObject.Find("x"));
        Assert.DoesNotContain(obj, _h.Runtime.Roots);
    }

    [Fact]
    public void A_destroyed_component_is_found_until_the_end_of_its_frame_and_never_after()
    {
        var obj = new SceneObject("x");
        var first = obj.AddComponent<Recorder>();
        var second = obj.AddComponent<Recorder>();
        _h.Frame();

        SceneObject.Destroy(first);
        // Destroy has only been requested, so the first component still hides the second until the
        // frame below removes it.
        Assert.Same(first, obj.GetComponent<Recorder>());
        _h.Frame();
        Assert.Same(second, obj.GetComponent<Recorder>());
        Assert.Equal([second], obj.GetComponents<Recorder>());
        // Takes effect at once, so the checks that follow need no frame between.
        SceneObject.DestroyImmediate(second);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.False(obj.TryGetComponent<Recorder>(out _));

        // A reference kept to a destroyed object finds none of its components.
        var kept = new SceneObject("kept");
        kept.AddComponent<Recorder>();
        kept.AddChild("child").AddComponent<Recorder>();
        _h.Frame();
        SceneObject.Destroy(kept);
        _h.Frame();
        Assert.Null(kept.GetComponent<Recorder>());
        Assert.Empty(kept.GetComponents<Recorder>());
        Assert.Empty(kept.GetComponentsInChildren<Recorder>(includeInactive: true));
    }

    private sealed class DestroyInUpdate : Behaviour
    {
        public SceneObject? Target;
        public bool SawAliveInLateFrame;
        protected internal override void Update() => SceneObject.Destroy(Target);
        /// <summary>
        /// Runs later in the same frame as the Destroy call, so it sees whether the target outlived
        /// the Update phase.
        /// </summary>
        protected internal override void LateUpdate() => SawAliveInLateFrame = Target!.IsAlive;
    }

    [Fact]
    public void Hooks_a_behaviour_does_not_override_are_never_listed()
    {
        new SceneObject("quiet").AddComponent<Quiet>();
        new SceneObject("loud").AddComponent<Recorder>();
        // Two behaviours exist but only the Recorder overrides these hooks, so each list holds one
        // entry. The lists are already filled when AddComponent returns, without a frame.
        Assert.Equal(1, _h.Runtime.Lifecycle.Update.Count);
        Assert.Equal(1, _h.Runtime.Lifecycle.FixedUpdate.Count);
    }

    private sealed class Quiet : Behaviour;

    [Fact]
    public void Scene_reload_keeps_only_surviving_objects_with_their_state()
    {
        // Counts runs of the scene's builder: one from LoadNow and one from the reload, hence the
        // 2 expected below.
        var built = 0;
        _h.Runtime.Scenes.Register("GamePlay", 1, () => { built++; new SceneObject("level"); });
        _h.Runtime.Scenes.LoadNow("GamePlay");
        var keeper = new SceneObject("sound");
        keeper.MarkSurvivesSceneLoads();
        var counter = keeper.AddComponent<Counter>();
        counter.StartRoutine(counter.Count());
        var old = SceneObject.Find("level")!;

        SceneManager.LoadScene("GamePlay");
        Assert.True(old.IsAlive); // not before the end of the frame
        _h.Frame();
        Assert.False(old.IsAlive);
        Assert.NotNull(SceneObject.Find("level"));
        Assert.Equal(2, built);
        // Read after the reload frame, so the check of three more ticks covers only frames in
        // which the old scene is gone.
        var before = counter.Ticks;
        _h.Frames(3);
        Assert.True(keeper.IsAlive);
        Assert.Equal(before + 3, counter.Ticks); // its routine goes on
    }

    private sealed class DetachFirstChildOnAwake : Component
    {
        /// <summary>
        /// With no parent the child becomes a root; GetChild(0) requires that a child was added
        /// before this hook runs.
        /// </summary>
        protected internal override void Awake() => Transform.GetChild(0).SetParent(null);
    }

    private sealed class Counter : Behaviour
    {
        public int Ticks;
        public System.Collections.IEnumerator Count()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    [Fact]
    public void A_behaviour_destroyed_while_game_time_stands_still_is_let_go_though_no_fixed_step_comes()
    {
        var gone = StepThenDestroyWhileStill();
        // Time scale is still zero, so these frames bring no fixed step. Any list that dropped
        // dead entries only while stepping would keep the behaviour alive.
        _h.Frames(3, 0.02);
        // The second collection frees objects that were held until their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, "the destroyed behaviour is still reachable");
    }

    // Not inlined, so no local of the test keeps the object reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference StepThenDestroyWhileStill()
    {
        var o = new SceneObject("Stepped");
        o.AddComponent<Recorder>().Journal = [];
        // Long enough for a fixed step, so the behaviour is known to have taken part in stepping
        // before time stops.
        _h.Frame(0.02);
        Assert.Contains(":FixedUpdate", o.GetComponent<Recorder>()!.Journal);
        // Set before Destroy, so that no fixed step can follow the destruction.
        _h.Runtime.Time.TimeScale = 0;
        SceneObject.Destroy(o);
        _h.Frame(0.02);
        // Tracks the object and not its behaviour; a behaviour still held somewhere would keep its
        // object reachable too.
        return new WeakReference(o);
    }
}
