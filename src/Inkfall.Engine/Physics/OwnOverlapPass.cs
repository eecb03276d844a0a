using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Aether makes no contact unless one body is dynamic, so pairs of bodies that are not are
/// found here: triggers between static and kinematic bodies (a kinematic gear zone and the static
/// dots of a stroke being drawn), and solid kinematic bodies meeting static or kinematic ones (a
/// spinning gear's arm sweeping through a standing enemy), reported as contacts without points
/// and without a response. For every static or kinematic body that moved or appeared this step,
/// its fixtures are tested exactly against the non-dynamic fixtures around them.
/// </summary>
internal sealed class OwnOverlapPass
{
    private readonly AWorld _world;
    private readonly PairLedger _ledger;
    private readonly List<BodyNode> _drivers = [];
    private readonly Dictionary<long, OwnOverlap> _overlaps = [];
    private readonly List<long> _scratch = [];
    private readonly QueryReportFixtureDelegate _query;
    private AFixture? _fixture;
    private int _child;
    private AAABB _box;
    private int _stamp;

    /// <summary>Trigger fixtures on bodies that are not dynamic, and every fixture of a kinematic body: without any, the pass has nothing to find.</summary>
    public int Candidates;

    public OwnOverlapPass(AWorld world, PairLedger ledger)
    {
        _world = world;
        _ledger = ledger;
        _query = Query;
    }

    /// <summary>A static or kinematic body that moved, appeared or changed: scanned after the next step.</summary>
    public void MarkDriver(BodyNode n)
    {
        if (n.OverlapDriver) return;
        n.OverlapDriver = true;
        _drivers.Add(n);
    }

    /// <summary>
    /// A body leaving the world is no longer scanned. Without this a world that does not step
    /// (empty, or game time stopped) keeps every removed body, and the scene it came from, listed.
    /// </summary>
    public void DropDriver(BodyNode n)
    {
        if (!n.OverlapDriver) return;
        n.OverlapDriver = false;
        _drivers.Remove(n);
    }

    /// <summary>Bodies waiting to be scanned after the next step.</summary>
    public bool HasDrivers => _drivers.Count > 0;

    public void Run()
    {
        if (_drivers.Count == 0) return;
        _stamp++;
        if (Candidates > 0)
            foreach (var d in _drivers)
                if (!d.Removed && !d.IsDynamic) ScanDriver(d);
        // Also with no candidates left: a body turned static keeps no pair it had as a kinematic one.
        if (_overlaps.Count > 0)
        {
            _scratch.Clear();
            foreach (var (key, o) in _overlaps)
                if (o.Stamp != _stamp && (((BodyNode)o.A.Body.Tag).OverlapDriver || ((BodyNode)o.B.Body.Tag).OverlapDriver))
                    _scratch.Add(key);
            foreach (var key in _scratch)
            {
                _overlaps.Remove(key, out var o);
                _ledger.Untouch(o.A, o.B, o.Trigger);
            }
            _scratch.Clear();
        }
        foreach (var d in _drivers) d.OverlapDriver = false;
        _drivers.Clear();
    }

    private void ScanDriver(BodyNode d)
    {
        var list = d.Body.FixtureList;
        d.Body.GetTransform(out var xf);
        for (var i = 0; i < list.Count; i++)
        {
            var f = list[i];
            for (var c = 0; c < f.Shape.ChildCount; c++)
            {
                _fixture = f;
                _child = c;
                f.Shape.ComputeAABB(out _box, ref xf, c);
                _world.QueryAABB(_query, ref _box);
            }
        }
        _fixture = null;
    }

    private bool Query(AFixture g)
    {
        var f = _fixture!;
        if (g.Body == f.Body || g.Tag is not ShapeNode) return true;
        var gt = g.Body.BodyType;
        if (gt == ABodyType.Dynamic) return true; // Aether's own contacts
        if (gt == ABodyType.Static && f.Body.BodyType == ABodyType.Static) return true;
        if (((int)f.CollidesWith & (int)g.CollisionCategories) == 0 || ((int)g.CollidesWith & (int)f.CollisionCategories) == 0) return true;
        f.Body.GetTransform(out var xfA);
        g.Body.GetTransform(out var xfB);
        for (var c = 0; c < g.Shape.ChildCount; c++)
        {
            g.Shape.ComputeAABB(out var box, ref xfB, c);
            if (!AAABB.TestOverlap(ref _box, ref box)) continue;
            if (!OverlapTest.Test(f.Shape, _child, g.Shape, c, ref xfA, ref xfB)) continue;
            var ia = f.Proxies[_child].ProxyId;
            var ib = g.Proxies[c].ProxyId;
            var key = ia < ib ? ((long)ia << 32) | (uint)ib : ((long)ib << 32) | (uint)ia;
            ref var o = ref CollectionsMarshal.GetValueRefOrAddDefault(_overlaps, key, out var exists);
            o.Stamp = _stamp;
            if (exists) continue;
            o.A = f;
            o.B = g;
            o.Trigger = f.IsSensor || g.IsSensor;
            _ledger.Touch(f, g, o.Trigger, contact: null);
        }
        return true;
    }

    /// <summary>
    /// Own-pass pairs of a fixture (or of every fixture of a body) end now. With
    /// <paramref name="turnedDynamic"/>, the body's own contacts are Aether's from the next step:
    /// trigger pairs carry over, solid ones end before it, so Aether's contact begins afresh (a
    /// wheel switched on hears the enemy it was leaning on).
    /// </summary>
    public void Forget(AFixture? fixture, ABody? body, bool turnedDynamic = false)
    {
        if (_overlaps.Count == 0) return;
        _scratch.Clear();
        foreach (var (key, o) in _overlaps)
            if (o.A == fixture || o.B == fixture || (body != null && (o.A.Body == body || o.B.Body == body)))
                _scratch.Add(key);
        foreach (var key in _scratch)
        {
            _overlaps.Remove(key, out var o);
            if (turnedDynamic && !o.Trigger) _ledger.EndNow(o.A, o.B, trigger: false);
            else _ledger.Untouch(o.A, o.B, o.Trigger);
        }
        _scratch.Clear();
    }
}
