namespace Inkfall.Engine.Rendering;

/// <summary>
/// An image made of RGBA pixels (row 0 at the top), drawn by sprite renderers, UI images and
/// textured materials. The game paints its sprites in code; <see cref="Apply"/> after changing
/// pixels makes the backend upload them again.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite has a positive size.");
        if (pixels != null && pixels.Length != width * height * 4) throw new ArgumentException("Pixels hold four bytes per pixel.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Pixels per world unit for sprite renderers: a 100-pixel sprite is one unit wide by default.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>False draws with nearest-pixel sampling (pixel art); true filters smoothly.</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public override string ToString() => Name;
}
