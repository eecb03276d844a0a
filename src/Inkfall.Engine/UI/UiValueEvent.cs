/*
 * Calls its listeners in the order they were added, from an array rebuilt only on the first call
 * after a change.
 */
namespace Inkfall.Engine.UI;

/// <summary>A UI event that passes a value (a switch's state, a field's text).</summary>
public sealed class UiValueEvent<T> : ICopyRemappable
{
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[] _snapshot = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // A listener added twice runs twice, and one removal drops just its first entry.
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty)
        {
            // A new array leaves a running loop on its old one, so a listener removed mid-call can
            // still run.
            _snapshot = [.. _listeners];
            _dirty = false;
        }
        foreach (var l in _snapshot) l(value);
    }

    object ICopyRemappable.CopyRemapped(Func<object, object> remap)
    {
        var copy = new UiValueEvent<T>();
        foreach (var l in _listeners) copy.AddListener(ListenerCopy.Remap(l, remap));
        return copy;
    }
}
