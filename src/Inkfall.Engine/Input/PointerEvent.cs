using System.Numerics;

namespace Inkfall.Engine.Input;

/// <summary>A change of the pointer button, where it happened (window pixels, y down).</summary>
public readonly record struct PointerEvent(bool Down, Vector2 Position);
