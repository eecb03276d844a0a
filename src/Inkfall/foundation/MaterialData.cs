using Inkfall.Engine;

namespace Inkfall.Foundation;

/// <summary>
/// The look of the player's dots in one skin: a base colour, the darker rim of the shaded ball
/// and its highlight, as "#RRGGBB" texts in the configuration file.
/// </summary>
public sealed class MaterialData
{
    public string name = "";
    public string color = "#FFFFFF";
    public string shade = "#808080";
    public string shine = "#FFFFFF";

    public Color Color => Color.FromHex(color);
    public Color Shade => Color.FromHex(shade);
    public Color Shine => Color.FromHex(shine);
}
