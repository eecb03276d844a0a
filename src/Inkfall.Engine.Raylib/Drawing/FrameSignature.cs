using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Inkfall.Engine.UI;

namespace Inkfall.Engine.Raylib.Drawing;

/// <summary>What must be drawn again for a frame to look right, against the frame on screen.</summary>
internal enum Redraw
{
    /// <summary>The frame would look exactly like the one on screen.</summary>
    None,

    /// <summary>Only the scene renderers inside the dirty rectangle changed.</summary>
    Part,

    Whole,
}

/// <summary>
/// Digests of everything the scene and UI passes read to draw a runtime's frame, compared with
/// the frame drawn last: one digest of the cameras, the canvases and the text labels, and one per
/// renderer (pose, colour, mesh, picture, line) with the window rectangle it covers. Equal
/// digests draw the same pixels. When only renderers changed, the rectangle they covered before
/// and cover now is all that must be drawn again; what cannot be bounded ahead of time
/// (particles in flight, a renderer of a kind not known here) and any change of the cameras or
/// the UI ask for the whole frame.
/// </summary>
internal sealed class FrameSignature
{
    /// <summary>A dirty rectangle over this share of the game area is cheaper drawn whole.</summary>
    private const float PartShare = 0.4f;

    /// <summary>Window pixels around a renderer's bounds: filtered edges, glints, rounding.</summary>
    private const float Margin = 3f;

    private struct Entry
    {
        public ulong Hash;
        public Vector4 Bounds;
        public int Seen;
    }

    private readonly Dictionary<Renderer, Entry> _entries = [];
    private readonly List<Renderer> _gone = [];
    private ulong _whole;
    private int _stamp;
    private Hasher _h;

    // Min x, min y, max x, max y of what changed, in window pixels.
    private Vector4 _dirty;

