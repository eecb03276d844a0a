/*
 * Plays one effect at a time in the real play scene and watches it frame by frame, with the
 * reduced motion setting stored before the level loads. The theories run with the setting off as
 * well as on, so a still scene cannot pass merely because the effect never happens. The last test
 * covers the one movement that must remain.
 */
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Tests.Play;

/// <summary>With reduced motion stored, the play scene keeps still: no shake, no flash, no blinking; the waiting cue still pulses.</summary>
public sealed class ReducedMotionTests
{
    private readonly PlayScene _s = new();

    private void Reduce(bool on) => _s.Runtime.Settings.SetInt(Comfort.KEY_REDUCED_MOTION, on ? 1 : 0);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_broken_ally_shakes_the_camera_and_flashes_red_only_without_reduced_motion(bool reduced)
    {
        Reduce(reduced);
        _s.WithLevel(1, AttemptTests.EnemyUnderAlly).Load(1);
        var ally = _s.Piece<AllianceView>("ally");
        var camera = Camera.Main!.Transform;
        // The resting place is taken before the stroke, so a shake on any later frame shows as a
        // difference from it.
        var rest = camera.LocalPosition;
        var red = _s.Manager.fxRed!;
        _s.Draw(new Vector2(-0.6f, -2.5f), new Vector2(0.6f, -2.5f));

        var moved = false;
        var flashed = false;
        _s.RunUntil(() => !ally.isAlive);
        // The condition serves only as a probe on the frames: it returns false so that the whole
        // second is played, and the flags remember a shake or flash that has ended by then.
        _s.Run(1, () =>
        {
            moved |= camera.LocalPosition != rest;
            flashed |= red.SceneObject.ActiveSelf;
            return false;
        });
        Assert.Equal(RESULT.LOSE, _s.Manager.stateResult);
        Assert.Equal(!reduced, moved);
        Assert.Equal(!reduced, flashed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_explosion_flashes_white_only_without_reduced_motion(bool reduced)
    {
        Reduce(reduced);
        _s.Load(1);
        var template = _s.Runtime.Resources.Load<SceneObject>(ResourcePaths.FX_EXPLOSION)!;
        var blast = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The new blast gets a frame to run its hooks before its flash is read.
        _s.Frame();
        var flash = blast.GetComponent<FlashGate>()!.flash!;
        Assert.Equal(!reduced, flash.Enabled);
        Assert.True(blast.GetComponents<ParticleBurst>().Count(b => b.Enabled && b.IsPlaying) >= 3, "the fire, smoke and embers still burst");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_elevator_waiting_for_its_tap_blinks_its_arrow_only_without_reduced_motion(bool reduced)
    {
        Reduce(reduced);
        _s.Load(19);
        var door = _s.Piece<ElevatorView>("door");
        var arrow = door.isNegative ? door.negativeMesh! : door.positiveMesh!;
        // A set keeps each material once: over 60 frames, about a second, a blinking arrow leaves
        // two entries and a steady one leaves one.
        var looks = new HashSet<Material?>();
        for (var i = 0; i < 60; i++)
        {
            _s.Frame();
            looks.Add(arrow.Material);
        }
        Assert.Equal(reduced ? 1 : 2, looks.Count);
        if (reduced) Assert.Same(door.greenMar, looks.Single());
    }

    [Fact]
    public void The_waiting_cue_still_pulses_with_reduced_motion()
    {
        Reduce(true);
        _s.Load(19);
        // The stroke is the level's own hint, and the elevator is left untapped so that the game
        // has something to wait for.
        _s.Draw([.. HintView.Instance!.Waypoints().Select(w => new Vector2(w.X, w.Y))]);
        var cue = _s.Manager.SceneObject.GetComponent<WaitingCue>()!;
        _s.RunUntil(() => cue.Target != null, WaitingCue.LatestSeconds + 0.2);
        var sizes = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _s.Frame();
            sizes.Add(cue.halo!.WorldSize.X);
        }
        // The size itself is not fixed here, only that it varies by more than 0.1 world units
        // within the second.
        Assert.True(sizes.Max() - sizes.Min() > 0.1f);
    }
}
