using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Editor;

/// <summary>
/// Lines drawn over the level each frame (outlines, handles, the hint, references): a call
/// takes the next line of a pool, and lines not asked for this frame are emptied.
/// </summary>
public sealed class OverlayLines : Behaviour
{
    // In front of the pieces, which stand about the plane z = 0.
    private const float Z = 1.5f;
    private readonly List<LineRenderer> _pool = [];
    private int _used;

    public void Begin() => _used = 0;

    public void End()
    {
        for (var i = _used; i < _pool.Count; i++) _pool[i].PositionCount = 0;
    }

    public void Line(IReadOnlyList<Vector2> points, Color color, float width, bool closed = false)
    {
        if (points.Count == 0) return;
        if (_used == _pool.Count)
        {
            var obj = SceneObject.AddChild("Line" + _pool.Count);
            var l = obj.AddComponent<LineRenderer>();
            l.SortingOrder = 100;
            _pool.Add(l);
        }
        var line = _pool[_used++];
        line.StartWidth = line.EndWidth = width;
        line.Color = color;
        var count = points.Count + (closed ? 1 : 0);
        line.PositionCount = count;
        for (var i = 0; i < count; i++) line.SetPosition(i, new Vector3(points[i % points.Count], Z));
    }

    public void Square(Vector2 centre, float half, Color color, float width = 0.05f) =>
        Line([centre + new Vector2(-half, -half), centre + new Vector2(half, -half), centre + new Vector2(half, half), centre + new Vector2(-half, half)], color, width, closed: true);

    public void Circle(Vector2 centre, float radius, Color color, float width = 0.05f)
    {
        var points = new Vector2[16];
        for (var i = 0; i < points.Length; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / points.Length);
            points[i] = centre + new Vector2(c, s) * radius;
        }
        Line(points, color, width, closed: true);
    }
}
