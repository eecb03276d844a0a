/*
 * Checks the enemy's model from the viewer's side, with the camera towards +z. Each test loads a
 * level by number or from inline JSON into a PlayScene, finds model parts by path, and compares
 * their world positions or active flags with what should be visible. Front gives the depth at
 * which a renderer shows, for the test that compares the enemy with the platform. Paths such as
 * Model/Face/Shell tie the tests to the node names, so renaming a node breaks them.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Pieces;

/// <summary>How the enemy looks while it idles, seen as the flat view sees it.</summary>
public sealed class EnemyLookTests
{
    private readonly PlayScene _s = new();

    [Fact]
    public void Through_its_turn_around_the_face_stays_on_the_body_and_the_crown_keeps_facing_the_view()
    {
        _s.Load(1);
        var enemy = _s.Piece<EnemyView>("enemy");
        var centre = enemy.Transform.Position;
        var body = enemy.Transform.Find("Model/Body")!.SceneObject.GetComponent<MeshRenderer>()!;
        // Half the body's world width, which takes its mesh to be one unit across.
        var bodyRadius = body.Transform.LossyScale.X * 0.5f;
        var face = enemy.Transform.Find("Model/Face")!.SceneObject.GetComponentsInChildren<MeshRenderer>();
        var crown = enemy.Transform.Find("Model/Spikes")!;

        enemy.PlayAnimRotate();
        var hidden = false;
        for (var t = 0.0; t < 1.6; t += PlayScene.FrameSeconds)
        {
            _s.Frame();
            // A dot product of 0.999 allows the crown to tilt about 2.6 degrees away from the
            // view.
            Assert.True(Vector3.Dot(crown.Forward, Vector3.UnitZ) > 0.999f, "the crown turns only in the view's plane");
            foreach (var part in face)
            {
                if (!part.SceneObject.ActiveInHierarchy) continue;
                // The middle of the mesh bounds is carried to world space, because a mesh need not
                // be centred on its transform's origin.
                var (min, max) = part.Mesh.Bounds;
                var p = part.Transform.TransformPoint((min + max) * 0.5f);
                // Behind the body's middle the body covers it; in front it must lie on the body.
                if (p.Z <= centre.Z) { hidden = true; continue; }
                // The width is not narrowed as the part turns away, which makes the check stricter
                // near the edge of the body.
                var half = (max.X - min.X) * 0.5f * MathF.Abs(part.Transform.LossyScale.X);
                Assert.True(MathF.Abs(p.X - centre.X) + half <= bodyRadius + 0.02f, $"{part.SceneObject.Name} sticks out of the body at x {p.X - centre.X:F2}");
            }
        }
        // Without this the loop would also pass for a face that did not go round at all.
        Assert.True(hidden, "half-way round the face is behind the body");
    }

    /// <summary>How near the camera (+z) a part's nearest face is: a sphere is drawn as a flat picture at its centre.</summary>
    private static float Front(MeshRenderer r)
    {
        if (r.DrawsAsSphereSprite) return r.Transform.Position.Z;
        // Both corners are transformed because a rotation can bring the local minimum nearer to
        // the camera than the maximum.
        var (min, max) = r.Mesh.Bounds;
        return MathF.Max(r.Transform.TransformPoint(min).Z, r.Transform.TransformPoint(max).Z);
    }

    /// <summary>
    /// The platform's depth is that of its foremost renderer, and each part of the model must lie
    /// strictly in front of it. The check for parts comes first because Assert.All passes on an
    /// empty list.
    /// </summary>
    [Fact]
    public void An_enemy_riding_the_lift_on_level_20_is_drawn_whole_in_front_of_the_platform()
    {
        _s.Load(20);
        var enemy = _s.Piece<EnemyView>("enemy");
        var platform = _s.Piece<ElevatorView>("lift").elevator!;
        var slab = platform.GetComponentsInChildren<MeshRenderer>().Max(Front);
        var parts = enemy.Transform.Find("Model")!.SceneObject.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(parts);
        // A rider pressed into the platform must not lose its body behind the slab while its face,
        // further forward, is drawn over it.
        Assert.All(parts, p => Assert.True(Front(p) > slab, $"{p.SceneObject.Name} at {Front(p):F2} is behind the platform's face at {slab:F2}"));
    }

    /// <summary>
    /// The rows also pin down an exception: a plain Enemy stays bare even with
    /// isDestroyWhenCollisionDotView set to false, while EnemyGravity and EnemyCeiling then get the
    /// helmet. The shell appears in the one row that sets isDestroyWhenCollisionOtherEnemy.
    /// </summary>
    [Theory]
    [InlineData("Enemy", "{\"isDestroyWhenCollisionDotView\": false}", false, false)]
    [InlineData("EnemyGravity", "{}", false, false)]
    [InlineData("EnemyGravity", "{\"isDestroyWhenCollisionDotView\": false}", true, false)]
    [InlineData("EnemyGravity", "{\"isDestroyWhenCollisionDotView\": false, \"isDestroyWhenCollisionOtherEnemy\": true}", true, true)]
    [InlineData("EnemyCeiling", "{\"isDestroyWhenCollisionDotView\": false}", true, false)]
    public void An_enemy_wears_a_helmet_when_the_line_cannot_break_it_and_a_cracked_shell_when_another_enemy_breaks_it(string piece, string settings, bool helmet, bool shell)
    {
        _s.WithLevel(1, $$"""
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "e", "piece": "{{piece}}", "position": [0, -4.55], "settings": {{settings}}}
              ]
            }
            """).Load(1);
        var e = _s.Piece<EnemyView>("e").Transform;
        // A model without a Helmet node counts as not wearing one. The Shell node must exist in
        // each case, active or not, and Flame is judged by its presence alone.
        Assert.Equal(helmet, e.Find("Model/Helmet")?.SceneObject.ActiveSelf ?? false);
        Assert.Equal(shell, e.Find("Model/Face/Shell")!.SceneObject.ActiveSelf);
        Assert.Equal(piece == "EnemyCeiling", e.Find("Model/Flame") != null);
    }

    /// <summary>
    /// A cord can be shown, present but inactive, or missing. The heavy enemy stands below the roof
    /// too, but as an EnemyGravity it has no Cord node, while the four plain enemies have one.
    /// </summary>
    [Fact]
    public void An_enemy_that_never_moves_hangs_on_a_cord_from_what_is_over_it_when_nothing_holds_it_from_below()
    {
        _s.WithLevel(1, """
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "roof", "shape": "ceiling", "position": [-2, 4], "size": [3, 0.3]},
                {"id": "hung", "piece": "Enemy", "position": [-2, 1.5]},
                {"id": "standing", "piece": "Enemy", "position": [2, -4.55]},
                {"id": "shelter", "shape": "ceiling", "position": [3.5, -2.5], "size": [1.5, 0.3]},
                {"id": "sheltered", "piece": "Enemy", "position": [3.5, -4.55]},
                {"id": "heavy", "piece": "EnemyGravity", "position": [-2, -4.55]},
                {"id": "open", "piece": "Enemy", "position": [2.5, 2]}
              ]
            }
            """).Load(1);
        SceneObject? Cord(string id) => _s.Piece<EnemyView>(id).Transform.Find("Cord")?.SceneObject;

        var cord = Cord("hung")!;
        Assert.True(cord.ActiveSelf);
        // From the top of its crown to the underside of the roof (3.85).
        var t = cord.Transform;
        // The cord's position is its middle and its Y scale its length, so running from 2.0 to
        // 3.85 means 1.85 long around 2.925. The lower end is 0.5 above the enemy's centre at 1.5.
        Assert.Equal(2.0f, t.Position.Y - t.LossyScale.Y * 0.5f, 2);
        Assert.Equal(3.85f, t.Position.Y + t.LossyScale.Y * 0.5f, 2);
        Assert.False(Cord("standing")!.ActiveSelf);
        // Resting on the floor, however close something hangs over it.
        Assert.False(Cord("sheltered")!.ActiveSelf);
        // The roof ends at x -0.5 and the shelter lies lower than this enemy, so there is nothing
        // above it to hang from.
        Assert.False(Cord("open")!.ActiveSelf);
        Assert.Null(Cord("heavy"));
    }
}
