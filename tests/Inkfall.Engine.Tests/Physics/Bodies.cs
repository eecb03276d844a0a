using System.Numerics;
using Inkfall.Engine.Physics;

namespace Inkfall.Engine.Tests.Physics;

/// <summary>Small scene builders for the physics tests (metre-sized, as the game's levels are).</summary>
internal static class Bodies
{
    /// <summary>A static slab whose top face is at <paramref name="top"/>.</summary>
    public static SceneObject Floor(float top = 0f, float width = 20f, string name = "Floor", float x = 0f)
    {
        var o = new SceneObject(name) { Tag = "Floor" };
        o.Transform.Position = new Vector3(x, top - 0.5f, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, 1f);
        return o;
    }

    public static SceneObject Ball(Vector3 position, float radius = 0.5f, string name = "Ball")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        o.AddComponent<Rigidbody>();
        return o;
    }

    public static SceneObject Box(Vector3 position, Vector3 size, bool withBody, string name = "Box")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        if (withBody) o.AddComponent<Rigidbody>();
        return o;
    }

    /// <summary>A root dot and <paramref name="count"/> − 1 child dots in a row, as a stroke's chain is built: colliders first, the body last.</summary>
    public static SceneObject Chain(Vector3 start, int count, float spacing, float radius, bool withBody = true)
    {
        var root = new SceneObject("Dot") { Tag = "Dot" };
        root.Transform.Position = start;
        root.AddComponent<SphereCollider>().Radius = radius;
        for (var i = 1; i < count; i++)
        {
            var dot = root.AddChild("Dot" + i);
            dot.Transform.Position = start + new Vector3(i * spacing, 0, 0);
            dot.AddComponent<SphereCollider>().Radius = radius;
        }
        if (withBody) root.AddComponent<Rigidbody>();
        return root;
    }
}
