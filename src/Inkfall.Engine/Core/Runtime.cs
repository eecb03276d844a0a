using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Storage;
using Inkfall.Engine.Timing;

namespace Inkfall.Engine.Core;

/// <summary>
/// One running engine: its objects, time, routines, scenes, resources and modules (physics,
/// input, tweens…). The runtime made last on a thread is that thread's <see cref="Current"/>,
/// which the static facades (<see cref="Time"/>, <see cref="SceneManager"/>…) read.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? _current;

    private readonly List<SceneObject> _roots = [];
    private readonly List<RuntimeModule> _modules = [];

    public Runtime(IClock clock, ulong seed = 1)
    {
        Time = new GameTime(clock);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Copier = new ObjectCopier(this);
        Scenes = new SceneRegistry(this);
        Random = new Rand(seed);
        CosmeticRandom = new Rand(seed ^ 0xC05E71C);
        _current = this;
        Input = AddModule(new InputState());
        Ui = AddModule(new UI.UiModule());
        Physics = AddModule(new PhysicsModule());
        Rendering = AddModule(new RenderWorld());
        AddModule(new TweenRunner());
    }

    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine runtime is running on this thread.");
    public static Runtime? CurrentOrNull => _current;

    public void MakeCurrent() => _current = this;

    public GameTime Time { get; }
    public SceneRegistry Scenes { get; }
    public ResourceRegistry Resources { get; } = new();
    public LayerTable Layers { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public InputState Input { get; }
    internal PhysicsModule Physics { get; }

    /// <summary>Canvases, pointer hit-testing and focus; runs right after input in every frame.</summary>
    public UI.UiModule Ui { get; }

    /// <summary>The renderers the backend draws, and the particles it moves.</summary>
    public RenderWorld Rendering { get; }

    /// <summary>The player's settings store; the host sets the SQLite one, tests keep the in-memory one.</summary>
    public ISettingsStore Settings { get; set; } = new MemorySettingsStore();

    /// <summary>The game asked to end: the host closes the window as if the player had.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Play logic draws from this one; seeded, so the same seed replays the same game.</summary>
    public Rand Random { get; }

    /// <summary>Looks only (particles, shakes): drawing from it never changes the play.</summary>
    public Rand CosmeticRandom { get; }

    /// <summary>Tests set this so a failing hook fails the test instead of only being logged.</summary>
    public bool RethrowHookExceptions { get; set; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }
    internal ObjectCopier Copier { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public T AddModule<T>(T module) where T : RuntimeModule
    {
        module.Runtime = this;
        _modules.Add(module);
        module.Attached();
        return module;
    }

    public T? GetModule<T>() where T : RuntimeModule
    {
        foreach (var m in _modules)
            if (m is T t) return t;
        return null;
    }

    /// <summary>One whole frame, in the order the game relies on.</summary>
    public void Frame()
    {
        MakeCurrent();
        var mark = System.Diagnostics.Stopwatch.GetTimestamp();
        var phases = new FramePhases();
        Time.BeginFrame();
        // By index: a module can join during a hook (audio starts with the first sound, perhaps from a click).
        for (var i = 0; i < _modules.Count; i++) _modules[i].BeginFrame();

        Lifecycle.RunPendingStarts();
        phases.Input = FramePhases.Since(ref mark);
        while (Time.TryTakeFixedStep())
        {
            phases.Steps++;
            Time.InFixedStep = true;
            try
            {
                foreach (var b in Lifecycle.FixedUpdate.Snapshot())
                    if (b.Started && b.IsActiveAndEnabled) CallHook(b, "FixedUpdate", static x => x.FixedUpdate());
                for (var i = 0; i < _modules.Count; i++) _modules[i].FixedStep(Time.FixedDeltaTime);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Lifecycle.RunPendingStarts();
        }
        for (var i = 0; i < _modules.Count; i++) _modules[i].AfterFixedSteps();
        phases.FixedSteps = FramePhases.Since(ref mark);

        Lifecycle.RunPendingStarts();
        foreach (var b in Lifecycle.Update.Snapshot())
            if (b.Started && b.IsActiveAndEnabled) CallHook(b, "Update", static x => x.Update());
        Routines.Resume();
        for (var i = 0; i < _modules.Count; i++) _modules[i].AfterRoutines();
        phases.Update = FramePhases.Since(ref mark);
        foreach (var b in Lifecycle.LateUpdate.Snapshot())
            if (b.Started && b.IsActiveAndEnabled) CallHook(b, "LateUpdate", static x => x.LateUpdate());
        phases.Late = FramePhases.Since(ref mark);

        Lifecycle.ProcessDestroys();
        Scenes.ApplyPendingLoad();
        Lifecycle.SettleHookLists();
        for (var i = 0; i < _modules.Count; i++) _modules[i].EndFrame();
        phases.SceneLoad = FramePhases.Since(ref mark);
        LastFrame = phases;
    }

    /// <summary>
    /// Destroys every object, those that survive scene loads too, so that every destroy hook runs
    /// and lets go of what outlives this runtime (static events, shared services). For a runtime
    /// that is done with; call it with this runtime current.
    /// </summary>
    public void DestroyAll()
    {
        foreach (var root in _roots.ToArray()) Lifecycle.DestroyNow(root);
        Lifecycle.ProcessDestroys();
        Lifecycle.ClearDelayed();
    }

    /// <summary>Where the last <see cref="Frame"/> spent its time.</summary>
    public FramePhases LastFrame { get; private set; }

    private void CallHook(Behaviour b, string hook, Action<Behaviour> action)
    {
        try
        {
            action(b);
        }
        catch (Exception ex)
        {
            ReportHookException(ex, b, hook);
        }
    }

    internal void ReportHookException(Exception ex, object where, string hook)
    {
        if (RethrowHookExceptions) throw new HookException($"{where}.{hook} failed: {ex.Message}", ex);
        Log.Error($"{ex.GetType().Name} in {where}.{hook}: {ex.Message}\n{ex.StackTrace}");
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.ActiveSelf || !obj.IsAlive || obj.IsShell) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            if (!root.IsAlive || root.IsShell) continue;
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
            if (root.IsAlive && !root.IsShell) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    private readonly List<Camera> _cameras = [];

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    internal void AddCamera(Camera c) => _cameras.Add(c);
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal Camera? FindMainCamera()
    {
        foreach (var cam in _cameras)
            if (cam.SceneObject.Tag == Camera.MainCameraTag) return cam;
        return null;
    }

    /// <summary>Every live object, depth-first (for tools and the backend's draw pass).</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o.IsAlive) continue;
            yield return o;
            var children = o.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--) stack.Push(children[i].SceneObject);
        }
    }
}

public sealed class HookException(string message, Exception inner) : Exception(message, inner);
