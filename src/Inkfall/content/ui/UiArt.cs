/*
 * Draws the interface's icons and small backdrops from formulas and keeps each as a sprite. A
 * shape method takes a point, with y pointing up, and returns a signed distance that is negative
 * inside the shape; Glyph turns that distance into a filled, outlined icon, while the coin, the
 * sad face and the night backdrop compute their colours themselves. Each sprite sits in a Lazy
 * field behind a property, so it is painted on first use, or ahead of time through PaintAll.
 */
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Content.UI;

/// <summary>
/// The interface's pictures, painted in code once per process (every attempt rebuilds the
/// interface, so painting again would cost each reload). Icons are white with a soft dark
/// outline, to read on any button colour.
/// </summary>
internal static class UiArt
{
    private const int IconSize = 128;
    private static readonly Color IconFill = Color.White;
    private static readonly Color IconEdge = new(0.1f, 0.08f, 0.2f, 0.55f);

    private static readonly Vector2[] SkipBack = [new(-0.8f, -0.52f), new(-0.8f, 0.52f), new(-0.1f, 0f)];
    /// <summary>
    /// The same triangle as SkipBack moved right by 0.58; move both together to keep the double
    /// arrow even.
    /// </summary>
    private static readonly Vector2[] SkipFront = [new(-0.22f, -0.52f), new(-0.22f, 0.52f), new(0.48f, 0f)];
    private static readonly Vector2[] PlayTriangle = [new(-0.32f, -0.5f), new(-0.32f, 0.5f), new(0.55f, 0f)];

    /// <summary>
    /// A Lazy made from a factory alone lets one thread paint while others wait for the same
    /// sprite. It also keeps an exception: if a painter throws, later reads throw again instead of
    /// retrying.
    /// </summary>
    private static readonly Lazy<Sprite> s_gear = new(() => Glyph("ui_gear", Gear));
    private static readonly Lazy<Sprite> s_replay = new(() => Glyph("ui_replay", Replay));
    private static readonly Lazy<Sprite> s_skip = new(() => Glyph("ui_skip", Skip));
    private static readonly Lazy<Sprite> s_bag = new(() => Glyph("ui_bag", Bag));
    private static readonly Lazy<Sprite> s_bulb = new(() => Glyph("ui_bulb", Bulb));
    private static readonly Lazy<Sprite> s_close = new(() => Glyph("ui_close", Cross));
    /// <summary>
    /// Subtracting 0.06 from the distance grows the triangle and rounds its corners. The clear edge
    /// colour switches the outline off in Glyph.
    /// </summary>
    private static readonly Lazy<Sprite> s_play = new(() => Glyph("ui_play", p => Sdf.Polygon(p, PlayTriangle) - 0.06f, new Color(1f, 0.25f, 0.45f), Color.Clear));
    private static readonly Lazy<Sprite> s_tick = new(() => Glyph("ui_tick", Tick, new Color(0.3f, 0.85f, 0.35f), new Color(0.05f, 0.3f, 0.08f)));
    private static readonly Lazy<Sprite> s_speaker = new(() => Glyph("ui_speaker", Speaker));
    private static readonly Lazy<Sprite> s_phone = new(() => Glyph("ui_vibrate", Phone));
    private static readonly Lazy<Sprite> s_speaker_off = new(() => Glyph("ui_speaker_off", SpeakerOff));
    private static readonly Lazy<Sprite> s_phone_off = new(() => Glyph("ui_vibrate_off", PhoneOff));
    private static readonly Lazy<Sprite> s_wifi = new(() => Glyph("ui_wifi", Wifi));
    private static readonly Lazy<Sprite> s_coin = new(() => SpriteArt.Paint("ui_coin", IconSize, IconSize, PaintCoin));
    private static readonly Lazy<Sprite> s_star = new(() => SpriteArt.Star("ui_star", IconSize, new Color(1f, 0.8f, 0.1f)));
    private static readonly Lazy<Sprite> s_star_off = new(() => SpriteArt.Star("ui_star_off", IconSize, new Color(0.78f, 0.74f, 0.7f)));
    private static readonly Lazy<Sprite> s_glow = new(() => SpriteArt.Glow("ui_glow", IconSize));
    private static readonly Lazy<Sprite> s_sad = new(() => SpriteArt.Paint("ui_sad_face", 256, 256, PaintSadFace));
    private static readonly Lazy<Sprite> s_night = new(() => SpriteArt.Paint("ui_lose_backdrop", 36, 64, PaintNight));

