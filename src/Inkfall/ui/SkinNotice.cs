namespace Inkfall.UI;

/// <summary>How the game tells the player a skin became theirs: the unlock chime and a toast naming it.</summary>
internal static class SkinNotice
{
    public static string Text(int skinId)
    {
        var shop = GameData.ShopConfig;
        var name = skinId >= 1 && skinId <= shop.Count ? shop[skinId - 1].itemName : "";
        return name.Length > 0 ? name + " unlocked!" : "New skin unlocked!";
    }

    public static void Unlocked(int skinId)
    {
        UiSound.Play(SoundNames.UNLOCK);
        UIManager.Instance?.ShowNotify(Text(skinId));
    }
}
