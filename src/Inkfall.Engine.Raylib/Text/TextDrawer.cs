/*
 * Draw breaks the text into lines, optionally shrinks the font and breaks again, then emits quads
 * for shadow, outline, text and caret in that order, so later ones cover earlier ones. Layout
 * works in the label's own units with y growing upward, and the map turns the corners into window
 * pixels. The lines live in one shared list that Layout refills and the measuring and drawing
 * methods read, so Layout must run first and an instance can handle only one Draw at a time.
 */
using System.Numerics;
using Inkfall.Engine.Raylib.Drawing;
using Inkfall.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Inkfall.Engine.Raylib.Text;

/// <summary>
/// Lays text out in a rectangle (line breaks, word wrap, shrink to fit, alignment) and draws its
/// glyphs as quads of the font atlas through any 2D map, so labels turn and scale with their
/// element. Axis-aligned text starts each line on a whole pixel, which keeps it crisp.
/// </summary>
internal sealed class TextDrawer(FontSet fonts)
{
    /// <summary>
    /// Start is inclusive and End exclusive, as UTF-16 indices into the text; the newline or space
    /// at a break belongs to neither line. Layout leaves at least one entry, which Caret relies on.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> _lines = [];

    /// <summary>What a label needs drawn, in the label's own units.</summary>
    public struct Style
    {
        public float FontSize;
        public bool Bold;
        public TextAnchor Alignment;
        public bool WordWrap;
        public bool ShrinkToFit;
        /// <summary>
        /// Distance between line tops as a multiple of the font size.
        /// </summary>
        public float LineSpacing;
        public RColor Color;
        public float OutlineWidth;
        public RColor OutlineColor;
        public Vector2 ShadowOffset;
        public RColor ShadowColor;
        public bool Caret;
    }

    public void Draw(string text, Rect rect, in Style style, in Affine2D toWindow)
    {
        // The lower bound keeps Caret's division by scale finite when the map collapses to
        // nothing.
        var scale = MathF.Max(toWindow.Scale, 1e-4f);
        var fontSize = MathF.Max(1f, style.FontSize);
        // The atlas is picked by size in window pixels while layout stays in label units: a 20
        // unit font at scale 2 asks for 40 pixels and gets the 48 pixel atlas.
        var atlas = fonts.Get(style.Bold, fontSize * scale);
        Layout(text, atlas, fontSize, style.WordWrap ? rect.Width : float.PositiveInfinity);
        if (style.ShrinkToFit)
        {
            // A smaller font can move the word breaks and switch the atlas, so each pass lays out
            // and measures again. Text 300 wide in a 200 wide rectangle gives a factor of 0.667,
            // taking a 30 unit font to 20.
            for (var attempt = 0; attempt < 3; attempt++)
            {
                var (w, h) = Extent(fontSize, style.LineSpacing);
                var fit = MathF.Min(w > rect.Width ? rect.Width / w : 1f, h > rect.Height ? rect.Height / h : 1f);
                if (fit >= 0.999f) break;
                fontSize = MathF.Max(1f, fontSize * fit);
                atlas = fonts.Get(style.Bold, fontSize * scale);
                Layout(text, atlas, fontSize, style.WordWrap ? rect.Width : float.PositiveInfinity);
            }
        }

        if (style.ShadowColor.A > 0) Glyphs(text, rect, style, fontSize, atlas, toWindow, style.ShadowOffset, style.ShadowColor);
        if (style.OutlineWidth > 0 && style.OutlineColor.A > 0)
        {
            // Eight copies, 45 degrees apart and all OutlineWidth from the centre, form the
            // outline beneath the text.
            for (var i = 0; i < 8; i++)
            {
                var (sin, cos) = MathF.SinCos(i * MathF.PI / 4f);
                Glyphs(text, rect, style, fontSize, atlas, toWindow, new Vector2(cos, sin) * style.OutlineWidth, style.OutlineColor);
            }
        }
        Glyphs(text, rect, style, fontSize, atlas, toWindow, Vector2.Zero, style.Color);
        if (style.Caret) Caret(rect, style, fontSize, toWindow, scale);
    }

    /// <summary>
    /// The last line adds only its font size, without spacing: three lines at size 20 and spacing
    /// 1.2 are 20 + 2 * 24 = 68 high.
    /// </summary>
    private (float Width, float Height) Extent(float fontSize, float lineSpacing)
    {
        var w = 0f;
        foreach (var l in _lines) w = MathF.Max(w, l.Width);
        return (w, fontSize + (_lines.Count - 1) * fontSize * lineSpacing);
    }

