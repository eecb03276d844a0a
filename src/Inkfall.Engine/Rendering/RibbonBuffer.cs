using System.Numerics;

namespace Inkfall.Engine.Rendering;

/// <summary>A reusable list of coloured triangles (three vertices each) that grows but never shrinks.</summary>
public sealed class RibbonBuffer
{
    // Room for a long stroke's line from the start, so drawing one does not grow the buffer.
    private const int InitialVertices = 16384;

    private Vector3[] _positions = new Vector3[InitialVertices];
    private Color[] _colors = new Color[InitialVertices];

    public int Count { get; private set; }
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, Count);
    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(Vector3 p, Color c)
    {
        if (Count == _positions.Length)
        {
            Array.Resize(ref _positions, Count * 2);
            Array.Resize(ref _colors, Count * 2);
        }
        _positions[Count] = p;
        _colors[Count] = c;
        Count++;
    }

    public void AddTriangle(Vector3 a, Color ca, Vector3 b, Color cb, Vector3 c, Color cc)
    {
        Add(a, ca);
        Add(b, cb);
        Add(c, cc);
    }
}
