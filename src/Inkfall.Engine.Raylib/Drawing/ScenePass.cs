/*
 * Renders one camera's renderers into its rectangle of the window through rlgl. Draw clears the
 * rectangle, sets viewport and matrices, then lets Collect queue the visible non-opaque renderers
 * while it draws the opaque meshes straight from the list. The queue is sorted and played back
 * through one method per kind, then emptied, and the render states are put back for window-pixel
 * drawing. Because raylib batches vertices and draws them later, the batch has to be flushed
 * before a shader, mask, blend or matrix changes; otherwise waiting vertices would be drawn under
 * the new state.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Engine.Raylib.Drawing;

/// <summary>
/// Draws what one camera sees. Opaque meshes first, lit, with depth writes, all in one batch
/// (vertices are transformed on the CPU, so a scene's boxes and gears cost one draw call).
/// Then everything with transparency — spheres as shaded sprites, lines, sprites, particles,
/// translucent meshes — in ascending sorting order and back to front, reading depth but not
/// writing it; items of one kind at one depth stay together so they batch.
/// </summary>
internal sealed class ScenePass(TextureCache textures, SphereSprites spheres, LitShader lit)
{
    /// <summary>
    /// The values also rank kinds that tie on sorting order and depth: a sphere (0) is drawn before
    /// a sprite (1) there. Renumbering them changes what covers what.
    /// </summary>
    private const int KindSphere = 0, KindSprite = 1, KindParticles = 2, KindLine = 3, KindMesh = 4;

    private readonly RibbonBuffer _ribbon = new();
    private readonly ItemOrder _order = new();
    /// <summary>
    /// Kept between calls and grown on demand. Only the first _count slots hold items, and Draw
    /// leaves the count at zero, so passes must not overlap on one instance.
    /// </summary>
    private Item[] _items = new Item[512];
    private int _count;

    private struct Item
    {
        public int Order;
        /// <summary>
        /// World Z of the renderer's position, not a distance from the camera. One value stands for
        /// the whole renderer, however large it is.
        /// </summary>
        public float Z;
        public int Kind;
        /// <summary>
        /// Position in the renderer list. Span sorting is not stable, so this last tie-break keeps
        /// equal items from swapping places between frames.
        /// </summary>
        public int Index;
        public Renderer Renderer;
    }

    private sealed class ItemOrder
    {
        // Made once: sorting through an IComparer wraps it in a new delegate on every sort.
        public readonly Comparison<Item> Comparison;

        public ItemOrder() => Comparison = Compare;

        private static int Compare(Item a, Item b)
        {
            // Sorting order outranks depth: order 0 at Z 5 is drawn before order 1 at Z -3.
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            if (a.Z != b.Z) return a.Z.CompareTo(b.Z);
            if (a.Kind != b.Kind) return a.Kind.CompareTo(b.Kind);
            return a.Index.CompareTo(b.Index);
        }
    }

    /// <summary>Draws the camera into window pixels (<paramref name="x"/>, <paramref name="y"/> top left).</summary>
    public void Draw(Camera cam, IReadOnlyList<Renderer> renderers, int x, int y, int width, int height, int renderHeight)
    {
        // Shapes already batched belong to the old viewport and matrices, so they go out first.
        Rlgl.DrawRenderBatchActive();
        // A clear of the whole window is nearly free on a tiled software renderer (tiles are just
        // marked clear); a scissored or masked one touches every sample. So the whole window is
        // cleared whenever the camera covers it.
        var whole = x == 0 && y == 0 && width == GetScreenWidth() && height == GetScreenHeight() && Clip.Frame == null;
        if (!whole) Clip.Begin(x, y, width, height);
        if (cam.ClearsBackground) ClearBackground(Painter.ToRaylib(cam.BackgroundColor));
        else
        {
            // Keep the colour of the cameras below; start depth afresh.
            Rlgl.ColorMask(false, false, false, false);
            // ClearBackground clears colour and depth together. With the colour mask off only the
            // depth clear takes effect, so this black never reaches the screen.
            ClearBackground(Painter.ToRaylib(Color.Black));
            Rlgl.ColorMask(true, true, true, true);
        }
        if (!whole) Clip.End();
        // Must come before the camera's matrices are set, since its corners are window pixels, and
        // before the depth test is enabled, so that it leaves no depth behind.
        if (cam.ClearsBackground && cam.BackgroundColorTop is { } top) Gradient(x, y, width, height, top, cam.BackgroundColor);

        // OpenGL counts the viewport from the bottom edge: with a render height of 720, a camera
        // at y 100 and 200 high starts at 720 - 300 = 420.
        Rlgl.Viewport(x, renderHeight - (y + height), width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        // The matching PopMatrix at the end brings this projection back. The model-view matrix is
        // not saved; it is left as identity.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var ext = cam.HalfExtents;
        Rlgl.Ortho(-ext.X, ext.X, -ext.Y, ext.Y, cam.NearClipPlane, cam.FarClipPlane);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // raylib's matrices are column-major: System.Numerics' row-vector matrices go in transposed.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();

        var view = ClipView(cam, ViewBounds(cam), x, y, width, height);
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        Collect(cam, renderers, view);

        lit.Begin();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // This alpha limit and the one in Collect must stay equal, or a mesh between them
            // would be drawn twice or not at all. Sphere sprites are left to Collect even when
            // opaque.
            if (r is not MeshRenderer m || m.DrawsAsSphereSprite || m.Color.A < 0.999f) continue;
            if (!Visible(cam, r) || !MeshInView(m, view)) continue;
            DrawMesh(m);
        }
        // Flushed before lit.End so that the waiting vertices are still drawn with the lit shader.
        Rlgl.DrawRenderBatchActive();
        lit.End();

        // Opaque meshes still hide what is behind them, but queued items no longer hide each
        // other; their sorted order alone decides how they blend.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _items.AsSpan(0, _count).Sort(_order.Comparison);
        var sphereMode = false;
        for (var i = 0; i < _count; i++)
        {
            var item = _items[i];
            var wantsSpheres = item.Kind is KindSphere or KindParticles;
            // The shader changes only where the run of kinds does: sphere, particles, sprite costs
            // one Begin and one End.
            if (wantsSpheres != sphereMode)
            {
                Rlgl.DrawRenderBatchActive();
                if (wantsSpheres) spheres.Begin();
                else spheres.End();
                sphereMode = wantsSpheres;
            }
            switch (item.Kind)
            {
                case KindSphere:
                    DrawSphere((MeshRenderer)item.Renderer, right, up);
                    break;
                case KindSprite:
                    DrawSprite((SpriteRenderer)item.Renderer);
                    break;
                case KindParticles:
                    DrawParticles((ParticleBurst)item.Renderer, right, up);
                    break;
                case KindLine:
                    DrawLine((LineRenderer)item.Renderer);
                    break;
                default:
                    // A translucent mesh needs the lit shader for itself alone, hence a flush on
                    // both sides. The sphere shader has already ended here, because this kind
                    // turned sphereMode off above.
                    Rlgl.DrawRenderBatchActive();
                    lit.Begin();
                    DrawMesh((MeshRenderer)item.Renderer);
                    Rlgl.DrawRenderBatchActive();
                    lit.End();
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (sphereMode) spheres.End();
        // Drops the references, so the reused array does not keep removed renderers alive.
        Array.Clear(_items, 0, _count);
        _count = 0;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, GetRenderWidth(), renderHeight);
    }

    /// <summary>A vertical gradient over the viewport, written without blending (it replaces the clear).</summary>
    private static void Gradient(int x, int y, int width, int height, Color top, Color bottom)
    {
        Rlgl.DrawRenderBatchActive();
        // Blending is off only between the two flushes, so a translucent gradient colour
        // overwrites what was there and earlier shapes still blend.
        Rlgl.DisableColorBlend();
        var t = Painter.ToRaylib(top);
        var b = Painter.ToRaylib(bottom);
        Vector2 tl = new(x, y), tr = new(x + width, y), bl = new(x, y + height), br = new(x + width, y + height);
        Painter.Triangle(tl, t, bl, b, br, b);
        Painter.Triangle(tl, t, br, b, tr, t);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// One mask bit per layer: layer 3 tests bit value 8. Bit 31 makes the result negative, so the
    /// test is for non-zero rather than above zero.
    /// </summary>
    private static bool Visible(Camera cam, Renderer r) => (cam.CullingMask & (1 << (r.SceneObject.Layer & 31))) != 0;

    private static (Vector2 Min, Vector2 Max) ViewBounds(Camera cam)
    {
        var c = cam.Transform.Position;
        // Half extents of (4, 3) become (5, 5) for a turned camera, the length of the diagonal.
        var e = cam.HalfExtents;
        // A turned camera sees a turned rectangle: its bounds are the circle around it.
        if (cam.Transform.Rotation != Quaternion.Identity) e = new Vector2(e.Length());
        return (new Vector2(c.X, c.Y) - e, new Vector2(c.X, c.Y) + e);
    }

    /// <summary>The view bounds cut to the frame's clip: what lies outside it is not drawn again.</summary>
    private static (Vector2 Min, Vector2 Max) ClipView(Camera cam, (Vector2 Min, Vector2 Max) view, int x, int y, int width, int height)
    {
        // The pixel-to-world mapping below holds only for an unturned camera; a turned one keeps
        // its full bounds.
        if (Clip.Frame is not var (cx, cy, cw, ch) || cam.Transform.Rotation != Quaternion.Identity) return view;
        var c = cam.Transform.Position;
        var e = cam.HalfExtents;
        // With the camera at X 0, half extent 8 and a rectangle 800 wide from x 0, pixel 200 maps
        // to -8 + 0.25 × 16 = -4.
        float WorldX(float px) => c.X - e.X + (px - x) / width * 2f * e.X;
        // Window Y runs down and world Y up, so the clip's lower edge, cy + ch, gives the minimum.
        float WorldY(float py) => c.Y + e.Y - (py - y) / height * 2f * e.Y;
        return (new Vector2(MathF.Max(view.Min.X, WorldX(cx)), MathF.Max(view.Min.Y, WorldY(cy + ch))),
            new Vector2(MathF.Min(view.Max.X, WorldX(cx + cw)), MathF.Min(view.Max.Y, WorldY(cy))));
    }

    /// <summary>
    /// Tests the square around the circle, edges included, so it may keep something just outside a
    /// corner but drops nothing that reaches the view. Z is not tested.
    /// </summary>
    private static bool InView(Vector3 p, float radius, (Vector2 Min, Vector2 Max) view) =>
        p.X + radius >= view.Min.X && p.X - radius <= view.Max.X && p.Y + radius >= view.Min.Y && p.Y - radius <= view.Max.Y;

    private static bool MeshInView(MeshRenderer m, (Vector2 Min, Vector2 Max) view)
    {
        var (min, max) = m.Mesh.Bounds;
        var s = m.Transform.LossyScale;
        // The largest axis scale keeps the bounding sphere big enough under any rotation: a unit
        // cube scaled (2, 1, 1) gets 0.866 × 2 = 1.73.
        var scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        var centre = m.Transform.TransformPoint((min + max) * 0.5f);
        return InView(centre, (max - min).Length() * 0.5f * scale, view);
    }

    private void Collect(Camera cam, IReadOnlyList<Renderer> renderers, (Vector2 Min, Vector2 Max) view)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Visible(cam, r)) continue;
            int kind;
            switch (r)
            {
                case MeshRenderer m when m.DrawsAsSphereSprite:
                    var s = m.Transform.LossyScale;
                    // The ball is drawn as a flat quad with half axes of 0.5 × the X and Y scale,
                    // so Z scale plays no part.
                    if (!InView(m.Transform.Position, MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) * 0.5f, view)) continue;
                    kind = KindSphere;
                    break;
                case MeshRenderer m:
                    if (m.Color.A >= 0.999f || !MeshInView(m, view)) continue;
                    kind = KindMesh;
                    break;
                // A renderer without a sprite falls through to default and is skipped, which is
                // what lets DrawSprite use Sprite unchecked.
                case SpriteRenderer { Sprite: not null } sr:
                    if (!InView(sr.Transform.Position, sr.WorldSize.Length(), view)) continue;
                    kind = KindSprite;
                    break;
                case ParticleBurst p:
                    // Bursts and lines are queued without a view test; only empty bursts and lines
                    // of fewer than two points are dropped.
                    if (p.AliveCount == 0) continue;
                    kind = KindParticles;
                    break;
                case LineRenderer l:
                    if (l.PositionCount < 2) continue;
                    kind = KindLine;
                    break;
                default:
                    continue;
            }
            if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
            _items[_count++] = new Item { Order = r.SortingOrder, Z = r.Transform.Position.Z, Kind = kind, Index = i, Renderer = r };
        }
    }

    private void DrawMesh(MeshRenderer r)
    {
        var mesh = r.Mesh;
        var m = r.Transform.LocalToWorldMatrix;
        // The inverse transpose keeps normals perpendicular under uneven scale: a scale of 2 along
        // X halves a normal's X before normalising. A matrix with no inverse, such as one with a
        // zero scale, is used as it is.
        var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
        var color = r.Color;
        var isLit = r.Lit;
        // Texture coordinates moved up by 2 ask the shader for the edge darkening of box faces.
        var uvShift = mesh.Shape == MeshShape.Box && r.Texture == null && lit.IsValid ? 2f : 0f;
        var texture = r.Texture != null ? textures.Get(r.Texture).Id : Painter.WhiteTexture;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var tris = mesh.Triangles;
        // A multiple of three, so no triangle is split between chunks: 7500 indices go out as
        // 3000, 3000 and 1500. Room is checked per chunk, since a Begin/End run must fit in the
        // batch.
        const int chunk = 3 * 1000;
        for (var start = 0; start < tris.Length; start += chunk)
        {
            var end = Math.Min(tris.Length, start + chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = start; i < end; i++)
            {
                var k = tris[i];
                var n = isLit ? Vector3.Normalize(Vector3.TransformNormal(normals[k], normalMatrix)) : Vector3.Zero;
                var c = Painter.ToRaylib(lit.VertexColor(color, n, isLit));
                var p = Vector3.Transform(vertices[k], m);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Normal3f(n.X, n.Y, n.Z);
                Rlgl.TexCoord2f(uvs[k].X + uvShift, uvs[k].Y);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
        }
    }

    private void DrawSphere(MeshRenderer r, Vector3 right, Vector3 up)
    {
        var s = r.Transform.LossyScale;
        spheres.DrawBall(r.Transform.Position, right * (MathF.Abs(s.X) * 0.5f), up * (MathF.Abs(s.Y) * 0.5f), r.Color);
    }

    private void DrawSprite(SpriteRenderer r)
    {
        var sprite = r.Sprite!;
        // Without an explicit size the pixels decide: 200 pixels at 100 per unit are 2 units wide.
        var size = r.Size ?? new Vector2(sprite.Width, sprite.Height) / sprite.PixelsPerUnit;
        var h = size * 0.5f;
        var m = r.Transform.LocalToWorldMatrix;
        // Flipping swaps texture coordinates and leaves the corners alone, so the winding stays
        // the same.
        float u0 = r.FlipX ? 1 : 0, u1 = r.FlipX ? 0 : 1, v0 = r.FlipY ? 1 : 0, v1 = r.FlipY ? 0 : 1;
        Painter.Quad(textures.Get(sprite).Id,
            Vector3.Transform(new Vector3(-h.X, h.Y, 0), m), Vector3.Transform(new Vector3(-h.X, -h.Y, 0), m),
            Vector3.Transform(new Vector3(h.X, -h.Y, 0), m), Vector3.Transform(new Vector3(h.X, h.Y, 0), m),
            u0, v0, u1, v1, Painter.ToRaylib(r.Color));
    }

    private void DrawParticles(ParticleBurst burst, Vector3 right, Vector3 up)
    {
        // Relies on Draw having called spheres.Begin. The three looks are cells of one texture, so
        // mixed bursts can share a batch.
        foreach (ref readonly var p in burst.Particles)
        {
            var half = burst.SizeAt(p) * 0.5f;
            if (half <= 0) continue;
            var c = burst.ColorAt(p);
            switch (burst.Look)
            {
                case ParticleLook.Sphere:
                    spheres.DrawBall(p.Position, right * half, up * half, c);
                    break;
                case ParticleLook.Glow:
                    spheres.Draw(SphereSprites.Glow, p.Position, right * half, up * half, Painter.ToRaylib(c));
                    break;
                default:
                    spheres.Draw(SphereSprites.Disc, p.Position, right * half, up * half, Painter.ToRaylib(c));
                    break;
            }
        }
    }

    private void DrawLine(LineRenderer line)
    {
        // The ribbon buffer is shared by successive lines; without the clear, the previous line's
        // triangles could be drawn again.
        _ribbon.Clear();
        LineRibbon.Build(line, _ribbon);
        var p = _ribbon.Positions;
        var c = _ribbon.Colors;
        for (var i = 0; i + 2 < p.Length; i += 3)
            Painter.Triangle(p[i], Painter.ToRaylib(c[i]), p[i + 1], Painter.ToRaylib(c[i + 1]), p[i + 2], Painter.ToRaylib(c[i + 2]));
    }
}
