using System.Runtime.InteropServices;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Touching fixture pairs counted per pair of bodies, and the reports that come of the counts:
/// begin when a pair's count leaves zero, end when it is back at zero after a step. A count that
/// falls to zero outside a step (a fixture removed, a type switched) waits for the next step's
/// end: if the pair touches again in that step, nothing is reported at all.
/// </summary>
internal sealed class PairLedger
{
    private readonly Dictionary<long, ContactPair> _pairs = [];
    private readonly Stack<ContactPair> _pool = new();
    private readonly List<ContactPair> _pendingEnds = [];
    private List<PhysicsReport> _reports = [];
    private List<PhysicsReport> _delivering = [];

    public bool HasWork => _reports.Count > 0 || _pendingEnds.Count > 0;

    /// <summary>The reports queued so far, begins and ends; new ones queue apart while these are delivered.</summary>
    public List<PhysicsReport> TakeReports()
    {
        (_reports, _delivering) = (_delivering, _reports);
        return _delivering;
    }

    private static long PairKey(int a, int b, bool trigger) => ((long)a << 32) | ((long)b << 1) | (trigger ? 1L : 0L);

    public void Touch(AFixture fa, AFixture fb, bool trigger, AContact? contact)
    {
        if (fa.Tag is not ShapeNode sa || fb.Tag is not ShapeNode sb) return;
        var na = (BodyNode)fa.Body.Tag;
        var nb = (BodyNode)fb.Body.Tag;
        var swapped = na.Id > nb.Id;
        if (swapped)
        {
            (na, nb) = (nb, na);
            (sa, sb) = (sb, sa);
        }
        var key = PairKey(na.Id, nb.Id, trigger);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out _);
        var pair = slot ??= RentPair(key, na, nb, trigger);
        if (pair.Count++ > 0) return;
        if (pair.PendingEnd)
        {
            pair.PendingEnd = false; // it never really stopped
            return;
        }
        pair.ShapeA = sa;
        pair.ShapeB = sb;
        var r = new PhysicsReport
        {
            Begin = true,
            Trigger = trigger,
            A = na,
            B = nb,
            ShapeA = sa,
            ShapeB = sb,
            VelocityA = na.Body.LinearVelocity,
            VelocityB = nb.Body.LinearVelocity,
        };
        if (contact != null && !trigger && contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out var normal, out var points);
            r.Normal = swapped ? -normal : normal;
            r.PointCount = contact.Manifold.PointCount;
            r.Point0 = points[0];
            r.Point1 = points[1];
        }
        _reports.Add(r);
    }

    public void Untouch(AFixture fa, AFixture fb, bool trigger)
    {
        if (fa.Body?.Tag is not BodyNode na || fb.Body?.Tag is not BodyNode nb) return;
        var key = na.Id < nb.Id ? PairKey(na.Id, nb.Id, trigger) : PairKey(nb.Id, na.Id, trigger);
        if (!_pairs.TryGetValue(key, out var pair) || pair.Count == 0) return;
        if (--pair.Count > 0) return;
        if (pair.PendingEnd) return;
        pair.PendingEnd = true;
        _pendingEnds.Add(pair);
    }

    /// <summary>
    /// A pair that stops at once rather than after the next step: the end is delivered before
    /// that step, so a contact that Aether then makes anew is told as a fresh begin.
    /// </summary>
    public void EndNow(AFixture fa, AFixture fb, bool trigger)
    {
        if (fa.Body?.Tag is not BodyNode na || fb.Body?.Tag is not BodyNode nb) return;
        var key = na.Id < nb.Id ? PairKey(na.Id, nb.Id, trigger) : PairKey(nb.Id, na.Id, trigger);
        if (!_pairs.TryGetValue(key, out var pair) || pair.Count == 0) return;
        if (--pair.Count > 0) return;
        if (pair.PendingEnd)
        {
            pair.PendingEnd = false;
            _pendingEnds.Remove(pair);
        }
        Close(pair);
    }

    private ContactPair RentPair(long key, BodyNode a, BodyNode b, bool trigger)
    {
        var p = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        p.Key = key;
        p.A = a;
        p.B = b;
        p.Trigger = trigger;
        p.Count = 0;
        p.PendingEnd = false;
        return p;
    }

    /// <summary>After the step (and the trigger pass): pairs still apart are told as ended.</summary>
    public void FinalizeEnds()
    {
        for (var i = 0; i < _pendingEnds.Count; i++)
        {
            var pair = _pendingEnds[i];
            if (!pair.PendingEnd) continue;
            pair.PendingEnd = false;
            Close(pair);
        }
        _pendingEnds.Clear();
    }

    /// <summary>
    /// Drops the ends and reports that no one could hear: both sides' objects destroyed. Delivery
    /// would skip them anyway, and while they wait (no step comes while game time stands still)
    /// they keep whole destroyed scenes.
    /// </summary>
    public void DropUnheard()
    {
        var kept = 0;
        for (var i = 0; i < _pendingEnds.Count; i++)
        {
            var pair = _pendingEnds[i];
            if (!pair.PendingEnd) continue; // touching again (the end step would skip it), or dropped just now
            if (!Heard(pair.A, pair.ShapeA) && !Heard(pair.B, pair.ShapeB))
            {
                pair.PendingEnd = false;
                _pairs.Remove(pair.Key);
                Recycle(pair);
                continue;
            }
            _pendingEnds[kept++] = pair;
        }
        _pendingEnds.RemoveRange(kept, _pendingEnds.Count - kept);
        _reports.RemoveAll(static r => !Heard(r.A, r.ShapeA) && !Heard(r.B, r.ShapeB));
    }

    /// <summary>Whether a side of a pair still has a living object to tell: its body's or its collider's.</summary>
    private static bool Heard(BodyNode n, ShapeNode s) => n.ReportObject.IsAlive || s.SceneObject.IsAlive;

    /// <summary>Every node a pair or a waiting report names, into <paramref name="named"/>.</summary>
    public void CollectNamed(HashSet<BodyNode> named)
    {
        foreach (var pair in _pairs.Values)
        {
            named.Add(pair.A);
            named.Add(pair.B);
        }
        foreach (var pair in _pendingEnds)
        {
            named.Add(pair.A);
            named.Add(pair.B);
        }
        foreach (var r in _reports)
        {
            named.Add(r.A);
            named.Add(r.B);
        }
    }

    private void Close(ContactPair pair)
    {
        _reports.Add(new PhysicsReport
        {
            Begin = false,
            Trigger = pair.Trigger,
            A = pair.A,
            B = pair.B,
            ShapeA = pair.ShapeA,
            ShapeB = pair.ShapeB,
            VelocityA = pair.A.Body.LinearVelocity,
            VelocityB = pair.B.Body.LinearVelocity,
        });
        _pairs.Remove(pair.Key);
        Recycle(pair);
    }

    private void Recycle(ContactPair pair)
    {
        pair.ShapeA = null!;
        pair.ShapeB = null!;
        pair.A = null!;
        pair.B = null!;
        _pool.Push(pair);
    }
}
