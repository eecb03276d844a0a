/*
 * Checks the sound manager's fixed pool of players: which sound gets one, which is dropped or
 * replaced, and when a player is free again. Most tests play sounds by name, let game time pass
 * through the harness and compare Busy with the expected names. The later tests look at the audio
 * source itself for the chosen take and the volume of the drawing loop, and at the audio module
 * for the master volume. Sound status and volume are read from the stored settings, so tests
 * change them there.
 */
using Inkfall.Services;
using Inkfall.Engine;

namespace Inkfall.Tests.Services;

public class SoundManagerTests
{
    private readonly GameHarness _h = new();
    private readonly SoundManager _sounds;

    public SoundManagerTests()
    {
        // Three players are few enough for a test to fill the pool with three calls.
        _sounds = SoundPoolBuilder.Build(poolSize: 3);
        // Silent test tones so lengths are exact: 0.5 s and 2 s.
        _h.Runtime.Resources.Register("Sounds/Beep", new AudioClip("Beep", new float[500], 1000));
        _h.Runtime.Resources.Register("Sounds/Long", new AudioClip("Long", new float[2000], 1000));
    }

    /// <summary>
    /// A player in use is an active child of the pool that bears the name of its sound. The list
    /// follows the order of the pool, not of playing, so a sound that takes over a player appears
    /// in that player's place.
    /// </summary>
    private List<string> Busy() =>
        _sounds.poolTrans!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToList();

    [Fact]
    public void Full_pool_drops_the_next_sound_until_one_has_played_out()
    {
        // Every sound here matters as much as the click: none gives way to it.
        Assert.Equal(0.5f, _sounds.Play("Beep"));
        _h.Run(0.2);
        _sounds.Play("Long", isLoop: true);
        Assert.Equal(2f, _sounds.Play("Long"));
        Assert.Equal(["Beep", "Long", "Long"], Busy());

        Assert.Equal(0f, _sounds.Play(SoundNames.UI));
        // 0.2 + 0.28 = 0.48 s, just short of the 0.5 s of Beep, so its player is still taken.
        _h.Run(0.28);
        Assert.Equal(0f, _sounds.Play(SoundNames.UI));
        _h.Run(0.05); // Beep ends and its player is free the frame after
        Assert.Equal(["Long", "Long"], Busy());
        Assert.True(_sounds.Play(SoundNames.UI) > 0);
        Assert.Equal(["UI", "Long", "Long"], Busy());
    }

    [Fact]
    public void Full_pool_gives_the_least_important_player_to_a_sound_that_matters_more()
    {
        // Fills the pool in the order UI, Draw, Idle. The sounds that follow then push out Draw,
        // Idle and UI in turn, so a running loop is no protection and the oldest player is not the
        // first to go.
        _sounds.Play(SoundNames.UI);
        _sounds.Play(SoundNames.DRAW, isLoop: true);
        _sounds.Play(SoundNames.IDLE);
        Assert.True(_sounds.Play(SoundNames.BREAK) > 0);
        Assert.Equal(["UI", "Break", "Idle"], Busy());
        Assert.True(_sounds.Play(SoundNames.WIN) > 0);
        Assert.Equal(["UI", "Break", "Win"], Busy());
        Assert.True(_sounds.Play(SoundNames.BOMB) > 0);
        Assert.Equal(["Bomb", "Break", "Win"], Busy());
        // Nothing busy matters less than the idle grunt: it is dropped.
        Assert.Equal(0f, _sounds.Play(SoundNames.IDLE));
        Assert.Equal(["Bomb", "Break", "Win"], Busy());
    }

    [Fact]
    public void Sound_off_starts_nothing_but_stops_still_work()
    {
        _sounds.Play(SoundNames.DRAW, isLoop: true);
        // Turned off while the loop is running: the setting blocks new sounds but does not silence
        // one that has begun.
        Data.SetSoundStatus(0);
        Assert.Equal(0f, _sounds.Play(SoundNames.BREAK));
        Assert.Equal(["Draw"], Busy());

        _sounds.StopAllSound("");
        Assert.Empty(Busy());
        Assert.False(_sounds.CheckPlayingSound(SoundNames.DRAW));
    }

    [Fact]
    public void Stop_by_name_stops_every_copy_and_stop_all_spares_the_exception()
    {
        _sounds.Play(SoundNames.BREAK);
        _sounds.Play(SoundNames.BREAK);
        _sounds.Play(SoundNames.DRAW, isLoop: true);
        // Held on to so that the checks after the stops and the wait look at this very source, not
        // at a new one of the same name.
        var drawSource = _sounds.GetAudioSourceById(SoundNames.DRAW)!;
        Assert.True(drawSource.IsPlaying);

        _sounds.StopSound(SoundNames.BREAK);
        Assert.Equal(["Draw"], Busy());
        // A name that is not playing must do no harm.
        _sounds.StopSound("Nothing");
        _sounds.Play(SoundNames.UI);
        _sounds.StopAllSound(SoundNames.DRAW);
        Assert.Equal(["Draw"], Busy());

        _h.Run(3); // the drawing loop outlasts its clip
        Assert.True(drawSource.IsPlaying);
        Assert.Equal(["Draw"], Busy());
        _sounds.StopSound("draw"); // names are case-sensitive
        Assert.Equal(["Draw"], Busy());
    }