    /// <summary>
    /// Compares the frame <paramref name="runtime"/> would draw now with the one compared last
    /// (which the caller then draws) and remembers it. <paramref name="dirty"/> is the window
    /// rectangle to draw again for <see cref="Redraw.Part"/>.
    /// </summary>
    public Redraw Compare(Runtime runtime, IReadOnlyList<Camera> cameras, (int X, int Y, int W, int H) area, int renderWidth, int renderHeight,
        out (int X, int Y, int W, int H) dirty)
    {
        _stamp++;
        _dirty = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        var whole = false;
        _h = Hasher.Start;
        _h.Add(area.X); _h.Add(area.Y); _h.Add(area.W); _h.Add(area.H); _h.Add(renderWidth); _h.Add(renderHeight);
        _h.Add(cameras.Count);
        for (var i = 0; i < cameras.Count; i++) AddCamera(cameras[i]);
        AddUi(runtime);
        if (_h.Value != _whole) whole = true;
        _whole = _h.Value;

        var renderers = runtime.Rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            _h = Hasher.Start;
            _h.Add(i);
            if (!AddRenderer(r, cameras, area, out var bounds)) whole = true;
            ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, r, out var known);
            if (!known || entry.Hash != _h.Value)
            {
                if (known) Grow(entry.Bounds);
                Grow(bounds);
            }
            entry.Hash = _h.Value;
            entry.Bounds = bounds;
            entry.Seen = _stamp;
        }
        foreach (var (r, entry) in _entries)
            if (entry.Seen != _stamp)
            {
                Grow(entry.Bounds);
                _gone.Add(r);
            }
        foreach (var r in _gone) _entries.Remove(r);
        _gone.Clear();

        var x0 = MathF.Max(area.X, MathF.Floor(_dirty.X - Margin));
        var y0 = MathF.Max(area.Y, MathF.Floor(_dirty.Y - Margin));
        var x1 = MathF.Min(area.X + area.W, MathF.Ceiling(_dirty.Z + Margin));
        var y1 = MathF.Min(area.Y + area.H, MathF.Ceiling(_dirty.W + Margin));
        dirty = x1 > x0 && y1 > y0 ? ((int)x0, (int)y0, (int)(x1 - x0), (int)(y1 - y0)) : default;
        if (whole) return Redraw.Whole;
        if (dirty.W == 0) return Redraw.None;
        return dirty.W * (float)dirty.H > PartShare * area.W * area.H ? Redraw.Whole : Redraw.Part;
    }

    /// <summary>Forgets the frame compared last: the next comparison asks for the whole frame.</summary>
    public void Forget() => _whole = 0;

    private void Grow(Vector4 b)
    {
        if (b.Z < b.X) return;
        _dirty = new Vector4(MathF.Min(_dirty.X, b.X), MathF.Min(_dirty.Y, b.Y), MathF.Max(_dirty.Z, b.Z), MathF.Max(_dirty.W, b.W));
    }

    private void AddCamera(Camera cam)
    {
        _h.Add(cam);
        var (x, y, w, h) = cam.PixelRect;
        _h.Add(x); _h.Add(y); _h.Add(w); _h.Add(h);
        _h.Add(cam.Transform.LocalToWorldMatrix);
        _h.Add(cam.OrthographicSize); _h.Add(cam.Depth); _h.Add(cam.ClearsBackground); _h.Add(cam.BackgroundColor);
        _h.Add(cam.BackgroundColorTop is not null); _h.Add(cam.BackgroundColorTop ?? default);
        _h.Add(cam.CullingMask); _h.Add(cam.NearClipPlane); _h.Add(cam.FarClipPlane);
    }

    /// <summary>Adds the renderer to the digest; false when what it draws cannot be bounded.</summary>
    private bool AddRenderer(Renderer r, IReadOnlyList<Camera> cameras, (int X, int Y, int W, int H) area, out Vector4 bounds)
    {
        _h.Add(r);
        _h.Add(r.SortingOrder);
        _h.Add(r.SceneObject.Layer);
        _h.Add(r.Color);
        bounds = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        Vector3 min, max;
        switch (r)
        {
            case MeshRenderer m:
                var world = m.Transform.LocalToWorldMatrix;
                _h.Add(world);
                _h.Add(m.Mesh); _h.Add(m.Mesh.Version); _h.Add(m.Lit);
                AddSprite(m.Texture);
                (min, max) = m.Mesh.Bounds;
                if (m.DrawsAsSphereSprite)
                {
                    var s = m.Transform.LossyScale;
                    var half = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), 0) * 0.5f;
                    (min, max) = (m.Transform.Position - half, m.Transform.Position + half);
                }
                else (min, max) = Box(min, max, world);
                break;
            case SpriteRenderer sr:
                _h.Add(sr.Transform.LocalToWorldMatrix);
                AddSprite(sr.Sprite);
                _h.Add(sr.FlipX); _h.Add(sr.FlipY); _h.Add(sr.Size is not null); _h.Add(sr.Size ?? default);
                var reach = new Vector3(sr.WorldSize.Length());
                (min, max) = (sr.Transform.Position - reach, sr.Transform.Position + reach);
                break;
            case LineRenderer l:
                _h.Add(l.StartWidth); _h.Add(l.EndWidth); _h.Add(l.StartColor); _h.Add(l.EndColor); _h.Add(l.RoundJoints); _h.Add(l.RoundCaps);
                _h.Add(l.PositionCount);
                (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
                for (var i = 0; i < l.PositionCount; i++)
                {
                    var p = l.GetWorldPosition(i);
                    _h.Add(p);
                    (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
                }
                var width = new Vector3(MathF.Max(l.StartWidth, l.EndWidth));
                (min, max) = (min - width, max + width);
                break;
            case ParticleBurst p:
                return p.AliveCount == 0;
            default:
                return false;
        }
        if (max.X < min.X) return true;
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if ((cam.CullingMask & (1 << (r.SceneObject.Layer & 31))) == 0) continue;
            var a = cam.WorldToScreenPoint(min);
            var b = cam.WorldToScreenPoint(max);
            bounds = new Vector4(
                MathF.Min(bounds.X, area.X + MathF.Min(a.X, b.X)), MathF.Min(bounds.Y, area.Y + MathF.Min(a.Y, b.Y)),
                MathF.Max(bounds.Z, area.X + MathF.Max(a.X, b.X)), MathF.Max(bounds.W, area.Y + MathF.Max(a.Y, b.Y)));
        }
        return true;
    }

    private static (Vector3 Min, Vector3 Max) Box(Vector3 min, Vector3 max, in Matrix4x4 m)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), m);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return (lo, hi);
    }

    private void AddUi(Runtime runtime)
    {
        var focused = runtime.Ui.Focused;
        _h.Add(focused);
        _h.Add(focused != null && focused.CaretVisible(runtime.Time.RealtimeExact));
        var canvases = runtime.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++) AddCanvas(canvases[i]);
        var labels = runtime.Ui.GuiLabels;
        _h.Add(labels.Count);
        for (var i = 0; i < labels.Count; i++)
        {
            var g = labels[i];
            _h.Add(g.Area.X); _h.Add(g.Area.Y); _h.Add(g.Area.Width); _h.Add(g.Area.Height);
            _h.Add(g.Text); _h.Add(g.FontSize); _h.Add(g.Color);
        }
    }

    private void AddCanvas(Canvas canvas)
    {
        _h.Add(canvas);
        _h.Add(canvas.IsActiveAndEnabled);
        if (!canvas.IsActiveAndEnabled) return;
        _h.Add((int)canvas.RenderMode);
        _h.Add(canvas.ViewCamera);
        var items = canvas.Items;
        _h.Add(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var g = item.Graphic;
            _h.Add(g);
            _h.Add(g.IsAlive);
            _h.Add(item.Alpha);
            _h.Add(g.Transform.LocalToWorldMatrix);
            _h.Add(g.DrawColor);
            var rect = g.RectTransform.Rect;
            _h.Add(rect.X); _h.Add(rect.Y); _h.Add(rect.Width); _h.Add(rect.Height);
            switch (g)
            {
                case Label label:
                    _h.Add(label.Text); _h.Add(label.FontSize); _h.Add(label.Bold); _h.Add((int)label.Alignment); _h.Add(label.WordWrap);
                    _h.Add(label.ShrinkToFit); _h.Add(label.LineSpacing); _h.Add(label.OutlineWidth); _h.Add(label.OutlineColor);
                    _h.Add(label.ShadowColor); _h.Add(label.ShadowOffset);
                    break;
                case Image image:
                    AddSprite(image.Sprite);
                    _h.Add(image.CornerRadius); _h.Add(image.GradientColor is not null); _h.Add(image.GradientColor ?? default);
                    _h.Add(image.BorderWidth); _h.Add(image.BorderColor); _h.Add(image.ShadowColor); _h.Add(image.ShadowOffset);
                    _h.Add(image.PreserveAspect); _h.Add((int)image.Fill); _h.Add((int)image.FillOrigin); _h.Add(image.FillAmount);
                    break;
                default:
                    // A kind of element this digest does not know: never taken for unchanged.
                    _h.Add(Environment.TickCount64);
                    break;
            }
        }
    }

    private void AddSprite(Sprite? s)
    {
        _h.Add(s);
        if (s != null) _h.Add(s.Version);
    }

    private struct Hasher
    {
        public static Hasher Start => new() { Value = 0xCBF29CE484222325UL };

        public ulong Value;

        public void Add(ulong v) => Value = BitOperations.RotateLeft(Value ^ v, 29) * 0x9E3779B97F4A7C15UL;
        public void Add(long v) => Add((ulong)v);
        public void Add(int v) => Add((ulong)(uint)v);
        public void Add(bool v) => Add(v ? 1UL : 2UL);
        public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));
        public void Add(Vector2 v) { Add(v.X); Add(v.Y); }
        public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
        public void Add(Color c) { Add(c.R); Add(c.G); Add(c.B); Add(c.A); }
        public void Add(string s) => Add(s.GetHashCode());
        public void Add(object? o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));

        public void Add(in Matrix4x4 m)
        {
            Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
            Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
            Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
            Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
        }
    }
}
