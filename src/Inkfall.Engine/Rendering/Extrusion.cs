using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// Built meshes: a 2D outline in the x-y plane pushed out along z into a prism with flat
/// front and back faces and sharp side walls, and the gear outline the gear pieces use.
/// </summary>
public static class Extrusion
{
    /// <summary>A prism of <paramref name="depth"/> centred on z = 0. The outline may be concave but must not cross itself.</summary>
    public static Mesh Prism(string name, IReadOnlyList<Vector2> outline, float depth)
    {
        if (outline.Count < 3) throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        var pts = new List<Vector2>(outline);
        if (SignedArea(pts) < 0) pts.Reverse();
        var b = new MeshBuilder();
        var hz = depth * 0.5f;
        var (min, max) = (pts[0], pts[0]);
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = Vector2.Max(max - min, new Vector2(1e-6f));

        var front = b.VertexCount;
        foreach (var p in pts) b.AddVertex(new Vector3(p, hz), Vector3.UnitZ, Uv(p, min, size));
        var back = b.VertexCount;
        foreach (var p in pts) b.AddVertex(new Vector3(p, -hz), -Vector3.UnitZ, Uv(p, min, size));
        foreach (var (i, j, k) in Triangulate(pts))
        {
            b.AddTriangle(front + i, front + j, front + k);
            b.AddTriangle(back + i, back + k, back + j);
        }

        for (var i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var c = pts[(i + 1) % pts.Count];
            var edge = c - a;
            if (edge.LengthSquared() < 1e-12f) continue;
            var n = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0));
            b.AddQuad(new Vector3(a, -hz), new Vector3(c, -hz), new Vector3(c, hz), new Vector3(a, hz), n);
        }
        return b.Build(name);
    }

    /// <summary>
    /// A gear's outline: <paramref name="teeth"/> flat-topped teeth between the root and tip
    /// radii, counter-clockwise from +x.
    /// </summary>
    public static List<Vector2> GearOutline(int teeth, float rootRadius, float tipRadius)
    {
        if (teeth < 3) throw new ArgumentOutOfRangeException(nameof(teeth), "A gear needs at least three teeth.");
        var list = new List<Vector2>(teeth * 4);
        var step = 2f * MathF.PI / teeth;
        // A tooth covers about 45 % of its pitch at the tip and 60 % at the root.
        for (var t = 0; t < teeth; t++)
        {
            var a = t * step;
            list.Add(Polar(rootRadius, a - step * 0.30f));
            list.Add(Polar(tipRadius, a - step * 0.20f));
            list.Add(Polar(tipRadius, a + step * 0.20f));
            list.Add(Polar(rootRadius, a + step * 0.30f));
        }
        return list;
    }

    public static Mesh Gear(int teeth, float rootRadius, float tipRadius, float depth) =>
        Prism($"Gear{teeth}", GearOutline(teeth, rootRadius, tipRadius), depth);

    private static Vector2 Polar(float r, float a) => new(r * MathF.Cos(a), r * MathF.Sin(a));

    private static Vector2 Uv(Vector2 p, Vector2 min, Vector2 size) => new((p.X - min.X) / size.X, 1f - (p.Y - min.Y) / size.Y);

    private static float SignedArea(List<Vector2> pts)
    {
        var a = 0f;
        for (var i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    /// <summary>Counter-clockwise triangles over the outline's points, by Aether's ear clipping.</summary>
    private static List<(int, int, int)> Triangulate(List<Vector2> pts)
    {
        var vertices = new Vertices(pts.Count);
        foreach (var p in pts) vertices.Add(new AVec(p.X, p.Y));
        var pieces = nkast.Aether.Physics2D.Common.Decomposition.Triangulate.ConvexPartition(
            vertices, TriangulationAlgorithm.Earclip, discardAndFixInvalid: false, tolerance: 0f, skipSanityChecks: false);
        var result = new List<(int, int, int)>();
        foreach (var piece in pieces)
        {
            if (!piece.IsCounterClockWise()) piece.Reverse();
            var first = IndexOf(pts, piece[0]);
            for (var k = 1; k + 1 < piece.Count; k++) result.Add((first, IndexOf(pts, piece[k]), IndexOf(pts, piece[k + 1])));
        }
        return result;
    }

    private static int IndexOf(List<Vector2> pts, AVec v)
    {
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < pts.Count; i++)
        {
            var d = Vector2.DistanceSquared(pts[i], new Vector2(v.X, v.Y));
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }
}