    /// <summary>
    /// Greedy wrapping. With 10 unit glyphs and a limit of 50, "aa bb cc" overflows at the first c
    /// and breaks at the space before it, giving "aa bb" (50) and "cc" (20).
    /// </summary>
    private void Layout(string text, FontAtlas atlas, float fontSize, float maxWidth)
    {
        _lines.Clear();
        var k = fontSize / atlas.BaseSize;
        int lineStart = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                _lines.Add((lineStart, i, width));
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = atlas.Advance(atlas.GlyphIndex(Codepoint(text, i))) * k;
            // A space may overrun the edge without causing a break, and a line takes at least one
            // glyph, so even a zero width rectangle makes progress.
            if (width + advance > maxWidth && i > lineStart && c != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    _lines.Add((lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                    // Recounts the part of the word already passed; the current glyph is added
                    // below.
                    width = Measure(text, lineStart, i, atlas, k);
                }
                else
                {
                    // No space on this line to break at, so the word itself is split before this
                    // glyph.
                    _lines.Add((lineStart, i, width));
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += advance;
            if (char.IsHighSurrogate(c)) i++;
        }
        // Empty text or a trailing newline still yields an empty line here, where the caret can
        // stand.
        _lines.Add((lineStart, text.Length, width));
    }

    private static float Measure(string text, int start, int end, FontAtlas atlas, float k)
    {
        var w = 0f;
        for (var i = start; i < end; i++)
        {
            w += atlas.Advance(atlas.GlyphIndex(Codepoint(text, i))) * k;
            if (char.IsHighSurrogate(text[i])) i++;
        }
        return w;
    }

    /// <summary>
    /// Joins a surrogate pair into one code point; callers then skip the second half. An unpaired
    /// surrogate is returned as it is.
    /// </summary>
    private static int Codepoint(string text, int i)
    {
        var c = text[i];
        return char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? char.ConvertToUtf32(c, text[i + 1]) : c;
    }

    /// <summary>
    /// The block hangs down from this y: 68 high and centred on 50, it starts at 84 and ends at 16.
    /// </summary>
    private float FirstLineTop(Rect rect, in Style style, float fontSize)
    {
        var (_, height) = Extent(fontSize, style.LineSpacing);
        return style.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.YMax,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Y + height,
            _ => rect.Center.Y + height * 0.5f,
        };
    }

    private static float LineX(Rect rect, TextAnchor alignment, float width) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.X,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.XMax - width,
        _ => rect.Center.X - width * 0.5f,
    };

    private void Glyphs(string text, Rect rect, in Style style, float fontSize, FontAtlas atlas, in Affine2D m, Vector2 offset, RColor color)
    {
        var k = fontSize / atlas.BaseSize;
        var top = FirstLineTop(rect, style, fontSize) + offset.Y;
        var tw = (float)atlas.TextureWidth;
        var th = (float)atlas.TextureHeight;
        foreach (var (start, end, width) in _lines)
        {
            var x = LineX(rect, style.Alignment, width) + offset.X;
            var snap = Vector2.Zero;
            if (m.IsAxisAligned)
            {
                var origin = m.Apply(x, top);
                // One correction per line, in window pixels, shifts all its glyphs alike and
                // leaves their spacing untouched: an origin of (10.3, 20.6) moves by (-0.3, 0.4).
                snap = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y)) - origin;
            }
            for (var i = start; i < end; i++)
            {
                var cp = Codepoint(text, i);
                if (char.IsHighSurrogate(text[i])) i++;
                var g = atlas.GlyphIndex(cp);
                if (cp != ' ')
                {
                    var (src, off, size) = atlas.Glyph(g);
                    float left = x + off.X * k, right = left + size.X * k;
                    // Atlas offsets point down while label y points up, hence the subtractions.
                    float gTop = top - off.Y * k, bottom = gTop - size.Y * k;
                    Painter.Quad(atlas.TextureId,
                        m.Apply(left, gTop) + snap, m.Apply(left, bottom) + snap, m.Apply(right, bottom) + snap, m.Apply(right, gTop) + snap,
                        src.X / tw, src.Y / th, (src.X + src.Width) / tw, (src.Y + src.Height) / th, color);
                }
                x += atlas.Advance(g) * k;
            }
            top -= fontSize * style.LineSpacing;
        }
    }

    private void Caret(Rect rect, in Style style, float fontSize, in Affine2D m, float scale)
    {
        var last = _lines[^1];
        var x = LineX(rect, style.Alignment, last.Width) + last.Width;
        var top = FirstLineTop(rect, style, fontSize) - (_lines.Count - 1) * fontSize * style.LineSpacing;
        // At least two window pixels wide, however small the label is drawn: at scale 0.5 that is
        // 4 units.
        var w = MathF.Max(2f / scale, fontSize * 0.06f);
        var bottom = top - fontSize;
        Painter.Quad(Painter.WhiteTexture, m.Apply(x, top), m.Apply(x, bottom), m.Apply(x + w, bottom), m.Apply(x + w, top), 0, 0, 1, 1, style.Color);
    }
}
