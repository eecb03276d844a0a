using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Content.Pieces;

/// <summary>Small builders the piece templates share: coloured primitive parts and physical pieces.</summary>
internal static class PieceKit
{
    /// <summary>A child showing <paramref name="mesh"/> in <paramref name="color"/>, placed and sized in its parent's space.</summary>
    public static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, float degreesZ = 0f)
    {
        var part = parent.AddChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (degreesZ != 0f) part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesZ * MathF.PI / 180f);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return renderer;
    }

    public static MeshRenderer Ball(SceneObject parent, string name, Color color, Vector3 position, float diameter) =>
        Part(parent, name, Primitives.Sphere, color, position, new Vector3(diameter), 0f);

    public static MeshRenderer Ball(SceneObject parent, string name, Color color, Vector3 position, Vector3 size) =>
        Part(parent, name, Primitives.Sphere, color, position, size, 0f);

    public static MeshRenderer Block(SceneObject parent, string name, Color color, Vector3 position, Vector3 size, float degreesZ = 0f) =>
        Part(parent, name, Primitives.Box, color, position, size, degreesZ);

    /// <summary>A loose piece of a broken character: its own body, still and weightless until thrown out.</summary>
    public static Rigidbody Shard(SceneObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 size, float degreesZ)
    {
        var renderer = Part(parent, name, mesh, color, position, size, degreesZ);
        var obj = renderer.SceneObject;
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 0.05f;
        return body;
    }

    /// <summary>A burst of particles on <paramref name="root"/>, fading from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static ParticleBurst Burst(SceneObject root, int count, float speed, float lifetime, float size, float endSize, ParticleLook look, Color start, Color end)
    {
        var burst = root.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.Speed = speed;
        burst.Lifetime = lifetime;
        burst.Size = size;
        burst.EndSize = endSize;
        burst.Look = look;
        burst.StartColor = start;
        burst.EndColor = end;
        return burst;
    }

    public static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
