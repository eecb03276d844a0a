/*
 * Loads small levels written as JSON into the play scene and checks what breaks, when, and what is
 * left behind. WithLevel supplies the text, Load starts it, Piece finds a piece by its id, and
 * Draw makes the stroke whose body then falls. Run and RunUntil move the time on, after which the
 * tests read isAlive, the crash objects, the piece containers and the manager's result. Many
 * levels hold an extra enemy called "far", out of reach, so that breaking the enemy under test
 * does not win the level.
 */
using Inkfall.Services;
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Physics;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Pieces;

/// <summary>Enemies breaking through the body, their neighbours and each other, in the real play scene.</summary>
public class CharacterTests
{
    private readonly PlayScene _s = new();

    /// <summary>
    /// Counts the active Crash objects directly under the GameManager. A break leaves one there, so
    /// the number shows how many breaks took place.
    /// </summary>
    private int Crashes() => _s.Runtime.AllObjects().Count(o => o.Name == "Crash" && o.ActiveInHierarchy && o.Transform.Parent?.SceneObject.Name == "GameManager");

    [Fact]
    public void A_chain_breaks_each_neighbour_once_even_when_they_list_each_other()
    {
        // Enemies b and c stand high up on the left, away from the stroke, so they can break
        // through a's list alone. Because b lists a in return, a chain without a guard would break
        // a again.
        _s.WithLevel(1, """
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "a", "piece": "Enemy", "position": [2.8, -4.55], "settings": {"nearEnemy": ["b", "c"]}},
                {"id": "b", "piece": "Enemy", "position": [-3, 2], "settings": {"nearEnemy": ["a"]}},
                {"id": "c", "piece": "Enemy", "position": [-1, 2]}
              ]
            }
            """).Load(1);
        var b = _s.Piece<EnemyView>("b");
        _s.Draw(new Vector2(2f, -1.2f), new Vector2(3.6f, -1.2f));

        _s.RunUntil(() => _s.Manager.stateResult == RESULT.WIN);
        Assert.False(b.isAlive);
        // One crash each for a, b and c; a repeated break would give a fourth.
        Assert.Equal(3, Crashes());
        Assert.True(b.SceneObject.ActiveSelf); // the neighbours stay a tenth of a second
        _s.Run(0.15);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.True(b.breakContainer!.ActiveSelf);
        // The pieces hang under no parent, which lets them stay visible after their enemy is
        // switched off.
        Assert.Null(b.breakContainer.Transform.Parent);
        _s.Run(5);
        Assert.False(b.breakContainer.ActiveSelf); // pieces are cleared away five seconds after the break
    }

    [Fact]
    public void A_broken_enemy_shakes_the_camera_sounds_leaves_its_crash_where_it_stood_and_scatters_its_pieces()
    {
        _s.WithLevel(1, """
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "enemy", "piece": "Enemy", "position": [2.8, -4.55]},
                {"id": "far", "piece": "Enemy", "position": [-3.5, 3]}
              ]
            }
            """).Load(1);
        var enemy = _s.Piece<EnemyView>("enemy");
        // Read before the stroke, since the crash and the fall of the pieces are measured from
        // where the enemy stood.
        var stood = enemy.Transform.Position;
        _s.Draw(new Vector2(2f, -1.2f), new Vector2(3.6f, -1.2f));

        _s.RunUntil(() => !enemy.isAlive);
        // The tolerance of 0.02 is slightly more than one frame of 1/60 s, about 0.017.
        Assert.Equal(0.35f, CameraShake.Instance.shakeDuration, 0.02f);
        Assert.True(SoundManager.Instance!.CheckPlayingSound(SoundNames.BREAK));
        var crash = Assert.Single(_s.Runtime.AllObjects(), o => o.Name == "Crash" && o.ActiveInHierarchy);
        Assert.True(Vector3.Distance(stood, crash.Transform.Position) < 0.01f, $"the crash is at {crash.Transform.Position}");

        // Its pieces fly apart and fall.
        var pieces = enemy.breaksElement;
        // ToArray fixes the starting positions now; a lazy query would read them after the run and
        // make every distance zero.
        var from = pieces.Select(p => p.Transform.Position).ToArray();
        _s.Run(1.5);
        // IndexOf pairs a piece with its own start. The average lets some pieces stay close, while
        // the next check holds for all of them.
        Assert.True(pieces.Average(p => Vector3.Distance(from[pieces.IndexOf(p)], p.Transform.Position)) > 1f);
        Assert.All(pieces, p => Assert.True(p.Transform.Position.Y < stood.Y, $"a piece is up at {p.Transform.Position}"));
    }

    [Fact]
    public void A_falling_enemy_that_lands_on_another_breaks_both_once_each()
    {
        // Nothing is drawn here: "drop" falls from y 1 almost straight onto "low", and it alone
        // carries the setting that breaks other enemies.
        _s.WithLevel(1, """
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "low", "piece": "Enemy", "position": [0, -4.55]},
                {"id": "drop", "piece": "EnemyGravity", "position": [0.1, 1], "settings": {"isDestroyWhenCollisionOtherEnemy": true}},
                {"id": "far", "piece": "Enemy", "position": [-3.5, 3]}
              ]
            }
            """).Load(1);
        var low = _s.Piece<EnemyView>("low");
        var drop = _s.Piece<EnemyView>("drop");

        _s.RunUntil(() => !low.isAlive, 3);
        // No time passes after "low" is seen broken, so both must break within the same step.
        Assert.False(drop.isAlive);
        // Broken enemies leave the manager's list. With "far" still in it, the level has no result
        // yet.
        Assert.Equal([_s.Piece<EnemyView>("far")], _s.Manager.listEnemy);
        Assert.Equal(2, Crashes());
        Assert.Equal(RESULT.NONE, _s.Manager.stateResult);
    }

