using System.Globalization;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.Booster;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// A start button of the level popup: the ship button shows the current ship and opens the ship choice; an item
/// button shows a power booster and its held count, and a tap chooses it for the next battle (at most one of them,
/// remembered in the record's <c>startLevelItem</c>) or, with none held, opens the booster shop.
/// </summary>
public sealed class StartLevelItemButton : Behaviour
{
    public const float ShipPictureHeight = 84;

    public enum StartItemType
    {
        ship = 0,
        item = 1,
    }

    public GiftType giftItemType;
    public StartItemType buttonItemType;
    public UiImage? iItemIcon, iButtonChangeAdd, iSelected;
    public UiText? tItemQuantity;
    public Sprite? sprButtonChange, sprButtonAdd;

    /// <summary>The buttons of the popup this one belongs to (itself among them).</summary>
    public IReadOnlyList<StartLevelItemButton> siblings = [];

    public int quantity;
    public GiftItemSaveModule? giftItemSaveModule;

    private bool _isSelected;

    /// <summary>The record's code of a booster: 1 POWER_3, 2 POWER_5, 3 POWER_10; 0 for anything else.</summary>
    public static int CodeOf(GiftType item) => item switch
    {
        GiftType.POWER_3 => 1,
        GiftType.POWER_5 => 2,
        GiftType.POWER_10 => 3,
        _ => 0,
    };

    /// <summary>Chosen for the next battle; the count shows one less while chosen.</summary>
    public bool isSelected
    {
        get => _isSelected;
        set
        {
            _isSelected = value;
            if (iSelected is not null) iSelected.Enabled = value;
            if (tItemQuantity is not null) tItemQuantity.Text = (value ? quantity - 1 : quantity).ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake()
    {
        GameUtils.AddHandler<GameEvent.OnShipIDChange>(OnShipIDChange);
        if (buttonItemType == StartItemType.item) giftItemSaveModule = GameManager.GetGiftItemSave(giftItemType);
        quantity = giftItemSaveModule?.quantity ?? 0;
        isSelected = false;
        Init();
    }

    protected override void OnDestroy() => GameUtils.RemoveHandler<GameEvent.OnShipIDChange>(OnShipIDChange);

    protected override void OnEnable()
    {
        if (buttonItemType != StartItemType.item || giftItemSaveModule is null) return;
        quantity = giftItemSaveModule.quantity;
        if (quantity == 0)
        {
            isSelected = false;
            Init();
            return;
        }
        switch (GameManager.dataSave?.startLevelItem)
        {
            case 0:
                isSelected = false;
                break;
            case int code and >= 1 and <= 3 when CodeOf(giftItemType) == code:
                isSelected = true;
                break;
        }
        Init();
    }

    /// <summary>Redraws the picture, the count and the corner button.</summary>
    public void Init()
    {
        quantity = giftItemSaveModule?.quantity ?? 0;
        if (buttonItemType == StartItemType.ship)
        {
            ShowShip(GameManager.dataSave?.currentShipId ?? 0);
            tItemQuantity?.Node.SetActive(false);
            ShowCorner(sprButtonChange);
            return;
        }
        if (iItemIcon is not null)
        {
            iItemIcon.Sprite = BoosterSprite();
            iItemIcon.SetNativeSize();
        }
        if (quantity <= 0)
        {
            tItemQuantity?.Node.SetActive(false);
            ShowCorner(sprButtonAdd);
            return;
        }
        if (tItemQuantity is not null)
        {
            tItemQuantity.Node.SetActive(true);
            tItemQuantity.Text = quantity.ToString(CultureInfo.InvariantCulture);
        }
        iButtonChangeAdd?.Node.SetActive(false);
    }

    public void OnShipIDChange(GameEvent.OnShipIDChange msg)
    {
        if (buttonItemType == StartItemType.ship) ShowShip(msg.id);
    }

    public void OnClick()
    {
        if (buttonItemType == StartItemType.ship)
        {
            PopupManager.instance?.ShowPopup(PopupName.POPUP_SELECT_START_SHIP, 0.8f, 0, PopupManager.DefaultFadeTime, false);
            return;
        }
        foreach (var button in siblings)
        {
            if (button != this)
            {
                if (button.buttonItemType == StartItemType.item) button.isSelected = false;
                continue;
            }
            if (isSelected)
            {
                isSelected = false;
                Remember(0);
            }
            else if (quantity <= 0)
                OpenBoosterShop();
            else
            {
                isSelected = true;
                Remember(CodeOf(giftItemType));
            }
        }
    }

    /// <summary>Opens the booster shop on this button's booster; the shop refreshes the button after a purchase.</summary>
    private void OpenBoosterShop()
    {
        PopupManager.instance?.ShowPopup(PopupName.POPUP_BUY_ITEM, 0.9f, 0, PopupManager.DefaultFadeTime, true);
        if (PopupMiniItemShop.instance is not { } shop) return;
        shop.itemType = giftItemType;
        shop.startLevelItemButtonCallShowThisPopup = this;
    }

    // The choice is part of the record, so it is saved at once.
    private static void Remember(int code)
    {
        if (GameManager.dataSave is not { } record) return;
        record.startLevelItem = code;
        GameManager.SaveData();
    }

    private void ShowShip(int shipId)
    {
        if (iItemIcon is null || DBController.Instance?.shopData is not { itemDatas.Count: > 0 } ships) return;
        iItemIcon.Sprite = World.Assets.Sprite(ships.GetDataByID(shipId).itemSprite);
        GameManager.SetNativeSize(iItemIcon, -1, ShipPictureHeight);
    }

    private Sprite? BoosterSprite()
    {
        var data = DBController.Instance;
        var booster = giftItemType switch
        {
            GiftType.POWER_3 => data?.Item_Power3,
            GiftType.POWER_5 => data?.Item_Power5,
            GiftType.POWER_10 => data?.Item_Power10,
            _ => null,
        };
        return booster is null || booster.sprite.Length == 0 ? null : World.Assets.Sprite(booster.sprite);
    }

    private void ShowCorner(Sprite? sprite)
    {
        if (iButtonChangeAdd is null) return;
        iButtonChangeAdd.Node.SetActive(true);
        iButtonChangeAdd.Sprite = sprite;
    }
}
