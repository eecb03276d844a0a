using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>An open polyline in the object's local space; points that repeat the one before are dropped.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private readonly List<Vector2> _points = [new(-0.5f, 0), new(0.5f, 0)];

    /// <summary>A copy of the points; setting copies too.</summary>
    public Vector2[] Points
    {
        get => [.. _points];
        set => SetPoints(value);
    }

    public int PointCount => _points.Count;

    /// <summary>Replaces the points without allocating.</summary>
    public void SetPoints(IReadOnlyList<Vector2> points)
    {
        _points.Clear();
        for (var i = 0; i < points.Count; i++) _points.Add(points[i]);
        GeometryChanged();
    }

    private protected override void BuildShapes(in BodyFrame frame, List<AShape> shapes)
    {
        if (_points.Count < 2) return;
        var local = new List<AVec>(_points.Count);
        foreach (var p in _points) local.Add(ToFrame(frame, p));
        PolygonPieces.Polyline(local, shapes);
    }
}
