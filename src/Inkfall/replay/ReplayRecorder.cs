using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Replays;

/// <summary>
/// Records every attempt of the runtime it is attached to, in memory: from the moment the
/// "GamePlay" scene starts loading until the next scene load (or <see cref="Finish"/>), each
/// frame's length and, when they change, the pointer, the keys held, the game area and the
/// focus, plus the result and the step that decided it. A frame costs an append to a list
/// that is reused from attempt to attempt; a <see cref="Replay"/> is made only when asked for.
/// </summary>
/// <remarks>
/// The API others use: <see cref="Of"/> finds the recorder of a runtime (every runtime with the
/// game's content has one), <see cref="Current"/> is the attempt so far, <see cref="AttemptEnded"/>
/// hands over each attempt in which the pointer was pressed when it ends, and
/// <see cref="ReplayFile.Write"/> / <see cref="ReplayStore"/> keep one.
/// </remarks>
public sealed class ReplayRecorder : RuntimeModule
{
    /// <summary>Ten minutes at 60 frames a second; a longer attempt is no longer recorded.</summary>
    public const int MaxFrames = ReplayFile.MaxFrames;

    // Room for a minute of frames and a long stroke from the start, so that the lists, reused
    // from attempt to attempt, grow in no frame of the first attempts either.
    private readonly List<float> _frames = new(3600);
    private readonly List<PointerMark> _pointer = new(2048);
    private readonly List<KeysMark> _keys = [];
    private readonly List<SizeMark> _sizes = [];
    private readonly List<FocusMark> _focus = [];
    private readonly HashSet<int> _held = [];
    private Replay? _start;
    private bool _recording;
    private bool _pressed;
    private int _steps;
    private string _result = "NONE";
    private int _resultStep = -1;
    private int _resultFrame = -1;
    private string _resultPose = "";

    /// <summary>The recorder of <paramref name="runtime"/>, attached on first use.</summary>
    public static ReplayRecorder Of(Runtime runtime) => runtime.GetModule<ReplayRecorder>() ?? runtime.AddModule(new ReplayRecorder());

    /// <summary>Raised when an attempt in which the pointer was pressed ends: the next scene load, or <see cref="Finish"/>.</summary>
    public event Action<Replay>? AttemptEnded;

    /// <summary>True while an attempt is being recorded.</summary>
    public bool Recording => _recording;

    /// <summary>Frames recorded in the attempt so far.</summary>
    public int FrameCount => _frames.Count;

    /// <summary>The result of the attempt so far: "WIN", "LOSE" or "NONE".</summary>
    public string Result => _result;

    /// <summary>The fixed steps through the frame that decided the result; -1 while undecided.</summary>
    public int ResultStep => _resultStep;

    /// <summary>The bodies' pose at the end of the deciding frame; empty while undecided.</summary>
    public string ResultPose => _resultPose;

    /// <summary>Fixed steps taken in the attempt so far.</summary>
    public int Steps => _steps;

    protected override void Attached()
    {
        Runtime.Scenes.SceneLoading += Loading;
        // Each change as it is heard, between frames: a window that went to the background and
        // came back in one pause is two changes the game reacts to, with no frame seeing either.
        Runtime.Screen.FocusChanged += focused =>
        {
            if (_recording && _focus.Count < ReplayFile.MaxSizeMarks) _focus.Add(new FocusMark(_frames.Count, focused));
        };
    }

    /// <summary>The attempt being played, as far as it has gone; null when none is.</summary>
    public Replay? Current()
    {
        if (_start == null || _frames.Count == 0) return null;
        var decided = _resultStep >= 0;
        return _start with
        {
            Frames = _frames.ToArray(),
            Pointer = _pointer.ToArray(),
            Keys = _keys.ToArray(),
            Sizes = _sizes.ToArray(),
            Focus = _focus.ToArray(),
            Result = _result,
            ResultStep = decided ? _resultStep : _steps,
            ResultFrame = decided ? _resultFrame : _frames.Count - 1,
            Pose = decided ? _resultPose : ReplayCheck.PoseDigest(Runtime),
        };
    }

    /// <summary>Ends the attempt being recorded (the window closing), handing it to <see cref="AttemptEnded"/>.</summary>
    public void Finish()
    {
        if (_recording && _pressed && AttemptEnded is { } ended && Current() is { } replay) ended(replay);
        _recording = false;
        _start = null;
    }

    private void Loading(string scene)
    {
        Finish();
        if (scene != GamePlayScene.Name) return;
        var time = Runtime.Time;
        var screen = Runtime.Screen;
        _start = new Replay
        {
            GameVersion = Replay.CurrentGameVersion,
            Level = Editor.OwnLevelPlay.PlaysAs(Data.GetLevel()),
            Template = Editor.OwnLevelPlay.PlaysAs(Data.GetPlayLevel()),
            Skin = Data.GetSkinPlayer(),
            SteadyStrokes = Comfort.SteadyStrokes,
            ReducedMotion = Comfort.ReducedMotion,
            UiScale = UiScaleSetting.Stored(),
            Seed = Runtime.Random.State,
            CosmeticSeed = Runtime.CosmeticRandom.State,
            Start = time.Mark(),
            Width = screen.Width,
            Height = screen.Height,
            Focused = screen.HasFocus,
            Frames = [],
            Result = "NONE",
            ResultStep = 0,
            ResultFrame = 0,
            Pose = "",
        };
        _frames.Clear();
        _pointer.Clear();
        _keys.Clear();
        _sizes.Clear();
        _focus.Clear();
        _held.Clear();
        (_steps, _result, _resultStep, _resultFrame, _pressed) = (0, "NONE", -1, -1, false);
        _recording = true;
    }

    protected override void BeginFrame()
    {
        if (!_recording) return;
        if (_frames.Count >= MaxFrames)
        {
            // Too long to keep: the attempt is dropped rather than kept cut short.
            _recording = false;
            _start = null;
            return;
        }
        var frame = _frames.Count;
        _frames.Add(Runtime.Time.UnscaledDeltaTime);
        var input = Runtime.Input;
        var at = input.PointerPosition;
        var down = input.PointerHeld;
        _pressed |= down;
        if (_pointer.Count == 0 || _pointer[^1] is var last && (last.Down != down || new Vector2(last.X, last.Y) != at))
            _pointer.Add(new PointerMark(frame, at.X, at.Y, down));
        // Most frames hold no key: compared without walking the sets (which would allocate).
        if ((_held.Count | input.KeysHeld.Count) != 0 && !_held.SetEquals(input.KeysHeld))
        {
            _held.Clear();
            _held.UnionWith(input.KeysHeld);
            var keys = new int[_held.Count];
            _held.CopyTo(keys);
            Array.Sort(keys);
            _keys.Add(new KeysMark(frame, keys));
        }
        var screen = Runtime.Screen;
        var (w, h) = _sizes.Count > 0 ? (_sizes[^1].Width, _sizes[^1].Height) : (_start!.Width, _start.Height);
        if (screen.Width != w || screen.Height != h) _sizes.Add(new SizeMark(frame, screen.Width, screen.Height));
    }

    protected override void FixedStep(float dt)
    {
        if (_recording) _steps++;
    }

    protected override void EndFrame()
    {
        if (!_recording || _resultStep >= 0 || _frames.Count == 0) return;
        if (GameManager.Instance is not { } manager || manager.stateResult == RESULT.NONE) return;
        (_result, _resultStep, _resultFrame) = (manager.stateResult.ToString(), _steps, _frames.Count - 1);
        _resultPose = ReplayCheck.PoseDigest(Runtime);
    }
}
