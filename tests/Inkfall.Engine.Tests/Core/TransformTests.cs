/*
 * Checks how a Transform turns local position, rotation and scale into a world pose and back,
 * through its setters, changes of parent and repeated reads. Several tests hang a child under
 * TurnedParent, whose quarter turn and unequal scale make a wrong order of scaling, turning and
 * shifting show up in the numbers. Expected values are worked out by hand, except in the
 * world-to-local test, which compares against a matrix inverted by Invert. AssertNear absorbs
 * float rounding in the vector comparisons.
 */
using System.Numerics;

namespace Inkfall.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Has to exist before a test makes its first SceneObject: that constructor is given no
    /// runtime, yet the objects turn up in this runtime's Roots.
    /// </summary>
    private readonly EngineHarness _h = new();

    /// <summary>At (2, 1, 0), turned 90° about z, scaled (2, 3, 1).</summary>
    private static Transform TurnedParent()
    {
        var p = new SceneObject("parent").Transform;
        p.Position = new Vector3(2, 1, 0);
        p.EulerAngles = new Vector3(0, 0, 90);
        p.LocalScale = new Vector3(2, 3, 1);
        return p;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 2f, 3f, 0f)] // x scaled by 2, then turned onto +y
    [InlineData(0f, 1f, 0f, -1f, 1f, 0f)] // y scaled by 3, then turned onto −x
    [InlineData(1f, 1f, 5f, -1f, 3f, 5f)]
    public void Local_and_world_positions_convert_both_ways_under_a_turned_scaled_parent(float lx, float ly, float lz, float wx, float wy, float wz)
    {
        // Scale applies first, then the turn, then the shift: (1, 1, 5) becomes (2, 3, 5), then
        // (−3, 2, 5), then (−1, 3, 5).
        var child = TurnedParent().SceneObject.AddChild("child").Transform;
        child.LocalPosition = new Vector3(lx, ly, lz);
        AssertNear(new Vector3(wx, wy, wz), child.Position);

        // Clears the local position so that the world setter has to work it out; otherwise the
        // value set above would satisfy the next check by itself.
        child.LocalPosition = Vector3.Zero;
        child.Position = new Vector3(wx, wy, wz);
        AssertNear(new Vector3(lx, ly, lz), child.LocalPosition);
        AssertNear(new Vector3(wx, wy, wz), child.Parent!.TransformPoint(child.LocalPosition));
        AssertNear(child.LocalPosition, child.Parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void World_rotation_combines_with_the_parent_and_sets_back_through_it()
    {
        var parent = TurnedParent();
        var child = parent.SceneObject.AddChild("child").Transform;
        child.LocalEulerAngles = new Vector3(0, 0, 30);
        Assert.Equal(120f, child.EulerAngles.Z, 3);

        // The setter has to take the parent's 90° off: 45 − 90 = −45, which reads back as 315.
        child.EulerAngles = new Vector3(0, 0, 45);
        Assert.Equal(315f, child.LocalEulerAngles.Z, 3);
        AssertNear(new Vector3(MathF.Cos(MathF.PI / 4), MathF.Sin(MathF.PI / 4), 0), child.Right);
    }

    [Fact]
    public void Moving_a_parent_moves_every_descendant()
    {
        var parent = TurnedParent();
        var grandchild = parent.SceneObject.AddChild("child").AddChild("grandchild").Transform;
        grandchild.LocalPosition = new Vector3(1, 0, 0);
        _ = grandchild.Position; // cache the world pose
        parent.Position += new Vector3(0, 10, 0);
        // A stale cache would still give (2, 3, 0), the position from before the parent rose by
        // 10.
        AssertNear(new Vector3(2, 13, 0), grandchild.Position);
    }

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(350f, 10f, 270f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // Compares the three angles themselves, so the same rotation written differently, such as
        // −10 for 350, fails.
        AssertNear(new Vector3(x, y, z), t.EulerAngles, 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_one(bool worldPositionStays)
    {
        var from = TurnedParent();
        var child = from.SceneObject.AddChild("dot").Transform;
        child.LocalPosition = new Vector3(1, 1, 0);
        child.LocalEulerAngles = new Vector3(0, 0, 30);
        var to = new SceneObject("startCircle").Transform;
        to.Position = new Vector3(-5, 0, 0);
        to.EulerAngles = new Vector3(0, 0, 180);
        to.LocalScale = new Vector3(0.5f);
        // Read before the move, since world values are worked out through whichever parent is
        // current. Here they are (−1, 3, 0) and 90 + 30 = 120°.
        var (worldPos, worldZ, localPos) = (child.Position, child.EulerAngles.Z, child.LocalPosition);

        child.SetParent(to, worldPositionStays);

        Assert.Same(to, child.Parent);
        Assert.Contains(child, to.Children);
        Assert.DoesNotContain(child, from.Children);
        if (worldPositionStays)
        {
            AssertNear(worldPos, child.Position);
            Assert.Equal(worldZ, child.EulerAngles.Z, 3);
        }
        else
        {
            AssertNear(localPos, child.LocalPosition);
            AssertNear(to.TransformPoint(localPos), child.Position);
            // The kept local 30° now adds to the new parent's 180°.
            Assert.Equal(210f, child.EulerAngles.Z, 3);
        }
    }

    [Fact]
    public void Reparenting_to_the_root_keeps_the_world_pose_and_lists_it_as_a_root()
    {
        var child = TurnedParent().SceneObject.AddChild("dot").Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        // Relies on the default of worldPositionStays, which keeps the world pose.
        child.SetParent(null);
        AssertNear(new Vector3(2, 3, 0), child.Position);
        AssertNear(new Vector3(2, 3, 0), child.LocalPosition);
        Assert.Contains(child.SceneObject, _h.Runtime.Roots);
    }

    [Fact]
    public void The_world_to_local_conversion_follows_each_move_of_the_object_and_of_its_parents()
    {
        var parent = TurnedParent();
        var child = parent.SceneObject.AddChild("child").Transform;
        child.LocalPosition = new Vector3(1, 1, 0);
        var world = new Vector3(4, -2, 0);
        AssertNear(child.InverseTransformPoint(world), Vector3.Transform(world, Invert(child.LocalToWorldMatrix)));

        // The moves build on one another and their order matters: the last cuts the child off from
        // its parent, after which moving the parent would no longer change the result.
        Action[] moves =
        [
            () => child.LocalPosition = new Vector3(-3, 2, 1),
            () => parent.Position = new Vector3(-5, 0, 0),
            () => parent.LocalScale = new Vector3(1, 1, 1),
            () => parent.EulerAngles = new Vector3(0, 0, 30),
            () => child.SetParent(null, worldPositionStays: false),
        ];
        foreach (var move in moves)
        {
            // This read lets any cached inverse be filled, so one that outlives the move shows up
            // as before equal to after.
            var before = child.InverseTransformPoint(world);
            move();
            var after = child.InverseTransformPoint(world);
            Assert.NotEqual(before, after);
            AssertNear(Vector3.Transform(world, Invert(child.LocalToWorldMatrix)), after);
        }
    }

    private static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : throw new InvalidOperationException("singular");

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
