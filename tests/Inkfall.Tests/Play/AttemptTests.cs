/*
 * Plays attempts from the stroke to the result and, in two tests, to the win or lose screen. A
 * test loads a level, its own or one of the game's, draws through the pointer, and steps frames
 * until a condition holds, so the times it compares are those of the scene's clock. Breaking the
 * last enemy wins and breaking an ally loses at once; otherwise the attempt is lost when the
 * level's waiting time runs out. Other tests follow the drawing itself: its sound, its vibration,
 * its dots and the body they become.
 */
using System.Numerics;
using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.LevelCheck;

namespace Inkfall.Tests.Play;

/// <summary>Whole attempts in the real play scene, drawn with the pointer on a manual clock.</summary>
public class AttemptTests
{
    /// <summary>
    /// The enemy stands 3.2 units to the right of the ally on the same ground, so a short stroke
    /// above the ally can lose the level without touching the enemy.
    /// </summary>
    internal const string EnemyUnderAlly = """
        {
          "objects": [
            {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
            {"id": "ally", "piece": "Ally", "position": [0, -4.58]},
            {"id": "enemy", "piece": "Enemy", "position": [3.2, -4.55]}
          ]
        }
        """;

    private readonly PlayScene _s = new();

    [Fact]
    public void Breaking_the_last_enemy_wins_in_that_frame_then_the_win_screen_comes_and_the_level_advances()
    {
        _s.Load(1);
        var enemy = _s.Piece<EnemyView>("enemy");
        _s.Draw(new Vector2(1.9f, -1.2f), new Vector2(3.7f, -1.2f));

        _s.RunUntil(() => !enemy.isAlive);
        // No frame runs between the break and this check, so the result must be set in the very
        // frame of the break.
        Assert.Equal(RESULT.WIN, _s.Manager.stateResult);
        Assert.Empty(_s.Manager.listEnemy);
        var won = _s.Now;

        // Half a second on: the in-play buttons go and an emote pops up at its place, with its sound.
        var ui = UIManager.Instance!;
        Assert.Equal(4, ui.homeScreen!.listGo.Count(b => b.ActiveSelf)); // all but the hint button of a tutorial
        // One frame more than the half second, so that what is due at 0.5 s has run.
        _s.Run(0.5 + PlayScene.FrameSeconds);
        Assert.All(ui.homeScreen.listGo, b => Assert.False(b.ActiveSelf));
        var emote = Assert.Single(_s.Runtime.AllObjects(), o => o.Name.StartsWith("FX_Emoji", StringComparison.Ordinal) && o.ActiveInHierarchy);
        Assert.True(Vector3.Distance(_s.Manager.emojiPos!.Transform.Position, emote.Transform.Position) < 0.5f);
        Assert.True(SoundManager.Instance!.CheckPlayingSound(SoundNames.EMOTE));
        Assert.False(SoundManager.Instance.GetAudioSourceById(SoundNames.EMOTE)!.Loop); // once, not for ever

        _s.RunUntil(() => ui.CurrentScreen() == SCREEN_CODE.WIN);
        // The win screen waits the half second before the emote and then the laugh time. A loss
        // has no such half second.
        Assert.Equal(0.5 + GameData.TimeLaugh, _s.Now - won, 0.04);
        Assert.True(ui.winScreen!.SceneObject.ActiveSelf);
        Assert.Equal((2, 2), (Data.GetLevel(), Data.GetPlayLevel()));
        Assert.True(won > 0);
    }

