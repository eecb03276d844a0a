/*
 * One table of colours and materials that DemoHud and DemoWorld draw on, so the interface and the
 * scene keep the same look and a shade is changed in one place. The fields are filled once, in the
 * order they are written, when the class is first used.
 */
using Inkfall.Engine;

namespace Inkfall.Bench.Scene.Demo;

/// <summary>The colours and shared materials of the demonstration scene.</summary>
public static class DemoPalette
{
    /// <summary>
    /// MainCamera uses this pair as the two ends of its background.
    /// </summary>
    public static readonly Color SkyTop = Color.FromHex("#9FD3F2");
    public static readonly Color SkyBottom = Color.FromHex("#FFF3DE");
    public static readonly Color Ink = Color.FromHex("#2B2E4A");
    public static readonly Color Panel = Color.FromHex("#FFFFFF");
    public static readonly Color Text = Color.FromHex("#33364D");
    public static readonly Color Muted = Color.FromHex("#9A9DB0");
    public static readonly Color Accent = Color.FromHex("#FF9F43");
    /// <summary>
    /// The banner's second gradient colour, paired with Accent.
    /// </summary>
    public static readonly Color AccentDeep = Color.FromHex("#F0651F");
    public static readonly Color Blue = Color.FromHex("#3F7CE8");

    public static readonly Material Ground = new("Ground", Color.FromHex("#6D7BA1"));
    public static readonly Material Crate = new("Crate", Color.FromHex("#E9A95B"));
    public static readonly Material Gear = new("Gear", Color.FromHex("#F5C443"));
    public static readonly Material GearRim = new("GearRim", Color.FromHex("#B9862A"));
    public static readonly Material Axle = new("Axle", Color.FromHex("#7D8197"));
    public static readonly Material Enemy = new("Enemy", Color.FromHex("#E8574A"));
    public static readonly Material Ally = new("Ally", Color.FromHex("#58B86A"));
    public static readonly Material Barrel = new("Barrel", Color.FromHex("#9270D0"));
    /// <summary>
    /// Takes Blue's value during static initialisation, so Blue must stay above this line; below
    /// it, Dot would receive an unset colour.
    /// </summary>
    public static readonly Material Dot = new("Dot", Blue);
    public static readonly Material Eye = new("Eye", Color.White);
    public static readonly Material Pupil = new("Pupil", Color.FromHex("#1E2033"));
}
