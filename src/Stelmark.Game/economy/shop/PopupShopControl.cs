using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Widgets;
using Stelmark.Game.Core.Windows;

namespace Stelmark.Game.Economy.Shop;

/// <summary>
/// The shop: a tab strip over four groups (coins for gems, gems, items and packs for money). It opens on the tab
/// in <see cref="GameManager.shopID"/> and sets the state SHOPPING; hidden over the main menu, the state goes back
/// to MENU. A caller that finds it open turns the tab with <see cref="ShowTab"/>.
/// </summary>
[PopupOf(PopupName.POPUP_SHOP)]
public sealed class PopupShopControl : BasePopup
{
    public const int CoinTab = 0;
    public const int GemTab = 1;
    public const int ItemTab = 2;
    public const int PackTab = 3;

    static PopupShopControl() => GameRun.Register(static () => instance = null);

    public static PopupShopControl? instance { get; private set; }

    /// <summary>The group objects, in tab order.</summary>
    public readonly List<SceneNode> listShopGroup = new();

    public SceneNode? goldGroup, crystalGroup, miscGroup, packGroup;
    public UiText? tShop, tTabCoin, tTabCrystal, tTabMisc, tTabPack;
    public readonly List<UiImage> listButtonTabImage = new();
    public TabControl? tab;

    private bool _shownBefore;

    protected override Vector2 BoardSize => new(520, 900);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        GameManager.state = GameState.SHOPPING;
        ShowTab(GameManager.shopID);
        if (_shownBefore) return;
        _shownBefore = true;
        foreach (var group in listShopGroup) group.SetActive(false);
        ShowTab(GameManager.shopID);
    }

    protected override void OnHidden()
    {
        if (WindowManager.OpeningWindow == GameWindow.GW_MENU) GameManager.state = GameState.MENU;
    }

    /// <summary>Shows group <paramref name="id"/> and hides the others.</summary>
    public void ShowTab(int id)
    {
        if (tab is null) return;
        // The strip shows its start tab when it first runs, so that is the tab asked for.
        tab.startTabIndex = id;
        tab.ShowTab(id);
    }

    public void BackToMenu() => PopupManager.instance?.HidePopup(PopupName.POPUP_SHOP);

    public void InitText() { }

    /// <summary>
    /// Sets <see cref="GameManager.shopID"/> and shows the shop on that tab, or turns the open shop to it. Every
    /// opener goes through here.
    /// </summary>
    public static void Open(int tabId, float backgroundAlpha, float fadeTime)
    {
        GameManager.shopID = tabId;
        if (PopupManager.instance is not { } popups) return;
        if (popups.isShowing(PopupName.POPUP_SHOP)) instance?.ShowTab(tabId);
        else popups.ShowPopup(PopupName.POPUP_SHOP, backgroundAlpha, 0, fadeTime, false);
    }

    /// <summary>The --state section: the tab shown and the tiles of its group with what they read; none while hidden.</summary>
    public static JsonNode? Report()
    {
        if (instance is not { tab: { } strip } shop || PopupManager.instance?.isShowing(PopupName.POPUP_SHOP) != true) return null;
        var tiles = new JsonArray();
        if (strip.tabIndex < shop.listShopGroup.Count)
            foreach (var tile in ShopReport.Tiles(shop.listShopGroup[strip.tabIndex])) tiles.Add(tile);
        return new JsonObject { ["tab"] = strip.tabIndex, ["tiles"] = tiles };
    }

    protected override void BuildContent(UiRect board)
    {
        instance = this;
        ShopBoard.Build(this, board);
        World.StateReport.Add("shop", Report);
    }
}
