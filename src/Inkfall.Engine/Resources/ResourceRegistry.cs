namespace Inkfall.Engine.Resources;

/// <summary>
/// Assets by resource path ("Level/Level 12", "Sounds/Break"): templates, clips, sprites and data
/// records. A factory runs once, on the first load of its path; the asset is then kept.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> _factories = [];
    private readonly Dictionary<string, object> _loaded = [];

    public void Register(string path, Func<object> factory)
    {
        _factories[path] = factory;
        _loaded.Remove(path);
    }

    public void Register(string path, object asset) => _loaded[path] = asset;

    /// <summary>True once the path's asset has been made (or was registered made).</summary>
    public bool IsLoaded(string path) => _loaded.ContainsKey(path);

    public bool Exists(string path) => _loaded.ContainsKey(path) || _factories.ContainsKey(path);

    /// <summary>The asset at the path when it exists and is a <typeparamref name="T"/>, else null.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!_loaded.TryGetValue(path, out var asset))
        {
            if (!_factories.TryGetValue(path, out var factory)) return null;
            asset = factory();
            _loaded[path] = asset;
        }
        return asset as T;
    }

    public IEnumerable<string> Paths(string prefix = "") =>
        _factories.Keys.Concat(_loaded.Keys).Distinct().Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal);
}
