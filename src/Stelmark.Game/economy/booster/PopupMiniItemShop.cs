using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Items;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.Shop;
using Stelmark.Game.LevelMap;

namespace Stelmark.Game.Economy.Booster;

/// <summary>
/// The booster shop: one kind of start-of-level booster in a few bundle sizes, paid in gems or coins as the
/// booster's settings say. The level popup's booster buttons open it on their kind and are refreshed after a
/// purchase. It shows the boosters held, the description and the player's coins and gems, rewritten in any frame
/// they change.
/// </summary>
[PopupOf(PopupName.POPUP_BUY_ITEM)]
public sealed class PopupMiniItemShop : BasePopup
{
    /// <summary>The bundle rows; every booster's seller list holds at least this many bundles.</summary>
    public const int Rows = 2;

    static PopupMiniItemShop() => GameRun.Register(static () => instance = null);

    public static PopupMiniItemShop? instance { get; private set; }

    public UiText? tQuantityHave, tItemInfo, tCoin, tGem;
    public UiImage? iItemIcon;
    public Sprite? sprGem, sprCoin;
    public GiftItemSaveModule? itemSaveDataModule;
    public SelectItemType? itemInfo;
    public StartLevelItemButton? startLevelItemButtonCallShowThisPopup;
    public readonly List<MiniBoosterShopItem> ListBoosterShopItems = new();
    public int coinTemp = -1, gemTemp = -1;

    private GiftType _itemType;

    /// <summary>The booster sold; writing it fills the popup.</summary>
    public GiftType itemType
    {
        get => _itemType;
        set
        {
            _itemType = value;
            Init();
        }
    }

    protected override Vector2 BoardSize => new(480, 660);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The settings of a booster kind; none for a kind the shop does not sell.</summary>
    public static SelectItemType? SettingsOf(GiftType type)
    {
        var data = DBController.Instance;
        return type switch
        {
            GiftType.GEM => data?.Item_Life,
            GiftType.BOMB => data?.Item_Bomb,
            GiftType.POWER_3 => data?.Item_Power3,
            GiftType.POWER_5 => data?.Item_Power5,
            GiftType.POWER_10 => data?.Item_Power10,
            _ => null,
        };
    }

    public void Init()
    {
        itemSaveDataModule = GameManager.GetGiftItemSave(_itemType);
        if (tQuantityHave is not null) tQuantityHave.Text = (itemSaveDataModule?.quantity ?? 0).ToString(CultureInfo.InvariantCulture);
        var picture = GiftDatabase.GetGiftSprite(_itemType);
        if (iItemIcon is not null) iItemIcon.Sprite = picture;
        itemInfo = SettingsOf(_itemType);
        // A kind the shop does not sell shows its count and picture only.
        foreach (var row in ListBoosterShopItems) row.Node.SetActive(itemInfo is not null);
        if (itemInfo is { } info && itemSaveDataModule is { } held)
        {
            if (tItemInfo is not null) tItemInfo.Text = World.Localization.Get(info.decription);
            for (var r = 0; r < ListBoosterShopItems.Count; r++)
            {
                var bundle = info.seller[r];
                ListBoosterShopItems[r].Init(held, info, bundle.num, info.isPayGem ? bundle.gemPrice : bundle.price, picture, info.isPayGem);
            }
        }
        iItemIcon?.SetNativeSize();
    }

    /// <summary>Forgets the calling button and hides the popup.</summary>
    public override void Close()
    {
        startLevelItemButtonCallShowThisPopup = null;
        PopupManager.instance?.HidePopup(PopupName.POPUP_BUY_ITEM);
    }

    protected override void Update()
    {
        if (GameManager.dataSave is not { } record) return;
        if (record.coin != coinTemp)
        {
            coinTemp = record.coin;
            if (tCoin is not null) tCoin.Text = coinTemp.ToString(CultureInfo.InvariantCulture);
        }
        if (record.gem != gemTemp)
        {
            gemTemp = record.gem;
            if (tGem is not null) tGem.Text = gemTemp.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The --state section: the booster, the count held, the balances and the rows; none while hidden.</summary>
    public static JsonNode? Report()
    {
        if (instance is not { } shop || PopupManager.instance?.isShowing(PopupName.POPUP_BUY_ITEM) != true) return null;
        var rows = new JsonArray();
        foreach (var row in shop.ListBoosterShopItems)
            rows.Add(new JsonObject { ["button"] = row.bBuy?.Node.Name, ["quantity"] = row.tQuantity?.Text, ["price"] = row.tGemNeed?.Text, ["currency"] = row.iGem?.Sprite?.Name });
        return new JsonObject
        {
            ["itemType"] = shop.itemType.ToString(),
            ["held"] = shop.tQuantityHave?.Text,
            ["coin"] = shop.tCoin?.Text,
            ["gem"] = shop.tGem?.Text,
            ["rows"] = rows,
        };
    }

    protected override void BuildContent(UiRect board)
    {
        instance = this;
        sprGem = World.Assets.Sprite("icon_gem");
        sprCoin = World.Assets.Sprite("icon_coin");
        MiniItemShopBoard.Build(this, board);
        World.StateReport.Add("boosterShop", Report);
    }
}
