using System.Numerics;

namespace Inkfall.Engine.Input;

/// <summary>What an input device reports once a frame.</summary>
public struct InputSample
{
    /// <summary>Pointer position in window pixels, y down.</summary>
    public Vector2 PointerPosition;
    public bool PointerDown;

    /// <summary>
    /// The button's changes since the last sample, oldest first, for devices that see them; a
    /// press and release both within one frame leave <see cref="PointerDown"/> unchanged and
    /// live only here. The list is read during the sample's frame and may be reused afterwards.
    /// </summary>
    public IReadOnlyList<PointerEvent>? PointerEvents;
    public HashSet<int>? KeysDown;
    public string? Text;
}

/// <summary>A device polled at the start of every frame: the mouse and keyboard, or a test script.</summary>
public interface IInputSource
{
    InputSample Sample();
}

/// <summary>
/// Pointer and keys as the game reads them: pressed and released are true for the one frame in
/// which the button changed. The mouse stands in for the finger. Button changes a device
/// reports in order are played one a frame, so a press and release that came within one frame
/// read as a press, then a release the frame after: a click like any other.
/// </summary>
public sealed class InputState : RuntimeModule
{
    // More changes than this waiting means the game stopped reading input; the state is taken as it is.
    private const int MaxPendingEvents = 64;

    private bool _wasDown;
    private readonly Queue<PointerEvent> _pending = new();
    private readonly HashSet<int> _keys = [];
    private readonly HashSet<int> _keysBefore = [];

    public IInputSource? Source { get; set; }

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>
    /// The pointer is over a UI element that takes pointer events. The interface sets it right
    /// after input, before the taps of the frame are read, so a press it takes never reaches a
    /// collider as a tap.
    /// </summary>
    public bool PointerOverUI { get; set; }

    /// <summary>
    /// The current press began on UI: true from its press frame through its release frame, so
    /// neither taps nor strokes act on it.
    /// </summary>
    public bool PressTakenByUI { get; internal set; }

    /// <summary>Characters typed this frame.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The keys held this frame.</summary>
    public IReadOnlySet<int> KeysHeld => _keys;

    public bool KeyHeld(int key) => _keys.Contains(key);
    public bool KeyPressed(int key) => _keys.Contains(key) && !_keysBefore.Contains(key);

    protected internal override void BeginFrame()
    {
        var s = Source?.Sample() ?? new InputSample { PointerPosition = PointerPosition };
        if (s.PointerEvents != null)
            foreach (var e in s.PointerEvents) _pending.Enqueue(e);
        if (_pending.Count > MaxPendingEvents) _pending.Clear();
        var down = s.PointerDown;
        var position = s.PointerPosition;
        // A change that repeats the state it found is no change: skip it.
        while (_pending.Count > 0)
        {
            var e = _pending.Dequeue();
            if (e.Down == _wasDown) continue;
            down = e.Down;
            position = e.Position;
            break;
        }
        PointerPosition = position;
        PointerHeld = down;
        PointerPressed = down && !_wasDown;
        PointerReleased = !down && _wasDown;
        _wasDown = down;
        _keysBefore.Clear();
        _keysBefore.UnionWith(_keys);
        _keys.Clear();
        if (s.KeysDown != null) _keys.UnionWith(s.KeysDown);
        Text = s.Text ?? "";
    }
}
