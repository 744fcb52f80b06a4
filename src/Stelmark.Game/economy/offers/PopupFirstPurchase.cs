using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Localization;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Menus.Progression;

namespace Stelmark.Game.Economy.Offers;

/// <summary>
/// The first-purchase offer: once the player has bought <see cref="gemNeed"/> gems with real money in total,
/// the sixth ship of the catalogue is theirs for free. Once that ship is owned the claim button says so and
/// does nothing, so the reward is never shown again for nothing.
/// </summary>
[PopupOf(PopupName.POPUP_FIRST_PURCHASE)]
public sealed class PopupFirstPurchase : BasePopup
{
    /// <summary>The ship given: index 5 of the ship catalogue and of the record's ship list.</summary>
    public const int ShipIndex = 5;

    public const string OnlyGemsKey = "lb_only_gems";
    public const string CollectKey = "lb_collect";
    public const string ShipNameKey = "ship5_name";
    public const string ClaimKey = "btn_claim";
    public const string OwnedKey = "lb_owned";
    public const string ShopKey = "btn_buy_gem";

    static PopupFirstPurchase() => GameRun.Register(static () => instance = null);

    public static PopupFirstPurchase? instance { get; private set; }

    public UiText tInfo { get; private set; } = null!;
    public UiText tAmount { get; private set; } = null!;
    public UiButton bClaim { get; private set; } = null!;
    public UiImage iShip { get; private set; } = null!;

    public Color normalColor = new(1, 1, 1, 1);
    public Color lockColor = new(0.5f, 0.5f, 0.5f, 1);

    public bool canClaim;

    /// <summary>Gems to buy in total before the ship can be claimed.</summary>
    public int gemNeed = 50;

    private UiText _claimLabel = null!;

    protected override Vector2 BoardSize => new(480, 600);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => Init();

    /// <summary>Whether the ship given is owned already.</summary>
    public static bool ShipOwned => GameManager.dataSave?.listShipSave is { Count: > ShipIndex } ships && ships[ShipIndex].unlocked;

    /// <summary>Shows the progress toward the free ship and whether it can be claimed.</summary>
    public void Init()
    {
        var bought = GameManager.dataSave?.totalGemPurchased ?? 0;
        var owned = ShipOwned;
        canClaim = bought >= gemNeed && !owned;
        ((UiImage)bClaim.TargetGraphic!).Color = canClaim || owned ? normalColor : lockColor;
        bClaim.Interactable = canClaim;
        _claimLabel.GetComponent<LocalizedText>()!.SetKey(owned ? OwnedKey : ClaimKey);
        tAmount.Text = bought.ToString(CultureInfo.InvariantCulture) + " / " + gemNeed.ToString(CultureInfo.InvariantCulture);
        var texts = World.Localization;
        tInfo.Text = texts.Format(OnlyGemsKey, gemNeed) + " " + texts.Get(CollectKey) + " " + texts.Get(ShipNameKey);
        var ship = Ship;
        iShip.Sprite = ship is null ? null : World.Assets.Sprite(ship.itemSprite);
        iShip.Enabled = iShip.Sprite is not null;
    }

    /// <summary>Gives the ship when enough gems were bought and it is not owned yet.</summary>
    public void Claim()
    {
        if (!canClaim || ShipOwned || GameManager.dataSave?.listShipSave is not { Count: > ShipIndex } ships) return;
        ships[ShipIndex].canUnlock = true;
        ships[ShipIndex].unlocked = true;
        GameManager.SaveData();

        PopupManager.instance?.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, 0.4f, false);
        PopupReward.instance?.AddItem(Ship is { } ship ? World.Assets.Sprite(ship.itemSprite) : null, 1);
        if (WindowManager.OpeningWindow == GameWindow.GW_UPGRADE && UpgradeControl.instance?.listUpgradeItem is { Count: > ShipIndex } rows)
            rows[ShipIndex].OnClick();
        Close();
    }

    /// <summary>Opens the shop on its gem tab.</summary>
    public void OpenShop()
    {
        GameManager.shopID = 1;
        PopupManager.instance?.ShowPopup(PopupName.POPUP_SHOP, 1, 0, 0.4f, false);
    }

    private static Menus.ShipItemData? Ship => DBController.Instance?.shopData.itemDatas is { Count: > ShipIndex } ships ? ships[ShipIndex] : null;

    protected override void BuildContent(UiRect board)
    {
        var glow = ScreenKit.Image(board, "Panel", "panel_dark");
        ScreenKit.At(glow.Rect, 40, 70, 400, 230);
        glow.RaycastTarget = false;
        iShip = board.CreateChild("Ship").Node.AddComponent(new UiImage { RaycastTarget = false, PreserveAspect = true });
        ScreenKit.At(iShip.Rect, 140, 80, 200, 210);

        tInfo = ScreenKit.Text(board, "Info", "", 24, UiAlignment.MiddleCenter, Color.White, bold: true);
        ScreenKit.At(tInfo.Rect, 30, 310, 420, 70);
        tInfo.BestFit = true;
        tInfo.MinSize = 14;
        tInfo.MaxSize = 24;

        var gem = ScreenKit.Image(board, "Gem Icon", "icon_gem");
        ScreenKit.At(gem.Rect, 150, 390, 44, 44);
        gem.RaycastTarget = false;
        tAmount = ScreenKit.Text(board, "Amount", "", 30, UiAlignment.MiddleLeft, ScreenKit.Pale, bold: true);
        ScreenKit.At(tAmount.Rect, 202, 390, 180, 44);

        bClaim = ScreenKit.Button(board, "Claim", "btn_green", ClaimKey, 26);
        ScreenKit.At(bClaim.Rect, 40, 470, 190, 68);
        bClaim.OnClick.AddListener(Claim);
        _claimLabel = bClaim.Node.GetComponentInChildren<UiText>(includeInactive: true)!;

        var shop = ScreenKit.Button(board, "Shop", "btn_blue", ShopKey, 24);
        ScreenKit.At(shop.Rect, 250, 470, 190, 68);
        shop.OnClick.AddListener(OpenShop);
    }
}
