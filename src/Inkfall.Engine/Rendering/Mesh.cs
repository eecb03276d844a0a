using System.Numerics;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// Triangle geometry in the mesh's own space: positions, normals, texture coordinates and
/// counter-clockwise triangles (seen from outside). The backend uploads it once per
/// <see cref="Version"/>; the shared primitives of <see cref="Primitives"/> never change.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles, MeshShape shape = MeshShape.Custom)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException("Every vertex needs one normal and one texture coordinate.");
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles come in threes.", nameof(triangles));
        foreach (var t in triangles)
            if ((uint)t >= (uint)vertices.Length) throw new ArgumentException($"Triangle index {t} is outside the {vertices.Length} vertices.", nameof(triangles));
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Triangles = triangles;
        Shape = shape;
        Bounds = ComputeBounds(vertices);
    }

    public string Name { get; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }
    public int[] Triangles { get; private set; }

    /// <summary>What the mesh is; a <see cref="MeshShape.Sphere"/> is drawn as a shaded sprite.</summary>
    public MeshShape Shape { get; }

    /// <summary>Smallest and largest corner of the vertices.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Bumped by <see cref="SetData"/> so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        var check = new Mesh(Name, vertices, normals, uvs, triangles);
        Vertices = check.Vertices;
        Normals = check.Normals;
        Uvs = check.Uvs;
        Triangles = check.Triangles;
        Bounds = check.Bounds;
        Version++;
    }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    public override string ToString() => Name;
}