    [Fact]
    public void Breaking_an_ally_loses_at_once_with_the_red_flash_and_a_shake_of_035_seconds()
    {
        _s.WithLevel(1, EnemyUnderAlly).Load(1);
        var ally = _s.Piece<AllianceView>("ally");
        var camera = Camera.Main!.Transform;
        // Taken before anything shakes, as the position the camera has to come back to.
        var rest = camera.LocalPosition;
        _s.Draw(new Vector2(-0.6f, -2.5f), new Vector2(0.6f, -2.5f));

        // Noted before the hit, because the crash effect must appear where the ally stood.
        var stood = ally.Transform.Position;
        _s.RunUntil(() => !ally.isAlive);
        Assert.Equal(RESULT.LOSE, _s.Manager.stateResult);
        Assert.True(SoundManager.Instance!.CheckPlayingSound(SoundNames.BREAK));
        var crash = Assert.Single(_s.Runtime.AllObjects(), o => o.Name == "Crash" && o.ActiveInHierarchy);
        Assert.True(Vector3.Distance(stood, crash.Transform.Position) < 0.01f);
        Assert.True(ally.breakContainer!.ActiveSelf);
        var red = _s.Manager.fxRed!;
        Assert.True(red.SceneObject.ActiveSelf);
        Assert.Equal(new Color(212f / 255f, 0f, 0f, 94f / 255f), red.Color);
        var shake = CameraShake.Instance;
        // shakeDuration holds the time left and counts down, so in the frame of the hit it is
        // still close to its full value.
        Assert.Equal(0.35f, shake.shakeDuration, 0.02f);

        // RunUntil returns the seconds that passed, which here is the length of the shake.
        var shaken = _s.RunUntil(() => shake.shakeDuration == 0f);
        Assert.Equal(0.35, shaken, 0.04);
        // The camera is put back by the frame after the time runs out, and exactly so, with no
        // remaining offset.
        _s.Frame();
        Assert.Equal(rest, camera.LocalPosition);
        _s.RunUntil(() => !red.SceneObject.ActiveSelf, 2);
    }

    [Fact]
    public void A_second_ally_broken_during_the_red_flash_restarts_it_from_full_colour()
    {
        _s.WithLevel(1, """
            {
              "objects": [
                {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
                {"id": "first", "piece": "Ally", "position": [0, -4.58]},
                {"id": "second", "piece": "Ally", "position": [3.2, -4.58]},
                {"id": "enemy", "piece": "Enemy", "position": [-3.2, -4.55]}
              ]
            }
            """).Load(1);
        var first = _s.Piece<AllianceView>("first");
        var second = _s.Piece<AllianceView>("second");
        var red = _s.Manager.fxRed!;
        // Tilted: the low end reaches the first ally a moment before the body tips onto the second.
        _s.Draw(new Vector2(-0.6f, -3.4f), new Vector2(3.7f, -1.6f));

        _s.RunUntil(() => !first.isAlive, 3);
        var firstHit = _s.Now;
        _s.RunUntil(() => !second.isAlive, 0.7);
        var secondHit = _s.Now;
        // The hits must lie clearly apart. With more than 0.1 s between them, the second flash
        // lasts beyond 0.9 s after the first hit, so the check at 0.85 s can tell a restarted
        // flash from the first one.
        Assert.True(secondHit - firstHit > 0.1, $"{secondHit - firstHit} s apart");
        Assert.Equal(new Color(212f / 255f, 0f, 0f, 94f / 255f), red.Color);

        // The first flash would have ended 0.8 s after the first hit; the second holds it up.
        _s.Run(firstHit + 0.85 - _s.Now);
        Assert.True(red.SceneObject.ActiveSelf);
        Assert.True(red.Color.A > 0.01f);
        _s.RunUntil(() => !red.SceneObject.ActiveSelf, 2);
        // Measured from the second hit: the flash gets its full 0.8 s again, not the rest of the
        // first.
        Assert.Equal(0.8, _s.Now - secondHit, 0.05);
    }

    [Fact]
    public void A_stroke_that_misses_loses_when_the_levels_wait_has_passed_since_the_release()
    {
        _s.Load(1);
        _s.Draw(Stroke.NaiveLine.Points.ToArray());
        var released = _s.Now;

        _s.RunUntil(() => _s.Manager.stateResult != RESULT.NONE);
        Assert.Equal(RESULT.LOSE, _s.Manager.stateResult);
        // The waiting times are listed by level from index 0, so level 1 uses entry 0 and level 10
        // below uses entry 9. The wait counts from the release, not from the start of the level.
        Assert.Equal(GameData.TimeCheckEndGame[0], _s.Now - released, 0.04);
        Assert.Single(_s.Manager.listEnemy);
    }

