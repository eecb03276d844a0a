using Inkfall.Engine;

namespace Inkfall.Content.Pieces;

/// <summary>
/// The colours of the play scene. Enemies are warm and spiky (rose pink, plum), allies cool and
/// round (sky blue, sunny yellow), hazards striped red, switchable items amber until they wait
/// greyed out: no two kinds share a hue or a shape. The kinds a player must tell apart (enemy,
/// ally, bomb, wheel, both portal ends, the sky) also stay apart in lightness and along the one
/// colour axis left to a protanope, deuteranope or tritanope (tools/colour-safe measures it);
/// each kind has its own mark besides (spikes, antenna, fuse, tyre treads, arrows in or out).
/// </summary>
public static class Palette
{
    public static readonly Color Sky = Color.FromHex("#DCEBF5");
    public static readonly Color SkyLow = Color.FromHex("#F4E9DA");

    public static readonly Color Ground = Color.FromHex("#5B4B49");
    /// <summary>
    /// Laid as a strip only on floors taller than 0.12; a thinner one shows Ground alone.
    /// </summary>
    public static readonly Color Grass = Color.FromHex("#7DBE6B");
    public static readonly Color Wall = Color.FromHex("#8D7B73");
    public static readonly Color WallEdge = Color.FromHex("#A89A92");
    public static readonly Color Ceiling = Color.FromHex("#4E5D6C");
    public static readonly Color Ice = Color.FromHex("#9FD8F0");
    public static readonly Color Sticky = Color.FromHex("#B5838D");

    public static readonly Color EnemyBody = Color.FromHex("#EC407A");
    public static readonly Color EnemySpikes = Color.FromHex("#5E1A5E");
    public static readonly Color EnemyHeavy = Color.FromHex("#8E24AA");
    public static readonly Color EnemyFeet = Color.FromHex("#3A2A3D");
    public static readonly Color AllyBody = Color.FromHex("#2E86DE");
    public static readonly Color AllyBelly = Color.FromHex("#FFD23F");
    public static readonly Color AllyCheek = Color.FromHex("#FF8FA3");

    public static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    public static readonly Color Pupil = Color.FromHex("#1B1B2F");
    public static readonly Color Crack = Color.FromHex("#2A0A1E");

    public static readonly Color Steel = Color.FromHex("#7F8C9A");
    public static readonly Color SteelDark = Color.FromHex("#4B5563");
    public static readonly Color Hazard = Color.FromHex("#E53935");
    public static readonly Color HazardDark = Color.FromHex("#212121");
    public static readonly Color Wheel = Color.FromHex("#FFCA28");
    public static readonly Color WheelOff = Color.FromHex("#A0A7AD");
    public static readonly Color Tyre = Color.FromHex("#2D2D34");
    public static readonly Color Tread = Color.FromHex("#8A8F98");
    public static readonly Color Platform = Color.FromHex("#3E6E8E");
    public static readonly Color PlatformEdge = Color.FromHex("#F39C12");
    public static readonly Color ArrowLit = Color.FromHex("#4CD964");
    public static readonly Color ArrowDim = Color.FromHex("#22313F");
    public static readonly Color Rail = Color.FromHex("#9AA5B1");

    public static readonly Color Bomb = Color.FromHex("#26262E");
    public static readonly Color BombShine = Color.FromHex("#5A5A6A");
    public static readonly Color Fuse = Color.FromHex("#C8A26B");
    public static readonly Color Flame = Color.FromHex("#FFE066");
    public static readonly Color FlameHot = Color.FromHex("#FF7A1A");
    public static readonly Color Blast = Color.FromHex("#FFB02E");
    public static readonly Color Smoke = Color.FromHex("#5C5560");
    public static readonly Color BlastArea = new(1f, 0.55f, 0.1f, 0.12f);
    public static readonly Color Door = Color.FromHex("#9C6B3E");
    public static readonly Color DoorPlank = Color.FromHex("#7A5230");
    public static readonly Color PortalIn = Color.FromHex("#AB47BC");
    public static readonly Color PortalInCore = Color.FromHex("#E1BEE7");
    public static readonly Color PortalOut = Color.FromHex("#2E7D32");
    public static readonly Color PortalMark = Color.FromHex("#FFFFFF");
    public static readonly Color PortalOutCore = Color.FromHex("#C8E6C9");

    public static readonly Color Dust = Color.FromHex("#FFF4E0");
    // The ink of a drawn stroke, see-through: the line to draw, not one already there.
    public static readonly Color HintLine = new(0.11f, 0.11f, 0.18f, 0.5f);
    public static readonly Color HintHand = Color.FromHex("#FFB347");
}
