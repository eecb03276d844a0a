/*
 * Draws strokes in small written levels and one shipped level, then checks the result the attempt
 * settles on and how long after the release it comes. Times are differences on the scene's manual
 * clock, taken from the moment the draw call returns, which is when the pointer has been released.
 * The expected waits come from a table indexed from zero, so template 10 reads entry 9.
 */
using System.Numerics;
using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.LevelCheck;

namespace Inkfall.Tests.Play;

/// <summary>Which result an attempt ends in, and when the wait after the release runs out.</summary>
public class ResultTests
{
    /// <summary>
    /// Ally and enemy stand 3.2 apart, so a single stroke from x −0.6 to 3.7 spans them both.
    /// </summary>
    private const string AllyBesideEnemy = """
        {
          "objects": [
            {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
            {"id": "ally", "piece": "Ally", "position": [0, -4.58]},
            {"id": "enemy", "piece": "Enemy", "position": [3.2, -4.55]}
          ]
        }
        """;

    private const string OneEnemy = """
        {
          "objects": [
            {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
            {"id": "enemy", "piece": "Enemy", "position": [3.2, -4.55]}
          ]
        }
        """;

    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so no case inherits
    /// another's scene.
    /// </summary>
    private readonly PlayScene _s = new();

    [Fact]
    public void Breaking_the_last_enemy_after_an_ally_keeps_the_loss()
    {
        _s.WithLevel(1, AllyBesideEnemy).Load(1);
        var ally = _s.Piece<AllianceView>("ally");
        var enemy = _s.Piece<EnemyView>("enemy");
        var manager = _s.Manager;
        var ui = UIManager.Instance!;
        // Tilted: the low end breaks the ally, then the body tips onto the enemy.
        _s.Draw(new Vector2(-0.6f, -3.4f), new Vector2(3.7f, -1.6f));

        // Two separate waits pin the order: the ally breaks while the enemy still lives, and the
        // enemy only afterwards.
        _s.RunUntil(() => !ally.isAlive, 3);
        Assert.True(enemy.isAlive);
        _s.RunUntil(() => !enemy.isAlive, 3);
        Assert.Equal(RESULT.LOSE, manager.stateResult);

        var sawWin = false;
        // The screen is looked at on each frame until the losing one shows, so a winning screen
        // that appeared briefly on the way is remembered.
        _s.RunUntil(() =>
        {
            sawWin |= ui.CurrentScreen() == SCREEN_CODE.WIN;
            return ui.CurrentScreen() == SCREEN_CODE.LOSE;
        }, 5);
        Assert.False(sawWin);
        // Both stored levels are still 1: the late kill did not advance the player.
        Assert.Equal((1, 1), (Data.GetLevel(), Data.GetPlayLevel()));
    }

    // Templates past the table's last entry wait the first check's own 5 s.
    public static TheoryData<int, float> Waits => new()
    {
        { 99, GameData.TimeCheckEndGame[98] },
        { LevelAssets.Numbers().Max() + 4, 5f },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_stroke_that_misses_loses_after_the_templates_wait(int template, float wait)
    {
        // Were this entry 5 s too, the first case could not tell the table's wait from the
        // fallback.
        Assert.NotEqual(5f, GameData.TimeCheckEndGame[98]);
        _s.WithLevel(template, OneEnemy).Load(template);
        // The stroke falls at x −3 to −2, well clear of the enemy at 3.2.
        _s.Draw(new Vector2(-3f, 2f), new Vector2(-2f, 2f));
        var released = _s.Now;

        _s.RunUntil(() => _s.Manager.stateResult != RESULT.NONE);
        Assert.Equal(RESULT.LOSE, _s.Manager.stateResult);
        // The tolerance of 0.04 s is a little over two frames at 60 frames a second.
        Assert.Equal(wait, _s.Now - released, 0.04);
    }

    [Fact]
    public void A_wheel_switched_on_before_the_stroke_leaves_the_wait_to_start_at_the_release()
    {
        _s.Load(10);
        _s.Tap("wheel");
        Assert.True(_s.Piece<WheelView>("wheel").isActive);
        // Had the wait begun at the tap, these 3 s would already be used up and the loss would
        // come that much too soon after the release.
        _s.Run(3);
        Assert.Equal(RESULT.NONE, _s.Manager.stateResult);

        _s.Draw(Stroke.NaiveLine.Points.ToArray());
        var released = _s.Now;
        _s.RunUntil(() => _s.Manager.stateResult != RESULT.NONE);
        Assert.Equal(RESULT.LOSE, _s.Manager.stateResult);
        Assert.Equal(GameData.TimeCheckEndGame[9], _s.Now - released, 0.06);
    }

    [Fact]
    public void A_level_without_enemies_never_ends_by_itself_and_nobody_grunts()
    {
        _s.WithLevel(1, """
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]}
              ]
            }
            """).Load(1);
        _s.Draw(new Vector2(-3f, 2f), new Vector2(-2f, 2f));
        var sounds = SoundManager.Instance!;
        var manager = _s.Manager;
        var grunted = false;

        // Four times the first template's wait and 14 s more are played, stopping early only if a
        // result appears.
        _s.Run(4 * GameData.TimeCheckEndGame[0] + 14, () =>
        {
            grunted |= sounds.CheckPlayingSound(SoundNames.IDLE);
            return manager.stateResult != RESULT.NONE;
        });
        // A reload would bring a new manager with a clean result, so the same object must still be
        // in charge for the next check to mean anything.
        Assert.Same(manager, _s.Manager);
        Assert.Equal(RESULT.NONE, manager.stateResult);
        Assert.False(grunted);
    }
}
