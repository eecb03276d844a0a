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
    /// Set by the interface when the pointer is over one of its elements, before the taps of the
    /// frame are read (its module's frame start is early enough): a press taken by the interface
    /// never reaches a collider as a tap. The interface owns the flag; the engine never resets it.
    /// </summary>
    public bool PointerOverUI { get; set; }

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