    /// <summary>Paints every picture now (safe on any thread: each is made once, by whoever asks first).</summary>
    public static void PaintAll()
    {
        // Reading Value is what triggers the painting. A new picture must be added to this list
        // too, or it is painted only when its property is first read.
        foreach (var art in (ReadOnlySpan<Lazy<Sprite>>)[s_gear, s_replay, s_skip, s_bag, s_bulb, s_close, s_play, s_tick, s_speaker, s_phone, s_speaker_off, s_phone_off, s_wifi, s_coin, s_star, s_star_off, s_glow, s_sad, s_night])
            _ = art.Value;
    }

    public static Sprite GearIcon => s_gear.Value;
    public static Sprite ReplayIcon => s_replay.Value;
    public static Sprite SkipIcon => s_skip.Value;
    public static Sprite BagIcon => s_bag.Value;
    public static Sprite BulbIcon => s_bulb.Value;
    public static Sprite CloseIcon => s_close.Value;

    /// <summary>The play mark of buttons that cost a rewarded ad.</summary>
    public static Sprite AdIcon => s_play.Value;
    public static Sprite TickIcon => s_tick.Value;
    public static Sprite SpeakerIcon => s_speaker.Value;
    public static Sprite VibrateIcon => s_phone.Value;

    /// <summary>The speaker with a cross where its sound waves were.</summary>
    public static Sprite SpeakerOffIcon => s_speaker_off.Value;

    /// <summary>The phone still, struck through.</summary>
    public static Sprite VibrateOffIcon => s_phone_off.Value;
    public static Sprite WifiIcon => s_wifi.Value;
    public static Sprite Coin => s_coin.Value;
    public static Sprite Star => s_star.Value;

    /// <summary>A star not lit: the place of a star in a rating.</summary>
    public static Sprite StarOff => s_star_off.Value;
    public static Sprite Glow => s_glow.Value;
    public static Sprite SadFace => s_sad.Value;

    /// <summary>The loss backdrop: a night-blue gradient darkening towards the edges.</summary>
    public static Sprite LoseBackdrop => s_night.Value;

    internal static Sprite Glyph(string name, Func<Vector2, float> shape) => Glyph(name, shape, IconFill, IconEdge);

    /// <summary>A shape filled with <paramref name="fill"/> inside an outline of <paramref name="edge"/>.</summary>
    private static Sprite Glyph(string name, Func<Vector2, float> shape, Color fill, Color edge)
    {
        // Width of the outline band, in the same units as the shape's coordinates; it lies outside
        // the shape, so a glyph needs that much room to the picture's border.
        const float outline = 0.07f;
        return SpriteArt.Paint(name, IconSize, IconSize, (p, px) =>
        {
            var d = shape(p);
            var inner = SpriteArt.Coverage(d, px);
            // With a transparent edge the outer coverage equals the inner one, so the band
            // vanishes and the fill keeps its own soft border.
            var outer = edge.A > 0 ? SpriteArt.Coverage(d - outline, px) : inner;
            // Colour and opacity are worked out apart: the edge is made opaque for the blend, and
            // its real alpha counts only in the next line. For a white icon with inner 0.5 and
            // outer 1, alpha is 0.5 × 1 + 0.5 × 0.55 = 0.775; in the band alone it is 0.55, and
            // outside both it is 0.
            var c = Color.Lerp(edge.WithAlpha(1f), fill, inner);
            var a = inner * fill.A + (outer - inner) * edge.A;
            return c.WithAlpha(a);
        });
    }

    private static float Gear(Vector2 p)
    {
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        // The cosine peaks eight times a turn, giving eight teeth. Scaling by 1.6 and clamping
        // flattens them: the value is 1 from a cosine of 0.3125 up and 0 from -0.3125 down, so the
        // rim moves between radius 0.76 and 0.56 with short slopes between.
        var tooth = Math.Clamp(MathF.Cos(8f * angle) * 1.6f + 0.5f, 0f, 1f);
        return Sdf.Subtract(r - (0.56f + 0.2f * tooth), r - 0.24f);
    }

