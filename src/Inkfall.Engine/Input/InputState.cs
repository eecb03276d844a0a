using System.Numerics;

namespace Inkfall.Engine;

/// <summary>What an input device reports once a frame.</summary>
public struct InputSample
{
    /// <summary>Pointer position in window pixels, y down.</summary>
    public Vector2 PointerPosition;
    public bool PointerDown;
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
/// which the button changed. The mouse stands in for the finger.
/// </summary>
public sealed class InputState : RuntimeModule
{
    private bool _wasDown;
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

    public bool KeyHeld(int key) => _keys.Contains(key);
    public bool KeyPressed(int key) => _keys.Contains(key) && !_keysBefore.Contains(key);

    protected internal override void BeginFrame()
    {
        var s = Source?.Sample() ?? new InputSample { PointerPosition = PointerPosition };
        PointerPosition = s.PointerPosition;
        PointerHeld = s.PointerDown;
        PointerPressed = s.PointerDown && !_wasDown;
        PointerReleased = !s.PointerDown && _wasDown;
        _wasDown = s.PointerDown;
        _keysBefore.Clear();
        _keysBefore.UnionWith(_keys);
        _keys.Clear();
        if (s.KeysDown != null) _keys.UnionWith(s.KeysDown);
        Text = s.Text ?? "";
    }
}
