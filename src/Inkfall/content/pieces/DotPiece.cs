using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>
/// One dot of the player's body: a small ball on layer "Dot" with a capsule along z (a circle in
/// the plane). Its colour comes from the skin when it is placed.
/// </summary>
public static class DotPiece
{
    /// <summary>World units; the game manager's spacing is a little below the diameter, so the chain reads as one line.</summary>
    public const float Radius = 0.12f;

    /// <summary>A pooled dot's own surface, until a stroke dresses every one of its dots in the level's friction.</summary>
    public static readonly PhysicMaterial Surface = new("Dot") { DynamicFriction = 0.5f, StaticFriction = 0.5f };

    public static SceneObject Build()
    {
        var dot = SceneObject.CreateTemplate("Dot");
        dot.Layer = GameLayers.DOT_LAYER;
        dot.Transform.LocalScale = new Vector3(Radius * 2f);
        var capsule = dot.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Radius = 0.5f;
        capsule.Height = 1f;
        capsule.Material = Surface;
        var renderer = dot.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Sphere;
        renderer.Color = Palette.Pupil;
        return dot;
    }
}
