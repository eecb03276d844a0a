/*
 * Drops an enemy from y -2 onto spikes at y -4.8 with no stroke drawn, and checks that its kind
 * alone decides whether it breaks.
 */
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Pieces;

public class SpikeTests
{
    private readonly PlayScene _s = new();

    [Theory]
    [InlineData("EnemyGravity", true)]
    [InlineData("EnemyCeiling", false)] // it falls too, but only the heavy kind is broken by the spikes
    public void Spikes_break_a_heavy_enemy_that_falls_onto_them_and_no_other(string piece, bool breaks)
    {
        _s.WithLevel(1, $$"""
            {"objects": [
              {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
              {"id": "spikes", "piece": "EnemyFail", "position": [0, -4.8]},
              {"id": "faller", "piece": "{{piece}}", "position": [0, -2]},
              {"id": "far", "piece": "Enemy", "position": [-3.5, 3]}
            ]}
            """).Load(1);
        var faller = _s.Piece<EnemyView>("faller");

        _s.Run(1.5);
        // Arrival is checked first, since an enemy that never reached the spikes would also be
        // alive and the unbroken case would pass for nothing.
        Assert.True(faller.Transform.Position.Y < -3.5f, $"the enemy came down onto the spikes ({faller.Transform.Position})");
        Assert.Equal(!breaks, faller.isAlive);
        // The level has two enemies, and the one at (-3.5, 3) is away from the spikes, so a break
        // leaves one in the list.
        Assert.Equal(breaks ? 1 : 2, _s.Manager.listEnemy.Count);
    }
}
