/*
 * Turns the runtime's UI canvases and GUI labels into draw calls, with the game area's offset (ox,
 * oy) added to every position. The host lays the UI out first, then calls the world-space pass
 * after each camera's scene, and the screen canvases and GUI labels once all cameras are done.
 * Both canvas passes build a map to window pixels and hand it to DrawCanvas, which chains it after
 * each graphic's own transform and sends images and labels to their own methods. The pass keeps no
 * state between frames beyond the texture cache and text drawer it is given.
 */
using System.Numerics;
using Inkfall.Engine.Raylib.Text;
using Inkfall.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Inkfall.Engine.Raylib.Drawing;

/// <summary>
/// Draws canvases: each element in its canvas's order through its own 2D map to window pixels,
/// so scaled and turned elements (popups growing in, spinning icons) draw as they are.
/// Panels are tessellated by <see cref="PanelShapes"/>; text goes through <see cref="TextDrawer"/>.
/// </summary>
internal sealed class UiPass(TextureCache textures, TextDrawer text)
{
    /// <summary>Screen-space canvases, in order, into the game area at (<paramref name="ox"/>, <paramref name="oy"/>).</summary>
    public void DrawScreenCanvases(Runtime runtime, int ox, int oy)
    {
        // Canvas y runs up and window y runs down, hence the -1. With a height of 960 and oy 0, y
        // = 0 lands at 960, the bottom edge, and y = 960 at 0.
        var toWindow = new Affine2D(1, 0, 0, -1, ox, oy + runtime.Screen.Height);
        var canvases = runtime.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].RenderMode == CanvasRenderMode.ScreenSpace && canvases[i].IsActiveAndEnabled) DrawCanvas(runtime, canvases[i], toWindow);
        // Comes after the loop so that no screen canvas covers the ring.
        DrawFocusRing(runtime, ox, oy);
    }

    private static readonly RColor RingOuter = new(42, 26, 62, 255);
    private static readonly RColor RingInner = new(255, 210, 63, 255);

    /// <summary>A dark and a bright round ring just outside the control with the keyboard's focus: it reads on any colour.</summary>
    private static void DrawFocusRing(Runtime runtime, int ox, int oy)
    {
        if (runtime.Ui.Keyboard.Ring is not { } control || control.SceneObject.GetComponent<RectTransform>() is not { } rt) return;
        var r = runtime.Ui.ScreenRectOf(rt);
        // Ring sizes grow with the game area but never shrink: height 1440 gives 1.5, and 960 or
        // less gives 1.
        var unit = MathF.Max(1f, runtime.Screen.Height / 960f);
        // Scales the corner radius from the control's local units to pixels: radius 20 on a rect
        // 200 wide shown 100 wide becomes 10. A target graphic that is no Image gives 0.
        var radius = (control.TargetGraphic as Image)?.CornerRadius * r.Width / MathF.Max(1f, rt.Rect.Width) ?? 0f;
        // The inner ring's outset 4 plus thickness 3 equals this ring's outset 7, so the two bands
        // meet without a gap.
        Ring(r, ox, oy, 7f * unit, radius, 4f * unit, RingOuter);
        Ring(r, ox, oy, 4f * unit, radius, 3f * unit, RingInner);
    }

    private static void Ring(Rect r, int ox, int oy, float outset, float radius, float thickness, RColor color)
    {
        var w = r.Width + 2f * outset;
        var h = r.Height + 2f * outset;
        // raylib takes roundness as a share of half the shorter side. A 100×40 control with radius
        // 10 and outset 4 gives 2 × 14 / 48, about 0.58.
        var roundness = Math.Clamp(2f * (radius + outset) / MathF.Max(1f, MathF.Min(w, h)), 0f, 1f);
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(new Raylib_cs.Rectangle(ox + r.X - outset, oy + r.Y - outset, w, h), roundness, 12, thickness, color);
    }

    /// <summary>World-space canvases seen through <paramref name="cam"/>, after its scene.</summary>
    public void DrawWorldCanvases(Runtime runtime, Camera cam, int ox, int oy)
    {
        // Three projected points fix the whole map: the origin gives the translation, the unit
        // vectors its two columns.
        var origin = cam.WorldToScreenPoint(Vector3.Zero);
        var ux = cam.WorldToScreenPoint(Vector3.UnitX) - origin;
        var uy = cam.WorldToScreenPoint(Vector3.UnitY) - origin;
        var toWindow = new Affine2D(ux.X, ux.Y, uy.X, uy.Y, origin.X + ox, origin.Y + oy);
        var canvases = runtime.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // The host calls this once per camera, so the ViewCamera test keeps a canvas out of
            // the other cameras' passes.
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace && canvas.IsActiveAndEnabled && canvas.ViewCamera == cam)
                DrawCanvas(runtime, canvas, toWindow);
        }
    }

    public void DrawGuiLabels(Runtime runtime, int ox, int oy)
    {
        var labels = runtime.Ui.GuiLabels;
        for (var i = 0; i < labels.Count; i++)
        {
            var g = labels[i];
            var r = g.Area;
            // The label is laid out y-up from its bottom left, while Area.Y is its top edge: with
            // Y 10 and height 30, local y = 30 lands at oy + 10.
            var m = new Affine2D(1, 0, 0, -1, ox + r.X, oy + r.Y + r.Height);
            var style = new TextDrawer.Style
            {
                FontSize = g.FontSize,
                Alignment = TextAnchor.UpperLeft,
                WordWrap = true,
                LineSpacing = 1.15f,
                Color = Painter.ToRaylib(g.Color),
                ShadowColor = new RColor(0, 0, 0, 140),
                ShadowOffset = new Vector2(1.5f, -1.5f),
            };
            text.Draw(g.Text, new Rect(0, 0, r.Width, r.Height), style, m);
        }
    }

    private void DrawCanvas(Runtime runtime, Canvas canvas, in Affine2D toWindow)
    {
        var focused = runtime.Ui.Focused;
        var caretOn = focused != null && focused.CaretVisible(runtime.Time.RealtimeExact);
        var items = canvas.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var g = item.Graphic;
            if (!g.IsAlive || item.Alpha <= 0f) continue;
            // Order matters: local to world first, then world to window.
            var m = Affine2D.FromMatrix(g.Transform.LocalToWorldMatrix).Then(toWindow);
            switch (g)
            {
                case Image image:
                    DrawImage(image, m, item.Alpha);
                    break;
                case Label label:
                    DrawLabel(label, m, item.Alpha, caretOn && focused!.TextComponent == label);
                    break;
            }
        }
    }

    private void DrawLabel(Label label, in Affine2D m, float alpha, bool caret)
    {
        // An empty field that has the focus must still go through, or its caret would not show.
        if (label.Text.Length == 0 && !caret) return;
        var color = label.DrawColor;
        // Outline and shadow are also scaled by the text colour's alpha, so they fade with the
        // text: 0.5 and 0.5 pass 0.25.
        var style = new TextDrawer.Style
        {
            FontSize = label.FontSize,
            Bold = label.Bold,
            Alignment = label.Alignment,
            WordWrap = label.WordWrap,
            ShrinkToFit = label.ShrinkToFit,
            LineSpacing = label.LineSpacing,
            Color = Painter.ToRaylib(color, alpha),
            OutlineWidth = label.OutlineWidth,
            OutlineColor = Painter.ToRaylib(label.OutlineColor, alpha * color.A),
            ShadowColor = Painter.ToRaylib(label.ShadowColor, alpha * color.A),
            ShadowOffset = label.ShadowOffset,
            Caret = caret,
        };
        text.Draw(label.Text, label.RectTransform.Rect, style, m);
    }

    private void DrawImage(Image image, in Affine2D m, float alpha)
    {
        var rect = image.RectTransform.Rect;
        var (area, uv) = image.FilledPart(rect);
        if (area.Width <= 0 || area.Height <= 0) return;
        var color = image.DrawColor;
        if (image.Sprite != null)
        {
            // The texture is asked for at each draw because the cache unloads the old one when the
            // sprite's pixels change; a kept Id could go stale.
            Painter.Quad(textures.Get(image.Sprite).Id,
                m.Apply(area.X, area.YMax), m.Apply(area.X, area.Y), m.Apply(area.XMax, area.Y), m.Apply(area.XMax, area.YMax),
                uv.X, uv.Y, uv.X + uv.Width, uv.Y + uv.Height, Painter.ToRaylib(color, alpha));
            return;
        }

        PanelShapes.Draw(PainterTriangles.Instance, image, rect, area, m, alpha);
    }
}
