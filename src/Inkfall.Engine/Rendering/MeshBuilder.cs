/*
 * Gathers vertices and triangle indices in growing lists: callers add vertices, join the returned
 * indices into triangles, and Build hands the result to a Mesh.
 */
using System.Numerics;

namespace Inkfall.Engine.Rendering;

/// <summary>Collects vertices and counter-clockwise triangles for a small built mesh.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _triangles = [];

    public int VertexCount => _vertices.Count;

    /// <summary>
    /// All three lists grow together, so the returned index finds the same vertex in each.
    /// </summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>
    /// Indices go in unchecked; one out of range throws later, in the Mesh constructor that Build
    /// calls.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>A flat quad a-b-c-d, counter-clockwise seen from the side its normal points to.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var i = AddVertex(a, normal, new Vector2(0, 1));
        AddVertex(b, normal, new Vector2(1, 1));
        AddVertex(c, normal, new Vector2(1, 0));
        AddVertex(d, normal, new Vector2(0, 0));
        // Both halves share the a-c diagonal and keep the winding: with i = 4 they are 4-5-6 and
        // 4-6-7.
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>
    /// Copies the lists into new arrays, so adding more afterwards leaves a built mesh unchanged.
    /// </summary>
    public Mesh Build(string name, MeshShape shape = MeshShape.Custom) =>
        new(name, [.. _vertices], [.. _normals], [.. _uvs], [.. _triangles], shape);
}
