/*
 * Exercises the runtime's list of drawn renderers, colours and materials, particle bursts and the
 * camera's mapping, without drawing anything. Each test builds its objects through the engine,
 * changes their state and reads the result from properties; frames are run only where time or a
 * destroyed object matters. The harness must exist first, as the objects join its runtime, and
 * xUnit makes a new one for each test.
 */
using System.Numerics;

namespace Inkfall.Engine.Tests.Rendering;

public class RendererTests
{
    private readonly EngineHarness _h = new();

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn()
    {
        var dot = new SceneObject("dot").AddComponent<MeshRenderer>();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        // Fetched once and read again after each change, so the test also relies on this being a
        // live view and not a snapshot.
        var drawn = _h.Runtime.Rendering.Renderers;
        Assert.Equal(2, drawn.Count);

        dot.SceneObject.SetActive(false);
        line.Enabled = false;
        Assert.Empty(drawn);

        dot.SceneObject.SetActive(true);
        // Switching on an object that is already on must not list its renderer twice.
        dot.SceneObject.SetActive(true);
        Assert.Equal([dot], drawn);

        SceneObject.Destroy(dot.SceneObject);
        // The check comes after a frame, so the test does not settle whether Destroy takes the
        // renderer out at once.
        _h.Frame();
        Assert.Empty(drawn);
    }

    [Fact]
    public void A_renderer_colour_leaves_the_shared_material_alone_until_a_material_is_assigned()
    {
        var skin = new Material("Skin", Color.Blue);
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.Material = skin;
        b.Material = skin;

        a.Color = Color.Red;
        Assert.Equal(Color.Red, a.Color);
        Assert.Equal(Color.Blue, b.Color);
        Assert.Equal(Color.Blue, skin.Color);

        // Assigning a material drops the renderer's own red, so the new material's yellow shows.
        a.Material = new Material("Gold", Color.Yellow);
        Assert.Equal(Color.Yellow, a.Color);
    }

    [Fact]
    public void Spheres_without_a_texture_draw_as_sphere_sprites()
    {
        var r = new SceneObject("dot").AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Sphere;
        r.Material = new Material(Color.White);
        Assert.True(r.DrawsAsSphereSprite);
        r.Material.Texture = new Sprite("checker", 2, 2);
        Assert.False(r.DrawsAsSphereSprite);
    }

    [Fact]
    public void A_burst_flies_falls_and_is_gone_after_its_longest_lifetime()
    {
        var obj = new SceneObject("crash");
        // The object is off while the burst is set up, so nothing is emitted until
        // SetActive(true), and the count of 30 is already in place by then.
        obj.SetActive(false);
        var burst = obj.AddComponent<ParticleBurst>();
        burst.Count = 30;
        burst.Lifetime = 0.5f;
        burst.Jitter = 0.2f;
        Assert.Equal(0, burst.AliveCount);
        obj.SetActive(true);
        Assert.Equal(30, burst.AliveCount);

        _h.Frame(0.1);
        var mean = Vector3.Zero;
        foreach (var p in burst.Particles)
        {
            Assert.NotEqual(Vector3.Zero, p.Position);
            mean += p.Position;
        }
        // Single particles may still be rising after 0.1 s, so the average height is tested
        // against the origin they started from.
        Assert.True(mean.Y / 30 < 0, "gravity pulls the cloud down");

        _h.Run(0.5);
        Assert.Equal(0, burst.AliveCount);
    }

    [Fact]
    public void Bursts_stand_still_at_time_scale_zero_unless_on_real_time()
    {
        var scaled = new SceneObject("scaled").AddComponent<ParticleBurst>();
        var real = new SceneObject("real").AddComponent<ParticleBurst>();
        real.UseUnscaledTime = true;
        _h.Runtime.Time.TimeScale = 0;

        _h.Frame(0.1);

        // Particles start at the origin, so a position of zero means that no time has passed for
        // them. With the time scale at 0, only the burst on unscaled time may move.
        Assert.All(scaled.Particles.ToArray(), p => Assert.Equal(Vector3.Zero, p.Position));
        Assert.All(real.Particles.ToArray(), p => Assert.NotEqual(Vector3.Zero, p.Position));
    }

    [Fact]
    public void Bursts_draw_from_the_cosmetic_random_source_only()
    {
        // A separate generator with seed 1 gives the value the runtime's own should give first.
        // Had the burst drawn from the runtime's generator, the sequence would have moved on and
        // the values would differ.
        var before = new Diagnostics.Rand(1).Value;
        new SceneObject("crash").AddComponent<ParticleBurst>();
        Assert.Equal(before, _h.Runtime.Random.Value);
    }

    [Fact]
    public void The_camera_maps_its_own_position_to_the_view_origin_and_its_viewport_to_pixels()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(2, 3, 10);
        cam.ViewportY = 0.5f;
        cam.ViewportHeight = 0.5f;

        Assert.Equal(Vector3.Zero, Vector3.Transform(new Vector3(2, 3, 10), cam.WorldToCameraMatrix));
        // The point is 1 to the right of the camera and 10 in front, and comes out with z = -10:
        // an unturned camera looks along negative z.
        Assert.Equal(new Vector3(1, 0, -10), Vector3.Transform(new Vector3(3, 3, 0), cam.WorldToCameraMatrix));
        // The upper half of the viewport gives pixel y = 0, so the viewport is measured from the
        // bottom and the pixel rectangle from the top.
        Assert.Equal((0f, 0f, 540f, 480f), cam.PixelRect);
    }
}
