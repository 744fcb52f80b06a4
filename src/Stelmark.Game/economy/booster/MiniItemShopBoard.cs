/*
 * Creates the fixed layout of the booster shop and hands its changing parts to the popup.
 * PopupMiniItemShop.BuildContent calls Build, which makes the bundle rows first, then the two
 * balances and the booster panel. The texts and pictures are stored in the popup's and rows'
 * fields without their values. The popup's Init later fills the booster and the rows, and its
 * Update writes the balances. Positions are plain numbers chosen against the popup's 480 by 660
 * board.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Economy.Shop;

namespace Stelmark.Game.Economy.Booster;

/// <summary>
/// The booster shop's board, top to bottom: the coin and gem balances with their shop buttons, the booster with
/// the count held and its description, and the bundle rows.
/// </summary>
public static class MiniItemShopBoard
{
    public const float RowsTop = 350;
    public const float RowHeight = 124;
    public const float RowGap = 14;

    /// <summary>The name of the buy button of row <paramref name="row"/>.</summary>
    public static string BuyButton(int row) => "Buy Booster " + row.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Meant for one call per popup: rows are appended to the popup's list, and its Init reads one
    /// seller bundle for each row, so a second call would ask for bundles beyond
    /// PopupMiniItemShop.Rows.
    /// </summary>
    public static void Build(PopupMiniItemShop shop, UiRect board)
    {
        // Rows come before the balances because the balance buttons borrow the first row's shop
        // methods; at least one row must exist.
        var rows = new List<MiniBoosterShopItem>();
        for (var r = 0; r < PopupMiniItemShop.Rows; r++) rows.Add(Row(board, r));
        shop.ListBoosterShopItems.AddRange(rows);
        shop.tCoin = Balance(board, "Coins", "icon_coin", 30, "Shop Coins", rows[0].GotoShopCoin);
        shop.tGem = Balance(board, "Gems", "icon_gem", 250, "Shop Gems", rows[0].GotoShopGem);

        var panel = ScreenKit.Image(board, "Booster", "panel_dark");
        ScreenKit.At(panel.Rect, 20, 126, 440, 208);
        var glow = ScreenKit.Image(panel.Rect, "Glow", "star_big");
        glow.RaycastTarget = false;
        glow.Color = new Color(1, 0.9f, 0.5f, 0.3f);
        ScreenKit.At(glow.Rect, 6, 0, 140, 140);
        // The booster's picture keeps its own size, drawn larger on the panel.
        var holder = panel.Rect.CreateChild("Icon");
        holder.Place(new Vector2(0, 1), new Vector2(68, 68), new Vector2(42, -36));
        // The scale outlasts the SetNativeSize call in the popup's Init, which replaces the size
        // set above. A picture 50 units wide is thus drawn 80 wide.
        holder.Node.LocalScale = new Vector3(1.6f, 1.6f, 1);
        shop.iItemIcon = holder.Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        var held = ScreenKit.Text(panel.Rect, "Held Caption", "lb_booster_held", 22, UiAlignment.MiddleLeft, ScreenKit.Pale, bold: true);
        ScreenKit.At(held.Rect, 170, 22, 150, 36);
        shop.tQuantityHave = ShopTiles.Plain(panel.Rect, "Held", 40, UiAlignment.MiddleLeft, ShopTiles.Gold);
        ScreenKit.At(shop.tQuantityHave.Rect, 170, 60, 240, 56);
        shop.tItemInfo = ShopTiles.Plain(panel.Rect, "Info", 20, UiAlignment.UpperLeft, Color.White);
        ScreenKit.At(shop.tItemInfo.Rect, 20, 140, 400, 60);
        // Descriptions differ in length, so the text may shrink from 20 down to 12 to fit its 400
        // by 60 box.
        shop.tItemInfo.BestFit = true;
        shop.tItemInfo.MinSize = 12;
        shop.tItemInfo.MaxSize = 20;
    }

    /// <summary>
    /// Returns the number's text, still empty, for the popup to keep and rewrite. At 200 units
    /// wide, the bars at x 30 and 250 end at 230 and 450, inside the board.
    /// </summary>
    private static UiText Balance(UiRect board, string name, string icon, float x, string shopButton, Action onShop)
    {
        var back = ScreenKit.Image(board, name, "bar_bg");
        ScreenKit.At(back.Rect, x, 64, 200, 46);
        var image = ScreenKit.Image(back.Rect, "Icon", icon);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Rect.Place(new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(-6, 0));
        var value = ShopTiles.Plain(back.Rect, "Value", 24, UiAlignment.MiddleCenter, Color.White);
        // The 44 unit margins keep the number clear of the icon and the plus button, leaving 112
        // of the bar's 200 units.
        value.Rect.Stretch(44, 2, 44, 2);
        var plus = ScreenKit.Button(back.Rect, shopButton, "btn_green", "");
        plus.Rect.Place(new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(-4, 0));
        var sign = ShopTiles.Plain(plus.Rect, "Plus", 28, UiAlignment.MiddleCenter, Color.White);
        sign.Text = "+";
        sign.Rect.Stretch();
        plus.OnClick.AddListener(onShop);
        return value;
    }

    private static MiniBoosterShopItem Row(UiRect board, int index)
    {
        var card = ScreenKit.Image(board, "Bundle " + index.ToString(CultureInfo.InvariantCulture), "panel_light");
        // Row 0 starts at 350 and row 1 at 350 + 138 = 488, ending at 612. A third would run from
        // 626 to 750, past the board's 660.
        ScreenKit.At(card.Rect, 20, RowsTop + index * (RowHeight + RowGap), 440, RowHeight);
        card.Color = new Color(0.72f, 0.8f, 1f);
        // The row's fields must be set before the popup first fills it, since its setters skip a
        // missing label and the number would not appear.
        var row = card.Node.AddComponent<MiniBoosterShopItem>();
        row.iBooster = card.Rect.CreateChild("Booster").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        row.iBooster.Rect.Place(new Vector2(0, 0.5f), new Vector2(88, 88), new Vector2(20, 0));
        row.tQuantity = ShopTiles.Plain(card.Rect, "Quantity", 34, UiAlignment.MiddleLeft, ScreenKit.Ink);
        ScreenKit.At(row.tQuantity.Rect, 118, 30, 100, 64);

        row.bBuy = ScreenKit.Button(card.Rect, BuyButton(index), "btn_green", "");
        ScreenKit.At(row.bBuy.Rect, 224, 26, 196, 72);
        row.iGem = row.bBuy.Rect.CreateChild("Currency").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        row.iGem.Rect.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(12, 0));
        row.tGemNeed = ShopTiles.Plain(row.bBuy.Rect, "Price", 28, UiAlignment.MiddleCenter, Color.White);
        // The 70 unit margin clears the currency picture, which is 56 wide and set 12 in. Longer
        // prices shrink to fit the remaining 114 units.
        row.tGemNeed.Rect.Stretch(70, 6, 12, 6);
        row.tGemNeed.BestFit = true;
        row.tGemNeed.MinSize = 12;
        row.tGemNeed.MaxSize = 28;
        // Attached once for the row's lifetime; Buy reads the current settings and price at each
        // click, so refilling the row needs no new listener.
        row.bBuy.OnClick.AddListener(row.Buy);
        return row;
    }
}
