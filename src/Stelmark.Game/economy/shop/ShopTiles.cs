/*
 * Builds the node trees of the shop's rows in code. CoinRow and GemRow go through PairRow, which
 * puts two tiles side by side, while GemCardTile, ItemRow and PackRow make one tile a row. Each
 * builder lays out a Card, adds the tile component to the card's node, then hands it the widgets
 * and connects the buy click. Product texts and pictures start empty: the item tile fills them in
 * its Init, and PackTiles fills the pack tiles itself.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;

namespace Stelmark.Game.Economy.Shop;

/// <summary>
/// The row templates of the shop's tabs and the widgets their tiles share: a light card, a picture, an amount,
/// a price button and a sale ribbon that names the offer over the amount it replaces.
/// </summary>
public static class ShopTiles
{
    /// <summary>
    /// Two tiles and the gap between them fill the row exactly: 234 + 12 + 234 = 480. Change the
    /// three widths together.
    /// </summary>
    public const float RowWidth = 480;
    public const float PairRowHeight = 270;
    public const float TileWidth = 234;
    public const float TileGap = 12;

    /// <summary>The yellow of amounts on the cards.</summary>
    public static readonly Color Gold = new(1f, 0.86f, 0.3f);

    /// <summary>The coin tab's row: two bundle tiles.</summary>
    public static readonly NodeTemplate CoinRow = new("Coin Row", static (world, parent) => PairRow(world, parent, "Coin Row", CoinTile));

    public const float CardRowHeight = PairRowHeight;
    public const float ItemRowHeight = 150;

    /// <summary>The gem tab's row: two gem tiles.</summary>
    public static readonly NodeTemplate GemRow = new("Gem Row", static (world, parent) => PairRow(world, parent, "Gem Row", GemTile));

    /// <summary>The gem tab's card tile, a row of its own, with no sale of its own.</summary>
    public static readonly NodeTemplate GemCardTile = new("Gem Card", static (world, parent) => CardTile(world, parent));

    /// <summary>The item tab's row: one item tile.</summary>
    public static readonly NodeTemplate ItemRow = new("Item Row", static (world, parent) => ItemTile(world, parent));

    /// <summary>The name of a store tile's buy button.</summary>
    public static string StoreBuyButton(string productId) => "Buy " + productId;

    /// <summary>The name of the buy button of coin bundle <paramref name="index"/>.</summary>
    public static string CoinBuyButton(int index) => "Buy Coins " + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>A row of two tiles side by side.</summary>
    public static SceneNode PairRow(GameWorld world, SceneNode parent, string name, Action<UiRect, string> tile)
    {
        var row = UiRect.Create(world, name, parent);
        row.SizeDelta = new Vector2(RowWidth, PairRowHeight);
        for (var i = 0; i < 2; i++)
        {
            var slot = row.CreateChild("Slot " + i.ToString(CultureInfo.InvariantCulture));
            // The second slot starts at 234 + 12 = 246 and ends at 480. The slot is sized before
            // its tile is built because Amount and PriceButton read the card's width while
            // building.
            ScreenKit.At(slot, i * (TileWidth + TileGap), 0, TileWidth, PairRowHeight);
            tile(slot, "Tile");
        }
        return row.Node;
    }

    private static void CoinTile(UiRect slot, string name)
    {
        var card = Card(slot, name);
        var tile = card.Node.AddComponent<ShopCoinItem>();
        tile.tAmount = Amount(card, ScreenKit.Ink);
        tile.iItemIcon = Picture(card);
        // The price carries the gem icon, and the click goes to OnClickBuy, where the other tiles
        // connect BuyProduct.
        tile.bBuy = PriceButton(card, "icon_gem", out tile.tPrice);
        tile.bBuy.OnClick.AddListener(tile.OnClickBuy);
        tile.saleObject = SaleRibbon(card, out tile.tSaleInfo, out tile.tOldValue);
    }

    private static void GemTile(UiRect slot, string name)
    {
        var card = Card(slot, name);
        var tile = card.Node.AddComponent<ShopCrystalItem>();
        tile.tProductValue = Amount(card, ScreenKit.Ink);
        tile.iGemIcon = Picture(card);
        // The empty icon name makes PriceButton leave out the currency picture and give the price
        // the button's whole width.
        tile.bBuy = PriceButton(card, "", out tile.tPrice);
        tile.bBuy.OnClick.AddListener(tile.BuyProduct);
        tile.saleObj = SaleRibbon(card, out tile.tSaleInfo, out tile.tOldValue);
    }

    private static SceneNode CardTile(GameWorld world, SceneNode parent)
    {
        var row = UiRect.Create(world, "Gem Card", parent);
        row.SizeDelta = new Vector2(RowWidth, CardRowHeight);
        var card = Card(row, "Tile");
        // Set in the initializer, so the flag already holds when the component is attached to the
        // node.
        var tile = card.Node.AddComponent(new ShopCrystalItem { haveFirstTimeSale = false });
        tile.iGemIcon = card.CreateChild("Picture").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        tile.iGemIcon.Rect.Place(new Vector2(0, 0.5f), new Vector2(160, 128), new Vector2(14, 0));
        tile.tProductValue = Plain(card, "Info", 26, UiAlignment.MiddleCenter, ScreenKit.Ink);
        ScreenKit.At(tile.tProductValue.Rect, 190, 40, 270, 110);
        tile.tProductValue.BestFit = true;
        tile.tProductValue.MinSize = 12;
        tile.tProductValue.MaxSize = 26;
        tile.bBuy = ScreenKit.Button(card, "Buy", "btn_green", "");
        // The button spans x 225 to 425 and the text above it 190 to 460, so both centre on 325.
        ScreenKit.At(tile.bBuy.Rect, 225, 176, 200, 66);
        tile.tPrice = Plain(tile.bBuy.Rect, "Price", 26, UiAlignment.MiddleCenter, Color.White);
        tile.tPrice.Rect.Stretch(12, 6, 12, 6);
        tile.bBuy.OnClick.AddListener(tile.BuyProduct);
        // The ribbon is built here as well, so the component's sale fields are set; it stays
        // hidden unless something activates it.
        tile.saleObj = SaleRibbon(card, out tile.tSaleInfo, out tile.tOldValue);
        return row.Node;
    }

    private static SceneNode ItemTile(GameWorld world, SceneNode parent)
    {
        var row = UiRect.Create(world, "Item Row", parent);
        row.SizeDelta = new Vector2(RowWidth, ItemRowHeight);
        var card = Card(row, "Tile");
        // The component sits on the card below the row, which is why ShopItemsControl looks for it
        // among the children of what AddContent returns.
        var tile = card.Node.AddComponent<ShopItemsItem>();
        var holder = card.CreateChild("Picture");
        holder.Place(new Vector2(0, 0.5f), new Vector2(68, 68), new Vector2(40, 0));
        // The scale enlarges the 68 unit box to 102 on screen. It also applies after Init has
        // given the icon its native size, so a sprite's own size is not its size in the row.
        holder.Node.LocalScale = new Vector3(1.5f, 1.5f, 1);
        tile.iItemIcon = holder.Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        tile.iMiniItemIcon = card.CreateChild("Mini Icon").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        // The height of 50 equals ShopItemsItem.MiniIconHeight, which Init applies once the sprite
        // is known. Keep the two equal.
        tile.iMiniItemIcon.Rect.Place(new Vector2(0, 1), new Vector2(50, 50), new Vector2(170, -18));
        tile.tProductValue = Plain(card, "Amount", 34, UiAlignment.MiddleLeft, ScreenKit.Ink);
        ScreenKit.At(tile.tProductValue.Rect, 226, 14, 110, 56);
        tile.tInfo = Plain(card, "Info", 18, UiAlignment.MiddleLeft, ScreenKit.Ink);
        ScreenKit.At(tile.tInfo.Rect, 150, 96, 310, 44);
        tile.tInfo.BestFit = true;
        tile.tInfo.MinSize = 10;
        tile.tInfo.MaxSize = 18;
        tile.bBuy = ScreenKit.Button(card, "Buy", "btn_green", "");
        ScreenKit.At(tile.bBuy.Rect, 310, 26, 156, 62);
        tile.tPrice = Plain(tile.bBuy.Rect, "Price", 26, UiAlignment.MiddleCenter, Color.White);
        tile.tPrice.Rect.Stretch(12, 6, 12, 6);
        tile.tPrice.BestFit = true;
        tile.tPrice.MinSize = 12;
        tile.tPrice.MaxSize = 26;
        tile.bBuy.OnClick.AddListener(tile.BuyProduct);
        tile.saleObj = SaleRibbon(card, out tile.tSaleInfo, out tile.tOldValue);
        // SaleRibbon centres the old amount for the pair tiles. Here it moves to x 226, the left
        // edge of this tile's amount, whose box ends 14 + 56 = 70 below the top.
        tile.tOldValue.Rect.Place(new Vector2(0, 1), new Vector2(60, 26), new Vector2(226, -68));
        // The strike is the only image SaleRibbon puts under the old amount, so index 0 is that
        // line; another image added before it would be resized instead. includeInactive is needed
        // because the ribbon is already hidden at this point.
        tile.tOldValue.Node.GetComponentsInChildren<UiImage>(includeInactive: true)[0].Rect.SizeDelta = new Vector2(34, 3);
        // A child of the sale node, so it shows and hides with the badge. Init activates this icon
        // without a sale too, and the inactive parent then keeps it out of sight.
        var saleIcon = tile.saleObj.GetComponent<UiRect>()!.CreateChild("Sale Icon");
        tile.iSaleItemIcon = saleIcon.Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        saleIcon.Place(new Vector2(0, 1), new Vector2(60, 60), new Vector2(150, 24));
        return row.Node;
    }

    /// <summary>The pack tab's tiles, one a pack product of the group, each holding its own record.</summary>
    public static void PackTiles(UiRect page, ShopPackControl packs)
    {
        packs.gridView = ShopBoard.Grid(page, new Vector2(RowWidth, ItemRowHeight), PackRow);
        foreach (var product in packs.listProduct)
        {
            // A row without a pack tile is skipped, and its product then has no tile.
            if (packs.gridView.AddContent().GetComponentInChildren<ShopPackItem>(includeInactive: true) is not { } tile) continue;
            // ShopPackItem.Activate returns early while productModule is null, so the record must
            // be set here before the tile can become its receiver.
            tile.productModule = product;
            if (tile.tName is not null) tile.tName.Text = page.World.Localization.Get(product.infoKey);
            if (tile.tPrice is not null) tile.tPrice.Text = product.price;
            // PackRow adds a single icon, so only the first entry is filled.
            if (tile.listItemIcon.Count > 0) tile.listItemIcon[0].Sprite = page.World.Assets.Sprite(product.sprItemIcon);
            tile.NameBuyButton();
        }
    }

    private static readonly NodeTemplate PackRow = new("Pack Row", static (world, parent) =>
    {
        var row = UiRect.Create(world, "Pack Row", parent);
        row.SizeDelta = new Vector2(RowWidth, ItemRowHeight);
        var card = Card(row, "Tile");
        var items = card.CreateChild("Items");
        items.Place(new Vector2(0, 0.5f), new Vector2(130, 130), new Vector2(10, 0));
        // The rect is placed first and passed in the initializer because ShopPackItem.Awake stores
        // its anchored position as the start position and skips that when itemsRect is null.
        var tile = card.Node.AddComponent(new ShopPackItem { itemsRect = items });
        var icon = items.Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        tile.listItemIcon.Add(icon);
        tile.tName = Plain(card, "Name", 22, UiAlignment.MiddleLeft, ScreenKit.Ink);
        ScreenKit.At(tile.tName.Rect, 150, 16, 310, 40);
        tile.bBuy = ScreenKit.Button(card, "Buy", "btn_green", "");
        // Ends at 290 + 170 = 460, the same right edge as the name above it (150 + 310).
        ScreenKit.At(tile.bBuy.Rect, 290, 70, 170, 62);
        tile.tPrice = Plain(tile.bBuy.Rect, "Price", 26, UiAlignment.MiddleCenter, Color.White);
        tile.tPrice.Rect.Stretch(12, 6, 12, 6);
        tile.bBuy.OnClick.AddListener(tile.BuyProduct);
        return row.Node;
    });

    /// <summary>The card behind a tile, filling its slot.</summary>
    public static UiRect Card(UiRect slot, string name)
    {
        var card = ScreenKit.Image(slot, name, "panel_light");
        card.Rect.Stretch();
        card.Color = new Color(0.72f, 0.8f, 1f);
        var glow = ScreenKit.Image(card.Rect, "Glow", "star_big");
        // The glow is decoration over the card, so it must not take the pointer from what lies
        // beneath.
        glow.RaycastTarget = false;
        glow.Color = new Color(1, 0.95f, 0.7f, 0.25f);
        glow.Rect.Place(new Vector2(0.5f, 1), new Vector2(150, 150), new Vector2(0, -36));
        return card.Rect;
    }

    /// <summary>The amount across the card's top.</summary>
    public static UiText Amount(UiRect card, Color color)
    {
        var amount = Plain(card, "Amount", 30, UiAlignment.MiddleCenter, color);
        // The width is read once and does not follow a later resize, so the card needs its final
        // size by now. In a 234 wide slot it is 214.
        amount.Rect.Place(new Vector2(0.5f, 1), new Vector2(card.Size.X - 20, 40), new Vector2(0, -10));
        amount.BestFit = true;
        amount.MinSize = 14;
        amount.MaxSize = 30;
        return amount;
    }

    /// <summary>The product's picture in the card's middle, at its own size.</summary>
    public static UiImage Picture(UiRect card)
    {
        var icon = card.CreateChild("Picture").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        // Fits between the amount and the button of a 270 high tile: the amount ends at 10 + 40 =
        // 50, the picture covers 64 to 192, and the button starts at 270 - 12 - 62 = 196. Changing
        // one of these heights means checking the others.
        icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(160, 128), new Vector2(0, -64));
        return icon;
    }

    /// <summary>The green buy button along the card's bottom: a currency icon (none when empty) and the price.</summary>
    public static UiButton PriceButton(UiRect card, string currencyIcon, out UiText price)
    {
        var button = ScreenKit.Button(card, "Buy", "btn_green", "");
        button.Rect.Place(new Vector2(0.5f, 0), new Vector2(card.Size.X - 28, 62), new Vector2(0, 12));
        price = Plain(button.Rect, "Price", 26, UiAlignment.MiddleCenter, Color.White);
        price.RaycastTarget = false;
        price.BestFit = true;
        price.MinSize = 12;
        price.MaxSize = 26;
        if (currencyIcon.Length == 0)
        {
            // With no icon to clear, the price keeps equal margins and stays centred on the
            // button.
            price.Rect.Stretch(12, 6, 12, 6);
            return button;
        }
        var icon = ScreenKit.Image(button.Rect, "Currency", currencyIcon);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(16, 0));
        // The icon covers 16 to 56 from the left, so the text begins at 60 to keep clear of it.
        price.Rect.Stretch(60, 6, 14, 6);
        return button;
    }

    /// <summary>
    /// The sale badge over the card: a red ribbon at the top left that names the offer and, under the amount, the
    /// amount before the offer struck through. Hidden until a tile shows it.
    /// </summary>
    public static SceneNode SaleRibbon(UiRect card, out UiText info, out UiText oldValue)
    {
        var sale = card.CreateChild("Sale");
        sale.Stretch();
        var ribbon = ScreenKit.Image(sale, "Ribbon", "btn_red");
        ribbon.RaycastTarget = false;
        // The offset pushes the ribbon past the card's corner, 8 to the left and 14 above the top
        // edge.
        ribbon.Rect.Place(new Vector2(0, 1), new Vector2(160, 40), new Vector2(-8, 14));
        info = Plain(ribbon.Rect, "Info", 18, UiAlignment.MiddleCenter, Color.White);
        info.Rect.Stretch(10, 2, 10, 2);
        info.BestFit = true;
        info.MinSize = 10;
        info.MaxSize = 18;
        oldValue = Plain(sale, "Old Value", 20, UiAlignment.MiddleCenter, new Color(0.5f, 0.16f, 0.12f));
        // Starts 50 below the top, where the box made by Amount ends (10 + 40). Moving the amount
        // means moving this too.
        oldValue.Rect.Place(new Vector2(0.5f, 1), new Vector2(120, 26), new Vector2(0, -50));
        var strike = ScreenKit.Image(oldValue.Rect, "Strike", "white");
        strike.RaycastTarget = false;
        strike.Color = new Color(0.8f, 0.1f, 0.1f);
        strike.Rect.Place(new Vector2(0.5f), new Vector2(80, 3));
        sale.Node.SetActive(false);
        return sale.Node;
    }

    /// <summary>
    /// Makes an empty bold label that takes no raycasts, so a press on a price or name reaches the
    /// button or card behind it.
    /// </summary>
    public static UiText Plain(UiRect parent, string name, int size, UiAlignment alignment, Color color)
    {
        var text = UiFactory.Text(parent, name, "", size, alignment, color);
        text.FontPath = ScreenKit.BoldFont;
        text.RaycastTarget = false;
        return text;
    }
}
