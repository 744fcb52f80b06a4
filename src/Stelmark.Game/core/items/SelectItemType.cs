using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Core.Items;

/// <summary>
/// A kind of consumable booster (bombs, start-of-level power boosters, gem packs, tickets): its shop terms,
/// icon and text, and the premium tiers that make it unlimited. The player's holding of a kind is the
/// registered integer preference "CONSUME_ITEM_{0}" with the kind's number, default 0.
/// </summary>
public sealed class SelectItemType : IDataAsset
{
    /// <summary>The preference key of a kind's holding, {0} the kind's number.</summary>
    public const string CONSUME_ITEM = "CONSUME_ITEM_{0}";

    /// <summary>What <see cref="Amount"/> reads while a premium tier of the kind is on.</summary>
    public const int UnlimitedAmount = 999;

    public bool isPayGem;
    public bool watchAdsToUse;
    public bool premiumUnlock;
    public bool premiumUPUnlock;
    public bool premiumMAXUnlock;

    /// <summary>Price of one item.</summary>
    public int cost;

    /// <summary>The icon's sprite name.</summary>
    public string sprite = "";

    public ItemType itemType = ItemType.None;

    /// <summary>The description's text key.</summary>
    public string decription = "";

    public SelectItemTypeSeller[] seller = [];

    public enum ItemType
    {
        None = -1,
        Upgrade = 0,
        Max = 1,
        Gem = 2,
        Bomb = 3,
        UpTo5 = 4,
        RentShip = 5,
        BattleRoyalTicket = 6,
    }

    /// <summary>
    /// The holding of this kind: 999 while a premium tier it is marked for is on (tested from the first tier up);
    /// otherwise the stored holding. A write is ignored under the same tiers and otherwise stores max(value, 0).
    /// </summary>
    public int Amount
    {
        get => IsUnlimited ? UnlimitedAmount : GetItemAmount(itemType);
        set
        {
            if (IsUnlimited) return;
            SetItemAmount(itemType, Math.Max(value, 0));
        }
    }

    private bool IsUnlimited =>
        (premiumUnlock && DataManager.User_isPremium)
        || (premiumUPUnlock && DataManager.User_isPremium_UP)
        || (premiumMAXUnlock && DataManager.User_isPremium_MAX);

    /// <summary>The stored holding of a kind, with no premium rule.</summary>
    public static int GetItemAmount(ItemType type) => PlayerPrefsC.GetInt(KeyOf(type), 0);

    /// <summary>Stores a holding as given: no premium rule, no clamping.</summary>
    public static void SetItemAmount(ItemType type, int amount) => PlayerPrefsC.SetInt(KeyOf(type), amount);

    /// <summary>
    /// Adds a signed amount to a holding (no clamping, so a negative amount spends). Spending gem items reports
    /// the amount to the daily task Spending. The reason is kept for the caller's record and not used.
    /// </summary>
    public static void AddItemAmount(ItemType type, int amount, Reason reason)
    {
        SetItemAmount(type, unchecked(GetItemAmount(type) + amount));
        if (type == ItemType.Gem && amount <= 0) GameUtils.RaiseDailyProgress(DailyProgress.DailyProgressEnum.Spending, unchecked(-amount));
    }

    /// <summary>The preference key of a kind's holding.</summary>
    public static string KeyOf(ItemType type) =>
        string.Format(CultureInfo.InvariantCulture, CONSUME_ITEM, (int)type);

    public void Validate(DataAssetCheck check)
    {
        check.Require(cost >= 0, nameof(cost), "must not be negative");
        check.Require(check.IsPicture(sprite), nameof(sprite), $"must name the icon's sprite (\"{sprite}\" is none)");
        check.Require(seller.Length >= Economy.Booster.PopupMiniItemShop.Rows, nameof(seller),
            $"must hold at least {Economy.Booster.PopupMiniItemShop.Rows.ToString(CultureInfo.InvariantCulture)} bundles, one for each row of the booster shop");
        for (var i = 0; i < seller.Length; i++)
        {
            var offer = seller[i];
            var field = $"{nameof(seller)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(offer.num > 0, field + "." + nameof(SelectItemTypeSeller.num), "must be 1 or more");
            check.Require(offer.price >= 0 && offer.gemPrice >= 0, field, "prices must not be negative");
        }
    }
}
