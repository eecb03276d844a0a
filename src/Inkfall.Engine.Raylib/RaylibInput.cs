using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// The mouse (standing in for the finger) and the keyboard. raylib keeps only the button's state
/// at each poll, so a quick click whose press and release arrive between two polls would vanish:
/// the host polls several times while it waits for the next frame and calls <see cref="Capture"/>
/// after each poll, which records every change of the button in order. Keys seen down at any
/// capture count as down for the frame, so a quick key tap is kept too. Positions are relative to
/// the game area's top left, so a letterboxed window reports what the game sees.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly int[] Keys = Enum.GetValues<KeyboardKey>().Select(k => (int)k).Where(k => k > 0).Distinct().ToArray();
    private readonly HashSet<int> _down = [];
    private readonly HashSet<int> _reported = [];
    private readonly StringBuilder _typed = new();
    private readonly List<PointerEvent> _events = [];
    private readonly List<PointerEvent> _reportedEvents = [];
    private bool _buttonDown;

    /// <summary>Top left of the game area in window pixels.</summary>
    public Vector2 Origin { get; set; }

    /// <summary>Reads the state raylib has after a poll: button changes, keys down, typed characters.</summary>
    public void Capture()
    {
        var down = IsMouseButtonDown(MouseButton.Left);
        if (down != _buttonDown)
        {
            _events.Add(new PointerEvent(down, GetMousePosition() - Origin));
            _buttonDown = down;
        }
        foreach (var k in Keys)
            if (IsKeyDown((KeyboardKey)k)) _down.Add(k);
        // raylib empties its character queue at every poll.
        for (var c = GetCharPressed(); c > 0; c = GetCharPressed())
        {
            if (c <= 0xFFFF) _typed.Append((char)c);
            else _typed.Append(char.ConvertFromUtf32(c));
        }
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
