using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Content.Pieces;

/// <summary>
/// The teaching hand: a cartoon hand pointing with its index finger, leaning left as a right hand
/// does on a screen, in a warm skin tone with a dark outline and a blue cuff. Painted once
/// per process and shared by the hint's hands and the pointer at the hint button.
/// </summary>
public static class HandArt
{
    private const int Size = 160;
    private const float TiltDegrees = -20f;

    // Upright hand, finger up, in sprite units −1..1 before the tilt.
    private static readonly Vector2 UprightTip = new(-0.3f, 0.85f);

    private static readonly Color Skin = Color.FromHex("#FFD7B0");
    private static readonly Color SkinShade = Color.FromHex("#F0B58A");
    private static readonly Color Ink = Color.FromHex("#4A2616");
    private static readonly Color Cuff = Color.FromHex("#3D8BFF");

    private static readonly Lazy<Sprite> s_hand = new(() => SpriteArt.Paint("ui_hand", Size, Size, Paint));

    public static Sprite Hand => s_hand.Value;

    /// <summary>Where the fingertip is in the sprite, in units of its half size from its centre (y up).</summary>
    public static Vector2 Tip { get; } = Rotate(UprightTip, -TiltDegrees);

    /// <summary>
    /// The offset from the fingertip to the sprite's centre, for a sprite <paramref name="size"/>
    /// wide: a hand placed there touches with its fingertip.
    /// </summary>
    public static Vector2 CentreFromTip(float size) => -Tip * (size * 0.5f);

    private static Vector2 Rotate(Vector2 p, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }

    private static Color Paint(Vector2 p, float px)
    {
        var q = Rotate(p, TiltDegrees);
        var finger = Sdf.Segment(q, new Vector2(-0.3f, 0.7f), new Vector2(-0.3f, -0.05f), 0.15f);
        var fist = Sdf.Box(q, new Vector2(0.05f, -0.32f), new Vector2(0.4f, 0.34f), 0.2f);
        var knuckles = Sdf.Union(Sdf.Union(
                Sdf.Circle(q, new Vector2(0.0f, 0.0f), 0.15f),
                Sdf.Circle(q, new Vector2(0.24f, -0.04f), 0.14f)),
            Sdf.Circle(q, new Vector2(0.44f, -0.12f), 0.12f));
        var thumb = Sdf.Segment(q, new Vector2(-0.28f, -0.42f), new Vector2(-0.56f, -0.12f), 0.13f);
        var hand = Sdf.Union(Sdf.Union(finger, fist), Sdf.Union(knuckles, thumb));
        var cuff = Sdf.Box(q, new Vector2(0.07f, -0.78f), new Vector2(0.36f, 0.13f), 0.06f);
        var shape = Sdf.Union(hand, cuff);

        // The creases between the curled fingers and along the thumb, drawn in the outline's ink.
        var creases = Sdf.Union(Sdf.Union(
                Sdf.Segment(q, new Vector2(0.12f, -0.02f), new Vector2(0.12f, -0.22f), 0.022f),
                Sdf.Segment(q, new Vector2(0.35f, -0.08f), new Vector2(0.35f, -0.26f), 0.022f)),
            Sdf.Segment(q, new Vector2(-0.18f, -0.3f), new Vector2(-0.42f, -0.08f), 0.022f));
        var nail = Sdf.Box(q, new Vector2(-0.3f, 0.65f), new Vector2(0.07f, 0.08f), 0.06f);

        var light = Math.Clamp(0.55f + 0.5f * (q.Y - q.X) * 0.5f, 0f, 1f);
        var c = Color.Lerp(SkinShade, Skin, light);
        c = Color.Lerp(c, Color.White, SpriteArt.Coverage(nail, px) * 0.6f);
        c = Color.Lerp(c, Ink, SpriteArt.Coverage(creases, px) * 0.85f);
        c = Color.Lerp(c, Cuff, SpriteArt.Coverage(Sdf.Subtract(cuff, hand - 0.02f), px));
        const float outline = 0.06f;
        c = Color.Lerp(Ink, c, SpriteArt.Coverage(shape + outline * 0.5f, px));
        return c.WithAlpha(SpriteArt.Coverage(shape - outline * 0.5f, px));
    }
}
