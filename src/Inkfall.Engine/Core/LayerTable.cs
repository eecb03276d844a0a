/*
 * Keeps one name slot per layer number and searches the slots by name, so lookups and masks
 * reflect what Define last wrote.
 */
namespace Inkfall.Engine.Core;

/// <summary>The named physics layers, 0..31, and masks built from their names.</summary>
public sealed class LayerTable
{
    private readonly string?[] _names = new string?[32];

    public LayerTable()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    public void Define(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run 0..31.");
        _names[layer] = name;
    }

    /// <summary>The layer's number, or −1 for an unknown name.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    public string LayerToName(int layer) => layer is >= 0 and <= 31 ? _names[layer] ?? "" : "";

    public int GetMask(params string[] names)
    {
        // A known name sets the bit of its layer, so "Default" and "UI" give 1 | 32 = 33; an
        // unknown name adds nothing.
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
