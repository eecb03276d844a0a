/*
 * Holds a node's state and reports activation, reparenting and added components to the runtime's
 * Lifecycle, which runs the hooks. Templates and shells skip those reports: a template has no
 * runtime, and a shell is still being filled by ObjectCopier, which activates the finished tree
 * itself. Each object stores only its own active flag; its real state is worked out by walking up
 * the parents. The static searches and copies go to the current runtime, destruction to the
 * runtime that the object belongs to.
 */
using System.Numerics;

namespace Inkfall.Engine.Core;

/// <summary>
/// A node of a scene: name, tag, layer, active flag, a transform and components. A template is a
/// scene object that lives outside every scene (an asset): it runs no hooks and is only copied.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private string _name;

    /// <summary>Creates a live, active root object in the current runtime's scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, Runtime.Current, template: false, shell: false)
    {
        // Only this constructor registers a root: children are reached through their parent, and
        // the copier places a finished shell itself.
        Runtime!.AddRoot(this);
    }

    private SceneObject(string name, Runtime? runtime, bool template, bool shell)
    {
        _name = name;
        Runtime = runtime;
        IsTemplate = template;
        _detachedShell = shell;
        Transform = new Transform();
        Transform.Attach(this);
        // Added directly as the first entry, which is what lets AddComponent refuse a second
        // transform.
        _components.Add(Transform);
    }

    /// <summary>A template root: built once, copied with <see cref="Instantiate(SceneObject)"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, template: true, shell: false);

    /// <summary>A new child of this object (a template child when this is a template).</summary>
    public SceneObject AddChild(string name)
    {
        // Runtime and template flag come from the parent, so a tree is template throughout or live
        // throughout.
        var child = new SceneObject(name, Runtime, IsTemplate, shell: false);
        child._activeSelf = true;
        child.Transform.AttachFresh(Transform);
        return child;
    }

    /// <summary>Used by copies: a shell that is not yet in any scene.</summary>
    internal static SceneObject CreateShell(string name, Runtime runtime) => new(name, runtime, template: false, shell: true);

    /// <summary>
    /// True while the copier fills the object; until it is cleared, changes to the object run no
    /// hooks.
    /// </summary>
    private bool _detachedShell;
    internal bool IsShell => _detachedShell;
    internal void ClearShell() => _detachedShell = false;

    public Runtime? Runtime { get; }
    public bool IsTemplate { get; }
    public Transform Transform { get; }

    public string Name
    {
        get => _name;
        set => _name = value;
    }

    public string Tag { get; set; } = "Untagged";

    private int _layer;

    /// <summary>Physics layer number, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // Setting the same layer again does not notify the watcher.
            if (_layer == value) return;
            _layer = value;
            Transform.Watcher?.LayerChanged();
        }
    }

    public bool IsAlive { get; internal set; } = true;
    /// <summary>
    /// Set once the object is queued for destruction. It stays alive until the queue is processed
    /// at the end of the frame, and the flag keeps a second request from queueing it twice.
    /// </summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Kept through scene loads (applies to the object's root).</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>
    /// Marks the root, so calling this on any child keeps the whole tree.
    /// </summary>
    public void MarkSurvivesSceneLoads() => Transform.Root.SceneObject.SurvivesSceneLoads = true;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One inactive ancestor is enough: a child whose own flag is on under a parent that is
            // off gives false.
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Must be read before the flag changes, since the lifecycle acts only on a difference.
        // Switching on a child under an inactive parent gives false before and after, so no hook
        // runs until the parent is activated.
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        Runtime?.Ui.Invalidate();
        if (!IsTemplate && IsAlive && !_detachedShell) Runtime!.Lifecycle.ActiveChanged(this, wasActive);
    }

    /// <summary>
    /// Runs no hooks; the copier uses it on shells, which it activates later as a whole tree.
    /// </summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    /// <summary>
    /// Takes the active state from before the move; the lifecycle compares it with the state under
    /// the new parent.
    /// </summary>
    internal void OnHierarchyChanged(bool wasActive)
    {
        if (!IsTemplate && IsAlive && !_detachedShell) Runtime!.Lifecycle.Reparented(this, wasActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        // On an active object Awake and OnEnable run inside this call, so they precede anything
        // the caller sets on the result; Start waits for the next pass of pending starts.
        var c = new T();
        AddComponent(c);
        return c;
    }

    internal void AddComponent(Component c)
    {
        if (c is Transform && _components.Count > 0) throw new InvalidOperationException("An object has exactly one transform.");
        // Attached and listed before the lifecycle hears of it, because that call reads the
        // component's object and may run hooks that look the component up.
        c.Attach(this);
        _components.Add(c);
        Runtime?.Ui.Invalidate();
        if (!IsTemplate && !_detachedShell) Runtime!.Lifecycle.ComponentAdded(c);
    }

    internal void RemoveComponentEntry(Component c)
    {
        _components.Remove(c);
        Runtime?.Ui.Invalidate();
    }

    public T? GetComponent<T>() where T : class
    {
        // The first match in the order of adding wins. T may be an interface, and destroyed
        // components are skipped because they can still be listed.
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) list.Add(t);
        return list;
    }

    /// <summary>Depth-first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            // Skips an inactive child together with everything beneath it.
            if (!includeInactive && !child.SceneObject._activeSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Ends the walk for this whole subtree, since nothing under an inactive object is active.
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) list.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Active flags are not looked at, so a component on an inactive parent is found too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    // ---- Scene-wide operations of the current runtime ----

    /// <summary>The first active live object with this name, or null.</summary>
    public static SceneObject? Find(string name) => Runtime.Current.Find(name);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>Destroyed at the end of the frame (or after game seconds); absent from then on.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0) => obj?.Runtime?.Lifecycle.Destroy(obj, delaySeconds);

    public static void Destroy(Component? component)
    {
        if (component is Transform) throw new InvalidOperationException("A transform goes only with its object.");
        if (component?.Runtime != null) component.Runtime.Lifecycle.Destroy(component);
    }

    /// <summary>
    /// Disable and destroy hooks run before this returns, instead of at the end of the frame.
    /// </summary>
    public static void DestroyImmediate(SceneObject? obj) => obj?.Runtime?.Lifecycle.DestroyNow(obj);

    public static void DestroyImmediate(Component? component)
    {
        if (component == null) return;
        if (component.Runtime != null) component.Runtime.Lifecycle.DestroyComponentNow(component);
        else component.SceneObject.RemoveComponentEntry(component);
    }

    /// <summary>
    /// Uses the current runtime rather than the original's, because a template has none.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original) => Runtime.Current.Copier.Copy(original, null, null, null);

    public static SceneObject Instantiate(SceneObject original, Transform? parent) => Runtime.Current.Copier.Copy(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Current.Copier.Copy(original, parent, position, rotation);

    /// <summary>Copies the component's whole object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component =>
        Runtime.Current.Copier.CopyComponent(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Runtime.Current.Copier.CopyComponent(original, parent, position, rotation);

    public override string ToString() => _name;
}