    // A ring open at the upper right, its arrow head running anticlockwise.
    private static float Replay(Vector2 p)
    {
        const float radius = 0.55f, half = 0.11f;
        const float gapFrom = 20f * MathF.PI / 180f, gapTo = 95f * MathF.PI / 180f;
        var angle = MathF.Atan2(p.Y, p.X);
        var head = new Vector2(MathF.Cos(gapFrom), MathF.Sin(gapFrom)) * radius;
        var tail = new Vector2(MathF.Cos(gapTo), MathF.Sin(gapTo)) * radius;
        // Atan2 jumps at ±180 degrees, well away from the gap of 20 to 95 degrees, so a plain
        // range test is enough. Inside the gap the distance is taken to the nearer end of the
        // ring, which rounds off both ends.
        var ring = angle > gapFrom && angle < gapTo
            ? MathF.Min(Vector2.Distance(p, head), Vector2.Distance(p, tail)) - half
            : MathF.Abs(p.Length() - radius) - half;
        // The unit direction of growing angle at the 20 degree end, so the arrow's point reaches
        // into the gap. Its base spans 0.27 to each side of the ring's centre line, wider than the
        // ring's own 0.11.
        var tangent = new Vector2(-MathF.Sin(gapFrom), MathF.Cos(gapFrom));
        var outward = head / radius;
        Span<Vector2> tip = [head + outward * 0.27f, head - outward * 0.27f, head + tangent * 0.34f];
        return Sdf.Union(ring, Sdf.Polygon(p, tip) - 0.03f);
    }

    /// <summary>
    /// The closing bar is centred at x = 0.63 with a half-width of 0.1, so it begins about where
    /// the front triangle's tip, 0.48 plus 0.04 of rounding, ends.
    /// </summary>
    private static float Skip(Vector2 p) =>
        Sdf.Union(Sdf.Union(Sdf.Polygon(p, SkipBack) - 0.04f, Sdf.Polygon(p, SkipFront) - 0.04f),
            Sdf.Box(p, new Vector2(0.63f, 0f), new Vector2(0.1f, 0.52f), 0.05f));

    private static float Bag(Vector2 p)
    {
        var body = Sdf.Box(p, new Vector2(0f, -0.2f), new Vector2(0.6f, 0.52f), 0.16f);
        var loop = MathF.Abs(Vector2.Distance(p, new Vector2(0f, 0.32f)) - 0.3f) - 0.08f;
        // Max intersects the loop with the half-plane above y = 0.3. The body's top is at 0.32, so
        // the handle's feet end inside the body and no seam shows.
        var handle = MathF.Max(loop, 0.3f - p.Y);
        return Sdf.Union(body, handle);
    }

    private static float Bulb(Vector2 p)
    {
        var glass = Sdf.Circle(p, new Vector2(0f, 0.22f), 0.5f);
        // The neck reaches up to y = -0.2, past the glass's lowest point at -0.28, so the two
        // merge into one outline.
        var neck = Sdf.Box(p, new Vector2(0f, -0.36f), new Vector2(0.24f, 0.16f), 0.05f);
        var cap = Sdf.Box(p, new Vector2(0f, -0.66f), new Vector2(0.17f, 0.09f), 0.07f);
        return Sdf.Union(Sdf.Union(glass, neck), cap);
    }

    private static float Cross(Vector2 p) =>
        Sdf.Union(Sdf.Segment(p, new Vector2(-0.45f, -0.45f), new Vector2(0.45f, 0.45f), 0.15f),
            Sdf.Segment(p, new Vector2(-0.45f, 0.45f), new Vector2(0.45f, -0.45f), 0.15f));

    /// <summary>
    /// Both strokes share the point (-0.15, -0.4); move it in both or the tick comes apart.
    /// </summary>
    private static float Tick(Vector2 p) =>
        Sdf.Union(Sdf.Segment(p, new Vector2(-0.55f, 0.02f), new Vector2(-0.15f, -0.4f), 0.15f),
            Sdf.Segment(p, new Vector2(-0.15f, -0.4f), new Vector2(0.6f, 0.48f), 0.15f));

