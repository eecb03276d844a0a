using System.Globalization;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall;

/// <summary>One row of the shop: a skin's picture (owned or not), name, price and the tick of the selected skin.</summary>
public sealed class ShopItemView : Behaviour
{
    public Label? lbName;
    public Label? lbMoney;

    /// <summary>Shown while the skin is not owned.</summary>
    public Image? iconMedium;

    /// <summary>Shown once the skin is owned.</summary>
    public Image? iconBig;

    public SceneObject? tickGO;
    public ShopPopup? shopPopup;
    public int skinId;

    public void Init(ShopItemData data, int skinId, Sprite? sprDot, ShopPopup shopPopup)
    {
        this.shopPopup = shopPopup;
        this.skinId = skinId;
        SceneObject.SetActive(true);
        Transform.LocalScale = System.Numerics.Vector3.One;
        var owned = Wardrobe.IsOwned(skinId);
        tickGO?.SetActive(skinId == Data.GetSkinPlayer());
        iconMedium?.SceneObject.SetActive(!owned);
        iconBig?.SceneObject.SetActive(owned);
        if (lbMoney != null) lbMoney.Text = data.cost.ToString(CultureInfo.InvariantCulture);
        if (lbName != null) lbName.Text = data.itemName;
        if (iconMedium != null) iconMedium.Sprite = sprDot;
        if (iconBig != null) iconBig.Sprite = sprDot;
    }

    public void OnClick()
    {
        UiSound.Play(SoundNames.UI);
        shopPopup?.SelectSkin(skinId);
    }
}
