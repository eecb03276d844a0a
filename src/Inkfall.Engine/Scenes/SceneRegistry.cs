using Inkfall.Engine.Diagnostics;

namespace Inkfall.Engine.Scenes;

/// <summary>
/// Scenes are code: a builder registered by name and build index. A load takes effect at the end
/// of the frame: every object not marked to survive is destroyed, then the builder runs.
/// </summary>
public sealed class SceneRegistry(Runtime runtime)
{
    private readonly Dictionary<string, (int Index, Action Build)> _byName = [];
    private readonly Dictionary<int, string> _byIndex = [];
    private string? _pending;

    public string ActiveSceneName { get; private set; } = "";
    public int ActiveBuildIndex { get; private set; } = -1;
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised with the scene's name before the old scene goes and the new one is built.</summary>
    public event Action<string>? SceneLoading;

    public void Register(string name, int buildIndex, Action build)
    {
        _byName[name] = (buildIndex, build);
        _byIndex[buildIndex] = name;
    }

    public bool Has(string name) => _byName.ContainsKey(name);

    public void LoadScene(string name)
    {
        if (!_byName.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        _pending = name;
    }

    public void LoadScene(int buildIndex)
    {
        if (_byIndex.TryGetValue(buildIndex, out var name)) LoadScene(name);
        else Log.Error($"No scene has build index {buildIndex}.");
    }

    /// <summary>Loads at once, outside the frame (start-up, tools, tests).</summary>
    public void LoadNow(string name)
    {
        LoadScene(name);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        SceneLoading?.Invoke(name);
        foreach (var root in runtime.Roots.ToArray())
            if (!root.SurvivesSceneLoads) runtime.Lifecycle.DestroyNow(root);
        runtime.Lifecycle.ProcessDestroys();
        runtime.Lifecycle.ClearDelayed();
        runtime.Physics.SceneCleared();
        var (index, build) = _byName[name];
        ActiveSceneName = name;
        ActiveBuildIndex = index;
        LoadCount++;
        build();
        SceneLoaded?.Invoke(name);
        // Building the scene is not game time: the next frame must not replay it as a burst of fixed steps.
        runtime.Time.RestartFrameClock();
    }
}
