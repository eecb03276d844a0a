using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Engine.Raylib.Text;

/// <summary>One font rasterised at one pixel size: its texture and the metrics of its glyphs.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly Font _font;
    private readonly bool _owned;
    private readonly int[] _latin = new int[256];
    private readonly Dictionary<int, int> _others = [];
    private readonly int _missing;

    public FontAtlas(Font font, bool owned)
    {
        _font = font;
        _owned = owned;
        Array.Fill(_latin, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp is >= 0 and < 256) _latin[cp] = i;
            else _others[cp] = i;
        }
        _missing = _latin['?'] >= 0 ? _latin['?'] : 0;
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Pixel height the glyphs were rasterised at.</summary>
    public float BaseSize => _font.BaseSize;

    public uint TextureId => _font.Texture.Id;
    public int TextureWidth => _font.Texture.Width;
    public int TextureHeight => _font.Texture.Height;

    public int GlyphIndex(int codepoint)
    {
        if (codepoint is >= 0 and < 256) return _latin[codepoint] >= 0 ? _latin[codepoint] : _missing;
        return _others.TryGetValue(codepoint, out var i) ? i : _missing;
    }

    /// <summary>Horizontal advance in atlas pixels.</summary>
    public float Advance(int glyph)
    {
        var g = _font.Glyphs[glyph];
        return g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[glyph].Width;
    }

    /// <summary>Where a glyph lies in the texture and, in atlas pixels, its offset from the pen (y down from the line's top) and size.</summary>
    public (Rectangle Source, Vector2 Offset, Vector2 Size) Glyph(int glyph)
    {
        var rec = _font.Recs[glyph];
        var g = _font.Glyphs[glyph];
        var pad = _font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        return (source, new Vector2(g.OffsetX - pad, g.OffsetY - pad), new Vector2(source.Width, source.Height));
    }

    public void Dispose()
    {
        if (_owned) UnloadFont(_font);
    }
}
