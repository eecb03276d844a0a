using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Engine.Physics;

/// <summary>
/// What Aether still owes a world in its next step even when every body in it sleeps: fixtures
/// that are new or moved (their pairs are made in the step) and joints added or removed (the
/// contacts a joint filters are dropped in the step). Read from Aether's own fields; if they are
/// not there (another Aether), something is always owed.
/// </summary>
internal static class AetherPending
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")]
    private static extern ref bool NewFixture(AWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_moveCount")]
    private static extern ref int MovedProxies(DynamicTreeBroadPhase<FixtureProxy> broadPhase);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_generationStamp")]
    private static extern ref int Generation(JointCollection joints);

    private static bool _unreadable;

    /// <summary>Changes with every joint added to or removed from the world.</summary>
    public static int JointGeneration(AWorld world)
    {
        if (_unreadable) return 0;
        try
        {
            return Generation(world.JointList);
        }
        catch (MissingMemberException)
        {
            _unreadable = true;
            return 0;
        }
    }

    /// <summary>Nothing owed: no new or moved fixture, and the joints are those of <paramref name="jointGeneration"/>.</summary>
    public static bool Nothing(AWorld world, int jointGeneration)
    {
        if (_unreadable || world.ContactManager.BroadPhase is not DynamicTreeBroadPhase<FixtureProxy> broadPhase) return false;
        try
        {
            return !NewFixture(world) && MovedProxies(broadPhase) == 0 && Generation(world.JointList) == jointGeneration;
        }
        catch (MissingMemberException)
        {
            _unreadable = true;
            return false;
        }
    }
}
