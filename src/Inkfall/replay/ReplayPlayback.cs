using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Timing;

namespace Inkfall.Replays;

/// <summary>
/// Plays a <see cref="Replay"/> into a runtime that runs on a <see cref="ManualClock"/>: it
/// stores the level, template and skin, loads the "GamePlay" scene with the random sources and
/// game time put where the recording had them, and then, one <see cref="Step"/> a frame, sets
/// the game area and focus, advances the clock by the recorded frame length and runs the frame
/// with the recorded pointer and keys as its input.
/// </summary>
public sealed class ReplayPlayback : IInputSource
{
    private readonly Replay _replay;
    private readonly Runtime _runtime;
    private readonly ManualClock _clock;
    private readonly HashSet<int> _keys = [];
    private int _pointer = -1, _key = -1, _size = -1, _focus = -1;

    public ReplayPlayback(Replay replay, Runtime runtime, ManualClock clock)
    {
        _replay = replay;
        _runtime = runtime;
        _clock = clock;
    }

    public Replay Replay => _replay;

    /// <summary>The next frame to play.</summary>
    public int Frame { get; private set; }

    public bool Done => Frame >= _replay.Frames.Count;

    /// <summary>Where the pointer is in the frame last played, in game-area pixels, and whether it is held.</summary>
    public (Vector2 At, bool Down) Pointer =>
        _pointer >= 0 ? (new Vector2(_replay.Pointer[_pointer].X, _replay.Pointer[_pointer].Y), _replay.Pointer[_pointer].Down) : (default, false);

    /// <summary>Stores the attempt's level, skin and play settings and loads its scene as it was loaded when it was recorded.</summary>
    public void Begin()
    {
        _runtime.MakeCurrent();
        _runtime.Input.Source = this;
        Data.SetLevel(_replay.Level);
        Data.SetPlayLevel(_replay.Template);
        Data.SetSkinPlayer(_replay.Skin);
        Comfort.SteadyStrokes = _replay.SteadyStrokes;
        Comfort.ReducedMotion = _replay.ReducedMotion;
        _runtime.Settings.SetInt(StorageKeys.UI_SCALE, _replay.UiScale);
        UiScaleSetting.Apply(_runtime);
        _runtime.Screen.Width = _replay.Width;
        _runtime.Screen.Height = _replay.Height;
        _runtime.Screen.SetFocus(_replay.Focused);
        _runtime.Scenes.SceneLoading += Restore;
        try
        {
            _runtime.Scenes.LoadNow(GamePlayScene.Name);
        }
        finally
        {
            _runtime.Scenes.SceneLoading -= Restore;
        }
    }

    private void Restore(string scene)
    {
        _runtime.Random.Restore(_replay.Seed);
        _runtime.CosmeticRandom.Restore(_replay.CosmeticSeed);
        _runtime.Time.Resume(_replay.Start);
    }

    /// <summary>Plays the next recorded frame.</summary>
    public void Step()
    {
        if (Done) return;
        // The recorded game area wins over the window's own: the play depends on it.
        var screen = _runtime.Screen;
        while (_size + 1 < _replay.Sizes.Count && _replay.Sizes[_size + 1].Frame <= Frame) _size++;
        (screen.Width, screen.Height) = _size >= 0 ? (_replay.Sizes[_size].Width, _replay.Sizes[_size].Height) : (_replay.Width, _replay.Height);
        // Every focus change in its order, as the game heard them between the frames.
        while (_focus + 1 < _replay.Focus.Count && _replay.Focus[_focus + 1].Frame <= Frame) screen.SetFocus(_replay.Focus[++_focus].Focused);
        while (_pointer + 1 < _replay.Pointer.Count && _replay.Pointer[_pointer + 1].Frame <= Frame) _pointer++;
        if (_key + 1 < _replay.Keys.Count && _replay.Keys[_key + 1].Frame <= Frame)
        {
            _key++;
            _keys.Clear();
            _keys.UnionWith(_replay.Keys[_key].Held);
        }
        _clock.Advance(_replay.Frames[Frame]);
        Frame++;
        _runtime.Frame();
    }

    /// <summary>The recorded input of the frame being played: the pointer's state as the game read it, so no button changes are queued.</summary>
    public InputSample Sample()
    {
        var (at, down) = Pointer;
        return new InputSample { PointerPosition = at, PointerDown = down, KeysDown = _keys };
    }
}
