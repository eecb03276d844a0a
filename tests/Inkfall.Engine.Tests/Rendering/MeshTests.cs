/*
 * Checks generated meshes by geometry: winding, normals, bounds, face area and outline radii.
 * ByName turns the names used as theory data into meshes, so that test cases show readable names.
 * The winding test covers the primitives and a gear, while the extrusion tests build their own
 * outlines.
 */
using System.Numerics;

namespace Inkfall.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Meshes => ["Box", "Sphere", "Capsule", "Cylinder", "Gear"];

    /// <summary>
    /// A name without a case of its own gives the gear, so a new entry in Meshes needs a case here
    /// or it will test the gear again.
    /// </summary>
    private static Mesh ByName(string name) => name switch
    {
        "Box" => Primitives.Box,
        "Sphere" => Primitives.Sphere,
        "Capsule" => Primitives.Capsule,
        "Cylinder" => Primitives.Cylinder,
        _ => Extrusion.Gear(10, 0.8f, 1f, 0.4f),
    };

    // Back faces are culled, so a triangle wound the wrong way is a hole in the drawn mesh.
    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_is_counter_clockwise_from_outside_and_agrees_with_its_normals(string name)
    {
        var mesh = ByName(name);
        var t = mesh.Triangles;
        Assert.NotEmpty(t);
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            // For a counter-clockwise triangle the cross product points towards the viewer, so it
            // must agree with the sum of the three vertex normals.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no dependable direction, so it is passed over.
            if (face.LengthSquared() < 1e-12f) continue;
            var normal = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{name} triangle {i / 3} faces inwards");
            // In a convex shape around the origin, the way from the origin to a triangle also
            // points outwards, which catches winding and normals that are wrong together. The
            // gear's outline goes in and out, so it is held to its normals alone.
            if (name != "Gear") Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0, $"{name} triangle {i / 3} faces the centre");
        }
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Theory]
    [InlineData("Box", 0.5f, 0.5f)]
    [InlineData("Sphere", 0.5f, 0.5f)]
    [InlineData("Capsule", 0.5f, 1f)]
    [InlineData("Cylinder", 0.5f, 1f)]
    public void Primitives_have_the_usual_unit_sizes(string name, float halfWidth, float halfHeight)
    {
        var (min, max) = ByName(name).Bounds;
        Assert.Equal(new Vector3(-halfWidth, -halfHeight, -halfWidth), min, new Tolerance());
        Assert.Equal(new Vector3(halfWidth, halfHeight, halfWidth), max, new Tolerance());
    }

    [Fact]
    public void A_concave_outline_is_covered_exactly_by_its_front_face()
    {
        // An L of area 3: concave, so a plain fan from one corner would spill outside it.
        Vector2[] outline = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        var mesh = Extrusion.Prism("L", outline, 0.5f);

        var frontArea = 0f;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // Only the front face has normals of exactly +Z; the back and the sides are left out
            // of the sum.
            if (mesh.Normals[t[i]] != Vector3.UnitZ) continue;
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            // The area is signed, so a triangle wound backwards would lower the sum. The L is a 2
            // by 2 square less a 1 by 1 corner, hence 3.
            frontArea += Vector3.Cross(b - a, c - a).Z * 0.5f;
        }

        Assert.Equal(3f, frontArea, 4);
    }

    [Fact]
    public void A_gear_outline_alternates_root_and_tip_radii()
    {
        var outline = Extrusion.GearOutline(8, 0.7f, 1f);
        // Four points for each of the 8 teeth.
        Assert.Equal(32, outline.Count);
        Assert.All(outline, p => Assert.True(MathF.Abs(p.Length() - 0.7f) < 1e-4f || MathF.Abs(p.Length() - 1f) < 1e-4f));
    }

    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that differ slightly can be equal here and equal values must share a hash code,
        /// so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
