using System.Numerics;
using Inkfall.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Inkfall.Engine.Raylib.Drawing;

/// <summary>Where panel triangles go: window pixels, a colour at each corner.</summary>
internal interface ITriangleSink
{
    void Add(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc);
}

/// <summary>Panel triangles straight into raylib's batch.</summary>
internal sealed class PainterTriangles : ITriangleSink
{
    public static readonly PainterTriangles Instance = new();

    public void Add(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc) => Painter.Triangle(a, ca, b, cb, c, cc);
}

/// <summary>
/// An image without a sprite as triangles: a rounded rectangle with a vertical gradient, a rim
/// and a shadow, cut to the part the image fills. Rectangles are built from a middle column, two
/// side strips and four corners rather than one fan over the outline: long slivers across a big
/// panel cost a tiled rasteriser far more than a few compact pieces.
/// </summary>
internal static class PanelShapes
{
    private const int MaxPoints = 12;

    /// <summary>The panel of <paramref name="image"/> over <paramref name="rect"/>, filled within <paramref name="area"/>.</summary>
    public static void Draw(ITriangleSink sink, Image image, Rect rect, Rect area, in Affine2D m, float alpha)
    {
        var color = image.DrawColor;
        var bottom = image.GradientColor ?? color;
        var fillBottom = bottom.WithAlpha(bottom.A * color.A);
        var border = image.BorderWidth > 0f;
        var inner = border ? Inset(rect, image.BorderWidth) : rect;
        var hasInner = inner.Width > 0 && inner.Height > 0;
        // What an opaque fill hides is not drawn: a software renderer pays for every covered pixel.
        var whole = Covers(area, rect);
        var fillOpaque = whole && hasInner && Opaque(color, alpha) && Opaque(fillBottom, alpha);
        var outerOpaque = whole && (border ? Opaque(image.BorderColor, alpha * color.A) : fillOpaque);
        if (image.ShadowColor.A > 0f)
        {
            var shadowArea = Offset(area, image.ShadowOffset);
            // A shadow straight below an opaque panel shows only under its lower edge and corners.
            if (outerOpaque && image.ShadowOffset.X == 0f && image.ShadowOffset.Y <= 0f)
                shadowArea = Below(shadowArea, rect.Y + EffectiveRadius(m, rect, image.CornerRadius));
            RoundedRect(sink, m, Offset(rect, image.ShadowOffset), image.CornerRadius, shadowArea,
                image.ShadowColor, image.ShadowColor, alpha * color.A);
        }
        if (border)
        {
            var innerRadius = MathF.Max(0f, image.CornerRadius - image.BorderWidth);
            if (fillOpaque) Rim(sink, m, rect, image.CornerRadius, inner, EffectiveRadius(m, inner, innerRadius), image.BorderColor, alpha * color.A);
            else RoundedRect(sink, m, rect, image.CornerRadius, area, image.BorderColor, image.BorderColor, alpha * color.A);
            if (hasInner) RoundedRect(sink, m, inner, innerRadius, area, color, fillBottom, alpha);
            return;
        }
        RoundedRect(sink, m, rect, image.CornerRadius, area, color, fillBottom, alpha);
    }

    private static bool Opaque(Color c, float alpha) => Painter.ToRaylib(c, alpha).A == 255;

    private static bool Covers(Rect outer, Rect r) => outer.X <= r.X && outer.Y <= r.Y && outer.XMax >= r.XMax && outer.YMax >= r.YMax;

    private static Rect Below(Rect r, float y) => new(r.X, r.Y, r.Width, MathF.Max(0f, MathF.Min(r.YMax, y) - r.Y));

