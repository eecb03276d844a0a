/*
 * Gives components a short call syntax for the scene's bus; sender is never passed on, so a
 * registration is not tied to the component that made it.
 */
using Inkfall.Engine;

namespace Inkfall.Foundation;

/// <summary>The bus as the game calls it: from any component, forwarded to <see cref="EventDispatcher.Instance"/>.</summary>
public static class EventDispatcherExtension
{
    public static void RegisterListener(this Component sender, EventID eventID, Action<object?> callback) =>
        EventDispatcher.Instance.RegisterListener(eventID, callback);

    public static void PostEvent(this Component sender, EventID eventID, object? param) =>
        EventDispatcher.Instance.PostEvent(eventID, param);

    public static void PostEvent(this Component sender, EventID eventID) =>
        EventDispatcher.Instance.PostEvent(eventID);

    /// <summary>
    /// Pass a delegate equal to the registered one; with no live bus, this call creates one and
    /// removes nothing.
    /// </summary>
    public static void RemoveListener(this Component sender, EventID eventID, Action<object?> callback) =>
        EventDispatcher.Instance.RemoveListener(eventID, callback);
}
