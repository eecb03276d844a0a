using Inkfall.Engine;
using Inkfall.Engine.UI;
using Inkfall.Utils;

namespace Inkfall.UI;

/// <summary>One row of the shop: a skin's picture (owned or not), name, price (or that it is owned) and the tick of the selected skin.</summary>
public sealed class ShopItemView : Behaviour
{
    /// <summary>What an owned skin's tag says in place of its price.</summary>
    public const string OwnedText = "Owned";

    private const float PopScale = 1.35f;
    private const float PopGrowSeconds = 0.12f;
    private const float PopSettleSeconds = 0.14f;

    public Label? lbName;
    public Label? lbMoney;

    /// <summary>Shown while the skin is not owned.</summary>
    public Image? iconMedium;

    /// <summary>Shown once the skin is owned.</summary>
    public Image? iconBig;

    public SceneObject? tickGO;
    public ShopPopup? shopPopup;
    public int skinId;

    /// <summary>The tag behind <see cref="lbMoney"/>, coloured by whether the skin is owned.</summary>
    public Image? priceTag;

    /// <summary>The coin on the tag: a price has one, "Owned" does not.</summary>
    public Image? priceCoin;

    public Color colorPrice = Color.FromHex("#5A3A1A");
    public Color colorOwned = Color.FromHex("#2EAD4B");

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
        if (lbMoney != null) lbMoney.Text = owned ? OwnedText : MyUtils.formatMoney(data.cost, ".");
        priceCoin?.SceneObject.SetActive(!owned);
        if (priceTag != null)
        {
            priceTag.Color = owned ? colorOwned : colorPrice;
            priceTag.GradientColor = null;
        }
        if (lbName != null) lbName.Text = data.itemName;
        if (iconMedium != null) iconMedium.Sprite = sprDot;
        if (iconBig != null) iconBig.Sprite = sprDot;
    }

    /// <summary>The tick springs in: the choice was taken. Real time, as the shop pauses the game.</summary>
    public void PopTick()
    {
        if (tickGO == null) return;
        var t = tickGO.Transform;
        Tweens.Kill(t);
        t.LocalScale = System.Numerics.Vector3.Zero;
        Tweens.Sequence(t)
            .Append(t.ScaleTo(PopScale, PopGrowSeconds).SetEase(Ease.OutQuad))
            .Append(t.ScaleTo(1f, PopSettleSeconds).SetEase(Ease.InOutSine))
            .SetUnscaled();
    }

    public void OnClick()
    {
        UiSound.Play(SoundNames.UI);
        shopPopup?.SelectSkin(skinId);
    }
}
