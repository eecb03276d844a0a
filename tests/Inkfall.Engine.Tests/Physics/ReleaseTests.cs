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
}
