namespace Inkfall.Engine.UI;

/// <summary>
/// Listeners of a UI event (a click, the end of an edit). A listener may add or remove
/// listeners while the event runs; the change applies from the next call.
/// </summary>
public sealed class UiEvent : ICopyRemappable
{
    private readonly List<Action> _listeners = [];
    private Action[] _snapshot = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = [.. _listeners];
            _dirty = false;
        }
        foreach (var l in _snapshot) l();
    }

    object ICopyRemappable.CopyRemapped(Func<object, object> remap)
    {
        var copy = new UiEvent();
        foreach (var l in _listeners) copy.AddListener(ListenerCopy.Remap(l, remap));
        return copy;
    }
}
