/*
 * Records attempts with a LevelPlayer, then plays each recording in ReplayCheck and compares the
 * outcome with what was recorded. The first test does so for many random strokes made one after
 * another in the same runtime; the others cover focus changes between frames and the steady
 * strokes setting. ReplayRecorder.Of gives the recorder belonging to a player's runtime, and
 * Current must be read before the next load ends the attempt.
 */
using System.Globalization;
using Inkfall.Engine.Diagnostics;
using Inkfall.LevelCheck;
using Xunit.Abstractions;

namespace Inkfall.Tests.Replays;

/// <summary>
/// Attempts recorded headless, one after the other in one runtime as a player's session plays
/// them, each written to a file, read back and played in a fresh runtime: the result, the step
/// that decided it and every body's final pose come out to the last bit.
/// INKFALL_REPLAY_SEED replays a failing run.
/// </summary>
public sealed class ReplayDeterminismTests(ITestOutputHelper output)
{
    private const int Attempts = 100;

    [Fact]
    public void A_hundred_random_attempts_over_random_levels_replay_identically()
    {
        // An unset and an empty variable both fall through to the timestamp; text that is not a
        // number makes Parse throw. The seed feeds both the random choices and the player, so the
        // one number in the failure message brings back the whole run.
        var seed = Environment.GetEnvironmentVariable("INKFALL_REPLAY_SEED") is { Length: > 0 } s
            ? ulong.Parse(s, CultureInfo.InvariantCulture)
            : (ulong)System.Diagnostics.Stopwatch.GetTimestamp();
        var rerun = $"seed {seed} (replay with INKFALL_REPLAY_SEED={seed})";
        var rand = new Rand(seed);
        var player = new LevelPlayer(seed);
        var recorder = ReplayRecorder.Of(player.Runtime);
        Replay? ended = null;
        recorder.AttemptEnded += r => ended = r;
        var levels = LevelSource.Shipped.Numbers;
        var recorded = new List<(Replay Replay, string Pose, string What)>();
        for (var i = 0; i < Attempts; i++)
        {
            var level = levels[rand.Range(0, levels.Count)];
            var file = LevelSource.Shipped.Read(level);
            var strokes = rand.Value < 0.5f ? DifficultySample.Jittered(file, level) : DifficultySample.Random(file, level);
            // Jittered strokes can come back empty, and the pick below needs at least one stroke
            // to choose from.
            if (strokes.Count == 0) strokes = DifficultySample.Random(file, level);
            var stroke = strokes[rand.Range(0, strokes.Count)];
            player.Play(level, stroke);
            // Taken from the live runtime before the next attempt moves on, so the comparison
            // later does not rest only on the pose the recorder wrote.
            var pose = ReplayCheck.PoseDigest(player.Runtime);
            var replay = recorder.Current() ?? throw new InvalidOperationException("nothing was recorded");
            recorded.Add((replay, pose, $"attempt {i}: level {level}, a {stroke.Family} stroke"));
        }
        // The next scene load ends the last attempt and hands it over whole.
        player.Load(levels[0]);
        // Compares the frames handed over by AttemptEnded with those Current gave earlier for the
        // same attempt. If the event never fired, ended is null and this fails.
        Assert.Equal(recorded[^1].Replay.Frames, ended?.Frames);

        var wins = 0;
        foreach (var (replay, pose, what) in recorded)
        {
            // The trip through JSON text is part of the test: a number that lost digits when
            // written or read could change the replayed pose.
            var read = ReplayFile.Read("attempt.json", ReplayFile.ToJson(replay));
            var outcome = ReplayCheck.Play(read);
            Assert.True(outcome.Matches(replay) && outcome.Pose == pose,
                $"{rerun}, {what}: recorded {replay.Result} on step {replay.ResultStep} with pose {pose}; replayed {outcome.Result} on step {outcome.Step} with pose {outcome.Pose}");
            if (replay.Result == "WIN") wins++;
        }
        output.WriteLine($"{rerun}: {Attempts} attempts, {wins} won, all replayed identically");
    }

    [Fact]
    public void Focus_lost_and_regained_between_two_frames_is_heard_again_in_the_replay_before_the_same_frame()
    {
        var player = new LevelPlayer();
        var screen = player.Runtime.Screen;
        var heard = new List<(int Frame, bool Focused)>();
        // Pairs each change with the frame count at that moment, so the later comparison covers
        // timing as well as order. The first off and on share one count, because no frame runs
        // between them.
        screen.FocusChanged += f => heard.Add((player.Runtime.Time.FrameCount, f));
        player.Load(3);
        player.Frames(10);
        // The window went to the background and came back while no frame ran.
        screen.SetFocus(false);
        screen.SetFocus(true);
        player.Frames(10);
        screen.SetFocus(false);
        player.Frames(3);
        var replay = ReplayRecorder.Of(player.Runtime).Current()!;

        var replayed = new List<(int Frame, bool Focused)>();
        // The callback subscribes on the replay's own runtime, which is separate from the
        // player's.
        ReplayCheck.Play(replay, runtime => runtime.Screen.FocusChanged += f => replayed.Add((runtime.Time.FrameCount, f)));

        // Without this count, two empty lists would compare equal and the test would prove
        // nothing.
        Assert.Equal(3, heard.Count);
        Assert.Equal(heard, replayed);
    }

    [Fact]
    public void A_stroke_laid_with_steady_strokes_on_replays_with_them_and_would_end_elsewhere_without()
    {
        var player = new LevelPlayer();
        // Must be set before Play, so that the stroke is laid with the setting on and the
        // recording carries it.
        player.Runtime.Settings.SetInt(Comfort.KEY_STEADY_STROKES, 1);
        var file = LevelSource.Shipped.Read(7);
        player.Play(7, DifficultySample.Jittered(file, 7)[0]);
        var replay = ReplayRecorder.Of(player.Runtime).Current()!;
        Assert.True(replay.SteadyStrokes);

        var read = ReplayFile.Read("steady.json", ReplayFile.ToJson(replay));
        Assert.True(ReplayCheck.Play(read).Matches(replay));
        // Plays the same input with the setting off. A different pose shows that the setting
        // affects this stroke, so the match above could not have come about with it ignored.
        Assert.NotEqual(replay.Pose, ReplayCheck.Play(read with { SteadyStrokes = false }).Pose);
    }
}

