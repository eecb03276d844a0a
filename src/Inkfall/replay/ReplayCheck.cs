using Inkfall.Engine;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Timing;

namespace Inkfall.Replays;

/// <summary>What a replay played headless came to: the result, the step that decided it, and a digest of every body's pose then.</summary>
public readonly record struct ReplayOutcome(string Result, int Step, int Frame, string Pose)
{
    public bool Matches(Replay r) => Result == r.Result && Step == r.ResultStep && Pose == r.Pose;
}

/// <summary>Plays replays headless, each in a fresh runtime, as fast as the machine goes.</summary>
public static class ReplayCheck
{
    /// <summary>
    /// Plays <paramref name="replay"/> through its recorded result frame (or to its end when it
    /// was undecided). <paramref name="install"/> adds what the runtime needs beyond the game's
    /// content (LevelCheck's level files).
    /// </summary>
    public static ReplayOutcome Play(Replay replay, Action<Runtime>? install = null)
    {
        var clock = new ManualClock();
        var runtime = new Runtime(clock, replay.Seed);
        GameContent.Install(runtime);
        install?.Invoke(runtime);
        var recorder = ReplayRecorder.Of(runtime);
        var playback = new ReplayPlayback(replay, runtime, clock);
        try
        {
            playback.Begin();
            var last = replay.Result == "NONE" ? replay.Frames.Count - 1 : replay.ResultFrame;
            while (!playback.Done && playback.Frame <= last) playback.Step();
            var decided = recorder.ResultStep >= 0;
            return new ReplayOutcome(recorder.Result, decided ? recorder.ResultStep : recorder.Steps, playback.Frame - 1,
                decided ? recorder.ResultPose : PoseDigest(runtime));
        }
        finally
        {
            runtime.DestroyAll();
        }
    }

    /// <summary>The bits of every rigid body's position and rotation, in scene order, hashed (FNV-1a), with their count.</summary>
    public static string PoseDigest(Runtime runtime)
    {
        var hash = 0xcbf29ce484222325UL;
        var bodies = runtime.FindObjectsOfType<RigidbodyBase>();
        foreach (var body in bodies)
        {
            var t = body.Transform;
            var p = t.Position;
            var q = t.Rotation;
            foreach (var v in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
            {
                hash ^= BitConverter.SingleToUInt32Bits(v);
                hash *= 0x100000001b3UL;
            }
        }
        return $"{bodies.Count}:{hash:x16}";
    }
}
