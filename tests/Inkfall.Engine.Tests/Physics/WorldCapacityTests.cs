using Inkfall.Engine.Physics.Aether;
using Inkfall.Engine.Physics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Inkfall.Engine.Tests.Physics;

/// <summary>
/// Room made ahead in Aether's body list, contact pool and contact solver must change nothing the
/// world does, and must spare the allocation of a body of many circles landing for the first time.
/// </summary>
public sealed class WorldCapacityTests
{
    private const int Dots = 300;

    /// <summary>
    /// A fresh world with a floor and boxes, given room or not, then a body of dots dropped flat
    /// onto the floor beside them. Returns the contacts in the world's order (as fixture tags), the poses, and the
    /// bytes allocated from the body's making to its rest.
    /// </summary>
    private static (List<(int, int)> Contacts, List<(float, float, float)> Poses, long Bytes) Drop(bool room)
    {
        var scene = new RawFloorScene();
        var world = scene.World;
        if (room) WorldCapacity.Make(world, world.BodyList.Count + Dots, Dots);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var stroke = world.CreateBody(AVec.Zero, 0, BodyType.Dynamic);
        for (var i = 0; i < Dots; i++)
            stroke.CreateCircle(0.08f, 1, new AVec(2.6f + i * 0.023f, 0.3f + 0.01f * MathF.Sin(i * 0.3f))).Tag = scene.NextTag();
        for (var s = 0; s < 150; s++) world.Step(0.02f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        return (scene.Contacts(), scene.Poses(stroke), bytes);
    }

    [Fact]
    public void A_world_given_room_plays_exactly_as_one_that_grew()
    {
        var grown = Drop(room: false);
        var roomy = Drop(room: true);

        Assert.True(grown.Contacts.Count > 10, $"{grown.Contacts.Count} contacts: the body did not land");
        Assert.Equal(grown.Contacts, roomy.Contacts);
        Assert.Equal(grown.Poses, roomy.Poses);
    }

    [Fact]
    public void A_body_landing_in_a_world_given_room_makes_no_contacts_or_constraints()
    {
        Drop(room: true);
        Drop(room: false);
        var grown = Drop(room: false).Bytes;
        var roomy = Drop(room: true).Bytes;

        // A body of 300 dots lying flat makes some 300 contacts at once: made anew, they and their
        // solver constraints come to about 80 KB each.
        Assert.True(grown - roomy > 120_000, $"grew {grown} bytes, with room {roomy}");
    }
}