    [Fact]
    public void Unknown_sound_returns_zero_and_leaves_the_pool_free()
    {
        Assert.Equal(0f, _sounds.Play("Missing"));
        Assert.Empty(Busy());
        Assert.Null(_sounds.GetAudioSourceById("Missing"));
    }

    [Fact]
    public void Manager_survives_scene_loads_and_a_newcomer_removes_itself()
    {
        // Loading this scene builds a second manager, which has to give way to the one already
        // playing.
        _h.Runtime.Scenes.Register(SceneNames.GAME_PLAY, 1, () => SoundPoolBuilder.Build(3));
        _sounds.Play(SoundNames.DRAW, isLoop: true);
        _h.Runtime.Scenes.LoadNow(SceneNames.GAME_PLAY);
        _h.Frame();

        Assert.Same(_sounds, SoundManager.Instance);
        Assert.True(_sounds.CheckPlayingSound(SoundNames.DRAW));
        Assert.Single(_h.Runtime.FindObjectsOfType<SoundManager>());
    }

    [Fact]
    public void A_sound_plays_one_of_its_takes_never_the_same_twice_running()
    {
        var takes = SoundLibrary.Make(SoundNames.BREAK).Variants;
        var played = new List<int>();
        for (var k = 0; k < 12; k++)
        {
            // Frees the pool, so that just one source is named Break and the lookup below finds
            // the newest play.
            _sounds.StopAllSound("");
            _sounds.Play(SoundNames.BREAK);
            var clip = _sounds.GetAudioSourceById(SoundNames.BREAK)!.Clip!;
            // Takes are matched by their samples, not by reference; a clip that equals none of
            // them gives -1.
            played.Add(takes.ToList().FindIndex(t => t.Samples.AsSpan().SequenceEqual(clip.Samples)));
        }
        Assert.DoesNotContain(-1, played);
        // More than two different takes, so merely swapping between two would fail as well.
        Assert.True(played.Distinct().Count() > 2, string.Join(",", played));
        for (var k = 1; k < played.Count; k++) Assert.NotEqual(played[k - 1], played[k]);
    }

    [Fact]
    public void The_stored_volume_reaches_every_sound_from_the_next_play_on()
    {
        var audio = AudioModule.Of(_h.Runtime);
        Assert.Equal(1f, audio.MasterVolume);
        // The stored value is applied by the next Play, which is why a sound is played before each
        // check.
        Data.SetSoundVolume(0.3f);
        _sounds.Play(SoundNames.UI);
        Assert.Equal(0.3f, audio.MasterVolume);
        // A damaged value plays as the nearest sound one.
        _h.Runtime.Settings.SetFloat(CONFIG.KEY_SOUND_VOLUME, 7f);
        // 7 is above the range and is held to 1.
        _sounds.Play(SoundNames.UI);
        Assert.Equal(1f, audio.MasterVolume);
    }

    [Fact]
    public void The_drawing_loop_follows_the_speed_of_the_pen()
    {
        var pointer = new ScriptedInput();
        _h.Runtime.Input.Source = pointer;
        _sounds.Play(SoundNames.DRAW, isLoop: true);
        var loop = _sounds.GetAudioSourceById(SoundNames.DRAW)!;
        var at = new System.Numerics.Vector2(100, 500);
        // Queues one held position per frame, runs those frames and returns the volume reached.
        // The position carries over between calls, so the pen never jumps and its speed is just
        // pixelsPerFrame.
        float Level(float pixelsPerFrame, int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                at.X += pixelsPerFrame;
                pointer.Hold(at);
            }
            _h.Frames(frames);
            return loop.Volume;
        }
        // The pen is down but still: the loop rests at RestLevel. The checks allow for rounding to
        // two decimals.
        Assert.Equal(PenSpeedLevel.RestLevel, Level(0f, 20), 2);
        var fast = Level(30f, 20); // 1,800 pixels a second
        Assert.Equal(1f, fast, 2);
        var slow = Level(6f, 30); // 360 pixels a second
        // A slow pen must lie clearly between rest and full volume, which rules out a plain on and
        // off.
        Assert.InRange(slow, PenSpeedLevel.RestLevel + 0.1f, 0.6f);
        Assert.Equal(PenSpeedLevel.RestLevel, Level(0f, 30), 2);
    }
}
