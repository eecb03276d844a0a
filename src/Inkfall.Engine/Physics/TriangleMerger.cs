using System.Runtime.InteropServices;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Joins the triangles of a triangulated outline into convex pieces of at most
/// <c>max</c> vertices, across one shared edge at a time (Hertel–Mehlhorn: taking an edge
/// out can make only its two end points reflex, so only they are checked). Linear in the number
/// of triangles, where Aether's own combiner compares every piece with every other one; a long
/// stroke's outline is rebuilt each time a point is drawn.
/// </summary>
internal sealed class TriangleMerger
{
    private readonly List<AVec> _points = [];
    private readonly Dictionary<AVec, int> _index = [];
    private readonly List<List<int>> _polygons = [];
    private readonly List<int> _parent = [];
    private readonly Dictionary<long, (int A, int B)> _edges = [];

    public void Merge(List<AVertices> triangles, int max, List<AVertices> into)
    {
        Clear();
        foreach (var tri in triangles)
        {
            if (tri.Count != 3) continue;
            if (!tri.IsCounterClockWise()) tri.Reverse();
            var poly = new List<int>(3) { IndexOf(tri[0]), IndexOf(tri[1]), IndexOf(tri[2]) };
            var p = _polygons.Count;
            _polygons.Add(poly);
            _parent.Add(p);
            for (var i = 0; i < 3; i++)
            {
                ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_edges, EdgeKey(poly[i], poly[(i + 1) % 3]), out var seen);
                if (seen) e.B = p;
                else e = (p, -1);
            }
        }
        foreach (var (key, e) in _edges)
        {
            if (e.B < 0) continue;
            var ra = Find(e.A);
            var rb = Find(e.B);
            if (ra == rb) continue;
            var merged = TryJoin(_polygons[ra], _polygons[rb], (int)(key >> 32), (int)(key & 0xffffffff), max);
            if (merged == null) continue;
            _polygons[ra] = merged;
            _parent[rb] = ra;
        }
        for (var p = 0; p < _polygons.Count; p++)
        {
            if (Find(p) != p) continue;
            var v = new AVertices(_polygons[p].Count);
            foreach (var i in _polygons[p]) v.Add(_points[i]);
            into.Add(v);
        }
        Clear();
    }

    private void Clear()
    {
        _points.Clear();
        _index.Clear();
        _polygons.Clear();
        _parent.Clear();
        _edges.Clear();
    }

    private int IndexOf(AVec p)
    {
        ref var i = ref CollectionsMarshal.GetValueRefOrAddDefault(_index, p, out var seen);
        if (!seen)
        {
            i = _points.Count;
            _points.Add(p);
        }
        return i;
    }

    private static long EdgeKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private int Find(int p)
    {
        while (_parent[p] != p)
        {
            _parent[p] = _parent[_parent[p]];
            p = _parent[p];
        }
        return p;
    }

    /// <summary>The two counter-clockwise polygons joined across their shared edge u–v, or null when the result is not convex or too big.</summary>
    private List<int>? TryJoin(List<int> a, List<int> b, int u, int v, int max)
    {
        if (a.Count + b.Count - 2 > max) return null;
        // In a the edge runs one way, in b the other: walk a from the far end of its edge round to
        // the near end, then b likewise.
        var ia = EdgeStart(a, u, v);
        var ib = EdgeStart(b, u, v);
        if (ia < 0 || ib < 0) return null;
        var merged = new List<int>(a.Count + b.Count - 2);
        for (var k = 1; k <= a.Count; k++) merged.Add(a[(ia + k) % a.Count]);
        for (var k = 2; k < b.Count; k++) merged.Add(b[(ib + k) % b.Count]);
        return Convex(merged, a[(ia + 1) % a.Count]) && Convex(merged, a[ia]) ? merged : null;
    }

    /// <summary>Index i with the edge poly[i]→poly[i+1] being u–v in either direction.</summary>
    private static int EdgeStart(List<int> poly, int u, int v)
    {
        for (var i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            if ((p == u && q == v) || (p == v && q == u)) return i;
        }
        return -1;
    }

    private bool Convex(List<int> poly, int vertex)
    {
        var i = poly.IndexOf(vertex);
        var prev = _points[poly[(i + poly.Count - 1) % poly.Count]];
        var here = _points[vertex];
        var next = _points[poly[(i + 1) % poly.Count]];
        var cross = (here.X - prev.X) * (next.Y - here.Y) - (here.Y - prev.Y) * (next.X - here.X);
        return cross > 1e-7f;
    }
}
