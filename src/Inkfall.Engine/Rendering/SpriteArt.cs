using System.Numerics;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// Sprites painted in code from distance functions, anti-aliased by pixel coverage: discs,
/// rings, stars, rounded rectangles and pre-shaded balls.
/// </summary>
public static class SpriteArt
{
    /// <summary>A disc filling the sprite.</summary>
    public static Sprite Disc(string name, int size, Color color) =>
        Paint(name, size, size, (p, px) => color.WithAlpha(color.A * Coverage(p.Length() - 1f, px)));

    /// <summary>A ring whose band is <paramref name="thickness"/> of the radius wide.</summary>
    public static Sprite Ring(string name, int size, float thickness, Color color) =>
        Paint(name, size, size, (p, px) => color.WithAlpha(color.A * Coverage(MathF.Abs(p.Length() - (1f - thickness * 0.5f)) - thickness * 0.5f, px)));

    /// <summary>A five-pointed star, point up.</summary>
    public static Sprite Star(string name, int size, Color color) =>
        Paint(name, size, size, (p, px) => color.WithAlpha(color.A * Coverage(StarDistance(p, 0.95f, 0.42f), px)));

    /// <summary>A rounded rectangle; <paramref name="radius"/> in pixels.</summary>
    public static Sprite RoundedRect(string name, int width, int height, float radius, Color color)
    {
        var half = new Vector2(width, height) * 0.5f;
        return Paint(name, width, height, (p, px) =>
        {
            var d = RoundedBoxDistance(p * half, half, MathF.Min(radius, MathF.Min(half.X, half.Y)));
            return color.WithAlpha(color.A * Coverage(d, 1f));
        });
    }

    /// <summary>
    /// A ball lit by <see cref="Lighting"/>: the sprite the backend tints for every sphere, and
    /// skin pictures. With <paramref name="highlight"/> a white glint is painted in.
    /// </summary>
    public static Sprite ShadedBall(string name, int size, Color color, bool highlight = true) =>
        Paint(name, size, size, (p, px) =>
        {
            var n = BallNormal(p);
            var shade = Lighting.Shade(n);
            var c = new Color(color.R * shade, color.G * shade, color.B * shade, color.A * Coverage(p.Length() - 1f, px));
            if (!highlight) return c;
            var h = Lighting.Highlight(n) * 0.55f;
            return new Color(c.R + (1f - c.R) * h, c.G + (1f - c.G) * h, c.B + (1f - c.B) * h, c.A);
        });

    /// <summary>Only the white glint of a ball, as alpha: drawn over a tinted <see cref="ShadedBall"/>.</summary>
    public static Sprite BallHighlight(string name, int size) =>
        Paint(name, size, size, (p, px) => new Color(1, 1, 1, 0.55f * Lighting.Highlight(BallNormal(p)) * Coverage(p.Length() - 1f, px)));

    /// <summary>A soft round spot fading out from the centre (sparks, glows).</summary>
    public static Sprite Glow(string name, int size) =>
        Paint(name, size, size, (p, _) =>
        {
            var t = Math.Clamp(1f - p.Length(), 0f, 1f);
            return new Color(1, 1, 1, t * t * (3f - 2f * t));
        });

    /// <summary>
    /// Paints every pixel from its position p in −1..1 (y up) and the size of one pixel in those
    /// units.
    /// </summary>
    public static Sprite Paint(string name, int width, int height, Func<Vector2, float, Color> shader)
    {
        var s = new Sprite(name, width, height);
        var px = 2f / Math.Min(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2((x + 0.5f) / width * 2f - 1f, 1f - (y + 0.5f) / height * 2f);
                s.SetPixel(x, y, shader(p, px));
            }
        return s;
    }

    /// <summary>How much of a pixel lies inside, from the signed distance d (negative inside) and the pixel size.</summary>
    public static float Coverage(float d, float pixel) => Math.Clamp(0.5f - d / pixel, 0f, 1f);

    /// <summary>The normal of a unit ball seen from the front at p (−1..1, y up); the rim outside the ball.</summary>
    public static Vector3 BallNormal(Vector2 p)
    {
        var r2 = MathF.Min(p.LengthSquared(), 1f);
        return new Vector3(p.X, p.Y, MathF.Sqrt(1f - r2));
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float r) => Sdf.Box(p, Vector2.Zero, half, r);

    // The polygon of 10 alternating points.
    private static float StarDistance(Vector2 p, float outer, float inner)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return Sdf.Polygon(p, pts);
    }
}
