/*
 * Checks which object the pool hands out, and what happens to objects it does not know. Templates
 * are built by hand, CreatePool fills the shared ObjectPool.instance with inactive copies, and
 * Spawn activates one under the given parent. Destruction is confirmed only after a harness frame,
 * so tests step one before reading IsAlive.
 */
using Inkfall.Engine;
using Inkfall.Utils;

namespace Inkfall.Tests.Pieces;

public class PoolTests
{
    private readonly GameHarness _h = new();

    private static SceneObject Template(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddChild("Look");
        return t;
    }

    [Fact]
    public void Spawn_hands_out_the_oldest_idle_copy_first_skips_destroyed_ones_then_makes_new_ones()
    {
        var template = Template("Dot");
        ObjectPool.CreatePool(template, 3);
        ObjectPool.CreatePool(template, 3); // a second request for the same template makes nothing
        var pool = ObjectPool.instance.Transform;
        Assert.Equal(3, pool.ChildCount);
        // The copies are put in an array now, because spawning moves them to another parent and
        // the pool's child list changes.
        var idle = pool.Children.Select(c => c.SceneObject).ToArray();
        Assert.All(idle, c => Assert.False(c.ActiveSelf));
        SceneObject.Destroy(idle[1]);
        _h.Frame();

        var parent = new SceneObject("Parent").Transform;
        var first = ObjectPool.Spawn(template, parent);
        var second = ObjectPool.Spawn(template, parent);
        // Of three copies one was destroyed and two are handed out, so the third spawn has to make
        // a new object.
        var third = ObjectPool.Spawn(template, parent);

        Assert.Same(idle[0], first);
        Assert.Same(idle[2], second);
        Assert.DoesNotContain(third, idle);
        Assert.All(new[] { first, second, third }, c =>
        {
            Assert.True(c.ActiveSelf);
            Assert.Same(parent, c.Transform.Parent);
            Assert.True(ObjectPool.IsSpawned(c));
        });
    }

    /// <summary>
    /// No frame runs between Destroy and Spawn, so the doomed copy is still listed in the pool. The
    /// frame afterwards carries out the destruction; had idle[0] been returned, it would be dead by
    /// the last check.
    /// </summary>
    [Fact]
    public void A_copy_destroyed_earlier_in_the_same_frame_is_passed_over_rather_than_handed_out_to_vanish()
    {
        var template = Template("Dot");
        ObjectPool.CreatePool(template, 2);
        var idle = ObjectPool.instance.Transform.Children.Select(c => c.SceneObject).ToArray();

        SceneObject.Destroy(idle[0]);
        var copy = ObjectPool.Spawn(template, null);
        _h.Frame();

        Assert.Same(idle[1], copy);
        Assert.True(copy.IsAlive);
    }

    [Fact]
    public void A_template_without_a_pool_is_copied_and_not_recorded_and_recycling_an_unknown_object_destroys_it()
    {
        var loose = ObjectPool.Spawn(Template("Fx"), null);
        Assert.False(ObjectPool.IsSpawned(loose));
        ObjectPool.Recycle(loose);
        _h.Frame();
        Assert.False(loose.IsAlive);
    }

    /// <summary>
    /// The object stays inactive until its list is filled, so the component has its CRASH entry
    /// when it is switched on. DOT is then requested with only CRASH configured, and the copy is
    /// still a recorded, active one.
    /// </summary>
    [Fact]
    public void Asking_for_a_type_no_pool_has_takes_the_first_configured_template()
    {
        var poolObject = new SceneObject("ControlPool");
        poolObject.SetActive(false);
        var control = poolObject.AddComponent<ControlPool>();
        var crash = Template("Crash");
        control.listPool.Add(new ItemPool(POOL_TYPE.CRASH, 2, crash));
        poolObject.SetActive(true);
        _h.Frame();

        var parent = new SceneObject("GameManager");
        var copy = control.CreatePoolByType(parent, POOL_TYPE.DOT);

        Assert.Equal("Crash", copy.Name);
        Assert.True(ObjectPool.IsSpawned(copy));
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.True(copy.ActiveInHierarchy);
    }
}