    private static float Speaker(Vector2 p)
    {
        var body = SpeakerBody(p);
        // A ring around (0.1, 0), cut to the part right of x = 0.3; the next line also trims it to
        // 0.42 above and below the axis. What is left is one arc, crossing the axis between x =
        // 0.47 and 0.63.
        var wave = MathF.Max(MathF.Abs(Vector2.Distance(p, new Vector2(0.1f, 0f)) - 0.45f) - 0.08f, 0.3f - p.X);
        return Sdf.Union(body, MathF.Max(wave, MathF.Abs(p.Y) - 0.42f));
    }

    private static float SpeakerBody(Vector2 p)
    {
        // The cone starts at x = -0.3, just inside the box's right side at -0.28, so the union has
        // no gap. Speaker and SpeakerOff both draw this body, so a change here shows in both
        // icons.
        Span<Vector2> cone = [new(-0.3f, -0.2f), new(0.12f, -0.58f), new(0.12f, 0.58f), new(-0.3f, 0.2f)];
        return Sdf.Union(Sdf.Box(p, new Vector2(-0.48f, 0f), new Vector2(0.2f, 0.22f), 0.05f), Sdf.Polygon(p, cone));
    }

    private static float SpeakerOff(Vector2 p)
    {
        var c = new Vector2(0.5f, 0f);
        var cross = Sdf.Union(Sdf.Segment(p, c + new Vector2(-0.2f, -0.2f), c + new Vector2(0.2f, 0.2f), 0.08f),
            Sdf.Segment(p, c + new Vector2(-0.2f, 0.2f), c + new Vector2(0.2f, -0.2f), 0.08f));
        // Subtracting from the point moves the shape the other way: the body shifts right by 0.06,
        // towards the cross.
        return Sdf.Union(SpeakerBody(p - new Vector2(0.06f, 0f)), cross);
    }

    // A gap cut around the stroke keeps it readable against the shape it crosses.
    private static float PhoneOff(Vector2 p)
    {
        var shell = Sdf.Subtract(Sdf.Box(p, Vector2.Zero, new Vector2(0.3f, 0.56f), 0.12f), Sdf.Box(p, new Vector2(0f, 0.04f), new Vector2(0.18f, 0.38f), 0.03f));
        var slash = Sdf.Segment(p, new Vector2(-0.55f, 0.6f), new Vector2(0.55f, -0.6f), 0.08f);
        // Lowering the slash's distance by 0.09 widens it for the cut, and the slash is added back
        // at its true width. The order matters: cutting after the union would remove the slash as
        // well.
        return Sdf.Union(Sdf.Subtract(shell, slash - 0.09f), slash);
    }

    private static float Phone(Vector2 p)
    {
        // The window is raised by 0.04, leaving a border of 0.14 above and 0.22 below it. PhoneOff
        // repeats this shell, so change the two together to keep the on and off icons alike.
        var shell = Sdf.Subtract(Sdf.Box(p, Vector2.Zero, new Vector2(0.3f, 0.56f), 0.12f), Sdf.Box(p, new Vector2(0f, 0.04f), new Vector2(0.18f, 0.38f), 0.03f));
        var shake = Sdf.Union(Sdf.Segment(p, new Vector2(-0.58f, -0.26f), new Vector2(-0.58f, 0.26f), 0.07f),
            Sdf.Segment(p, new Vector2(0.58f, -0.26f), new Vector2(0.58f, 0.26f), 0.07f));
        return Sdf.Union(shell, shake);
    }

    // A dot and two arcs opening upwards.
    private static float Wifi(Vector2 p)
    {
        var c = new Vector2(0f, -0.5f);
        var d = p - c;
        // Negative only above the dot, where the sideways offset is below 0.95 of the height: a
        // wedge of about 43 degrees to each side of straight up. Intersecting with it turns the
        // full rings into arcs.
        var cone = MathF.Abs(d.X) - d.Y * 0.95f;
        var arcs = MathF.Min(MathF.Abs(d.Length() - 0.5f), MathF.Abs(d.Length() - 0.9f)) - 0.09f;
        return Sdf.Union(Sdf.Circle(p, c, 0.14f), MathF.Max(arcs, cone));
    }

