using System.Numerics;

namespace Inkfall.Engine.Tweening;

/// <summary>
/// Moves a transform's world position from where it stands when the tween begins through a list
/// of points along straight segments. Progress is distance along the whole path, so with linear
/// easing the speed is constant. Reaching point k reports k, once, in order (several in one
/// frame when a frame passes several points); a path that starts on its first point reports 0
/// on its first frame.
/// </summary>
public sealed class PathTween : EasedTween
{
    private readonly Transform _transform;
    private readonly Vector3[] _points;
    private readonly float[] _reachedAt; // distance from the start to each point
    private Action<int>? _onWaypoint;
    private Vector3 _origin;
    private float _length;
    private int _segment; // the segment ending at _points[_segment]
    private int _lastReported = -1;

    internal PathTween(Transform transform, ReadOnlySpan<Vector3> points, float duration) : base(transform, duration)
    {
        if (points.IsEmpty) throw new ArgumentException("A path needs at least one point.", nameof(points));
        _transform = transform;
        _points = points.ToArray();
        _reachedAt = new float[_points.Length];
    }

    /// <summary>The sum of the straight distances between consecutive points.</summary>
    public static float LengthOf(ReadOnlySpan<Vector3> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Length; i++) length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }

    /// <summary>Calls <paramref name="action"/> with the index of each point as the transform reaches it.</summary>
    public PathTween OnWaypoint(Action<int> action)
    {
        _onWaypoint += action;
        return this;
    }

    protected override void Begin()
    {
        _origin = _transform.Position;
        var from = _origin;
        _length = 0f;
        for (var i = 0; i < _points.Length; i++)
        {
            _length += Vector3.Distance(from, _points[i]);
            _reachedAt[i] = _length;
            from = _points[i];
        }
    }

    protected override void Apply(float t)
    {
        var distance = t >= 1f ? _length : t * _length;
        var last = _points.Length - 1;
        while (_lastReported < last && (t >= 1f || _reachedAt[_lastReported + 1] <= distance + 1e-5f))
        {
            _lastReported++;
            _onWaypoint?.Invoke(_lastReported);
            if (!IsActive) return; // the callback stopped us
        }
        if (t >= 1f)
        {
            _transform.Position = _points[last];
            return;
        }
        while (_segment < last && _reachedAt[_segment] < distance) _segment++;
        while (_segment > 0 && _reachedAt[_segment - 1] > distance) _segment--;
        var segStart = _segment == 0 ? 0f : _reachedAt[_segment - 1];
        var segLength = _reachedAt[_segment] - segStart;
        var from = _segment == 0 ? _origin : _points[_segment - 1];
        _transform.Position = segLength <= 0f ? _points[_segment] : Vector3.Lerp(from, _points[_segment], (distance - segStart) / segLength);
    }
}
