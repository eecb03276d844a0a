/*
 * Forwards static reads to the current runtime's InputState, keeping no state here.
 */
using System.Numerics;

namespace Inkfall.Engine.Input;

/// <summary>Pointer and keys of the current runtime.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each read, so callers follow a change of Runtime.Current.
    /// </summary>
    private static InputState S => Runtime.Current.Input;
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerPressed => S.PointerPressed;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerReleased => S.PointerReleased;
    /// <summary>
    /// BeginFrame does not reset this: until the interface sets it, last frame's answer stands.
    /// </summary>
    public static bool PointerOverUI => S.PointerOverUI;
    public static bool KeyHeld(int key) => S.KeyHeld(key);
    public static bool KeyPressed(int key) => S.KeyPressed(key);
}
