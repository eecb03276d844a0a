using System.Numerics;

namespace Inkfall.Engine.Raylib;

/// <summary>Presses and releases of the left mouse button, each with where the pointer was on the screen when it came.</summary>
public interface IButtonEventSource : IDisposable
{
    /// <summary>Calls <paramref name="change"/> with true for a press and false for a release, oldest first; positions in screen pixels.</summary>
    void Drain(Action<bool, Vector2> change);
}
