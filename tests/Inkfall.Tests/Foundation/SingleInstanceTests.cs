/*
 * Checks two kinds of single instance: Singleton<T>, which finds or creates its object on demand,
 * and LevelInfo, whose Instance is null while no level is loaded. The tests create, destroy and
 * then run a frame before looking again, so that the destruction has taken effect.
 */
using Inkfall.Engine;

namespace Inkfall.Tests.Foundation;

public class SingleInstanceTests
{
    private readonly GameHarness _h = new();

    private sealed class Shaker : Singleton<Shaker>;

    [Fact]
    public void Singleton_finds_the_scene_one_else_creates_its_own_object_and_forgets_a_destroyed_one()
    {
        var placed = new SceneObject("camera").AddComponent<Shaker>();
        Assert.Same(placed, Shaker.Instance);

        SceneObject.Destroy(placed.SceneObject);
        _h.Frame();
        var made = Shaker.Instance;
        Assert.NotSame(placed, made);
        Assert.Equal("_SingleBehaviour_<Shaker>", made.SceneObject.Name);
        Assert.Same(made, Shaker.Instance);
    }

    [Fact]
    public void A_destroyed_singleton_is_let_go_before_anything_asks_for_the_next()
    {
        var gone = UseThenDestroy();
        _h.Frame();
        // The first collection may leave objects waiting for their finalizers; the second reclaims
        // what those held. Shaker.Instance is deliberately not read in between, as that could
        // itself replace a stale reference and hide the leak.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, "the destroyed instance is still reachable");
    }

    // Not inlined, so no local of the test keeps the object reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference UseThenDestroy()
    {
        var shaker = Shaker.Instance;
        _h.Frame();
        SceneObject.Destroy(shaker.SceneObject);
        // A weak reference lets the caller watch the object without keeping it alive.
        return new WeakReference(shaker);
    }

    [Fact]
    public void Level_info_lives_exactly_as_long_as_the_level_copy()
    {
        var template = SceneObject.CreateTemplate("Level 3");
        var info = template.AddComponent<LevelInfo>();
        info.frictionType = FRICTION_TYPE.FULL_FRICTION;
        info.isGearSpin = true;
        Assert.Null(LevelInfo.Instance); // a template is not a loaded level

        var level = SceneObject.Instantiate(template);
        // Friction and gear spin were copied from the template; the mass of 1 was not set here, so
        // it is the default.
        Assert.Equal((FRICTION_TYPE.FULL_FRICTION, true, 1f),
            (LevelInfo.Instance!.FrictionType, LevelInfo.Instance.IsGearSpin, LevelInfo.Instance.Mass));
        SceneObject.Destroy(level);
        _h.Frame();
        Assert.Null(LevelInfo.Instance);
    }
}
