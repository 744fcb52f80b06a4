/*
 * Assembles the shop popup's content under a given board and hands the parts to the popup's fields
 * and lists. The pages and their group controls come first, then the tab strip, which ties button,
 * sprites and page together by index. Tab order therefore has to agree between the Tabs table, the
 * popup's tab constants and its group list. The build ends with the groups inactive, and the
 * popup's own ShowTab call then brings one up. It appends to the popup's lists without clearing
 * them, so it must run once per popup.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Widgets;

namespace Stelmark.Game.Economy.Shop;

/// <summary>The shop's board: the title, the tab strip (coins, gems, items, packs) and one scrolling page per group.</summary>
public static class ShopBoard
{
    public const float StripTop = 70;
    public const float StripHeight = 72;
    /// <summary>
    /// The strip ends at 70 + 72 = 142, which leaves a gap of 14 above the pages.
    /// </summary>
    public const float PagesTop = 156;

    /// <summary>
    /// The row index is the tab id: row 3 is PackTab and is paired with the fourth entry of the
    /// group list.
    /// </summary>
    private static readonly (string Name, string Icon, string Caption)[] Tabs =
    [
        ("Coins Tab", "icon_coin", "tab_shop_coin"),
        ("Gems Tab", "icon_gem", "tab_shop_gem"),
        ("Items Tab", "item_power_up", "tab_shop_item"),
        ("Packs Tab", "chest_epic", "tab_shop_pack"),
    ];

    public static void Build(PopupShopControl shop, UiRect board)
    {
        // Looked up before this method adds texts of its own, so the search cannot pick a tab
        // caption as the title.
        shop.tShop = board.Node.GetComponentInChildren<UiText>(includeInactive: true);
        var pages = board.CreateChild("Pages");
        pages.Stretch(20, 24, 20, PagesTop);
        var backdrop = ScreenKit.Image(pages, "Backdrop", "panel_dark");
        // Negative margins push the backdrop 6 past the pages area on each side.
        backdrop.Rect.Stretch(-6, -6, -6, -6);
        backdrop.RaycastTarget = false;

        var gold = Page(pages, "Coin Group");
        var coins = gold.Node.AddComponent<ShopCoinControl>();
        // The control's OnEnable returns without marking itself built while it has no grid, so the
        // grid and bundles can be set after the component is added. Both must be there before the
        // next activation, because the rows are built once.
        coins.gridView = Grid(gold, new Vector2(ShopTiles.RowWidth, ShopTiles.PairRowHeight), ShopTiles.CoinRow);
        coins.listItems.AddRange(ShopGroupBase.Catalogue.coinBundles);
        var crystal = Page(pages, "Gem Group");
        var misc = Page(pages, "Item Group");
        var pack = Page(pages, "Pack Group");
        // Gives the other three pages their controls and products; the pack count tested below
        // depends on it.
        ShopGroups.Attach(crystal, misc, pack);

        (shop.goldGroup, shop.crystalGroup, shop.miscGroup, shop.packGroup) = (gold.Node, crystal.Node, misc.Node, pack.Node);
        // Has to be filled before the strip is built, which reads a group for each tab by index.
        shop.listShopGroup.AddRange([gold.Node, crystal.Node, misc.Node, pack.Node]);
        shop.tab = Strip(shop, board);
        // With no pack on sale the pack tab is left out.
        if (pack.Node.GetComponent<ShopPackControl>() is { listProduct.Count: 0 }) shop.tab.listTab[PopupShopControl.PackTab].tabButton?.Node.SetActive(false);
        // Each group builds itself when it is first shown, so only the tab asked for is built on opening.
        foreach (var group in shop.listShopGroup) group.SetActive(false);
    }

    private static TabControl Strip(PopupShopControl shop, UiRect board)
    {
        var strip = board.CreateChild("Tabs");
        ScreenKit.At(strip, 20, StripTop, 480, StripHeight);
        strip.Node.AddComponent(new UiHorizontalLayout { Spacing = 8, ChildAlignment = UiAlignment.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true });
        var control = strip.Node.AddComponent<TabControl>();
        control.changeSibIndex = false;
        var assets = board.World.Assets;
        var captions = new List<UiText>();
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (name, iconName, caption) = Tabs[i];
            var button = ScreenKit.Button(strip, name, "btn_cobalt", "");
            // Equal shares: 480 less three gaps of 8 is 456, or 114 for each of four buttons.
            button.Node.AddComponent(new UiLayoutElement { FlexibleWidth = 1 });
            var icon = ScreenKit.Image(button.Rect, "Icon", iconName);
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(8, 0));
            var text = ScreenKit.Text(button.Rect, "Caption", caption, 20, UiAlignment.MiddleCenter, Color.White, bold: true);
            text.RaycastTarget = false;
            // The left margin of 44 clears the icon, which ends at 8 + 36. On a button 114 wide
            // that leaves 64 for the caption, hence the best fit down to size 11.
            text.Rect.Stretch(44, 6, 6, 6);
            text.BestFit = true;
            text.MinSize = 11;
            text.MaxSize = 20;
            captions.Add(text);
            shop.listButtonTabImage.Add((UiImage)button.TargetGraphic!);
            control.listTab.Add(new TabModule
            {
                tabButton = button,
                tabType = TabType.ChangeSprite,
                sprOn = assets.Sprite("btn_orange"),
                sprOff = assets.Sprite("btn_cobalt"),
                tabObj = shop.listShopGroup[i],
            });
        }
        (shop.tTabCoin, shop.tTabCrystal, shop.tTabMisc, shop.tTabPack) = (captions[0], captions[1], captions[2], captions[3]);
        return control;
    }

    private static UiRect Page(UiRect pages, string name)
    {
        // The pages fill the same area and overlap, so the tabs work by having one group active at
        // a time.
        var page = pages.CreateChild(name);
        page.Stretch();
        return page;
    }

    /// <summary>A one-column scrolling grid of rows of the given size on the page.</summary>
    public static GridView Grid(UiRect page, Vector2 rowSize, Engine.Content.NodeTemplate row) =>
        page.Node.AddComponent(new GridView
        {
            cellSize = rowSize,
            Spacing = new Vector2(0, 14),
            top = 16,
            bottom = 16,
            contentPrefap = row,
        });
}
