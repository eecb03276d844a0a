using System.Buffers;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Foundation;

/// <summary>
/// The scene's event bus: callbacks by event id, called in registration order. It lives with its
/// scene object, so every scene load starts with no listeners; the first use in a scene creates it.
/// </summary>
public sealed class EventDispatcher : Component
{
    private static EventDispatcher? s_instance
    {
        get => GameState.Current.Events;
        set => GameState.Current.Events = value;
    }

    private readonly Dictionary<EventID, List<Action<object?>>> _listeners = [];

    /// <summary>The bus in use, created on an object of its own when there is none.</summary>
    public static EventDispatcher Instance
    {
        get
        {
            if (!LiveCheck.IsLive(s_instance))
            {
                s_instance = null;
                new SceneObject(ObjectNames.EVENT_DISPATCHER).AddComponent<EventDispatcher>();
            }
            return s_instance!;
        }
    }

    public static bool HasInstance() => LiveCheck.IsLive(s_instance);

    protected override void Awake()
    {
        if (LiveCheck.IsLive(s_instance) && s_instance != this)
        {
            // The first bus stays; a second one (from a scene copy) removes itself.
            SceneObject.Destroy(SceneObject);
            return;
        }
        s_instance = this;
    }

    protected override void OnDestroy()
    {
        if (s_instance != this) return;
        ClearAllListener();
        s_instance = null;
    }

    public void RegisterListener(EventID eventID, Action<object?> callback)
    {
        if (!_listeners.TryGetValue(eventID, out var list))
        {
            list = [];
            _listeners[eventID] = list;
        }
        list.Add(callback);
    }

    /// <summary>Removes the most recent registration of the callback; the event's entry stays, perhaps empty.</summary>
    public void RemoveListener(EventID eventID, Action<object?> callback)
    {
        if (!_listeners.TryGetValue(eventID, out var list)) return;
        var i = list.LastIndexOf(callback);
        if (i >= 0) list.RemoveAt(i);
    }

    public void PostEvent(EventID eventID, object? param = null)
    {
        if (!_listeners.TryGetValue(eventID, out var list))
        {
            Log.Warning($"No listeners for this event : {eventID}-->");
            return;
        }
        if (list.Count == 0)
        {
            Log.Warning($"PostEvent {eventID}, but no listener remain, Remove this key");
            _listeners.Remove(eventID);
            return;
        }
        // Callbacks may register or remove listeners: call the ones registered when the post began.
        var count = list.Count;
        var snapshot = ArrayPool<Action<object?>>.Shared.Rent(count);
        list.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++) snapshot[i](param);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<object?>>.Shared.Return(snapshot);
        }
    }

    public void ClearAllListener() => _listeners.Clear();
}
