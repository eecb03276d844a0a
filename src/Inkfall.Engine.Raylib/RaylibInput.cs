using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// The mouse (standing in for the finger) and the keyboard. raylib keeps only the button's state
/// at each poll, so a quick click whose press and release arrive within one poll would vanish.
/// Where the X server's raw button events can be read, they give every change in order, each
/// where the pointer was when it came; without them, the host polls several times while it waits
/// for the next frame and each <see cref="Capture"/> records a change of raylib's state. Keys seen down at any capture count
/// as down for the frame, so a quick key tap is kept too. Positions are relative to the game
/// area's top left, so a letterboxed window reports what the game sees.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly int[] Keys = Enum.GetValues<KeyboardKey>().Select(k => (int)k).Where(k => k > 0).Distinct().ToArray();
    private readonly HashSet<int> _down = [];
    private readonly HashSet<int> _reported = [];
    private readonly HashSet<int> _heldBefore = [];
    private readonly HashSet<int> _windowKeys = [];
    private bool _fullscreenAsked;
    private readonly StringBuilder _typed = new();
    private readonly List<PointerEvent> _events = [];
    private readonly List<PointerEvent> _reportedEvents = [];
    private readonly Action<bool, Vector2> _onRaw;
    private bool _buttonDown;
    private IButtonEventSource? _raw;
    private bool _rawWorks;

    public RaylibInput() => _onRaw = OnRawButton;

    /// <summary>Top left of the game area in window pixels.</summary>
    public Vector2 Origin { get; set; }

    /// <summary>Where the window's inside sits on the screen, and its size: button events come in screen pixels.</summary>
    public Func<(Vector2 Position, Vector2 Size)> Window { get; set; } = () => (GetWindowPosition(), new Vector2(GetScreenWidth(), GetScreenHeight()));

    /// <summary>
    /// Takes the button's changes from <paramref name="source"/> from now on, or, without one, from
    /// the X server's raw button events when it has them (the window is open).
    /// </summary>
    public void UseRawButtons(IButtonEventSource? source = null)
    {
        _raw ??= source ?? X11RawButtons.TryOpen();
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

    // A window key is the window's from its press to its release: Enter pressed with Alt never
    // reaches a focused button, not even when Alt is let go first.
    private void TakeWindowKeys()
    {
        var alt = _reported.Contains(KeyCode.LeftAlt) || _reported.Contains(KeyCode.RightAlt);
        foreach (var key in (ReadOnlySpan<int>)[KeyCode.F11, KeyCode.Enter, KeyCode.KeypadEnter])
        {
            var pressed = _reported.Contains(key) && !_heldBefore.Contains(key);
            if (pressed && (key == KeyCode.F11 || alt))
            {
                _windowKeys.Add(key);
                _fullscreenAsked = true;
            }
        }
        _windowKeys.IntersectWith(_reported);
        _heldBefore.Clear();
        _heldBefore.UnionWith(_reported);
        _reported.ExceptWith(_windowKeys);
    }

    private void OnRawButton(bool down, Vector2 screen)
    {
        _rawWorks = true;
        if (down == _buttonDown) return;
        // The change's own position: by the time a slow frame reads it, a drag has moved on and a
        // stroke begun at the pointer's current place would lose its start.
        var (at, size) = Window();
        var p = screen - at;
        // A press elsewhere on the screen is not the game's; a release always ends a press.
        if (down && !OnGame(p, size)) return;
        Change(down, p);
    }

    // Inside the window, and no other window over it there: the cursor is on ours, or raylib saw the press too.
    private static bool OnGame(Vector2 p, Vector2 size) =>
        p.X >= 0 && p.Y >= 0 && p.X < size.X && p.Y < size.Y
        && (IsCursorOnScreen() || IsMouseButtonDown(MouseButton.Left));

    private void Change(bool down) => Change(down, GetMousePosition());

    private void Change(bool down, Vector2 window)
    {
        _events.Add(new PointerEvent(down, window - Origin));
        _buttonDown = down;
    }

    public void Dispose()
    {
        _raw?.Dispose();
        _raw = null;
    }

    /// <summary>True once for each press of F11 or Alt+Enter: the window's own keys, which the game never sees.</summary>
    public bool TakeFullscreenToggle()
    {
        var asked = _fullscreenAsked;
        _fullscreenAsked = false;
        return asked;
    }

    public InputSample Sample()
    {
        Capture();
        // Swap the buffers: the sample's lists stay whole for its frame while the next frame's fill.
        _reported.Clear();
        _reported.UnionWith(_down);
        _down.Clear();
        TakeWindowKeys();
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
