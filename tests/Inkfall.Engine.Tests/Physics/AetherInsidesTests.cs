/*
 * Makes room ahead in an Aether world and its broad phase with one looked-up member at a time
 * declared missing, then compares buffer sizes and play with a world left alone. AetherInsides
 * takes the missing name, while AetherInsides.Found, the full set, reads the private sizes back.
 * Sizes are read before Drop runs, because playing a scene can itself grow the buffers.
 */
using Inkfall.Engine.Physics.Aether;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Contact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Inkfall.Engine.Tests.Physics;

/// <summary>
/// Aether's non-public members are all found, and a member another Aether lacks leaves that
/// Aether's own behaviour: nothing half-changed, and a world that plays as it always did.
/// </summary>
public sealed class AetherInsidesTests
{
    private const int Dots = 300;

    /// <summary>
    /// Each name here must be one that WorldCapacity.Make cannot do without: with a name it doesn't
    /// need, the room would be made and the test for unchanged sizes would fail.
    /// </summary>
    public static TheoryData<string> WorldMembers => new() { "_list", "_contactSolver", "_contactPoolList", "Next", ".ctor" };

    public static TheoryData<string> BroadPhaseMembers => new()
    {
        "_tree", "_moveBuffer", "_moveCapacity", "_moveCount", "_pairBuffer", "_pairCapacity", "_pairCount",
        "_nodes", "_nodeCapacity", "_freeList", "Parent", "Height",
    };

    [Fact]
    public void Every_member_this_Aether_is_read_through_is_found() => Assert.Empty(AetherInsides.Found.Verify());

    /// <summary>
    /// The leading dot makes the whole member name count, not just its tail. For the constructor
    /// the ending looked for is "..ctor": the separating dot, then the name ".ctor".
    /// </summary>
    [Theory]
    [MemberData(nameof(WorldMembers))]
    [MemberData(nameof(BroadPhaseMembers))]
    [InlineData("_worldHasNewFixture")]
    [InlineData("_generationStamp")]
    public void A_member_not_found_is_named(string member) =>
        Assert.Contains(new AetherInsides(missing: member).Verify(), n => n.EndsWith("." + member, StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(WorldMembers))]
    public void A_world_whose_room_misses_a_member_is_left_as_Aether_has_it_and_plays_as_one_never_given_room(string member)
    {
        var plain = new RawFloorScene();
        var before = Sizes(plain.World);
        var asGrown = Drop(plain);

        var scene = new RawFloorScene();
        WorldCapacity.Make(scene.World, scene.World.BodyList.Count + Dots, Dots, new AetherInsides(missing: member));
        Assert.Equal(before, Sizes(scene.World));
        var played = Drop(scene);

        // A contact prints as "(7, 12)", which holds a space, so each one splits into two pieces.
        // More than 20 pieces therefore means at least 11 contacts, while six boxes each touching
        // only the floor would give 12 pieces.
        Assert.True(asGrown.Contacts.Split(' ').Length > 20, $"{asGrown.Contacts}: the body did not land");
        Assert.Equal(asGrown, played);
    }

    [Fact]
    public void A_world_given_room_with_every_member_found_has_it()
    {
        var scene = new RawFloorScene();
        var before = Sizes(scene.World);
        WorldCapacity.Make(scene.World, scene.World.BodyList.Count + Dots, Dots);
        var after = Sizes(scene.World);

        Assert.True(after.Bodies > before.Bodies && after.Pool >= Dots && after.Constraints >= Dots, $"{before} then {after}");
    }

    [Theory]
    [MemberData(nameof(BroadPhaseMembers))]
    public void A_broad_phase_whose_room_misses_a_member_is_left_as_Aether_has_it(string member)
    {
        var scene = new RawFloorScene();
        var broadPhase = scene.World.ContactManager.BroadPhase;
        var before = BroadPhaseSizes(broadPhase);

        // The refused attempt and the full one use the same broad phase, so the second also shows
        // that the first left it fit to be given room.
        Assert.False(BroadPhaseCapacity.Make(broadPhase, 2 * Dots, 16, new AetherInsides(missing: member)));
        Assert.Equal(before, BroadPhaseSizes(broadPhase));
        Assert.True(BroadPhaseCapacity.Make(broadPhase, 2 * Dots, 16));
        Assert.NotEqual(before, BroadPhaseSizes(broadPhase));
    }

    /// <summary>A body of dots dropped onto the floor: the contacts in the world's order and the poses after it settles.</summary>
    private static (string Contacts, string Poses) Drop(RawFloorScene scene)
    {
        var stroke = scene.World.CreateBody(AVec.Zero, 0, BodyType.Dynamic);
        // The row runs from x = 2.6 to about 9.48, clear of the last box, whose right side is near
        // 2.15, and within the floor, which ends at 10. The sine makes the underside uneven.
        for (var i = 0; i < Dots; i++)
            stroke.CreateCircle(0.08f, 1, new AVec(2.6f + i * 0.023f, 0.3f + 0.01f * MathF.Sin(i * 0.3f))).Tag = scene.NextTag();
        for (var s = 0; s < 100; s++) scene.World.Step(0.02f);
        return (string.Join(' ', scene.Contacts()), string.Join(' ', scene.Poses(stroke)));
    }

    private static (int Bodies, int Pool, int Constraints) Sizes(World world)
    {
        var insides = AetherInsides.Found;
        var bodies = ((List<nkast.Aether.Physics2D.Dynamics.Body>)insides.BodyList!.GetValue(world.BodyList)!).Capacity;
        var head = (Contact)insides.ContactPool!.GetValue(world.ContactManager)!;
        var pool = 0;
        // Counts the spare contacts behind the head, which is not counted itself. The walk ends on
        // coming round to the head again, or on null if the list is not closed.
        for (var c = head.Next; c != null && c != head; c = c.Next) pool++;
        var solver = (ContactSolver)insides.ContactSolver!.GetValue(world.Island)!;
        return (bodies, pool, solver._velocityConstraints?.Length ?? 0);
    }

    private static string BroadPhaseSizes(object broadPhase)
    {
        var insides = AetherInsides.Found;
        var tree = insides.Tree!.GetValue(broadPhase)!;
        return $"{insides.TreeCapacity!.GetValue(tree)} {insides.MoveCapacity!.GetValue(broadPhase)} {insides.PairCapacity!.GetValue(broadPhase)}";
    }
}
