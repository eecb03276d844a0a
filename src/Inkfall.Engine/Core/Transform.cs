using System.Numerics;

namespace Inkfall.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached
/// and recomputed on demand; a change marks the whole subtree stale.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = [];
    private bool _dirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    // The inverse of _localToWorld, made on first use after each refresh: hit tests and
    // parented write-backs ask for it every frame while nothing moved.
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _inverseMade;
    private TransformWatcher? _watcher;

    // Watchers in this subtree, this transform's own included: a change walks only into branches that have one.
    private int _watchedBelow;

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); Moved(TransformChange.Move); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); Moved(TransformChange.Move); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); Moved(TransformChange.Scale); }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (!_inverseMade)
            {
                _worldToLocal = Matrix4x4.Invert(_localToWorld, out var inv) ? inv : Matrix4x4.Identity;
                _inverseMade = true;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    /// <summary>Scale in world space, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>Degrees, applied in the order z, x, y.</summary>
    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => ToEuler(_localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>Both at once: watchers hear one change.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) => SetPositionAndRotation(position, rotation, notifyBelow: true);

    /// <summary>
    /// Without <paramref name="notifyBelow"/> only this transform's own watcher hears of the move:
    /// physics writing a body's pose back uses it when nothing below the body needs to follow.
    /// </summary>
    internal void SetPositionAndRotation(Vector3 position, Quaternion rotation, bool notifyBelow)
    {
        _localPosition = _parent == null ? position : Vector3.Transform(position, _parent.WorldToLocalMatrix);
        _localRotation = Quaternion.Normalize(_parent == null ? rotation : Quaternion.Concatenate(rotation, Quaternion.Inverse(_parent.Rotation)));
        MarkDirty();
        if (notifyBelow) Moved(TransformChange.Move);
        else _watcher?.PoseChanged(this, TransformChange.Move);
    }

    /// <summary>Watchers in this subtree, this transform's own included.</summary>
    internal int WatchedBelow => _watchedBelow;

    /// <summary>Turns about the object's own axes by Euler degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Concatenate(FromEuler(eulerDegrees), _localRotation);

    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float k = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * k, degrees.X * k, degrees.Z * k);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (roll about z, then pitch about x, then yaw about y).
        const float k = 180f / MathF.PI;
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch * k), Wrap(yaw * k), Wrap(roll * k));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become its own descendant.");
        if (parent != null && parent.SceneObject.IsTemplate != SceneObject.IsTemplate)
            throw new InvalidOperationException("Templates and live objects cannot be parented to each other.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (_parent != null) _parent._children.Remove(this);
        else SceneObject.Runtime?.RemoveRoot(SceneObject);
        AddWatchedToAncestors(-_watchedBelow);
        _parent = parent;
        AddWatchedToAncestors(_watchedBelow);
        if (parent != null) parent._children.Add(this);
        else SceneObject.Runtime?.AddRoot(SceneObject);

        if (worldPositionStays)
        {
            _localPosition = parent == null ? worldPos : Vector3.Transform(worldPos, parent.WorldToLocalMatrix);
            _localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Concatenate(worldRot, Quaternion.Inverse(parent.Rotation)));
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MarkDirty();
        Moved(TransformChange.Parent);
        LayoutChanged();
        SceneObject.OnHierarchyChanged(wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        LayoutChanged(); // the draw order follows the sibling order
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    internal void AttachFresh(Transform? parent)
    {
        _parent = parent;
        AddWatchedToAncestors(_watchedBelow);
        parent?._children.Add(this);
        MarkDirty();
        LayoutChanged();
    }

    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        AddWatchedToAncestors(-_watchedBelow);
        _parent = null;
        LayoutChanged();
    }

    // The UI's layout walks the tree: a new place in it is a change it must see (a move is not,
    // the layout adopts moves made by code as they are).
    private void LayoutChanged() => SceneObject.Runtime?.Ui.Invalidate();

    internal TransformWatcher? Watcher
    {
        get => _watcher;
        set
        {
            if (_watcher == value) return;
            var delta = (value != null ? 1 : 0) - (_watcher != null ? 1 : 0);
            _watcher = value;
            _watchedBelow += delta;
            AddWatchedToAncestors(delta);
        }
    }

    private void AddWatchedToAncestors(int delta)
    {
        if (delta == 0) return;
        for (var p = _parent; p != null; p = p._parent) p._watchedBelow += delta;
    }

    private void Moved(TransformChange change)
    {
        if (_watchedBelow != 0) Notify(this, change);
    }

    private void Notify(Transform origin, TransformChange change)
    {
        _watcher?.PoseChanged(origin, change);
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c._watchedBelow != 0) c.Notify(origin, change);
        }
    }

    internal void CopyPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        // By index: a 300-dot body's write-back walks its dots every step they were read in.
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(Quaternion.Concatenate(_localRotation, _parent.Rotation));
        }
        _inverseMade = false;
        _dirty = false;
    }
}
