using Inkfall.Engine;
using Inkfall.Engine.Raylib;
using Inkfall.Engine.Raylib.Audio;
using Inkfall.Engine.Timing;
using Inkfall.Engine.UI;
using Raylib_cs;

namespace Inkfall.Desktop;

/// <summary>
/// `--replay FILE` in the window: the attempt played at the speed it was recorded, the pointer
/// drawn where it was (a ring, filled while held). Space pauses and resumes, the right arrow
/// plays one frame while paused, F switches between normal and four times the speed. Once the
/// recorded frames have run out the game goes on with the pointer let go, on the result screen.
/// </summary>
public sealed class ReplayMode : Behaviour
{
    private const int PointerSize = 36;
    private ReplayPlayback? _playback;
    private ManualClock? _clock;
    private double _due;
    private bool _paused;
    private bool _fast;

    public static void Attach(RaylibHost host, ManualClock clock, ReplayPlayback playback)
    {
        var obj = new SceneObject("ReplayMode");
        obj.MarkSurvivesSceneLoads();
        var mode = obj.AddComponent<ReplayMode>();
        (mode._playback, mode._clock) = (playback, clock);
        var last = System.Diagnostics.Stopwatch.GetTimestamp();
        host.GameFrames = () =>
        {
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            var real = Math.Min(0.25, (now - last) / (double)System.Diagnostics.Stopwatch.Frequency);
            last = now;
            mode.Run(real);
        };
    }

    private void Run(double real)
    {
        var playback = _playback!;
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) _paused = !_paused;
        if (Raylib.IsKeyPressed(KeyboardKey.F)) _fast = !_fast;
        if (playback.Done)
        {
            // The recorded attempt is over: the result screen plays on in real time.
            _clock!.Advance(real);
            Runtime!.Frame();
            return;
        }
        if (_paused)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Right)) playback.Step();
            _due = 0;
            return;
        }
        _due += real * (_fast ? 4 : 1);
        // Each recorded frame runs when its time has come, so a 30 fps recording plays at its speed.
        while (!playback.Done && _due >= playback.Replay.Frames[playback.Frame])
        {
            _due -= playback.Replay.Frames[playback.Frame];
            playback.Step();
        }
    }

    protected override void LateUpdate()
    {
        if (_playback == null) return;
        var (at, down) = _playback.Pointer;
        var ring = down ? "●" : "○";
        Gui.Label(new Rect(at.X - PointerSize / 3f, at.Y - PointerSize / 2f, PointerSize * 2, PointerSize * 2), ring, PointerSize, down ? new Inkfall.Engine.Rendering.Color(1f, 0.3f, 0.2f, 1f) : Inkfall.Engine.Rendering.Color.White);
        var state = _playback.Done ? "ended" : _paused ? "paused (Space, → step)" : _fast ? "4x (F)" : "1x";
        Gui.Label(new Rect(10f, Runtime!.Screen.Height - 34f, 400f, 30f), $"Replay {state}  frame {Math.Min(_playback.Frame, _playback.Replay.Frames.Count)}/{_playback.Replay.Frames.Count}", 20);
    }
}
