namespace Inkfall.Engine.Core;

/// <summary>
/// Runs the lifecycle hooks of one runtime: creation, enable, start, the per-frame lists,
/// disable and destruction at the end of the frame.
/// </summary>
internal sealed class Lifecycle(Runtime runtime)
{
    private List<Component> _pendingStart = [];
    private List<Component> _startBatch = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<(SceneObject Obj, double Due)> _delayedDestroys = [];

    public readonly HookList Update = new();
    public readonly HookList FixedUpdate = new();
    public readonly HookList LateUpdate = new();

    public void ComponentAdded(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy && c.SceneObject.IsAlive) Activate(c);
    }

    public void ActiveChanged(SceneObject obj, bool wasActive)
    {
        var now = obj.ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) ActivateSubtree(obj);
        else DeactivateSubtree(obj, stopRoutines: true);
    }

    public void EnabledChanged(Component c)
    {
        if (c.SceneObject.IsTemplate || c.SceneObject.IsShell || !c.SceneObject.IsAlive) return;
        if (c.Enabled && c.SceneObject.ActiveInHierarchy) Activate(c);
        else Deactivate(c);
    }

    /// <summary>
    /// An object got a new parent. Active before and after, it may still owe its hooks: a creation
    /// hook that moves a child out from under its parent, while that parent is being activated,
    /// takes the child out of the walk that would have activated it. Those hooks run now.
    /// </summary>
    public void Reparented(SceneObject obj, bool wasActive)
    {
        if (wasActive && obj.ActiveInHierarchy) ActivateSubtree(obj);
        else ActiveChanged(obj, wasActive);
    }

    /// <summary>Creation and enable hooks of every component under an object that just became active.</summary>
    public void ActivateSubtree(SceneObject obj)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Activate(components[i]);
            if (!obj.ActiveInHierarchy) return; // a hook turned the object off again
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) ActivateSubtree(children[i].SceneObject);
    }

    private void DeactivateSubtree(SceneObject obj, bool stopRoutines)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            Deactivate(c);
            if (stopRoutines && c is Behaviour b) b.StopAllRoutines();
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) DeactivateSubtree(children[i].SceneObject, stopRoutines);
    }

    private void Activate(Component c)
    {
        if (c.Destroyed) return;
        var queued = false;
        if (!c.Awoken)
        {
            c.Awoken = true;
            // Queued before its creation hook: what that hook creates starts after it (a game
            // manager that loads its level in Awake starts before the level's pieces).
            if (c is Behaviour && c.Enabled)
            {
                _pendingStart.Add(c);
                queued = true;
            }
            Call(c, "Awake", static x => x.Awake());
            if (c.Destroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.EnabledHooksRan) return;
        c.EnabledHooksRan = true;
        if (c is Behaviour b)
        {
            var mask = Hooks.Of(c.GetType());
            if ((mask & HookMask.Update) != 0) Update.Add(b);
            if ((mask & HookMask.FixedUpdate) != 0) FixedUpdate.Add(b);
            if ((mask & HookMask.LateUpdate) != 0) LateUpdate.Add(b);
            if (!c.Started && !queued) _pendingStart.Add(c);
        }
        else
        {
            c.Started = true;
        }
        Call(c, "OnEnable", static x => x.OnEnable());
    }

    private void Deactivate(Component c)
    {
        if (!c.EnabledHooksRan) return;
        c.EnabledHooksRan = false;
        if (c is Behaviour b)
        {
            Update.Remove(b);
            FixedUpdate.Remove(b);
            LateUpdate.Remove(b);
        }
        Call(c, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>Start hooks of components enabled since the last call; before any of their frame hooks.</summary>
    public void RunPendingStarts()
    {
        // Start hooks may enable more components; those start in the same pass.
        while (_pendingStart.Count > 0)
        {
            (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
            foreach (var c in _startBatch)
            {
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Call(c, "Start", static x => ((Behaviour)x).Start());
            }
            _startBatch.Clear();
        }
    }

    public void Destroy(SceneObject obj, float delaySeconds)
    {
        if (!obj.IsAlive || obj.IsTemplate) return;
        if (delaySeconds > 0)
        {
            _delayedDestroys.Add((obj, runtime.Time.TimeExact + delaySeconds));
            return;
        }
        if (obj.IsPendingDestroy) return;
        obj.IsPendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component c)
    {
        if (c.Destroyed || c.PendingDestroy) return;
        c.PendingDestroy = true;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>End of frame: everything asked to go this frame goes now.</summary>
    public void ProcessDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due > runtime.Time.TimeExact + 1e-6) continue;
            Destroy(_delayedDestroys[i].Obj, 0);
            _delayedDestroys.RemoveAt(i);
        }
        // Destroy hooks may destroy more; keep going until the queues are empty.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (_destroyQueue.Count > 0)
            {
                var objs = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var o in objs) DestroyNow(o);
            }
        }
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        Deactivate(c);
        if (c is Behaviour b) b.StopAllRoutines();
        if (c.Awoken) Call(c, "OnDestroy", static x => x.OnDestroy());
        c.Destroyed = true;
        c.SceneObject.RemoveComponentEntry(c);
    }

    public void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive || obj.IsTemplate) return;
        if (obj.ActiveInHierarchy) DeactivateSubtree(obj, stopRoutines: true);
        DestroySubtree(obj);
        var parent = obj.Transform.Parent;
        if (parent != null) obj.Transform.DetachFromParent();
        else runtime.RemoveRoot(obj);
    }

    private void DestroySubtree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b) b.StopAllRoutines();
            if (c.Awoken && !c.Destroyed) Call(c, "OnDestroy", static x => x.OnDestroy());
            c.Destroyed = true;
        }
        obj.IsAlive = false;
        runtime.Ui.Invalidate();
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) DestroySubtree(children[i].SceneObject);
    }

    /// <summary>End of frame, when no hook list is being walked: none keeps what went this frame.</summary>
    public void SettleHookLists()
    {
        Update.Settle();
        FixedUpdate.Settle();
        LateUpdate.Settle();
    }

    public void ClearDelayed() => _delayedDestroys.RemoveAll(static d => !d.Obj.IsAlive);

    private void Call(Component c, string hook, Action<Component> action)
    {
        try
        {
            action(c);
        }
        catch (Exception ex)
        {
            runtime.ReportHookException(ex, c, hook);
        }
    }
}
