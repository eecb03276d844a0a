using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>
/// One closed outline in the object's local space, convex or not. A concave outline is split into
/// convex pieces; an outline that crosses itself collides as its edge loop; fewer than three
/// distinct points, or no area, give no shape at all (and no error).
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2> _points = [];

    /// <summary>A copy of the outline; setting copies too.</summary>
    public Vector2[] Points
    {
        get => [.. _points];
        set => SetPath(0, value);
    }

    public int PathCount => 1;

    public int PointCount => _points.Count;

    /// <summary>Replaces the outline without allocating (only path 0 exists).</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        if (index != 0) throw new ArgumentOutOfRangeException(nameof(index), "A polygon collider has one path.");
        _points.Clear();
        for (var i = 0; i < points.Count; i++) _points.Add(points[i]);
        GeometryChanged();
    }

    private protected override void BuildShapes(in BodyFrame frame, List<AShape> shapes)
    {
        if (_points.Count < 3) return;
        var local = new List<AVec>(_points.Count);
        foreach (var p in _points) local.Add(ToFrame(frame, p));
        PolygonPieces.Outline(local, shapes);
    }
}
