/*
 * Copies a tree in two passes: CopyShell builds the new objects and components and records
 * original → copy in a map, then CopyFields carries the field values over and translates
 * references through that map. Components then hear of it through OnCopied, and the shell flags
 * are cleared. Only after that is the root put under its parent or among the runtime's roots,
 * posed and activated, so hooks never meet a half-filled tree.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Inkfall.Engine.Core;

/// <summary>
/// Deep copies of object trees, as a prefab copy does: every object and component is copied, and
/// every reference that points inside the copied tree is pointed at its copy; references to
/// anything outside stay as they were. Lists, arrays, sets and dictionaries are copied, not
/// shared. A handler bound to a component of the tree (a method, or a lambda that captures only
/// that component) is bound to the copy's component; a lambda capturing locals cannot be and
/// stays shared. Fields marked <see cref="NonCopiedAttribute"/> keep a fresh instance's value.
/// </summary>
internal sealed class ObjectCopier(Runtime runtime)
{
    /// <summary>
    /// Copyable fields by component type, kept because reflection is slow. The dictionary is
    /// concurrent since it is static while each thread may have its own runtime.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    // The bookkeeping of one copy, kept for the next: a copy made while another is under way
    // (a creation hook copying a template) takes a scratch of its own.
    private readonly Stack<Scratch> _spare = new();

    private sealed class Scratch
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<SceneObject> Shells = [];
        public readonly List<(Component Original, Component Copy)> Pairs = [];
    }

    public T CopyComponent<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : Component
    {
        Copy(original.SceneObject, parent, position, rotation, original, out var copy);
        return (T)copy!;
    }

    public SceneObject Copy(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Copy(original, parent, position, rotation, null, out _);

    private SceneObject Copy(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation, Component? wanted, out Component? wantedCopy)
    {
        // Off the stack while in use, so a copy started from a component's constructor or OnCopied
        // cannot touch this map.
        var scratch = _spare.Count > 0 ? _spare.Pop() : new Scratch();
        var map = scratch.Map;
        var shells = scratch.Shells;
        var pairs = scratch.Pairs;
        SceneObject root;
        try
        {
            root = CopyShell(original, null, map, shells);
            // Transforms are left out: CopyShell has already set their pose and parent.
            foreach (var (orig, copy) in map)
                if (orig is Component oc and not Transform) pairs.Add((oc, (Component)copy));
            foreach (var (orig, copy) in pairs) CopyFields(orig, copy, map);
            // A loop of its own, so OnCopied can rely on the fields of the other copied components
            // too.
            foreach (var (orig, copy) in pairs) copy.OnCopied(orig);
            // Must come before activation: the lifecycle ignores enable and active changes on a
            // shell, including those a creation hook makes.
            foreach (var s in shells) s.ClearShell();
            wantedCopy = wanted != null ? (Component)map[wanted] : null;
        }
        finally
        {
            // Emptied even when the copy fails, so the spare scratch keeps no objects alive, and
            // handed back before the hooks below, which may copy again.
            map.Clear();
            shells.Clear();
            pairs.Clear();
            _spare.Push(scratch);
        }

        // Parent and pose come before activation, so creation hooks already see them. If the flag
        // or a parent is off, the hooks wait until the object becomes active.
        if (parent != null) root.Transform.AttachFresh(parent);
        else runtime.AddRoot(root);
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        if (root.ActiveInHierarchy) runtime.Lifecycle.ActivateSubtree(root);
        return root;
    }

    private SceneObject CopyShell(SceneObject original, Transform? parent, Dictionary<object, object> map, List<SceneObject> shells)
    {
        var copy = SceneObject.CreateShell(original.Name, runtime);
        shells.Add(copy);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.SetActiveSilently(original.ActiveSelf);
        copy.Transform.CopyPoseFrom(original.Transform);
        if (parent != null) copy.Transform.AttachFresh(parent);
        map[original] = copy;
        map[original.Transform] = copy.Transform;

        var components = original.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // The shell's constructor made its own transform, and a destroyed component may still
            // be listed.
            if (c is Transform || c.Destroyed) continue;
            // Needs a constructor without parameters, public or not; its field initialisers supply
            // the values of fields that are not copied.
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.SetEnabledSilently(c.Enabled);
            copy.AddComponent(clone);
            map[c] = clone;
        }
        var children = original.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            CopyShell(children[i].SceneObject, copy.Transform, map, shells);
        return copy;
    }

    private static void CopyFields(Component original, Component copy, Dictionary<object, object> map)
    {
        foreach (var f in Plans.GetOrAdd(original.GetType(), BuildPlan))
            f.SetValue(copy, CopyValue(f.GetValue(original), map));
    }

    private static FieldInfo[] BuildPlan(Type type)
    {
        var fields = new List<FieldInfo>();
        // Goes up class by class because reflection does not return a base class's private fields
        // for the derived type. Fields declared by Behaviour and Component are not copied;
        // CopyShell carries Enabled over itself.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.GetCustomAttribute<NonCopiedAttribute>() != null) continue;
                if (f.GetCustomAttribute<NonCopiedAttribute>() != null) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    }

    private static Delegate? Rebind(Delegate handler, Dictionary<object, object> map)
    {
        var calls = handler.GetInvocationList();
        // A combined delegate shows only one target, so each call is rebound alone and joined
        // again in the same order.
        if (calls.Length > 1)
        {
            Delegate? combined = null;
            foreach (var call in calls) combined = Delegate.Combine(combined, Rebind(call, map));
            return combined;
        }
        return handler.Target != null && map.TryGetValue(handler.Target, out var target)
            ? Delegate.CreateDelegate(handler.GetType(), target, handler.Method)
            : handler;
    }

    // Apart from CopyValue: a lambda capturing the map there would be allocated on every call.
    private static object CopyRemappable(ICopyRemappable value, Dictionary<object, object> map) =>
        value.CopyRemapped(o => map.TryGetValue(o, out var m) ? m : o);

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                // Tested first, so a scene object or component is only ever mapped or kept, never
                // copied as a value.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ICopyRemappable remappable:
                return CopyRemappable(remappable, map);
            case Delegate handler:
                return Rebind(handler, map);
            case Array array:
            {
                var copy = (Array)array.Clone();
                // The clone already holds the elements; reference elements are then replaced in
                // place, which also copies nested collections.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(copy.GetValue(i), map), i);
                return copy;
            }
            // Matches List<> exactly; a class derived from it reaches the default case and is
            // shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            case IDictionary dict when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                // Keys are mapped as well: an entry keyed by a component of the tree is keyed by
                // its copy.
                foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
                return copy;
            }
            default:
            {
                var type = value.GetType();
                if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
                {
                    var copy = Activator.CreateInstance(type)!;
                    // HashSet<> has no non-generic interface for adding, hence the call by
                    // reflection.
                    var add = type.GetMethod("Add")!;
                    foreach (var item in (IEnumerable)value) add.Invoke(copy, [CopyValue(item, map)]);
                    return copy;
                }
                // Strings, boxed structs and instances of other classes are passed on as they are.
                return value;
            }
        }
    }
}
