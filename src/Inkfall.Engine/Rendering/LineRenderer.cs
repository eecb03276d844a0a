using System.Numerics;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// A polyline drawn as a ribbon whose width and colour go linearly, by length, from the start
/// values to the end values, with round joints and caps. Points are in world space, or in the
/// object's space when <see cref="UseWorldSpace"/> is false.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private List<Vector3> _positions = [];

    public bool UseWorldSpace = true;
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public bool RoundJoints = true;
    public bool RoundCaps = true;

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            else
            {
                var fill = _positions.Count > 0 ? _positions[^1] : Vector3.Zero;
                while (_positions.Count < value) _positions.Add(fill);
            }
        }
    }

    /// <summary>Both ends' colour: reading gives the start colour, writing sets start and end.</summary>
    public override Color Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    public float WidthMultiplier
    {
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    /// <summary>Replaces every point; the count becomes the span's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _positions.Clear();
        foreach (var p in positions) _positions.Add(p);
    }

    /// <summary>Point i in world space.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? _positions[index] : Vector3.Transform(_positions[index], Transform.LocalToWorldMatrix);
}
