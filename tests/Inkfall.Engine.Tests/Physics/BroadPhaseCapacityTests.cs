using Inkfall.Engine.Physics.Aether;
using Inkfall.Engine.Physics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Inkfall.Engine.Tests.Physics;

/// <summary>
/// Room made ahead in the broad phase must not change a thing the world does: the same fixtures
/// get the same tree nodes, so pairs, contacts and their solve order stay as they were.
/// </summary>
public sealed class BroadPhaseCapacityTests
{
    private const int Dots = 300;

    /// <summary>
    /// A stroke's life in the world: its dots stand as static bodies while it is drawn (some go
    /// again), then move onto one dynamic body that falls on a floor and a few boxes. Returns the
    /// contacts in the world's order, each as its two fixtures' tags, and the bodies' poses.
    /// </summary>
    private static (List<(int, int)> Contacts, List<(float, float, float)> Poses, List<int> Nodes, long DrawBytes) Play(int? room, int atDot = 0)
    {
        var scene = new RawFloorScene();
        var world = scene.World;

        var before = GC.GetAllocatedBytesForCurrentThread();
        var lone = new List<Body>();
        for (var i = 0; i < Dots; i++)
        {
            // Room made part way, too, when removed dots have left free nodes out of order.
            if (i == atDot && room is { } r)
            {
                var making = GC.GetAllocatedBytesForCurrentThread();
                Assert.True(BroadPhaseCapacity.Make(world.ContactManager.BroadPhase, r, 16));
                before += GC.GetAllocatedBytesForCurrentThread() - making;
            }
            var dot = world.CreateBody(new AVec(-3f + i * 0.02f, 1.2f + 0.3f * MathF.Sin(i * 0.1f)), 0, BodyType.Static);
            dot.CreateCircle(0.08f, 1).Tag = scene.NextTag();
            lone.Add(dot);
            // A stroke drawn back over itself loses some dots: their nodes go back to the tree.
            if (i % 7 == 6)
            {
                world.Remove(lone[i - 3]);
                lone[i - 3] = null!;
            }
            if (i % 5 == 4) world.Step(0.02f);
        }
        var drawBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        var stroke = world.CreateBody(new AVec(0, 0), 0, BodyType.Dynamic);
        foreach (var dot in lone)
        {
            if (dot == null) continue;
            stroke.CreateCircle(0.08f, 1, dot.Position).Tag = scene.NextTag();
            world.Remove(dot);
        }
        for (var s = 0; s < 150; s++) world.Step(0.02f);

        // The tree node each fixture stands on: what pairs are sorted by.
        var nodes = new List<int>();
        foreach (var b in world.BodyList)
            foreach (var f in b.FixtureList) nodes.Add(f.Proxies[0].ProxyId);
        return (scene.Contacts(), scene.Poses(stroke), nodes, drawBytes);
    }

    [Theory]
    [InlineData(Dots + 20, 0)]
    [InlineData(2 * Dots, 0)]
    [InlineData(2 * Dots, 100)]
    [InlineData(5000, 200)]
    public void A_world_given_room_plays_exactly_as_one_that_grew(int room, int atDot)
    {
        var grown = Play(null);
        var roomy = Play(room, atDot);

        Assert.True(grown.Contacts.Count > 10, $"{grown.Contacts.Count} contacts: the stroke did not land");
        Assert.Equal(grown.Nodes, roomy.Nodes);
        Assert.Equal(grown.Contacts, roomy.Contacts);
        Assert.Equal(grown.Poses, roomy.Poses);
    }

    [Fact]
    public void Drawing_into_a_world_given_room_does_not_grow_the_tree()
    {
        Play(2 * Dots);
        Play(null);
        var grown = Play(null).DrawBytes;
        var roomy = Play(2 * Dots).DrawBytes;

        // The tree's nodes alone (doubling from 16 to 1024) are some 100 KB.
        Assert.True(grown - roomy > 60_000, $"grew {grown} bytes, with room {roomy}");
    }
}
