using System.Numerics;
using System.Runtime.CompilerServices;

namespace Inkfall.Engine.Tests.Physics;

/// <summary>What a physics world keeps of objects that are gone: nothing, or a long session grows its heap scene by scene.</summary>
public class ReleaseTests
{
    private readonly EngineHarness _h = new();

    public static readonly TheoryData<string> Colliders = ["circle (drawing world)", "box (play world)"];

    [Theory]
    [MemberData(nameof(Colliders))]
    public void A_static_collider_destroyed_while_its_world_has_nothing_to_step_is_let_go(string collider)
    {
        var gone = MakeAndDestroy(collider);
        // Empty again, the world skips its steps: what it would release in a step must go with the body.
        _h.Frames(10);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, $"the destroyed {collider} is still reachable");
    }

    [Fact]
    public void Circles_made_and_destroyed_over_and_over_leave_no_more_spare_shapes_than_one_needs()
    {
        MakeAndDestroy("circle (drawing world)");
        _h.Frame();
        var spares = Inkfall.Engine.Physics.Footprint.SpareCircles;
        for (var i = 0; i < 50; i++)
        {
            MakeAndDestroy("circle (drawing world)");
            _h.Frame();
        }
        Assert.Equal(spares, Inkfall.Engine.Physics.Footprint.SpareCircles);
    }

    // Not inlined, so no local of this frame keeps the object reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference MakeAndDestroy(string collider)
    {
        var o = new SceneObject("Wall");
        if (collider.StartsWith("circle", StringComparison.Ordinal)) o.AddComponent<Inkfall.Engine.Physics.CircleCollider2D>();
        else o.AddComponent<Inkfall.Engine.Physics.BoxCollider>();
        // A query puts the collider into its world now, as the first step would.
        Inkfall.Engine.Physics.Physics2D.OverlapPoint(new Vector2(0.1f, 0), -1);
        Inkfall.Engine.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY);
        SceneObject.DestroyImmediate(o);
        return new WeakReference(o);
    }

    public static readonly TheoryData<string> GoneWhileStill = ["a lone box (play world)", "a box and the ball resting on it (play world)", "a circle beside another (drawing world)"];

    [Theory]
    [MemberData(nameof(GoneWhileStill))]
    public void Objects_destroyed_while_game_time_stands_still_are_let_go_before_time_runs_again(string what)
    {
        var gone = MakeAndDestroyWhileStill(what);
        // Still no step: a pause can outlast many scenes, and it must not keep them all.
        _h.Frames(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, w => Assert.False(w.IsAlive, $"{what}: a destroyed object is still reachable"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference[] MakeAndDestroyWhileStill(string what)
    {
        List<SceneObject> made = [];
        if (what.Contains("circle", StringComparison.Ordinal))
        {
            var keep = new SceneObject("Kept");
            keep.AddComponent<Inkfall.Engine.Physics.CircleCollider2D>();
            var o = new SceneObject("Circle");
            o.Transform.Position = new Vector3(3, 0, 0);
            o.AddComponent<Inkfall.Engine.Physics.CircleCollider2D>();
            made.Add(o);
        }
        else
        {
            made.Add(Bodies.Floor());
            if (what.Contains("ball", StringComparison.Ordinal)) made.Add(Bodies.Ball(new Vector3(0, 0.5f, 0)));
        }
        _h.Run(0.5); // everything in its world, the ball at rest on the box
        _h.Runtime.Time.TimeScale = 0;
        foreach (var o in made) SceneObject.Destroy(o);
        _h.Frame();
        return [.. made.Select(o => new WeakReference(o))];
    }

    [Fact]
    public void A_body_left_touching_what_went_while_time_stood_still_hears_the_end_when_time_runs_again()
    {
        var floor = Bodies.Floor();
        var ball = Bodies.Ball(new Vector3(0, 0.5f, 0));
        var log = ball.AddComponent<ReportLog>();
        _h.Run(0.5);
        _h.Runtime.Time.TimeScale = 0;
        SceneObject.Destroy(floor);
        _h.Frames(5);
        Assert.Equal(["begin Floor"], log.Lines);

        _h.Runtime.Time.TimeScale = 1;
        _h.Run(0.1);
        Assert.Equal(["begin Floor", "end Floor"], log.Lines);
        Assert.Same(floor, log.LastEnd!.SceneObject);
    }
}
