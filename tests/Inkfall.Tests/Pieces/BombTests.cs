/*
 * Plays small levels in a PlayScene and checks how a bomb is lit, how its fuse runs and what the
 * blast does to bodies, enemies, doors and other bombs. A typical test gives WithLevel a JSON
 * level, loads it and then looks up its pieces. A drawn stroke or a falling enemy touches the
 * bomb, and RunUntil steps frames until isCountDown or HasExploded turns true. Times are read at
 * those moments, so the allowed windows are given in frames.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Physics;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Pieces;

public class BombTests
{
    /// <summary>
    /// Bombs at y -4.58 and enemies at y -4.55 are placed to stand on this floor, so moving it
    /// means moving them in the levels that embed it.
    /// </summary>
    private const string Ground = """{"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]}""";

    private readonly PlayScene _s = new();

    /// <summary>
    /// Templates are left out because they can carry the same name prefix without an explosion
    /// having happened.
    /// </summary>
    private int Explosions() => _s.Runtime.AllObjects().Count(o => o.Name.StartsWith("FX_Explosion", StringComparison.Ordinal) && !o.IsTemplate);

    /// <summary>Frames until the bomb has exploded; the game time of the explosion frame.</summary>
    private double RunToExplosion(BombView bomb, double limit = 5)
    {
        _s.RunUntil(() => bomb.HasExploded, limit);
        return _s.Now;
    }

    [Fact]
    public void A_bomb_lit_by_the_body_and_later_a_wheel_burns_one_fuse_and_pushes_both_away()
    {
        // With three dollar signs a value is inserted by three braces, which leaves the single
        // braces of the JSON as plain text. The wheel sits right of the bomb and the stroke falls
        // on its left, so the blast must push them in opposite directions.
        _s.WithLevel(1, $$$"""
            {"objects": [
              {{{Ground}}},
              {"id": "bomb", "piece": "Bomb", "position": [0, -4.58]},
              {"id": "wheel", "piece": "Wheel", "position": [0.85, -2.4], "settings": {"isActive": false}},
              {"id": "enemy", "piece": "Enemy", "position": [4, -4.55]}
            ]}
            """).Load(1);
        var bomb = _s.Piece<BombView>("bomb");
        using var log = new CaptureSink();
        _s.Draw(new Vector2(-1.6f, -3.4f), new Vector2(-0.2f, -3.4f));
        _s.RunUntil(() => bomb.isCountDown, 2);
        var lit = _s.Now;
        Assert.True(bomb.fxFuse!.ActiveSelf, "the fuse burns once the bomb is lit");

        // The wheel falls onto the bomb's shoulder about a second after the body lit it.
        _s.Run(0.3);
        // The wheel was placed with isActive false and hangs still until this tap releases it.
        _s.Tap("wheel");
        _s.RunUntil(() => bomb.listCollision.Count == 2, 1.2);
        var second = _s.Now - lit;
        // The second hit has to land well inside the 1.5 s fuse, or the test would prove nothing
        // about a fuse already burning.
        Assert.InRange(second, 0.6, 1.3);

        var exploded = RunToExplosion(bomb);
        // Measured from the first hit. Had the wheel restarted the fuse, the explosion would come
        // at least 0.6 + 1.5 = 2.1 s after lighting, far outside this window.
        Assert.InRange(exploded - lit, 1.5 - PlayScene.FrameSeconds, 1.5 + 2 * PlayScene.FrameSeconds);
        // One line for the body and one for the wheel: the second touch is recorded although it
        // does not light anything.
        Assert.Equal(2, log.Lines.Count(l => l.Text == "va cham"));
        Assert.Equal(GameLayers.BLOCKING, Layers.LayerToName(bomb.SceneObject.Layer));

        var body = _s.Manager.startCircle!.GetComponent<Rigidbody>()!;
        var wheel = _s.Piece<Rigidbody>("wheel");
        _s.Frame();
        Assert.True(body.Velocity.X < -5f, $"the body is thrown left, away from the bomb ({body.Velocity})");
        Assert.True(wheel.Velocity.X > 5f, $"the wheel is thrown right, away from the bomb ({wheel.Velocity})");
        Assert.Equal(1, Explosions());

        _s.Run(0.35);
        Assert.False(bomb.SceneObject.ActiveSelf, "the bomb is gone 0.3 s after its explosion");
    }

    [Fact]
    public void The_body_touching_a_bomb_again_does_not_light_it_again()
    {
        // A fuse of 6 s outlasts the 2 s watched below, so the bomb is still whole while the body
        // bounces on it.
        _s.WithLevel(1, $$$"""
            {"objects": [
              {{{Ground}}},
              {"id": "bomb", "piece": "Bomb", "position": [0, -4.58], "settings": {"timeCountExplosion": 6}},
              {"id": "enemy", "piece": "Enemy", "position": [4, -4.55]}
            ]}
            """).Load(1);
        var bomb = _s.Piece<BombView>("bomb");
        using var log = new CaptureSink();
        // A short stroke dropped on the bomb's crown bounces on it and rolls off: several contacts.
        _s.Draw(new Vector2(-0.3f, -2.5f), new Vector2(0.5f, -2.5f));
        _s.RunUntil(() => bomb.isCountDown, 2);
        var lit = _s.Now;
        _s.Run(2);
        // Repeated contacts of the same body leave one entry in the list and one log line.
        Assert.Single(bomb.listCollision);
        Assert.Single(log.Lines, l => l.Text == "va cham");
        // The counter must match the time since the first contact; a restart at a later bounce
        // would leave it behind.
        Assert.InRange(bomb.countTime, _s.Now - lit - 0.05, _s.Now - lit + 0.05);
    }

    /// <summary>
    /// The limit itself is spared: at 4.9 the enemy breaks, at exactly 5 it lives.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5f, true)]
    public void An_enemy_that_lit_the_bomb_breaks_only_closer_than_five_units(float distance, bool survives)
    {
        // No stroke is drawn: the ceiling enemy starts straight above the bomb, both at x -3, and
        // falls onto it.
        _s.WithLevel(1, $$$"""
            {"objects": [
              {{{Ground}}},
              {"id": "bomb", "piece": "Bomb", "position": [-3, -4.58]},
              {"id": "faller", "piece": "EnemyCeiling", "position": [-3, -2.5], "settings": {"isDestroyWhenCollisionDotView": false}},
              {"id": "other", "piece": "Enemy", "position": [4, -4.55]}
            ]}
            """).Load(1);
        var bomb = _s.Piece<BombView>("bomb");
        var faller = _s.Piece<EnemyView>("faller");
        _s.RunUntil(() => bomb.isCountDown, 2);
        // The enemy standing at x 4 never touched the bomb and so must not be in this list.
        Assert.Same(faller.SceneObject, Assert.Single(bomb.listEnemy));

        // Hold the enemy where the rule is decided, on the level of the bomb's centre.
        var body = faller.GetComponent<Rigidbody>()!;
        // Kinematic, so neither gravity nor contacts move the enemy while the fuse burns and the
        // distance set next still holds at the explosion.
        body.IsKinematic = true;
        faller.Transform.Position = bomb.Transform.Position + new Vector3(distance, 0, 0);
        RunToExplosion(bomb);
        Assert.Equal(survives, faller.isAlive);
    }

    [Fact]
    public void An_enemy_lighting_a_bomb_stops_the_bomb_s_elevator_and_turns_it_back_after_its_delay()
    {
        // The lift starts close to its low end and moves slowly towards a high end almost ten
        // units away, so a turn within this test cannot come from reaching the end. The bomb names
        // the lift in its elevator setting, which links the two although they stand apart.
        _s.WithLevel(1, $$$"""
            {"objects": [
              {{{Ground}}},
              {"id": "low", "piece": "ElevatorEnd", "position": [3, -5.0]},
              {"id": "high", "piece": "ElevatorEnd", "position": [3, 5.0]},
              {"id": "lift", "piece": "Elevator", "position": [3, -4.725], "scale": [0.5, 0.5], "settings": {"type": "VERTICAL", "min": "low", "max": "high", "speed": 0.5, "delayTime": 0.4}},
              {"id": "bomb", "piece": "Bomb", "position": [-3, -4.58], "settings": {"elevator": "lift"}},
              {"id": "faller", "piece": "EnemyCeiling", "position": [-3, -2.5], "settings": {"isDestroyWhenCollisionDotView": false}}
            ]}
            """).Load(1);
        var bomb = _s.Piece<BombView>("bomb");
        var lift = _s.Piece<ElevatorView>("lift");
        var platform = lift.elevator!.Transform;
        _s.RunUntil(() => bomb.isCountDown, 2);
        Assert.False(lift.isMoveNegative, "the lift was on its way up when the enemy lit the bomb");
        var stopped = platform.Position.Y;
        // 0.3 s is still inside the 0.4 s delay, so the platform must stand; the next 0.3 s brings
        // the total to 0.6 and past it.
        _s.Run(0.3);
        Assert.Equal(stopped, platform.Position.Y, 2);
        _s.Run(0.3);
        Assert.True(lift.isMoveNegative, "after its delay the lift heads back down");
        Assert.True(platform.Position.Y < stopped, $"and goes down: {platform.Position.Y} from {stopped}");
    }

    [Fact]
    public void A_bomb_placed_on_a_lift_s_platform_rides_it_and_still_goes_off_when_the_body_lands_on_it()
    {
        // The bomb's parent is the lift's platform, so its position is relative to that: 0.97
        // above the platform, wherever the lift is.
        _s.WithLevel(1, $$$"""
            {"objects": [
              {{{Ground}}},
              {"id": "low", "piece": "ElevatorEnd", "position": [0, -4.5]},
              {"id": "high", "piece": "ElevatorEnd", "position": [0, 1.05]},
              {"id": "lift", "piece": "Elevator", "position": [0, -2], "settings": {"type": "VERTICAL", "min": "low", "max": "high", "speed": 2}},
              {"id": "bomb", "piece": "Bomb", "parent": "lift/Platform", "position": [0, 0.97]},
              {"id": "enemy", "piece": "Enemy", "position": [4, -4.55]}
            ]}
            """).Load(1);
        var bomb = _s.Player.Manager.LevelObject!.Transform.Find("lift/Platform/bomb")!.SceneObject.GetComponent<BombView>()!;
        var platform = _s.Piece<ElevatorView>("lift").elevator!.Transform;
        var start = bomb.Transform.Position.Y;
        for (var k = 0; k < 45; k++)
        {
            _s.Frame();
            // Checked in each frame, not just at the end, so a bomb that lags, sinks or hops on
            // the moving platform is caught.
            Assert.Equal(0.97f, bomb.Transform.Position.Y - platform.Position.Y, 0.02f);
        }
        // The offset check alone would also pass with a lift that never moved.
        Assert.True(bomb.Transform.Position.Y > start + 1f, $"the bomb rose with the platform only from {start} to {bomb.Transform.Position.Y}");

        _s.Draw(new Vector2(-0.7f, 3.6f), new Vector2(0.7f, 3.6f));
        _s.RunUntil(() => bomb.isCountDown, 2);
        // Shows that the drawn body is among the things that touched the bomb, so the platform
        // beneath it is not the sole contact.
        Assert.Contains(_s.Manager.startCircle!, bomb.listCollision);
        RunToExplosion(bomb);
        Assert.Equal(1, Explosions());
        _s.Run(0.4);
        Assert.False(bomb.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_body_that_lands_on_the_platform_first_still_lights_the_bomb_it_slides_into()
    {
        // A still lift tilted down to the left: the body lands on its high end and slides into the bomb.
        _s.WithLevel(1, $$$"""
            {"info": {"frictionType": "NO_FRICTION"}, "objects": [
              {{{Ground}}},
              {"id": "low", "piece": "ElevatorEnd", "position": [-4, -2]},
              {"id": "high", "piece": "ElevatorEnd", "position": [4, -2]},
              {"id": "lift", "piece": "Elevator", "position": [0, -2], "rotation": 40, "settings": {"type": "HORIZONTAL", "min": "low", "max": "high", "isActive": false}},
              {"id": "bomb", "piece": "Bomb", "parent": "lift/Platform", "position": [-1.7, 0.97]},
              {"id": "enemy", "piece": "Enemy", "position": [4, -4.55]}
            ]}
            """).Load(1);
        var bomb = _s.Player.Manager.LevelObject!.Transform.Find("lift/Platform/bomb")!.SceneObject.GetComponent<BombView>()!;
        // The stroke rises 0.6 over 0.7, about 40 degrees, so it lies parallel to the tilted
        // platform. It starts above the high right end, while the bomb sits at -1.7 towards the
        // low left one; without friction the body slides down to it.
        _s.Draw(new Vector2(0.9f, 0.8f), new Vector2(1.6f, 1.4f));
        _s.RunUntil(() => bomb.isCountDown, 3);
        Assert.Contains(_s.Manager.startCircle!, bomb.listCollision);
    }

    [Theory]
    [InlineData("lift/Deck", "'lift' has no part 'Deck'")]
    [InlineData("crane/Platform", "no object has id 'crane'")]
    public void A_parent_path_to_a_part_that_is_not_there_is_refused_naming_it(string parent, string message)
    {
        // The refusal comes from WithLevel, before any Load. The first row has a known object
        // without that part, the second an unknown id.
        var ex = Assert.Throws<LevelFormatException>(() => _s.WithLevel(1, $$$"""
            {"objects": [
              {"id": "lift", "piece": "Elevator", "position": [0, -2]},
              {"id": "bomb", "piece": "Bomb", "parent": "{{{parent}}}", "position": [0, 0.97]}
            ]}
            """));
        Assert.Contains(message, ex.Message);
        // The message must also name the piece that holds the bad path, so a level author can find
        // it.
        Assert.Contains("bomb", ex.Message);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_blast_opens_the_door_inside_its_area_and_not_one_that_left_it(bool doorLeaves, bool opens)
    {
        // The door overlaps the area, not the bomb, and the bomb reaches it through its affectArea
        // setting.
        _s.WithLevel(1, $$$"""
            {"objects": [
              {{{Ground}}},
              {"id": "bomb", "piece": "Bomb", "position": [-2, -4.58], "settings": {"affectArea": "area"}},
              {"id": "area", "piece": "BombArea", "position": [-0.5, -3.8]},
              {"id": "door", "piece": "Door", "position": [0.5, -3.8]},
              {"id": "enemy", "piece": "Enemy", "position": [4, -4.55]}
            ]}
            """).Load(1);
        var bomb = _s.Piece<BombView>("bomb");
        var area = _s.Piece<BombAffectArea>("area");
        var door = _s.Manager.LevelObject!.Transform.Find("door")!.SceneObject.GetComponentInChildren<DoorView>()!;
        // The area notices the door while frames run, so its door field is read after two of them.
        _s.Player.Frames(2);
        Assert.Same(door.SceneObject, area.door);
        var shut = door.Transform.Position;

        _s.Draw(new Vector2(-2.8f, -3.4f), new Vector2(-1.8f, -3.4f));
        _s.RunUntil(() => bomb.isCountDown, 2);
        if (doorLeaves)
        {
            // Moves the door's root object, which carries the DoorView below it, five units up and
            // out of the area. This happens while the fuse burns, so the area must let go of the
            // door before the blast.
            _s.Manager.LevelObject!.Transform.Find("door")!.Position += new Vector3(0, 5, 0);
            _s.Run(0.1);
            Assert.Null(area.door);
            // The forced move must not count as opening, so the rise is measured from the new
            // place.
            shut = door.Transform.Position;
        }
        RunToExplosion(bomb);
        // Gives the door time to finish its slide before the rise is measured.
        _s.Run(1);
        var rise = door.Transform.Position.Y - shut.Y;
        if (opens) Assert.True(rise > DoorPiece.Height, $"the door slid up out of the way (it rose {rise})");
        else Assert.Equal(0f, rise, 3);
    }

    [Fact]
    public void Neighbour_bombs_naming_each_other_go_off_0_3_s_apart_and_each_explodes_once()
    {
        // A names B and the enemy, and B names A back, which forms a loop that could set bombs off
        // without end. The stroke at x -2.8 to -1.8 falls on A alone, so B can be reached only
        // through A.
        _s.WithLevel(1, $$$"""
            {"objects": [
              {{{Ground}}},
              {"id": "a", "piece": "Bomb", "position": [-2, -4.58], "settings": {"nearItem": ["b", "enemy"]}},
              {"id": "b", "piece": "Bomb", "position": [2, -4.58], "settings": {"nearItem": ["a"]}},
              {"id": "enemy", "piece": "Enemy", "position": [0, -4.55]},
              {"id": "ally", "piece": "Ally", "position": [4, -4.55]}
            ]}
            """).Load(1);
        var a = _s.Piece<BombView>("a");
        var b = _s.Piece<BombView>("b");
        var enemy = _s.Piece<EnemyView>("enemy");
        _s.Draw(new Vector2(-2.8f, -3.4f), new Vector2(-1.8f, -3.4f));
        var first = RunToExplosion(a);
        // Read in the frame of A's explosion: neighbours are dealt with 0.3 s later, not at once.
        Assert.True(enemy.isAlive, "a neighbour enemy waits for the neighbour routine");
        var second = RunToExplosion(b, 1);
        // The delay may come out half a frame short or one and a half frames long, because
        // explosions are seen at frame steps.
        Assert.InRange(second - first, 0.3 - PlayScene.FrameSeconds / 2, 0.3 + PlayScene.FrameSeconds * 1.5);
        Assert.False(enemy.isAlive);
        Assert.False(b.isCountDown, "a bomb set off by a neighbour burns no fuse of its own");
        // A bomb whose own fuse ran out ends on the BLOCKING layer, as the first test shows; one
        // set off by a neighbour skips the countdown and that change.
        Assert.NotEqual(GameLayers.BLOCKING, Layers.LayerToName(b.SceneObject.Layer));

        // B names A back: A, already gone, is not set off a second time.
        _s.Run(1);
        // One second is more than three neighbour delays, enough for a third explosion to show if
        // the loop went on.
        Assert.Equal(2, Explosions());
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
    }
}
