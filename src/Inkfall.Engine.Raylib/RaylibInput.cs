using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// The mouse (standing in for the finger) and the keyboard, read once a frame. Positions are
/// relative to the game area's top left, so a letterboxed window reports what the game sees.
/// The key set and text buffer are reused: sampling allocates only while the player types.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly int[] Keys = Enum.GetValues<KeyboardKey>().Select(k => (int)k).Where(k => k > 0).Distinct().ToArray();
    private readonly HashSet<int> _down = [];
    private readonly StringBuilder _typed = new();

    /// <summary>Top left of the game area in window pixels.</summary>
    public Vector2 Origin { get; set; }

    public InputSample Sample()
    {
        _down.Clear();
        foreach (var k in Keys)
            if (IsKeyDown((KeyboardKey)k)) _down.Add(k);
        _typed.Clear();
        for (var c = GetCharPressed(); c > 0; c = GetCharPressed())
        {
            if (c <= 0xFFFF) _typed.Append((char)c);
            else _typed.Append(char.ConvertFromUtf32(c));
        }
        return new InputSample
        {
            PointerPosition = GetMousePosition() - Origin,
            PointerDown = IsMouseButtonDown(MouseButton.Left),
            KeysDown = _down,
            Text = _typed.Length == 0 ? null : _typed.ToString(),
        };
    }
}
