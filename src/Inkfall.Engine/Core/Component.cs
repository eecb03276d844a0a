namespace Inkfall.Engine.Core;

/// <summary>
/// A part attached to a scene object. Every component has the lifecycle hooks; per-frame and
/// physics hooks belong to <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    [NonCopied] private SceneObject? _sceneObject;
    [NonCopied] internal bool Awoken;
    [NonCopied] internal bool Started;
    [NonCopied] internal bool EnabledHooksRan;
    [NonCopied] internal bool Destroyed;
    [NonCopied] internal bool PendingDestroy;
    private bool _enabled = true;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public Runtime? Runtime => _sceneObject?.Runtime;

    /// <summary>False once destroyed (or while detached); destroyed components are absent everywhere.</summary>
    public bool IsAlive => _sceneObject != null && !Destroyed && _sceneObject.IsAlive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject.Runtime?.Ui.Invalidate();
            SceneObject.Runtime?.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, alive, and its object active in the hierarchy of a live scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && _sceneObject is { IsTemplate: false, ActiveInHierarchy: true, IsAlive: true };

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Called on a fresh copy after <see cref="SceneObject.Instantiate(SceneObject)"/> copied and
    /// remapped its fields; engine components drop runtime state that must not be shared.
    /// </summary>
    protected internal virtual void OnCopied(Component original) { }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    public override string ToString() => _sceneObject == null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}

/// <summary>Marks a field that an object copy must not take from the original: it keeps the value a new instance has.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonCopiedAttribute : Attribute;
