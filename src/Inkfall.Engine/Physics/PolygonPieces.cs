using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Common.PolygonManipulation;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Closed outlines and open polylines as Aether shapes. Outlines come from the player's finger,
/// so anything goes: a point or two, points on one line, zero area, an outline that crosses
/// itself. None of it may throw out of the engine. A simple outline is split into convex pieces;
/// one that crosses itself cannot be split, and collides as its closed edge loop instead.
/// </summary>
internal static class PolygonPieces
{
    // Points closer than this are one point (Aether asserts edges longer than its linear slop).
    private const float Weld = 0.005f;
    private const float MinArea = 1e-5f;

    [ThreadStatic] private static TriangleMerger? _merger;

    public static void Outline(List<AVec> points, List<AShape> into)
    {
        var verts = Clean(points, closed: true);
        if (verts.Count < 3) return;
        verts = SimplifyTools.CollinearSimplify(verts, 1e-6f);
        if (verts.Count < 3) return;
        if (!verts.IsSimple())
        {
            // Its signed area means nothing (a bow-tie's is zero); its edges still mean the shape.
            into.Add(new ChainShape(verts, createLoop: true));
            return;
        }
        if (Math.Abs(verts.GetSignedArea()) < MinArea) return;
        verts.ForceCounterClockWise();
        if (verts.IsConvex())
        {
            AddConvex(verts, into);
            return;
        }
        var before = into.Count;
        foreach (var piece in ConvexPieces(verts)) AddConvex(piece, into);
        if (into.Count == before) into.Add(new ChainShape(verts, createLoop: true));
    }

    /// <summary>
    /// Constrained Delaunay triangles joined back into convex pieces: a few milliseconds for a
    /// long stroke's outline where Bayazit's split takes tens. Bayazit stays as the second try.
    /// </summary>
    private static List<AVertices> ConvexPieces(AVertices verts)
    {
        var pieces = new List<AVertices>();
        try
        {
            (_merger ??= new TriangleMerger()).Merge(Triangulate.ConvexPartition(new AVertices(verts), TriangulationAlgorithm.Delauny), Settings.MaxPolygonVertices, pieces);
            if (pieces.Count > 0) return pieces;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            pieces.Clear();
        }
        try
        {
            return Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Diagnostics.Log.Warning($"Outline of {verts.Count} points not split ({ex.GetType().Name}); it collides as its edge.");
            return pieces;
        }
    }

    public static void Polyline(List<AVec> points, List<AShape> into)
    {
        var verts = Clean(points, closed: false);
        if (verts.Count == 2) into.Add(new EdgeShape(verts[0], verts[1]));
        else if (verts.Count > 2) into.Add(new ChainShape(verts, createLoop: false));
    }

    /// <summary>Drops points that repeat the one before (and, closed, a last point that repeats the first).</summary>
    private static AVertices Clean(List<AVec> points, bool closed)
    {
        var verts = new AVertices(points.Count);
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (verts.Count > 0 && (verts[^1] - p).LengthSquared() < Weld * Weld) continue;
            verts.Add(p);
        }
        if (closed && verts.Count > 1 && (verts[^1] - verts[0]).LengthSquared() < Weld * Weld) verts.RemoveAt(verts.Count - 1);
        return verts;
    }

    /// <summary>A convex piece, fanned into parts of at most Aether's vertex limit; slivers are dropped.</summary>
    private static void AddConvex(AVertices piece, List<AShape> into)
    {
        if (piece.Count < 3) return;
        var max = Settings.MaxPolygonVertices;
        if (piece.Count <= max)
        {
            if (Math.Abs(piece.GetSignedArea()) >= MinArea) into.Add(new PolygonShape(piece, 0f));
            return;
        }
        for (var start = 1; start < piece.Count - 1; start += max - 2)
        {
            var part = new AVertices(max) { piece[0] };
            for (var i = start; i < piece.Count && part.Count < max; i++) part.Add(piece[i]);
            if (part.Count >= 3 && Math.Abs(part.GetSignedArea()) >= MinArea) into.Add(new PolygonShape(part, 0f));
        }
    }
}
