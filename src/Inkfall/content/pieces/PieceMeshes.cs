using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Content.Pieces;

/// <summary>The built meshes of the pieces, made once and shared (a mesh never changes after it is built).</summary>
internal static class PieceMeshes
{
    private static readonly Lazy<Mesh> s_spikes = new(() => Extrusion.Prism("Spikes", Star(12, 0.62f, 0.43f), 0.3f));
    private static readonly Lazy<Mesh> s_smile = new(() => Extrusion.Prism("Smile", Arc(0.17f, 0.045f, 200f, 340f), 0.05f));
    private static readonly Lazy<Mesh> s_frown = new(() => Extrusion.Prism("Frown", Arc(0.15f, 0.04f, 25f, 155f), 0.05f));
    private static readonly Lazy<Mesh> s_gear = new(() => Extrusion.Gear(10, 0.72f, 0.92f, 0.3f));
    private static readonly Lazy<Mesh> s_shard = new(() => Extrusion.Prism("Shard", [new(-0.5f, -0.4f), new(0.5f, -0.3f), new(0.05f, 0.5f)], 0.4f));
    private static readonly Lazy<Mesh> s_spike = new(() => Extrusion.Prism("Spike", [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)], 0.4f));
    private static readonly Lazy<Mesh> s_arrow = new(() => Extrusion.Prism("Arrow",
        [new(0f, 0.5f), new(-0.5f, 0f), new(-0.18f, 0f), new(-0.18f, -0.5f), new(0.18f, -0.5f), new(0.18f, 0f), new(0.5f, 0f)], 0.1f));

    /// <summary>The enemy's crown of spikes, 0.62 across its points.</summary>
    public static Mesh Spikes => s_spikes.Value;

    public static Mesh Smile => s_smile.Value;
    public static Mesh Frown => s_frown.Value;

    /// <summary>Ten teeth, tips at radius 0.92.</summary>
    public static Mesh Gear => s_gear.Value;

    /// <summary>A triangular chip of a broken character.</summary>
    public static Mesh Shard => s_shard.Value;

    /// <summary>A triangle of unit size, point up.</summary>
    public static Mesh Spike => s_spike.Value;

    /// <summary>An arrow of unit size pointing up: a triangular head on a stem.</summary>
    public static Mesh Arrow => s_arrow.Value;

    /// <summary>A star of <paramref name="points"/> points between two radii, counter-clockwise.</summary>
    public static List<Vector2> Star(int points, float outer, float inner)
    {
        var list = new List<Vector2>(points * 2);
        for (var i = 0; i < points * 2; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            list.Add(new Vector2(r * MathF.Cos(a), r * MathF.Sin(a)));
        }
        return list;
    }

    /// <summary>A band of <paramref name="thickness"/> along a circle of <paramref name="radius"/>, from one angle to another (degrees, counter-clockwise).</summary>
    public static List<Vector2> Arc(float radius, float thickness, float fromDegrees, float toDegrees)
    {
        const int steps = 10;
        var outer = new List<Vector2>(steps * 2 + 2);
        var inner = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var a = PieceKit.Radians(fromDegrees + (toDegrees - fromDegrees) * i / steps);
            var (s, c) = MathF.SinCos(a);
            outer.Add(new Vector2(c, s) * (radius + thickness * 0.5f));
            inner.Add(new Vector2(c, s) * (radius - thickness * 0.5f));
        }
        inner.Reverse();
        outer.AddRange(inner);
        return outer;
    }
}
