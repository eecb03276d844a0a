/*
 * Tests copying an object tree with SceneObject.Instantiate: how references are remapped, when
 * hooks run, and where the copy is placed. Build makes a tree whose Wiring components point at
 * each other and at a floor object outside it, and the tests compare the copy's fields with the
 * original's. Wiring also writes its hooks to a log that copies share with their original, so
 * tests filter entries by component. Most cases run for both a template and a live object, as both
 * must copy alike.
 */
using System.Numerics;

namespace Inkfall.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Must stay the first field: initializers run in textual order, and the floor object below is
    /// made as soon as its own initializer runs.
    /// </summary>
    private readonly EngineHarness _h = new();
    private readonly HookLog _log = new();
    private readonly SceneObject _floor = new("floor");
    private readonly Wiring _floorCounter;

    public InstantiateTests() => _floorCounter = _floor.AddComponent<Wiring>();

    /// <summary>
    /// Enemy ─ Body ─ Piece, and an inactive Hidden under Enemy; every object has a <see cref="Wiring"/>
    /// pointing at the others (object, component and transform references, a list, an array) and at the
    /// floor outside the tree.
    /// </summary>
    private (SceneObject Root, Wiring A, Wiring B, Wiring C, Wiring D) Build(bool template)
    {
        var root = template ? SceneObject.CreateTemplate("Enemy") : new SceneObject("Enemy");
        var body = root.AddChild("Body");
        var piece = body.AddChild("Piece");
        var hidden = root.AddChild("Hidden");
        // Switched off before its Wiring is added, so that component gets no hooks even when the
        // tree is built live.
        hidden.SetActive(false);
        var (a, b, c, d) = (Add(root), Add(body), Add(piece), Add(hidden));
        // Mixes targets inside the tree with the floor outside, so one copy shows both outcomes:
        // inside references must be remapped, outside ones kept.
        a.Obj = piece; a.Peer = c; a.Tr = body.Transform; a.Parts = [b, c, d]; a.Outside = _floor; a.OutsideTr = _floor.Transform;
        // One delegate with two handlers, the first bound to a component in the tree and the
        // second to the floor, so each target has to be judged separately.
        b.Obj = root; b.Peer = a; b.Tr = root.Transform; b.Click = a.OnClick; b.Click += _floorCounter.OnClick;
        c.Obj = piece; c.Peer = d; c.Tr = piece.Transform; c.Array = [a, b];
        d.Peer = a;
        return (root, a, b, c, d);
    }

    private Wiring Add(SceneObject o)
    {
        var w = o.AddComponent<Wiring>();
        // Set only after AddComponent returns, so a hook that runs during the add finds no log and
        // goes unrecorded.
        w.Log = _log;
        return w;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a live object is copied the same way
    public void Copy_points_inside_references_at_the_copy_and_keeps_outside_ones(bool template)
    {
        var (root, a, b, c, d) = Build(template);
        _h.Frame();

        var copy = SceneObject.Instantiate(root);
        var ca = copy.GetComponent<Wiring>()!;
        var cb = copy.Transform.Find("Body")!.GetComponent<Wiring>()!;
        var cc = copy.Transform.Find("Body/Piece")!.GetComponent<Wiring>()!;
        var cd = copy.Transform.Find("Hidden")!.GetComponent<Wiring>()!;

        Assert.Same(cc.SceneObject, ca.Obj);
        Assert.Same(cc, ca.Peer);
        Assert.Same(cb.Transform, ca.Tr);
        Assert.Equal([cb, cc, cd], ca.Parts);
        // The list and the array must be new objects as well as hold the right items; if shared, a
        // change to the copy's parts would alter the original's.
        Assert.NotSame(a.Parts, ca.Parts);
        Assert.Same(_floor, ca.Outside);
        Assert.Same(_floor.Transform, ca.OutsideTr);
        Assert.Same(copy, cb.Obj);
        Assert.Same(ca, cb.Peer);
        Assert.Same(copy.Transform, cb.Tr);
        Assert.Same(cd, cc.Peer);
        Assert.Equal([ca, cb], cc.Array);
        Assert.NotSame(c.Array, cc.Array);
        Assert.Same(ca, cd.Peer);
        Assert.False(cd.SceneObject.ActiveSelf);
        // Invoking the copy's delegate once must raise the copied root's count and the floor's
        // count by one each and leave the original root at zero.
        cb.Click!(); // a handler bound inside the tree calls the copy; one outside stays
        Assert.Equal((1, 0, 1), (ca.Clicks, a.Clicks, _floorCounter.Clicks));

        // The original is untouched.
        Assert.Same(c, a.Peer);
        Assert.Equal([b, c, d], a.Parts);
        Assert.Same(a, d.Peer);
        Assert.False(copy.IsTemplate);
        Assert.Contains(copy, _h.Runtime.Roots);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Copy_wakes_its_active_components_before_returning_and_starts_them_before_their_first_update(bool template)
    {
        var (root, _, _, _, _) = Build(template);
        _h.Frame();
        // The copy writes to this same log, so what the original noted while it was built and run
        // is removed first.
        _log.Clear();

        var copy = SceneObject.Instantiate(root);
        // Parents come before their children: index 0 is Enemy, 1 Body, 2 Piece and 3 the inactive
        // Hidden.
        var mine = copy.GetComponentsInChildren<Wiring>(includeInactive: true);
        Assert.Equal(
            [(mine[0], "Awake"), (mine[0], "OnEnable"), (mine[1], "Awake"), (mine[1], "OnEnable"), (mine[2], "Awake"), (mine[2], "OnEnable")],
            _log.Where(e => mine.Contains(e.Who)));
        Assert.DoesNotContain(_log, e => e.Who == mine[3]); // inactive: no hooks

        _log.Clear();
        _h.Frame();
        // All starts come before any update, not start and update object by object. The filter on
        // mine is needed because a live original updates in the same frame, and LateUpdate is left
        // out.
        Assert.Equal(
            [(mine[0], "Start"), (mine[1], "Start"), (mine[2], "Start"), (mine[0], "Update"), (mine[1], "Update"), (mine[2], "Update")],
            _log.Where(e => mine.Contains(e.Who) && e.Hook is "Start" or "Update"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_component_switched_off_in_the_original_stays_off_in_the_copy_until_switched_on(bool template)
    {
        var original = template ? SceneObject.CreateTemplate("original") : new SceneObject("original");
        original.AddComponent<Recorder>().Enabled = false;
        _h.Frame();

        var copy = SceneObject.Instantiate(original).GetComponent<Recorder>()!;
        // The copy still holds the original's journal, because Journal is shared by reference. A
        // fresh one keeps out the original's entries and anything noted while copying.
        copy.Journal = new Journal();
        Assert.False(copy.Enabled);
        _h.Frame();
        Assert.Empty(copy.Journal);

        copy.Enabled = true;
        _h.Frame();
        // Fixed steps are left out because their number depends on how much time has built up, not
        // on the switch being tested.
        Assert.Equal([":OnEnable", ":Start", ":Update", ":LateUpdate"], copy.Journal.Where(j => j != ":FixedUpdate"));
    }

    [Fact]
    public void A_copy_made_in_a_frame_hook_is_awake_at_once_and_starts_next_frame()
    {
        var (template, _, _, _, _) = Build(template: true);
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        spawner.Template = template;
        spawner.Log = _log;
        _h.Frame();

        // Set by the spawner inside its own Update, so it shows that Awake ran before Instantiate
        // returned and not merely by the end of the frame.
        Assert.True(spawner.CopyWasAwake);
        var copy = spawner.Copy!.GetComponent<Wiring>()!;
        // No Start, Update or LateUpdate yet, although the copy was made in the middle of this
        // frame; all three come in the next one.
        Assert.Equal(["Awake", "OnEnable"], _log.Where(e => e.Who == copy).Select(e => e.Hook));
        _h.Frame();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], _log.Where(e => e.Who == copy).Select(e => e.Hook));
    }

    [Fact]
    public void Copy_under_a_parent_at_a_world_pose()
    {
        var (template, _, _, _, _) = Build(template: true);
        // The pose passed to Instantiate has no scale, so the template's scale of 2 has to survive
        // the move under the parent.
        template.Transform.LocalScale = new Vector3(2);
        var parent = new SceneObject("pool").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        var copy = SceneObject.Instantiate(template, new Vector3(1, 2, 0), rotation, parent);
        Assert.Same(parent, copy.Transform.Parent);
        AssertNear(new Vector3(1, 2, 0), copy.Transform.Position);
        // The given position is in world space. The parent sits at (10, 0, 0) without rotation or
        // scale, so the local position is (1, 2, 0) minus (10, 0, 0), which is (-9, 2, 0).
        AssertNear(new Vector3(-9, 2, 0), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), copy.Transform.LocalScale);
        // Body sits at the copy's origin, so it shares the copy's world pose.
        AssertNear(new Vector3(1, 2, 0), copy.Transform.Find("Body")!.Position);
    }

    /// <summary>
    /// Compares by distance, since passing through rotation and parent space can leave small float
    /// errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{expected} ≠ {actual}");

    /// <summary>
    /// Carries one field for each form of reference the copier must handle: object, component,
    /// transform, list, array and delegate.
    /// </summary>
    private sealed class Wiring : Behaviour
    {
        public HookLog? Log;
        public SceneObject? Obj;
        public Wiring? Peer;
        public Transform? Tr;
        public List<Wiring> Parts = [];
        public Wiring[] Array = [];
        public SceneObject? Outside;
        public Transform? OutsideTr;
        public Action? Click;
        public int Clicks;

        public void OnClick() => Clicks++;

        private void Note(string hook) => Log?.Add((this, hook));
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("LateUpdate");
    }

    private sealed class Spawner : Behaviour
    {
        public SceneObject? Template;
        public HookLog? Log;
        public SceneObject? Copy;
        public bool CopyWasAwake;

        protected internal override void Update()
        {
            // Only the first Update makes a copy; without this check each frame would add another
            // and replace the one under test.
            if (Copy != null) return;
            Copy = SceneObject.Instantiate(Template!);
            var w = Copy.GetComponent<Wiring>();
            CopyWasAwake = Log!.Contains((w!, "Awake"));
        }
    }

    /// <summary>Shared by reference between an original and its copy (only generic lists are copied).</summary>
    private sealed class HookLog : List<(Wiring Who, string Hook)>;
}
