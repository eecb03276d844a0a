using Inkfall.Engine;

namespace Inkfall.Content.UI;

/// <summary>
/// The skin pictures at "Img/1" … "Img/6": a shaded ball in each skin's colour from the shop
/// catalogue. Painted once per colour for the process.
/// </summary>
public static class SkinSprites
{
    private const int Size = 128;
    private static readonly Dictionary<string, Sprite> s_painted = [];

    public static void Register(ResourceRegistry resources)
    {
        for (var id = 1; id <= CONFIG.TOTAL_SKIN; id++)
        {
            var skinId = id;
            resources.Register(ResourcePaths.SkinImage(skinId), () => Paint(resources, skinId));
        }
    }

    private static Sprite Paint(ResourceRegistry resources, int skinId) =>
        Paint(resources.Load<GameConfig>(ResourcePaths.GAME_CONFIG)?.shopConfig, skinId);

    /// <summary>Paints every skin's picture now (safe on any thread), so the shop's first build only looks them up.</summary>
    public static void PaintAll(IReadOnlyList<ShopItemData>? shop)
    {
        for (var id = 1; id <= CONFIG.TOTAL_SKIN; id++) Paint(shop, id);
    }

    private static Sprite Paint(IReadOnlyList<ShopItemData>? shop, int skinId)
    {
        var hex = shop != null && skinId <= shop.Count ? shop[skinId - 1].mar.color : "#FFFFFF";
        lock (s_painted)
        {
            if (!s_painted.TryGetValue(hex, out var sprite))
            {
                sprite = SpriteArt.ShadedBall("skin_" + hex, Size, Color.FromHex(hex));
                s_painted[hex] = sprite;
            }
            return sprite;
        }
    }
}
