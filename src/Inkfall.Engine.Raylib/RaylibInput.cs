using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// The mouse (standing in for the finger) and the keyboard. raylib keeps only the button's state
/// at each poll, so a quick click whose press and release arrive within one poll would vanish.
/// Where the X server's raw button events can be read, they give every change in order; without
/// them, the host polls several times while it waits for the next frame and each
/// <see cref="Capture"/> records a change of raylib's state. Keys seen down at any capture count
/// as down for the frame, so a quick key tap is kept too. Positions are relative to the game
/// area's top left, so a letterboxed window reports what the game sees.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly int[] Keys = Enum.GetValues<KeyboardKey>().Select(k => (int)k).Where(k => k > 0).Distinct().ToArray();
    private readonly HashSet<int> _down = [];
    private readonly HashSet<int> _reported = [];
    private readonly StringBuilder _typed = new();
    private readonly List<PointerEvent> _events = [];
    private readonly List<PointerEvent> _reportedEvents = [];
    private readonly Action<bool> _onRaw;
    private bool _buttonDown;
    private X11RawButtons? _raw;
    private bool _rawWorks;

    public RaylibInput() => _onRaw = OnRawButton;

    /// <summary>Top left of the game area in window pixels.</summary>
    public Vector2 Origin { get; set; }

    /// <summary>Reads the X server's raw button events from now on, when it has them (the window is open).</summary>
    public void UseRawButtons()
    {
        _raw ??= X11RawButtons.TryOpen();
    }

    /// <summary>Reads the state raylib has after a poll: button changes, keys down, typed characters.</summary>
    public void Capture()
    {
        _raw?.Drain(_onRaw);
        // Once raw events have come, they alone tell the button's changes: raylib's state would
        // repeat each one, a little later.
        var down = IsMouseButtonDown(MouseButton.Left);
        if (!_rawWorks && down != _buttonDown) Change(down);
        foreach (var k in Keys)
            if (IsKeyDown((KeyboardKey)k)) _down.Add(k);
        // raylib queues key presses in order: a key pressed and released within one poll is there.
        for (var k = GetKeyPressed(); k > 0; k = GetKeyPressed()) _down.Add(k);
        // raylib empties its character queue at every poll.
        for (var c = GetCharPressed(); c > 0; c = GetCharPressed())
        {
            if (c <= 0xFFFF) _typed.Append((char)c);
            else _typed.Append(char.ConvertFromUtf32(c));
        }
    }

    private void OnRawButton(bool down)
    {
        _rawWorks = true;
        if (down == _buttonDown) return;
        // A press elsewhere on the screen is not the game's; a release always ends a press.
        if (down && !PointerInGame()) return;
        Change(down);
    }

    private bool PointerInGame()
    {
        if (!IsCursorOnScreen()) return false;
        var p = GetMousePosition();
        return p.X >= 0 && p.Y >= 0 && p.X < GetScreenWidth() && p.Y < GetScreenHeight();
    }

    private void Change(bool down)
    {
        _events.Add(new PointerEvent(down, GetMousePosition() - Origin));
        _buttonDown = down;
    }

    public void Dispose()
    {
        _raw?.Dispose();
        _raw = null;
    }

    public InputSample Sample()
    {
        Capture();
        // Swap the buffers: the sample's lists stay whole for its frame while the next frame's fill.
        _reported.Clear();
        _reported.UnionWith(_down);
        _down.Clear();
        _reportedEvents.Clear();
        _reportedEvents.AddRange(_events);
        _events.Clear();
        var text = _typed.Length == 0 ? null : _typed.ToString();
        _typed.Clear();
        return new InputSample
        {
            PointerPosition = GetMousePosition() - Origin,
            PointerDown = _buttonDown,
            PointerEvents = _reportedEvents,
            KeysDown = _reported,
            Text = text,
        };
    }
}
