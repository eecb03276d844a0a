using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Content.Pieces;

/// <summary>
/// The four win emotes, painted in code: a laughing face, a face with heart eyes, a golden star
/// and a heart. Painted once and shared.
/// </summary>
internal static class EmojiArt
{
    private const int Size = 128;

    private static readonly Color Yellow = Color.FromHex("#FFCC33");
    private static readonly Color Orange = Color.FromHex("#F29E1F");
    private static readonly Color Ink = Color.FromHex("#4A2C1A");
    private static readonly Color Mouth = Color.FromHex("#B3262E");
    private static readonly Color Pink = Color.FromHex("#FF4F79");
    private static readonly Color Gold = Color.FromHex("#FFD43B");

    /// <summary>
    /// Order matters: Of takes entry n - 1 after clamping, so 0 gives Emoji1 and 9 gives Emoji4.
    /// </summary>
    private static readonly Lazy<Sprite>[] s_sprites =
    [
        new(() => Paint("Emoji1", Laughing)),
        new(() => Paint("Emoji2", HeartEyes)),
        new(() => Paint("Emoji3", StarShape)),
        new(() => Paint("Emoji4", BigHeart)),
    ];

    /// <summary>Emote 1..4.</summary>
    public static Sprite Of(int n) => s_sprites[Math.Clamp(n, 1, s_sprites.Length) - 1].Value;

    /// <summary>Paints every emote now, side by side; safe from any thread.</summary>
    public static void PaintAll() => Parallel.ForEach(s_sprites, s => _ = s.Value);

    private delegate Color Shader(Vector2 p, float px);

    private static Sprite Paint(string name, Shader shader) => SpriteArt.Paint(name, Size, Size, (p, px) => shader(p, px));

    /// <summary>
    /// Blends color over under, scaling its alpha by the coverage at distance d. Channels are not
    /// premultiplied, so the sums are divided by the resulting alpha, and a zero alpha must return
    /// first. Half coverage between two opaque colours gives outA 1 and an even mix.
    /// </summary>
    private static Color Over(Color under, Color color, float d, float px)
    {
        var a = color.A * SpriteArt.Coverage(d, px);
        var outA = a + under.A * (1 - a);
        if (outA <= 0f) return Color.Clear;
        return new Color((color.R * a + under.R * under.A * (1 - a)) / outA, (color.G * a + under.G * under.A * (1 - a)) / outA,
            (color.B * a + under.B * under.A * (1 - a)) / outA, outA);
    }

    private static Color Face(Vector2 p, float px)
    {
        var c = Over(Color.Clear, Orange, Sdf.Circle(p, Vector2.Zero, 0.94f), px);
        return Over(c, Yellow, Sdf.Circle(p, new Vector2(-0.03f, 0.04f), 0.86f), px);
    }

    private static Color Laughing(Vector2 p, float px)
    {
        var c = Face(p, px);
        // Eyes shut tight with laughter: the upper halves of two rings.
        foreach (var x in (ReadOnlySpan<float>)[-0.34f, 0.34f])
        {
            // Abs turns the disc's edge into a band 0.1 wide; Max then intersects it with the
            // half-plane above y = 0.2.
            var ring = MathF.Abs(Sdf.Circle(p, new Vector2(x, 0.2f), 0.17f)) - 0.05f;
            c = Over(c, Ink, MathF.Max(ring, 0.2f - p.Y), px);
        }
        // A wide-open mouth: the lower half of a disc, with a tongue inside it.
        var mouthDisc = Sdf.Circle(p, new Vector2(0, -0.12f), 0.5f);
        c = Over(c, Mouth, MathF.Max(mouthDisc, p.Y + 0.12f), px);
        // The tongue's circle reaches down to -0.77 but the mouth only to -0.62, so Max clips it
        // to the mouth.
        return Over(c, Pink, MathF.Max(Sdf.Circle(p, new Vector2(0, -0.55f), 0.22f), mouthDisc), px);
    }

    private static Color HeartEyes(Vector2 p, float px)
    {
        var c = Face(p, px);
        // Dividing the point shrinks the heart; multiplying the result by the same factor brings
        // the distance back to the units of p.
        c = Over(c, Pink, Heart((p - new Vector2(-0.34f, 0.12f)) / 0.3f) * 0.3f, px);
        c = Over(c, Pink, Heart((p - new Vector2(0.34f, 0.12f)) / 0.3f) * 0.3f, px);
        var smile = Sdf.Subtract(MathF.Abs(Sdf.Circle(p, new Vector2(0, -0.05f), 0.45f)) - 0.06f, -p.Y - 0.25f);
        return Over(c, Ink, smile, px);
    }

    private static Color StarShape(Vector2 p, float px)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 0.95f : 0.42f;
            points[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        var star = Sdf.Polygon(p, points);
        // Growing the star by 0.04 and shrinking it by 0.03 leaves an orange rim about 0.07 wide
        // around the gold.
        var c = Over(Color.Clear, Orange, star - 0.04f, px);
        c = Over(c, Gold, star + 0.03f, px);
        return Over(c, Color.White.WithAlpha(0.8f), Sdf.Circle(p, new Vector2(-0.18f, 0.22f), 0.1f), px);
    }

    private static Color BigHeart(Vector2 p, float px)
    {
        var d = Heart(p / 0.9f) * 0.9f;
        var c = Over(Color.Clear, Color.FromHex("#C2185B"), d - 0.03f, px);
        c = Over(c, Pink, d + 0.03f, px);
        return Over(c, Color.White.WithAlpha(0.7f), Sdf.Circle(p, new Vector2(-0.35f, 0.3f), 0.12f), px);
    }

    /// <summary>Distance to a heart about a unit across, point down, centred on the origin.</summary>
    private static float Heart(Vector2 p)
    {
        // Two round lobes over a triangle.
        var lobes = MathF.Min(Sdf.Circle(p, new Vector2(-0.45f, 0.3f), 0.5f), Sdf.Circle(p, new Vector2(0.45f, 0.3f), 0.5f));
        // The side corners lie 0.495 from the lobe centres, just inside their 0.5 radius, so the
        // outline joins without a gap.
        Span<Vector2> tip = [new(-0.93f, 0.18f), new(0f, -0.95f), new(0.93f, 0.18f), new(0f, 0.4f)];
        return MathF.Min(lobes, Sdf.Polygon(p, tip));
    }
}
