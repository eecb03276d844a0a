namespace Inkfall.Foundation;

/// <summary>One skin of the shop.</summary>
public sealed class ShopItemData
{
    /// <summary>The name shown in the shop.</summary>
    public string itemName = "";

    /// <summary>Price in money.</summary>
    public int cost;

    /// <summary>What the player's dots wear with this skin.</summary>
    public MaterialData mar = new();
}
