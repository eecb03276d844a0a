namespace Inkfall.Engine.Core;

/// <summary>
/// The behaviours that take one per-frame hook, in registration order. Iteration goes over a
/// snapshot rebuilt only after a change, so hooks may add and remove freely without allocating.
/// </summary>
internal sealed class HookList
{
    private readonly List<Behaviour> _items = [];
    private Behaviour[] _snapshot = new Behaviour[16];
    private int _snapshotCount;
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(Behaviour b)
    {
        _items.Add(b);
        _dirty = true;
    }

    public void Remove(Behaviour b)
    {
        if (_items.Remove(b)) _dirty = true;
    }

    public ReadOnlySpan<Behaviour> Snapshot()
    {
        Settle();
        return _snapshot.AsSpan(0, _snapshotCount);
    }

    /// <summary>
    /// The snapshot brought up to date now, outside any walk over it: a list not walked for a while
    /// (fixed steps, while game time stands still) would otherwise keep behaviours destroyed since.
    /// </summary>
    public void Settle()
    {
        if (!_dirty) return;
        if (_snapshot.Length < _items.Count) _snapshot = new Behaviour[Math.Max(_items.Count, _snapshot.Length * 2)];
        _items.CopyTo(_snapshot);
        Array.Clear(_snapshot, _items.Count, _snapshotCount > _items.Count ? _snapshotCount - _items.Count : 0);
        _snapshotCount = _items.Count;
        _dirty = false;
    }
}
