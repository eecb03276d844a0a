using Inkfall.Engine;
using Inkfall.Engine.UI;
using Inkfall.Utils;

namespace Inkfall.UI;

/// <summary>
/// The skin shop: one row per skin. A tap selects an owned skin, buys and selects one the player
/// can pay for, and otherwise opens the bonus-money popup over the shop. The router's screen code
/// stays <see cref="SCREEN_CODE.SHOP"/> after it closes.
/// </summary>
public sealed class ShopPopup : BasePopup
{
    /// <summary>Entry i pictures skin i + 1.</summary>
    public Sprite?[] spriteDot = [];

    /// <summary>The row template; rows are copies of it under the same parent.</summary>
    public ShopItemView? shopItemView;

    public readonly List<ShopItemView> listShopItem = [];

    /// <summary>The player's money, so the prices can be weighed against it.</summary>
    public Label? lbMoney;

    public override void Show()
    {
        base.Show();
        InitUI();
    }

    public void InitUI()
    {
        UpdateMoney();
        if (shopItemView == null) return;
        var shop = GameData.ShopConfig;
        for (var i = 0; i < shop.Count; i++)
        {
            if (i >= listShopItem.Count)
            {
                var copy = SceneObject.Instantiate(shopItemView.SceneObject, shopItemView.Transform.Parent);
                listShopItem.Add(copy.GetComponent<ShopItemView>()!);
            }
            listShopItem[i].Init(shop[i], i + 1, i < spriteDot.Length ? spriteDot[i] : null, this);
        }
    }

    public void UpdateMoney()
    {
        if (lbMoney != null) lbMoney.Text = MyUtils.formatMoney(Data.GetMoney(), ".");
    }

    public void SelectSkin(int skinId)
    {
        if (Wardrobe.IsOwned(skinId))
        {
            var moved = skinId != Data.GetSkinPlayer();
            Data.SetSkinPlayer(skinId);
            InitUI();
            if (moved) PopTick(skinId);
            return;
        }
        var shop = GameData.ShopConfig;
        if (skinId < 1 || skinId > shop.Count) return;
        var cost = shop[skinId - 1].cost;
        if (Data.GetMoney() < cost)
        {
            UIManager.Instance?.ShowCommand();
            return;
        }
        Wardrobe.Add(skinId);
        Data.SetMoney(Data.GetMoney() - cost);
        Data.SetSkinPlayer(skinId);
        UIManager.Instance?.homeScreen?.UpdateMoney();
        InitUI();
        PopTick(skinId);
        SkinNotice.Unlocked(skinId);
    }

    private void PopTick(int skinId)
    {
        if (skinId >= 1 && skinId <= listShopItem.Count) listShopItem[skinId - 1].PopTick();
    }

    public void ClickButtonClose()
    {
        UiSound.Play(SoundNames.UI);
        Hide();
    }
}
