/*
 * Checks contact between pieces that fall by themselves, with nothing drawn. The tests build a
 * level on the shared Ground text, load it into a PlayScene, let time run and read isAlive and the
 * manager's result. An enemy called "far" stays out of reach in these levels, so the level is not
 * won by default.
 */
using Inkfall.Services;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Pieces;

/// <summary>Who breaks whom when pieces touch with no stroke involved.</summary>
public class ContactRuleTests
{
    /// <summary>
    /// Its top lies at y -5 (centre -5.5, height 1), just below the allies and enemies placed near
    /// -4.55. It has no trailing comma; the level texts add it.
    /// </summary>
    private const string Ground = """{"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]}""";

    private readonly PlayScene _s = new();

    [Fact]
    public void A_wheel_on_from_the_start_falls_at_once_silently_and_breaking_the_ally_under_it_loses()
    {
        _s.WithLevel(1, $$"""
            {"objects": [
              {{Ground}},
              {"id": "wheel", "piece": "Wheel", "position": [0, -2.5]},
              {"id": "ally", "piece": "Ally", "position": [0, -4.58]},
              {"id": "far", "piece": "Enemy", "position": [-3.5, 3]}
            ]}
            """).Load(1);
        var ally = _s.Piece<AllianceView>("ally");
        Assert.False(SoundManager.Instance!.CheckPlayingSound(SoundNames.UI), "a wheel already on is not switched on again");

        _s.RunUntil(() => !ally.isAlive, 1.5);
        Assert.Equal(RESULT.LOSE, _s.Manager.stateResult);
    }

    [Theory]
    [InlineData(false, true)]  // an ordinary heavy enemy lands on another: both stay whole
    [InlineData(true, false)]  // one that breaks other enemies lands on the bare floor: it stays whole
    public void A_heavy_enemy_breaks_on_landing_only_on_another_enemy_and_only_when_set_to(bool breaksOthers, bool enemyBelow)
    {
        var flag = breaksOthers ? "true" : "false";
        // Brings its own comma, so leaving the enemy out does not leave a stray one in the JSON.
        var below = enemyBelow ? """{"id": "low", "piece": "Enemy", "position": [0, -4.55]},""" : "";
        _s.WithLevel(1, $$$"""
            {"objects": [
              {{{Ground}}},
              {{{below}}}
              {"id": "drop", "piece": "EnemyGravity", "position": [0.1, 1], "settings": {"isDestroyWhenCollisionOtherEnemy": {{{flag}}}}},
              {"id": "far", "piece": "Enemy", "position": [-3.5, 3]}
            ]}
            """).Load(1);
        var drop = _s.Piece<EnemyView>("drop");

        _s.Run(2.5);
        // Shows that the fall from y 1 really happened; an enemy still in the air would be alive
        // as well. The limit of -2.5 also fits one resting on top of "low".
        Assert.True(drop.Transform.Position.Y < -2.5f, $"the enemy came down ({drop.Transform.Position})");
        Assert.True(drop.isAlive);
        // The piece "low" exists in the first row alone, so it is looked up just there.
        if (enemyBelow) Assert.True(_s.Piece<EnemyView>("low").isAlive);
        Assert.Equal(RESULT.NONE, _s.Manager.stateResult);
    }
}