    // A gold coin: dark rim, lighter face with an embossed inner ring and a glint.
    private static Color PaintCoin(Vector2 p, float px)
    {
        var r = p.Length();
        var edge = new Color(0.55f, 0.33f, 0f);
        var rim = new Color(0.93f, 0.62f, 0.05f);
        var face = new Color(1f, 0.82f, 0.25f);
        // The coin is painted in layers, each blend covering the one before: face inside 0.7,
        // embossed ring from 0.47 to 0.57 at 80 percent, then the glint. The dark edge beyond 0.86
        // comes after them, and the alpha cuts the disc at 0.95.
        var c = Color.Lerp(rim, face, SpriteArt.Coverage(r - 0.7f, px));
        c = Color.Lerp(c, rim, SpriteArt.Coverage(MathF.Abs(r - 0.52f) - 0.05f, px) * 0.8f);
        var glint = SpriteArt.Coverage(Sdf.Circle(p, new Vector2(-0.3f, 0.32f), 0.14f), px) * 0.7f;
        c = Color.Lerp(c, Color.White, glint);
        c = Color.Lerp(edge, c, SpriteArt.Coverage(r - 0.86f, px));
        return c.WithAlpha(SpriteArt.Coverage(r - 0.95f, px));
    }

    private static Color PaintSadFace(Vector2 p, float px)
    {
        var r = p.Length();
        var skin = Color.Lerp(new Color(1f, 0.66f, 0.15f), new Color(1f, 0.88f, 0.35f), (p.Y + 1f) * 0.5f);
        var ink = new Color(0.3f, 0.15f, 0.05f);
        // Stretching x by 1.4 before the circle test squeezes the eye: it is 0.16 tall from its
        // centre but only about 0.11 wide.
        var eyes = Sdf.Union(Sdf.Circle(new Vector2((p.X - 0.32f) * 1.4f, p.Y - 0.16f), Vector2.Zero, 0.16f),
            Sdf.Circle(new Vector2((p.X + 0.32f) * 1.4f, p.Y - 0.16f), Vector2.Zero, 0.16f));
        // The frown is the top of a ring centred low on the face, at y = -0.78; the second term
        // drops whatever lies below y = -0.52, leaving an arch with its ends turned down.
        var frown = MathF.Max(MathF.Abs(Vector2.Distance(p, new Vector2(0f, -0.78f)) - 0.42f) - 0.06f, -0.52f - p.Y);
        var c = Color.Lerp(skin, ink, SpriteArt.Coverage(Sdf.Union(eyes, frown), px));
        var tear = Sdf.Union(Sdf.Circle(p, new Vector2(0.4f, -0.12f), 0.1f),
            Sdf.Segment(p, new Vector2(0.4f, -0.12f), new Vector2(0.4f, 0.02f), 0.03f));
        // The tear goes on after the ink so that it covers the features, and before the dark rim.
        c = Color.Lerp(c, new Color(0.35f, 0.7f, 1f), SpriteArt.Coverage(tear, px));
        c = Color.Lerp(ink, c, SpriteArt.Coverage(r - 0.88f, px));
        return c.WithAlpha(SpriteArt.Coverage(r - 0.95f, px));
    }

    private static Color PaintNight(Vector2 p, float px)
    {
        var top = new Color(0.2f, 0.13f, 0.38f);
        var bottom = new Color(0.07f, 0.04f, 0.16f);
        var c = Color.Lerp(bottom, top, (p.Y + 1f) * 0.5f);
        // Brightness stays at 1 near the centre, until x² + 0.6y² passes about 0.29, then falls:
        // 0.75 at (1, 0) but 0.89 at (0, 1), as y weighs less. At (1, 1) the sum gives 0.54, which
        // the clamp lifts to 0.55.
        var vignette = Math.Clamp(1.1f - 0.35f * (p.X * p.X + p.Y * p.Y * 0.6f), 0.55f, 1f);
        // The vignette scales the colour alone; alpha stays at 0.94 throughout, so what lies
        // behind shows through faintly and evenly.
        return new Color(c.R * vignette, c.G * vignette, c.B * vignette, 0.94f);
    }
}
