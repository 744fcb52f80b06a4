using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Items;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;

namespace Stelmark.Game.LevelMap;

/// <summary>One line of a gift list: a booster, coins, medals, a supporter's cards or chests, and how many.</summary>
public sealed class ItemGiftDetail
{
    public ItemGiftType itemType;

    /// <summary>For an <see cref="ItemGiftType.ITEM"/> line: the booster, granted by its own kind.</summary>
    public SelectItemType? item;

    /// <summary>For a <see cref="ItemGiftType.CHEST"/> line.</summary>
    public ChestType chestType;

    /// <summary>For a <see cref="ItemGiftType.CARD"/> line: the supporter id.</summary>
    public int cardID;

    public int amount;

    /// <summary>
    /// The inventory entry the line adds to (gems and coins have counters of their own, and boosters without a
    /// stock grant nothing); none for those.
    /// </summary>
    public GiftType? InventoryType => itemType switch
    {
        ItemGiftType.ITEM => item?.itemType switch
        {
            SelectItemType.ItemType.Upgrade => GiftType.POWER_3,
            SelectItemType.ItemType.Max => GiftType.POWER_10,
            SelectItemType.ItemType.UpTo5 => GiftType.POWER_5,
            SelectItemType.ItemType.Bomb => GiftType.BOMB,
            _ => null,
        },
        ItemGiftType.MEDAL => GiftType.MEDAL,
        ItemGiftType.CARD when cardID is >= 0 and <= GiftType.SUPPORTER_6 - GiftType.SUPPORTER_0 => GameManager.SupporterIDToGiftType(cardID),
        ItemGiftType.CHEST => chestType switch
        {
            ChestType.Common => GiftType.CHEST_COMMON,
            ChestType.Rare => GiftType.CHEST_RARE,
            ChestType.Epic => GiftType.CHEST_EPIC,
            _ => null,
        },
        _ => null,
    };

    /// <summary>Whether the line is the gem booster, credited as gems.</summary>
    public bool IsGem => itemType == ItemGiftType.ITEM && item?.itemType == SelectItemType.ItemType.Gem;

    /// <summary>Grants the line straight into the record (gems and coins with their sound); the caller saves.</summary>
    public void Get()
    {
        if (GameManager.dataSave is null) return;
        if (IsGem) GameManager.RaiseGem(amount, RaiseGemType.ItemGiftDetail, true, "");
        else if (itemType == ItemGiftType.COIN) GameManager.RaiseCoin(amount, true);
        else if (InventoryType is { } type && GameManager.GetGiftItemSave(type) is { } held) held.quantity += amount;
    }

    /// <summary>The picture the reward popup shows for the line; none for a booster without a picture.</summary>
    public Sprite? RewardSprite => itemType switch
    {
        ItemGiftType.ITEM => item is { sprite.Length: > 0 } booster && GameRun.HasBegun ? GameRun.World.Assets.Sprite(booster.sprite) : null,
        ItemGiftType.COIN => GiftDatabase.GetGiftSprite(GiftType.COIN),
        _ => InventoryType is { } type ? GiftDatabase.GetGiftSprite(type) : null,
    };
}