    [Fact]
    public void An_ally_touched_after_the_win_stays_whole()
    {
        // The ally stands straight below the enemy, so the body that breaks the enemy goes on
        // falling onto the ally after the win.
        _s.WithLevel(1, """
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "enemy", "piece": "Enemy", "position": [0, -1]},
                {"id": "ally", "piece": "Ally", "position": [0, -4.58]}
              ]
            }
            """).Load(1);
        var ally = _s.Piece<AllianceView>("ally");
        _s.Draw(new Vector2(-0.8f, 0.5f), new Vector2(0.8f, 0.5f));

        _s.RunUntil(() => _s.Manager.stateResult == RESULT.WIN);
        _s.Run(2); // the body falls on through the enemy's place onto the ally
        Assert.True(ally.isAlive);
        Assert.Equal(RESULT.WIN, _s.Manager.stateResult);
        Assert.Equal("Cheer", ally.anim!.CurrentStateName);
        _s.Run(4.5);
        Assert.Equal("Cheer", ally.anim.CurrentStateName); // its idling is over
    }

    [Theory]
    [InlineData(GameTags.DOT, true)]
    [InlineData(GameTags.GEAR, true)]
    [InlineData(GameTags.DOOR, true)]
    [InlineData(GameTags.FLOOR, false)]
    [InlineData(Tag.WALL, false)]
    [InlineData(GameTags.WHEEL, false)]
    [InlineData("dot", false)] // tags are told apart case by case
    public void A_standing_enemy_or_ally_breaks_of_itself_only_when_the_body_a_gear_or_a_door_lands_on_it(string tag, bool breaks)
    {
        // With "far" alive, breaking the other enemy cannot win first, so the broken ally decides
        // the result as a loss.
        _s.WithLevel(1, """
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "enemy", "piece": "Enemy", "position": [-2, -4.55]},
                {"id": "ally", "piece": "Ally", "position": [2, -4.58]},
                {"id": "far", "piece": "Enemy", "position": [-3.5, 3]}
              ]
            }
            """).Load(1);
        var enemy = _s.Piece<EnemyView>("enemy");
        var ally = _s.Piece<AllianceView>("ally");
        foreach (var x in new[] { -2f, 2f })
        {
            // Both boxes have the same size and height in every row, so the tag is the one thing
            // that can change the outcome.
            var drop = new SceneObject("Drop") { Tag = tag };
            drop.Transform.Position = new Vector3(x, -3f, 0);
            drop.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 1f);
            drop.AddComponent<Rigidbody>();
        }

        _s.Run(1.5);
        Assert.Equal(!breaks, enemy.isAlive);
        Assert.Equal(!breaks, ally.isAlive);
        Assert.Equal(breaks ? RESULT.LOSE : RESULT.NONE, _s.Manager.stateResult);
    }

    [Fact]
    public void A_broken_ally_goes_at_once_leaving_its_pieces_where_it_stood()
    {
        _s.WithLevel(1, """
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "ally", "piece": "Ally", "position": [2.8, -4.58]},
                {"id": "far", "piece": "Enemy", "position": [-3.5, 3]}
              ]
            }
            """).Load(1);
        var ally = _s.Piece<AllianceView>("ally");
        var stood = ally.Transform.Position;
        _s.Draw(new Vector2(2f, -1.2f), new Vector2(3.6f, -1.2f));

        _s.RunUntil(() => !ally.isAlive);
        // The mean position of the pieces, read at the moment of the break before they scatter.
        // The margin of 0.6 allows for pieces that are not spread evenly around the ally's centre.
        var centre = ally.breaksElement.Aggregate(Vector3.Zero, (sum, p) => sum + p.Transform.Position) / ally.breaksElement.Count;
        Assert.True(Vector3.Distance(stood, centre) < 0.6f, $"the pieces start at {centre}, the ally stood at {stood}");
        // One frame is enough for the ally to vanish, unlike the neighbours in a chain, which stay
        // for a tenth of a second.
        _s.Frame();
        Assert.False(ally.SceneObject.ActiveSelf, "the whole ally is gone once it breaks");
        Assert.True(ally.breakContainer!.ActiveSelf);
    }

    // The kind that lights bombs is not broken by the body's own rule, only by its own setting.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_body_landing_on_an_enemy_cracks_it_and_breaks_it_only_when_it_is_set_to_break(bool breaks)
    {
        // With three dollar signs a value needs three braces, so the JSON's own single braces stay
        // plain text. The bool is spelled out by hand because C# would print "True", which is not
        // valid JSON.
        _s.WithLevel(1, $$$"""
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "enemy", "piece": "EnemyCeiling", "position": [2.8, -4.55], "settings": {"isDestroyWhenCollisionDotView": {{{(breaks ? "true" : "false")}}}}},
                {"id": "far", "piece": "Enemy", "position": [-3.5, 3]}
              ]
            }
            """).Load(1);
        var enemy = _s.Piece<EnemyView>("enemy");
        // Half a second of standing on the ground must not crack the enemy, so the crack seen
        // later comes from the body.
        _s.Run(0.5);
        Assert.False(enemy.fxCrack!.ActiveSelf);
        _s.Draw(new Vector2(2f, -1.2f), new Vector2(3.6f, -1.2f));

        _s.Run(1.5);
        // Guards against a false pass: an enemy that the body never reached would also be alive.
        Assert.True(_s.Manager.startCircle!.Transform.Position.Y < -3f, "the body came down onto the enemy");
        Assert.True(enemy.fxCrack.ActiveSelf, "the body's touch cracks it");
        Assert.Equal(!breaks, enemy.isAlive);
    }
}
