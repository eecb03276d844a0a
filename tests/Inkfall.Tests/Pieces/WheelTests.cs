/*
 * Plays one level in which an inactive wheel stands against an enemy, and checks that the enemy
 * survives until a tap starts the wheel and then breaks within a second.
 */
using Inkfall.Services;
using System.Numerics;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Pieces;

public class WheelTests
{
    private readonly PlayScene _s = new();

    [Fact]
    public void A_wheel_left_off_breaks_nothing_it_leans_on_until_a_tap_sets_it_rolling()
    {
        _s.WithLevel(1, """
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "wheel", "piece": "Wheel", "position": [0.05, -4.45], "settings": {"isActive": false}},
                {"id": "enemy", "piece": "Enemy", "position": [0.95, -4.55]},
                {"id": "far", "piece": "Enemy", "position": [-3.5, 3]}
              ]
            }
            """).Load(1);
        var wheel = _s.Piece<WheelView>("wheel");
        var enemy = _s.Piece<EnemyView>("enemy");
        // The body falls to the left of the wheel, so what happens to the near enemy is the
        // wheel's doing.
        _s.Draw(new Vector2(-3f, 0f), new Vector2(-2f, 0f));

        _s.Run(2);
        Assert.True(enemy.isAlive);
        Assert.Equal(WheelPiece.UnActiveMaterial, wheel.mesh!.Material);

        // Silent before the tap, so the same check after it shows that the tap made the sound.
        Assert.False(SoundManager.Instance!.CheckPlayingSound(SoundNames.UI));
        _s.Tap("wheel");
        Assert.Equal(WheelPiece.NormalMaterial, wheel.mesh.Material);
        Assert.True(SoundManager.Instance.CheckPlayingSound(SoundNames.UI));
        _s.RunUntil(() => !enemy.isAlive, 1);
        // The far enemy still stands, so breaking one of two decides nothing.
        Assert.Equal(RESULT.NONE, _s.Manager.stateResult);
    }
}