    /// <summary>
    /// The border of a rounded rectangle where an opaque inner panel (<paramref name="inner"/>,
    /// corner <paramref name="innerRadius"/>) does not cover it: bands along the four sides, which
    /// reach past the inner corners' curves so no pixel between the two outlines is missed.
    /// </summary>
    private static void Rim(ITriangleSink sink, in Affine2D m, Rect rect, float radius, Rect inner, float innerRadius, Color color, float alpha)
    {
        float low = inner.Y + innerRadius, high = inner.YMax - innerRadius;
        RoundedRect(sink, m, rect, radius, new Rect(rect.X, rect.Y, rect.Width, low - rect.Y), color, color, alpha);
        RoundedRect(sink, m, rect, radius, new Rect(rect.X, high, rect.Width, rect.YMax - high), color, color, alpha);
        if (high <= low) return;
        RoundedRect(sink, m, rect, radius, new Rect(rect.X, low, inner.X - rect.X, high - low), color, color, alpha);
        RoundedRect(sink, m, rect, radius, new Rect(inner.XMax, low, rect.XMax - inner.XMax, high - low), color, color, alpha);
    }

    private static Rect Offset(Rect r, Vector2 d) => new(r.X + d.X, r.Y + d.Y, r.Width, r.Height);

    private static Rect Inset(Rect r, float d) => new(r.X + d, r.Y + d, r.Width - 2 * d, r.Height - 2 * d);

    /// <summary>
    /// A rounded rectangle cut to <paramref name="clip"/>, coloured from top to bottom. It is
    /// built from a middle column, two side strips and four corner fans rather than one fan over
    /// the outline: long slivers across a big panel cost a tiled rasteriser far more than a few
    /// compact pieces.
    /// </summary>
    private static void RoundedRect(ITriangleSink sink, in Affine2D m, Rect rect, float radius, Rect clip, Color top, Color bottom, float alpha)
    {
        if (clip.Width <= 0 || clip.Height <= 0) return;
        radius = EffectiveRadius(m, rect, radius);
        var shade = new Shade(rect, top, bottom, alpha);
        float x0 = rect.X, x1 = rect.X + radius, x2 = rect.XMax - radius, x3 = rect.XMax;
        float y0 = rect.Y, y1 = rect.Y + radius, y2 = rect.YMax - radius, y3 = rect.YMax;
        Box(sink, m, x1, y0, x2, y3, clip, shade);
        if (radius <= 0f) return;
        Box(sink, m, x0, y1, x1, y2, clip, shade);
        Box(sink, m, x2, y1, x3, y2, clip, shade);
        var segs = Math.Clamp((int)(radius * m.Scale / 2.5f), 2, 16);
        Corner(sink, m, new Vector2(x2, y1), radius, -MathF.PI / 2, segs, clip, shade);
        Corner(sink, m, new Vector2(x2, y2), radius, 0f, segs, clip, shade);
        Corner(sink, m, new Vector2(x1, y2), radius, MathF.PI / 2, segs, clip, shade);
        Corner(sink, m, new Vector2(x1, y1), radius, MathF.PI, segs, clip, shade);
    }

