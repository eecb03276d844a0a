using System.Numerics;
using Inkfall.Engine.Physics;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Engine.Tests.Physics;

/// <summary>Circle shapes built for colliders serve again once copied: a collider built after others went must come out as a fresh one would.</summary>
public sealed class CircleTemplateTests
{
    private readonly EngineHarness _h = new();

    private static SceneObject Sphere(Vector3 at, float radius)
    {
        var o = new SceneObject("Sphere");
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o;
    }

    [Fact]
    public void A_circle_built_after_others_went_has_its_own_size_place_and_mass()
    {
        // Big circles first, some in a capsule's ends, then gone: their templates are spare.
        var big = new List<SceneObject> { Sphere(new Vector3(-4, 2, 0), 0.9f), Sphere(new Vector3(4, 2, 0), 0.7f) };
        var capsule = new SceneObject("Capsule");
        var c = capsule.AddComponent<CapsuleCollider>();
        c.Radius = 0.6f;
        c.Height = 3f;
        big.Add(capsule);
        _h.Frame();
        foreach (var o in big) SceneObject.Destroy(o);
        _h.Frame();

        // A body whose dot sits off its origin: the circle is placed in the body's frame.
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(1, 1, 0);
        body.AddComponent<Rigidbody>();
        var dot = body.AddChild("Dot");
        dot.Transform.Position = new Vector3(1.5f, 0.75f, 0);
        var sphere = dot.AddComponent<SphereCollider>();
        sphere.Radius = 0.1f;
        _h.Frame();

        var f = Assert.Single(sphere.Node.Fixtures);
        var shape = Assert.IsType<ACircle>(f.Shape);
        var fresh = new ACircle(0.1f, 1f) { Position = new AVec(0.5f, -0.25f) };
        Assert.Equal(fresh.Radius, shape.Radius, 5);
        Assert.Equal(fresh.Position.X, shape.Position.X, 5);
        Assert.Equal(fresh.Position.Y, shape.Position.Y, 5);
        Assert.Equal(fresh.MassData.Mass, shape.MassData.Mass, 5);
        Assert.Equal(fresh.MassData.Inertia, shape.MassData.Inertia, 5);
        Assert.Equal(fresh.MassData.Centroid.X, shape.MassData.Centroid.X, 5);
    }
}