    [Fact]
    public void A_wheel_left_off_holds_the_check_back_until_it_is_tapped()
    {
        _s.Load(10);
        var wheel = _s.Piece<WheelView>("wheel");
        _s.Draw(Stroke.NaiveLine.Points.ToArray());

        // Three seconds past the level's own wait, and still undecided because the wheel is off.
        _s.Run(GameData.TimeCheckEndGame[9] + 3);
        Assert.Equal(RESULT.NONE, _s.Manager.stateResult);
        Assert.False(wheel.isActive);

        _s.Tap("wheel");
        var tapped = _s.Now;
        Assert.True(wheel.isActive);
        Assert.False(wheel.rig!.IsKinematic);
        // Without a bridge the wheel drops into the pit: the check started at the tap ends it.
        _s.RunUntil(() => _s.Manager.stateResult != RESULT.NONE);
        Assert.Equal(RESULT.LOSE, _s.Manager.stateResult);
        // The full wait runs from the tap; the time spent before it does not count.
        Assert.Equal(GameData.TimeCheckEndGame[9], _s.Now - tapped, 0.06);
    }

    [Fact]
    public void The_drawing_sound_loops_while_the_finger_draws_and_stops_when_it_lifts()
    {
        _s.Load(1);
        var sounds = SoundManager.Instance!;
        var input = _s.Player.Input;
        // The input takes screen points, so world positions are converted by the camera.
        Vector2 At(float x) => Camera.Main!.WorldToScreenPoint(new Vector3(x, 2f, 0));
        // A stroke with a single point skips the inner loop, and so is pressed and released in
        // place.
        foreach (var stroke in new[] { new[] { -3f }, new[] { -3f, -2f, -1f } }) // a tap, then a stroke
        {
            input.Press(At(stroke[0]));
            // The press takes effect when a frame reads it, so a frame comes before each check.
            _s.Frame();
            Assert.True(sounds.CheckPlayingSound(SoundNames.DRAW));
            Assert.True(sounds.GetAudioSourceById(SoundNames.DRAW)!.Loop);
            foreach (var x in stroke.Skip(1))
            {
                input.Hold(At(x));
                _s.Player.Frames(10);
            }
            input.Release(At(stroke[^1]));
            _s.Frame();
            Assert.False(sounds.CheckPlayingSound(SoundNames.DRAW));
        }
        // The tap left no body behind; this one comes from the second stroke.
        Assert.NotNull(_s.Manager.startCircle!.GetComponent<Engine.Physics.Rigidbody>());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Drawing_ticks_the_vibrator_with_each_point_only_when_vibration_is_on(int status, bool ticks)
    {
        Data.SetVibrateStatus(status);
        _s.Load(1);
        var pulses = new List<long>();
        // The event is static, so the handler is removed in the finally block, or it would go on
        // collecting pulses from later tests.
        Vibration.PulseRequested += pulses.Add;
        try
        {
            _s.Draw(new Vector2(-3f, 2f), new Vector2(-1f, 2f));
        }
        finally
        {
            Vibration.PulseRequested -= pulses.Add;
        }

        if (!ticks) Assert.Empty(pulses);
        else
        {
            // Several pulses over a stroke of 2 units show that it ticks along the way and not
            // just once at the press.
            Assert.True(pulses.Count > 5, $"{pulses.Count} pulses");
            Assert.All(pulses, p => Assert.Equal(VibrationController.vibrationController!.superShortVibration, p));
        }
    }

    [Fact]
    public void A_tap_throws_its_dot_away_and_the_next_stroke_still_becomes_the_body()
    {
        _s.Load(1);
        // Counted before the tap, so that a dot left behind shows as a difference.
        var before = _s.LiveDots();
        _s.Draw(new Vector2(-2f, 1f));
        _s.Frame();

        Assert.Equal(before, _s.LiveDots());
        Assert.Null(_s.Manager.startCircle);
        // Drawing stays open after a tap, because no body was made. It closes only after the real
        // stroke below.
        Assert.True(_s.Manager.drawManager!.SceneObject.ActiveSelf);
        Assert.Equal(1, _s.Runtime.Settings.GetInt(StorageKeys.START_GAME));

        _s.Draw(new Vector2(1.9f, -1.2f), new Vector2(3.7f, -1.2f));
        Assert.False(_s.Manager.drawManager.SceneObject.ActiveSelf);
        Assert.NotNull(_s.Manager.startCircle!.GetComponent<Engine.Physics.Rigidbody>());
        _s.RunUntil(() => _s.Manager.stateResult == RESULT.WIN);
    }

    [Fact]
    public void Dots_lie_one_spacing_apart_along_the_stroke()
    {
        _s.Load(1);
        _s.Draw(new Vector2(-3f, 2f), new Vector2(3f, 2f));

        var root = _s.Manager.startCircle!.Transform;
        var spacing = _s.Manager.distance;
        // The stroke is 6 units long, and the bounds allow 0.4 units either way. The first dot is
        // the root itself and so is not among the children.
        Assert.InRange(root.ChildCount, (int)(5.6f / spacing), (int)(6.4f / spacing));
        // Starts at the root and follows the children in their order, so a gap or a dot out of
        // place fails at that dot.
        var previous = root.Position;
        foreach (var dot in root.Children)
        {
            Assert.Equal(spacing, Vector3.Distance(previous, dot.Position), 0.02f);
            previous = dot.Position;
        }
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)] // a tutorial level has no hint button to point at
    public void A_loss_brings_the_lose_screen_and_on_a_level_with_a_hint_button_points_at_it_until_the_next_stroke(int level, int armed)
    {
        _s.Load(level);
        var ui = UIManager.Instance!;
        Assert.False(ui.homeScreen!.hintTut!.ActiveSelf);
        _s.Draw(Stroke.NaiveLine.Points.ToArray());

        _s.RunUntil(() => _s.Manager.stateResult == RESULT.LOSE);
        // The stored value goes from 0 to 1 at the loss and to 2 at the next stroke. In a tutorial
        // level it stays 0.
        Assert.Equal(armed, _s.Runtime.Settings.GetInt(StorageKeys.HINT_TUT));
        var lost = _s.Now;
        Assert.All(_s.Manager.listEnemy, e => Assert.Equal("Laugh", e.anim!.CurrentStateName)); // the enemies laugh at the loss
        _s.Run(0.6 + PlayScene.FrameSeconds);
        Assert.True(SoundManager.Instance!.CheckPlayingSound(SoundNames.LAUGH_EVIL));
        _s.RunUntil(() => ui.CurrentScreen() == SCREEN_CODE.LOSE);
        // Counted from the loss itself, without the extra half second of a win.
        Assert.Equal(GameData.TimeLaugh, _s.Now - lost, 0.04);
        Assert.True(ui.loseScreen!.SceneObject.ActiveSelf);

        // The lose screen plays the same level again.
        _s.RunUntil(() => UIManager.Instance != ui && UIManager.Instance != null, 5);
        _s.Frame();
        // The level was loaded again with a new UIManager, so the home screen has to be fetched
        // anew; the earlier one belongs to the old scene.
        var home = UIManager.Instance!.homeScreen!;
        Assert.Equal(level, _s.Manager.LoadedTemplate);
        Assert.Equal(armed == 1, home.hintTut!.ActiveSelf);

        _s.Draw(new Vector2(-3f, 3f), new Vector2(-2f, 3f));
        // The first stroke after the loss uses up the pointer: 1 becomes 2 and the pointer is
        // hidden.
        Assert.Equal(armed == 1 ? 2 : 0, _s.Runtime.Settings.GetInt(StorageKeys.HINT_TUT));
        Assert.False(home.hintTut.ActiveSelf);
    }
}
