/*
 * Builds the skin shop's popup and hands ShopPopup the parts it works with: the money label, one
 * switched-off card and the array of skin pictures. Build gets the framed panel from PopupBuilder,
 * hangs the counter and the grid on it, then calls Card for the card's object tree. Card stores
 * the pieces that differ between skins in a ShopItemView; prices, names and ownership are not
 * decided here.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>
/// The shop: the player's money under the title, and a grid of skin cards two wide. A card shows
/// the skin's ball (large and bright when owned, smaller and dimmed when not), its name, its price
/// on a brown tag (or "Owned" on a green one) and, on the selected skin, a tick.
/// </summary>
internal static class ShopPopupBuilder
{
    /// <summary>
    /// Shared by the grid's cell and the card itself, so the two stay equal. Two columns take 2 ×
    /// 370 + 30 = 770 of the grid's 800, and three rows take 3 × 300 + 2 × 26 = 952 of its 960;
    /// larger cards need a larger grid.
    /// </summary>
    private static readonly Vector2 CardSize = new(370f, 300f);
    private static readonly Color NotOwnedTint = new(0.62f, 0.6f, 0.7f, 1f);

    public static ShopPopup Build(SceneObject canvas)
    {
        // The close handler is passed as a selector because the popup it belongs to does not exist
        // until Build has made it.
        var popup = PopupBuilder.Build<ShopPopup>(canvas, "ShopPopup", "Skins", new Vector2(900f, 1340f),
            ButtonLook.Orange, p => p.ClickButtonClose, out var panel);
        popup.lbMoney = HomeScreenBuilder.MoneyCounter(panel, UiKit.Top, new Vector2(0f, -170f), UiKit.Top, 320f);

        var gridNode = UiKit.Node(panel, "Grid", UiKit.Top, new Vector2(0f, -310f), new Vector2(800f, 960f), UiKit.Top);
        var grid = gridNode.AddComponent<UiGrid>();
        grid.Columns = 2;
        grid.Cell = CardSize;
        grid.Spacing = new Vector2(30f, 26f);

        popup.shopItemView = Card(gridNode);
        popup.shopItemView.SceneObject.SetActive(false);
        var sprites = new Sprite?[CONFIG.TOTAL_SKIN];
        // Skin ids start at 1 and the array at 0, so skin 1 lands in sprites[0]. An entry stays
        // null when there is no runtime or the load gives nothing.
        for (var i = 0; i < sprites.Length; i++) sprites[i] = canvas.Runtime?.Resources.Load<Sprite>(ResourcePaths.SkinImage(i + 1));
        popup.spriteDot = sprites;
        return popup;
    }

    private static ShopItemView Card(SceneObject parent)
    {
        var image = parent.AddChild("ShopItem").AddComponent<Image>();
        image.RectTransform.Place(UiKit.Top, Vector2.Zero, CardSize, UiKit.Centre);
        image.Color = Color.White;
        image.GradientColor = Color.FromHex("#FFF1D6");
        image.CornerRadius = 44f;
        image.BorderWidth = 6f;
        image.BorderColor = Color.FromHex("#F0C27A");
        image.ShadowColor = UiKit.Shadow;
        image.ShadowOffset = new Vector2(0f, -8f);
        // The view has to be added before the button is wired and the tag is painted: both read
        // from this instance.
        var view = image.SceneObject.AddComponent<ShopItemView>();
        var button = image.SceneObject.AddComponent<Button>();
        button.IgnoresQuickRepeats = true; // a card buys
        button.FocusFirst = true; // every card: the keyboard starts on the first one
        button.OnClick.AddListener(view.OnClick);

        var card = image.SceneObject;
        UiKit.Picture(card, "Glow", UiArt.Glow, UiKit.Top, new Vector2(0f, -100f), 210f, new Color(1f, 0.9f, 0.5f, 0.5f));
        // The large and the medium icon share one centre, so they overlap if both are left
        // visible.
        view.iconBig = UiKit.Picture(card, "IconBig", UiArt.Glow, UiKit.Top, new Vector2(0f, -100f), 150f);
        view.iconMedium = UiKit.Picture(card, "IconMedium", UiArt.Glow, UiKit.Top, new Vector2(0f, -100f), 110f, NotOwnedTint);
        view.lbName = PopupBuilder.Caption(card, "LbName", "", UiKit.Bottom, new Vector2(0f, 110f), new Vector2(330f, 60f), 44f);

        var tag = UiKit.Panel(card, "Price", UiKit.Bottom, new Vector2(0f, 46f), new Vector2(220f, 66f),
            view.colorPrice, view.colorPrice, new Color(1f, 1f, 1f, 0.5f), 33f, 3f);
        var price = tag.SceneObject;
        view.priceTag = tag;
        view.priceCoin = UiKit.Picture(price, "Coin", UiArt.Coin, UiKit.Left, new Vector2(34f, 0f), 54f);
        // The coin is 54 wide around x = 34 and so ends at 61; the left inset of 62 starts the
        // text just past it.
        view.lbMoney = UiKit.Text(price, "LbMoney", "0", 40f, Color.White, UiKit.Ink, 3f, insetLeft: 62f, insetRight: 14f);

        var tick = UiKit.Panel(card, "Tick", UiKit.TopRight, new Vector2(-40f, -40f), new Vector2(84f),
            Color.White, Color.FromHex("#E8FFE8"), Color.FromHex("#2EAD4B"), 42f, 5f).SceneObject;
        UiKit.Picture(tick, "Icon", UiArt.TickIcon, UiKit.Centre, Vector2.Zero, 64f);
        view.tickGO = tick;
        return view;
    }
}
