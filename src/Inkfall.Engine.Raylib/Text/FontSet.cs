using Inkfall.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Engine.Raylib.Text;

/// <summary>
/// The UI's fonts: a regular and a bold TrueType face found on the system, each rasterised on
/// first use at the smallest of a few sizes that is at least as large as the text drawn, so text
/// is only ever scaled down a little and stays crisp. Without a usable font file, raylib's own
/// font stands in for both.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = [16, 24, 34, 48, 68, 96, 136];

    private readonly string?[] _paths = new string?[2];
    private readonly FontAtlas?[,] _atlases = new FontAtlas?[2, Sizes.Length];
    private readonly int[] _codepoints = Codepoints();
    private FontAtlas? _fallback;

    public FontSet()
    {
        _paths[0] = FontLocator.Find(bold: false);
        _paths[1] = FontLocator.Find(bold: true);
        if (_paths[0] == null) Log.Warning("No TrueType font found on this system; text uses raylib's built-in font.");
        else Log.Info($"Fonts: {_paths[0]}{(_paths[1] != _paths[0] ? ", " + _paths[1] : "")}");
    }

    public string? RegularPath => _paths[0];

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> pixels with.</summary>
    public FontAtlas Get(bool bold, float pixelSize)
    {
        var face = bold ? 1 : 0;
        var path = _paths[face];
        if (path == null) return Fallback();
        var slot = Sizes.Length - 1;
        for (var i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.95f)
            {
                slot = i;
                break;
            }
        return _atlases[face, slot] ??= Load(path, Sizes[slot]) ?? Fallback();
    }

    private FontAtlas? Load(string path, int size)
    {
        var font = LoadFontEx(path, size, _codepoints, _codepoints.Length);
        if (IsFontValid(font) && font.Texture.Id != GetFontDefault().Texture.Id) return new FontAtlas(font, owned: true);
        Log.Warning($"Font '{path}' could not be loaded at {size} px; text uses raylib's built-in font.");
        return null;
    }

    private FontAtlas Fallback() => _fallback ??= new FontAtlas(GetFontDefault(), owned: false);

    /// <summary>Latin-1 and the symbols the game's screens use (stars, ticks, arrows, the gear).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        foreach (var c in "€•…–—‘’“”★☆✓✔✕✖×←→↑↓↻⟳▶◀■●○♪♫⚙❤♥✎⏸")
            list.Add(c);
        return [.. list];
    }

    public void Dispose()
    {
        foreach (var a in _atlases) a?.Dispose();
        _fallback?.Dispose();
    }
}
