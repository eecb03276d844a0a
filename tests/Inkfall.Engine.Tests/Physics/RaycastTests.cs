/*
 * Covers raycasts into the play world, both within the plane of the simulation and along z, across
 * it. Colliders are only placed and then queried: no frame is run, so a ray must find them without
 * a step.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using PlayPhysics = Inkfall.Engine.Physics.Physics;

namespace Inkfall.Engine.Tests.Physics;

public class RaycastTests
{
    private readonly EngineHarness _h = new();

    [Fact]
    public void Ray_in_the_plane_hits_the_first_collider_of_the_asked_layers()
    {
        var near = Bodies.Box(new Vector3(2, 0, 0), Vector3.One, withBody: false, name: "Near");
        near.Layer = 2; // "Ignore Raycast": skipped unless asked for
        var far = Bodies.Box(new Vector3(5, 0, 0), Vector3.One, withBody: true, name: "Far");
        far.GetComponent<Rigidbody>()!.UseGravity = false;

        // Near is closer but its layer is left out by the default mask, so the ray goes on to Far,
        // whose face is at 5 - 0.5 = 4.5.
        Assert.True(PlayPhysics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(far, hit.Collider.SceneObject);
        Assert.Same(far.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.InRange(hit.Distance, 4.45f, 4.55f);
        Assert.InRange(hit.Normal.X, -1.01f, -0.99f);

        Assert.True(PlayPhysics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 10f, PlayPhysics.AllLayers));
        Assert.Same(near, hit.Collider.SceneObject);
        // Far's face at 4.5 is beyond the limit of 3, and Near is within it but skipped.
        Assert.False(PlayPhysics.Raycast(Vector3.Zero, Vector3.UnitX, 3f));
        Assert.False(PlayPhysics.Raycast(Vector3.Zero, -Vector3.UnitX));
    }

    [Fact]
    public void Ray_along_z_hits_the_collider_under_its_start_nearest_along_it()
    {
        Bodies.Box(new Vector3(0, 0, -1), Vector3.One, withBody: false, name: "Back");
        Bodies.Box(new Vector3(0.2f, 0, 1), Vector3.One, withBody: false, name: "Front");
        Assert.True(PlayPhysics.Raycast(new Vector3(0.1f, 0, 10), -Vector3.UnitZ, out var hit));
        Assert.Equal("Front", hit.Collider.SceneObject.Name);
        // The distance runs to the object's own z, 10 - 1 = 9, and not to the box's face at 1.5.
        Assert.Equal(9f, hit.Distance, 3);
        Assert.True(PlayPhysics.Raycast(new Vector3(0.1f, 0, -10), Vector3.UnitZ, out hit));
        Assert.Equal("Back", hit.Collider.SceneObject.Name);
    }
}
