/*
 * Checks the tethers drawn between enemies linked through nearEnemy: which pairs get one, how its
 * glow moves, and which phases it passes when an enemy breaks. Each test loads a level, collects
 * the NearEnemyLink objects from the scene and samples their Phase and GlowAt after each frame.
 * Phases are recorded only when they change, so the asserts compare an order of phases and not
 * their lengths.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Pieces;

/// <summary>The tether that shows which enemy's break takes another with it.</summary>
public sealed class NearEnemyLinkTests
{
    private readonly PlayScene _s = new();

    private static List<NearEnemyLink> Links() => SceneObject.FindObjectsOfType<NearEnemyLink>();

    /// <summary>
    /// Drops the depth, so distances are measured in the plane of the view.
    /// </summary>
    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void On_level_15_a_tether_joins_the_enemy_to_the_boxed_one_and_a_burst_runs_along_it_when_the_stroke_breaks_the_first()
    {
        _s.Load(15);
        var enemy = _s.Piece<EnemyView>("enemy");
        var boxed = _s.Piece<EnemyView>("boxed");
        var link = Assert.Single(Links());
        Assert.Same(enemy, link.From);
        Assert.Same(boxed, link.To);
        Assert.True(link.Dots.Count > 10);
        Assert.All(link.Dots, d => Assert.True(d.SceneObject.ActiveInHierarchy));
        // The dots run from beside the first enemy to beside the second.
        Assert.InRange(Vector2.Distance(Xy(link.Dots[0].Transform.Position), Xy(enemy.Transform.Position)), 0.3f, 0.7f);
        Assert.InRange(Vector2.Distance(Xy(link.Dots[^1].Transform.Position), Xy(boxed.Transform.Position)), 0.3f, 0.7f);

        // While both stand, a glow keeps running from the first towards the second.
        var glows = new List<float>();
        // One second of samples must show the glow both near the first enemy and past the middle
        // of the tether.
        for (var i = 0; i < 60; i++)
        {
            _s.Frame();
            glows.Add(link.GlowAt);
        }
        Assert.Contains(glows, g => g is > 0.1f and < 0.4f);
        Assert.Contains(glows, g => g > 0.6f);

        // Draws the level's own hint as the stroke, so the break comes from the intended solution.
        _s.Draw([.. HintView.Instance!.Waypoints().Select(Xy)]);
        _s.RunUntil(() => !enemy.isAlive);
        // No frame runs in between, so the second enemy must be broken by the time the first one
        // is seen broken.
        Assert.False(boxed.isAlive);

        var burst = new List<float>();
        var phases = new List<NearEnemyLink.PHASE>();
        for (var i = 0; i < 60; i++)
        {
            _s.Frame();
            if (phases.Count == 0 || phases[^1] != link.Phase) phases.Add(link.Phase);
            if (link.Phase == NearEnemyLink.PHASE.BURST) burst.Add(link.GlowAt);
        }
        Assert.Equal([NearEnemyLink.PHASE.BURST, NearEnemyLink.PHASE.FADING, NearEnemyLink.PHASE.GONE], phases);
        // The burst travels from the broken enemy to the one it takes with it.
        Assert.True(burst.Count >= 10);
        // Equal to its sorted copy means that the values do not go down; neighbouring samples may
        // be equal.
        Assert.True(burst.SequenceEqual(burst.Order()), "the burst runs one way");
        Assert.True(burst[0] < 0.15f && burst[^1] > 0.85f);
        Assert.False(link.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Three namings give two tethers: a and b name each other and share one, and a names c for the
    /// other. The enemy d is named by none and gets no tether.
    /// </summary>
    [Fact]
    public void Enemies_naming_each_other_share_one_tether_and_one_broken_on_its_own_lets_its_tether_fade_without_a_burst()
    {
        _s.WithLevel(1, """
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "a", "piece": "Enemy", "position": [2.8, -4.55], "settings": {"nearEnemy": ["b", "c"]}},
                {"id": "b", "piece": "Enemy", "position": [-3, 2], "settings": {"nearEnemy": ["a"]}},
                {"id": "c", "piece": "Enemy", "position": [-1, 2]},
                {"id": "d", "piece": "Enemy", "position": [1, 2]}
              ]
            }
            """).Load(1);
        var a = _s.Piece<EnemyView>("a");
        var c = _s.Piece<EnemyView>("c");
        var links = Links();
        Assert.Equal(2, links.Count);
        var toC = Assert.Single(links, l => l.To == c);
        Assert.Same(a, toC.From);

        // Hits c directly. It names no enemy, so a must survive, and the tether has no break to
        // pass on and skips the burst.
        c.OnHit(0);
        var phases = new List<NearEnemyLink.PHASE>();
        for (var i = 0; i < 40; i++)
        {
            _s.Frame();
            if (phases.Count == 0 || phases[^1] != toC.Phase) phases.Add(toC.Phase);
        }
        Assert.Equal([NearEnemyLink.PHASE.FADING, NearEnemyLink.PHASE.GONE], phases);
        Assert.True(a.isAlive);
        // The tether between a and b must be untouched, which shows that fading is decided for
        // each pair.
        Assert.Equal(NearEnemyLink.PHASE.IDLE, Assert.Single(links, l => l != toC).Phase);
    }
}
