using System.Numerics;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// The shared primitive meshes, sized as the usual unit primitives: a cube of side 1, a sphere
/// of diameter 1, and a capsule and a cylinder of radius 0.5 and height 2 along y. Scale the
/// object's transform for other sizes.
/// </summary>
public static class Primitives
{
    private const int Segments = 24;

    public static Mesh Box { get; } = BuildBox();
    public static Mesh Sphere { get; } = BuildLathe("Sphere", MeshShape.Sphere, SphereProfile(0.5f, 0f, 0f, 12));
    public static Mesh Capsule { get; } = BuildLathe("Capsule", MeshShape.Capsule, SphereProfile(0.5f, 0.5f, -0.5f, 12));
    public static Mesh Cylinder { get; } = BuildLathe("Cylinder", MeshShape.Cylinder, CylinderProfile());

    public static Mesh Of(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box,
        MeshShape.Sphere => Sphere,
        MeshShape.Capsule => Capsule,
        MeshShape.Cylinder => Cylinder,
        _ => throw new ArgumentException("A custom mesh has no shared primitive.", nameof(shape)),
    };

    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Tangents u × v = n keep every face counter-clockwise from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(n.Y, 0, 0) : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            b.AddQuad(c - u - v, c + u - v, c + u + v, c - u + v, n);
        }
        return b.Build("Box", MeshShape.Box);
    }

    /// <summary>Profile (radius, height, normal in the r-y plane) from the top pole down.</summary>
    private static List<(float R, float Y, Vector2 N)> SphereProfile(float radius, float topCentre, float bottomCentre, int rings)
    {
        var list = new List<(float, float, Vector2)>();
        var half = rings / 2;
        for (var i = 0; i <= half; i++)
        {
            var a = MathF.PI * 0.5f * (1f - i / (float)half);
            list.Add((radius * MathF.Cos(a), topCentre + radius * MathF.Sin(a), new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }
        for (var i = topCentre == bottomCentre ? 1 : 0; i <= half; i++)
        {
            var a = -MathF.PI * 0.5f * i / half;
            list.Add((radius * MathF.Cos(a), bottomCentre + radius * MathF.Sin(a), new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }
        return list;
    }

    private static List<(float R, float Y, Vector2 N)> CylinderProfile() =>
    [
        (0f, 1f, Vector2.UnitY), (0.5f, 1f, Vector2.UnitY),
        (0.5f, 1f, Vector2.UnitX), (0.5f, -1f, Vector2.UnitX),
        (0.5f, -1f, -Vector2.UnitY), (0f, -1f, -Vector2.UnitY),
    ];

    /// <summary>Turns a profile about the y axis; a repeated point starts a hard edge.</summary>
    private static Mesh BuildLathe(string name, MeshShape shape, List<(float R, float Y, Vector2 N)> profile)
    {
        var b = new MeshBuilder();
        var rows = new int[profile.Count];
        for (var p = 0; p < profile.Count; p++)
        {
            var (r, y, n) = profile[p];
            rows[p] = b.VertexCount;
            for (var s = 0; s <= Segments; s++)
            {
                var phi = 2f * MathF.PI * s / Segments;
                var (sin, cos) = MathF.SinCos(phi);
                b.AddVertex(new Vector3(r * cos, y, -r * sin), Vector3.Normalize(new Vector3(n.X * cos, n.Y, -n.X * sin)),
                    new Vector2(s / (float)Segments, p / (float)(profile.Count - 1)));
            }
        }
        for (var p = 0; p + 1 < profile.Count; p++)
        {
            if (profile[p].R == profile[p + 1].R && profile[p].Y == profile[p + 1].Y) continue;
            for (var s = 0; s < Segments; s++)
            {
                int a = rows[p] + s, c = rows[p + 1] + s;
                // Rows run downwards and segments counter-clockwise seen from above.
                if (profile[p].R > 0) b.AddTriangle(a, c, a + 1);
                if (profile[p + 1].R > 0) b.AddTriangle(a + 1, c, c + 1);
            }
        }
        return b.Build(name, shape);
    }
}