    /// <summary>The corner radius a rounded rectangle is drawn with: at most half its shorter side, none below a pixel.</summary>
    private static float EffectiveRadius(in Affine2D m, Rect rect, float radius)
    {
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f));
        return radius * m.Scale < 0.75f ? 0f : radius;
    }

    /// <summary>The colour at a height of a rectangle with a vertical gradient.</summary>
    private readonly struct Shade(Rect rect, Color top, Color bottom, float alpha)
    {
        private readonly RColor _flat = Painter.ToRaylib(top, alpha);
        private readonly bool _isFlat = top == bottom;

        public RColor At(float y) => _isFlat
            ? _flat
            : Painter.ToRaylib(Color.Lerp(bottom, top, rect.Height <= 0 ? 1f : (y - rect.Y) / rect.Height), alpha);
    }

    private static void Box(ITriangleSink sink, in Affine2D m, float xa, float ya, float xb, float yb, Rect clip, in Shade shade)
    {
        if (xb <= xa || yb <= ya) return;
        Span<Vector2> piece = [new(xa, ya), new(xb, ya), new(xb, yb), new(xa, yb)];
        Fill(sink, m, piece, clip, shade);
    }

    /// <summary>
    /// A quarter disc: one triangle from the centre to the arc's ends, then the arc filled by halving
    /// it. A fan from the centre would cover the same pixels with thin slivers that a tiled
    /// rasteriser shades block by block over and over near the centre.
    /// </summary>
    private static void Corner(ITriangleSink sink, in Affine2D m, Vector2 centre, float radius, float start, int segs, Rect clip, in Shade shade)
    {
        Span<Vector2> arc = stackalloc Vector2[segs + 1];
        arc[0] = centre + new Vector2(MathF.Cos(start), MathF.Sin(start)) * radius;
        for (var s = 1; s <= segs; s++)
        {
            var (sin, cos) = MathF.SinCos(start + MathF.PI / 2 * s / segs);
            arc[s] = centre + new Vector2(cos, sin) * radius;
        }
        Span<Vector2> tri = [centre, arc[0], arc[segs]];
        Fill(sink, m, tri, clip, shade);
        Halve(sink, m, arc, 0, segs, clip, shade);
    }

    private static void Halve(ITriangleSink sink, in Affine2D m, ReadOnlySpan<Vector2> arc, int from, int to, Rect clip, in Shade shade)
    {
        if (to - from < 2) return;
        var mid = (from + to) / 2;
        Span<Vector2> tri = [arc[from], arc[mid], arc[to]];
        Fill(sink, m, tri, clip, shade);
        Halve(sink, m, arc, from, mid, clip, shade);
        Halve(sink, m, arc, mid, to, clip, shade);
    }

    /// <summary>A convex piece, cut to the clip rectangle, as a fan.</summary>
    private static void Fill(ITriangleSink sink, in Affine2D m, ReadOnlySpan<Vector2> convex, Rect clip, in Shade shade)
    {
        var inside = true;
        Vector2 min = convex[0], max = convex[0];
        foreach (var p in convex)
        {
            inside &= clip.Contains(p);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // The rim's bands each cut the whole outline: most pieces miss a band entirely.
        if (max.X <= clip.X || min.X >= clip.XMax || max.Y <= clip.Y || min.Y >= clip.YMax) return;
        Span<Vector2> a = stackalloc Vector2[MaxPoints];
        var n = convex.Length;
        convex.CopyTo(a);
        if (!inside)
        {
            Span<Vector2> b = stackalloc Vector2[MaxPoints];
            n = Clip(a, n, b, clip.X, 0, +1);
            n = Clip(b, n, a, clip.XMax, 0, -1);
            n = Clip(a, n, b, clip.Y, 1, +1);
            n = Clip(b, n, a, clip.YMax, 1, -1);
        }
        if (n < 3) return;
        var p0 = m.Apply(a[0]);
        var c0 = shade.At(a[0].Y);
        for (var i = 1; i + 1 < n; i++)
            sink.Add(p0, c0, m.Apply(a[i]), shade.At(a[i].Y), m.Apply(a[i + 1]), shade.At(a[i + 1].Y));
    }

    /// <summary>One step of polygon clipping: keeps the side where sign × (p[axis] − edge) ≥ 0.</summary>
    private static int Clip(Span<Vector2> src, int n, Span<Vector2> dst, float edge, int axis, float sign)
    {
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % n];
            var dp = sign * ((axis == 0 ? p.X : p.Y) - edge);
            var dq = sign * ((axis == 0 ? q.X : q.Y) - edge);
            if (dp >= 0 && count < MaxPoints) dst[count++] = p;
            if ((dp >= 0) != (dq >= 0) && count < MaxPoints)
            {
                // Exactly on the edge, so pieces cut along one line meet without a seam.
                var cut = Vector2.Lerp(p, q, dp / (dp - dq));
                dst[count++] = axis == 0 ? cut with { X = edge } : cut with { Y = edge };
            }
        }
        return count;
    }
}
