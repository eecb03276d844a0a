namespace Inkfall.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture, and whether light shades it. Materials
/// are shared (every dot of a skin uses one); a renderer's own colour overrides it per object.
/// </summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; } = name;
    public Color Color { get; set; } = color;

    /// <summary>Multiplied with the colour; null for a plain colour.</summary>
    public Sprite? Texture { get; set; }

    /// <summary>False for unshaded surfaces (flat colour, as for effects and the drawn line).</summary>
    public bool Lit { get; set; } = true;

    public Material(Color color) : this("Material", color) { }

    public Material Clone(string? name = null) => new(name ?? Name, Color) { Texture = Texture, Lit = Lit };

    public override string ToString() => Name;
}
