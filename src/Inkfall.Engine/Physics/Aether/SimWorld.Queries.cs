using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Engine.Physics.Aether;

// What lies at a point or overlaps a circle, asked of Aether's broad phase after a flush.
internal abstract partial class SimWorld
{
    private readonly List<ShapeNode> _hits = [];

    private readonly QueryReportFixtureDelegate _pointQuery;

    private readonly QueryReportFixtureDelegate _circleQuery;

    // Query state (queries are not re-entrant: Aether calls back synchronously).
    private AVec _qPoint;
    private int _qMask;
    private List<ShapeNode>? _qHits;
    private readonly ACircle _qCircle = new(0.1f, 0f);
    private AXform _qCircleXf;
    private bool _qFound;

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
            if (!OverlapTest.Test(_qCircle, 0, g.Shape, c, ref _qCircleXf, ref xf)) continue;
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
