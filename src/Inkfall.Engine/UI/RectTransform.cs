using System.Numerics;

namespace Inkfall.Engine.UI;

/// <summary>
/// The layout of a UI element inside its parent's rectangle, beside the object's transform.
/// Anchors (0..1 of the parent's rectangle, y up) give the reference area; its size plus
/// <see cref="SizeDelta"/> is the element's size; <see cref="AnchoredPosition"/> places the
/// <see cref="Pivot"/> relative to the anchors' reference point. Layout writes the pivot's
/// place into the transform's local position, so scale and rotation tweens of the transform turn
/// the element about its pivot, and moving the transform by code moves the anchored position
/// with it.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    [NonCopied] private Rect _rect;
    [NonCopied] private Vector2 _anchorRef;
    [NonCopied] private Vector2 _written;
    [NonCopied] private bool _placed;

    /// <summary>Set on a canvas's own rectangle: the canvas, not the layout, places it.</summary>
    [NonCopied] internal Canvas? RootOf;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Relayout(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Relayout(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Relayout(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Relayout(); } }

    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return _anchoredPosition;
        }
        set
        {
            SyncFromTransform();
            _anchoredPosition = value;
            Relayout();
        }
    }

    /// <summary>The element's rectangle in its own space (origin at the pivot), in canvas units.</summary>
    public Rect Rect => _rect;

    public Vector2 Size => _rect.Size;

    /// <summary>Both anchors at one point: the size is then just <see cref="SizeDelta"/>.</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2? pivot = null)
    {
        _anchorMin = min;
        _anchorMax = max;
        if (pivot.HasValue) _pivot = pivot.Value;
        Relayout();
    }

    /// <summary>Anchors, pivot, position and size at once: the usual way to place a new element.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        SyncFromTransform();
        _anchoredPosition = anchoredPosition;
        Relayout();
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f);
        _sizeDelta = new Vector2(-2f * inset);
        SyncFromTransform();
        _anchoredPosition = Vector2.Zero;
        Relayout();
        return this;
    }

    /// <summary>World corners: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(_rect.X, _rect.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(_rect.X, _rect.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(_rect.XMax, _rect.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(_rect.XMax, _rect.Y, 0), m);
    }

    /// <summary>The canvas this element belongs to (the nearest one above it), or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    internal bool Placed => _placed;

    /// <summary>Places the element inside <paramref name="parent"/> (the parent's own rectangle).</summary>
    internal void LayoutIn(in Rect parent)
    {
        SyncFromTransform();
        var aMin = parent.PointAt(_anchorMin);
        var aMax = parent.PointAt(_anchorMax);
        var size = aMax - aMin + _sizeDelta;
        _anchorRef = aMin + (aMax - aMin) * _pivot;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var want = _anchorRef + _anchoredPosition;
        var lp = Transform.LocalPosition;
        if (lp.X != want.X || lp.Y != want.Y) Transform.LocalPosition = new Vector3(want, lp.Z);
        _written = want;
        _placed = true;
    }

    /// <summary>
    /// Right after its layout: the rectangle grown by <paramref name="k"/> about the pivot and the
    /// element scaled by 1 / <paramref name="k"/>, so it covers the same place with its content at
    /// the size it would have on a canvas <paramref name="k"/> times smaller.
    /// </summary>
    internal void Unscale(float k)
    {
        _rect = new Rect(_rect.X * k, _rect.Y * k, _rect.Width * k, _rect.Height * k);
        var scale = new Vector3(1f / k, 1f / k, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }

    /// <summary>A canvas root's rectangle, set by its canvas; its transform is not touched.</summary>
    internal void SetRootRect(Vector2 size)
    {
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (_placed && rect == _rect) return;
        _rect = rect;
        _placed = true;
        Runtime?.Ui.Invalidate();
    }

    /// <summary>
    /// Adopts a move of the transform made by code (a tween, a position copied from another
    /// element) as the new anchored position.
    /// </summary>
    private void SyncFromTransform()
    {
        if (!_placed || RootOf != null || !IsAttached) return;
        var lp = Transform.LocalPosition;
        if (lp.X == _written.X && lp.Y == _written.Y) return;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - _anchorRef;
        _written = new Vector2(lp.X, lp.Y);
    }

    /// <summary>Lays this element out again at once, from its parent's current rectangle.</summary>
    internal void Relayout()
    {
        if (!IsAttached) return;
        // The children's rectangles hang on this one: the next layout places them again.
        Runtime?.Ui.Invalidate();
        if (RootOf != null)
        {
            RootOf.UpdateRoot();
            return;
        }
        var parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (parent != null && !parent._placed) parent.Relayout();
        LayoutIn(parent?._rect ?? default);
    }

    private bool IsAttached => IsAlive;
}
