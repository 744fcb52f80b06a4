using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>One reward of a daily task or an exp chest: a kind and an amount.</summary>
public sealed class DailyProgressReward
{
    public DailyProgressRewardEnum rewardType;
    public int amount;

    public enum DailyProgressRewardEnum
    {
        Gold = 0,
        Medal = 1,
        Bomb = 2,
        UpTo3 = 3,
        RareChest = 4,
        EpicChest = 5,
        Gem = 6,
        BattleRoyalTicket = 7,
    }

    /// <summary>The gift type a kind stands for; none for a value outside the kinds.</summary>
    public static GiftType? GiftTypeOf(DailyProgressRewardEnum type) => type switch
    {
        DailyProgressRewardEnum.Gold => GiftType.COIN,
        DailyProgressRewardEnum.Medal => GiftType.MEDAL,
        DailyProgressRewardEnum.Bomb => GiftType.BOMB,
        DailyProgressRewardEnum.UpTo3 => GiftType.POWER_3,
        DailyProgressRewardEnum.RareChest => GiftType.CHEST_RARE,
        DailyProgressRewardEnum.EpicChest => GiftType.CHEST_EPIC,
        DailyProgressRewardEnum.Gem => GiftType.GEM,
        DailyProgressRewardEnum.BattleRoyalTicket => GiftType.BATTLE_ROYAL_TICKET,
        _ => null,
    };

    /// <summary>
    /// Grants this reward to the player record: coins and gems through the currencies, the other kinds into their
    /// inventory entries. A kind outside the table is skipped; the answer says whether anything was granted.
    /// </summary>
    public bool Grant()
    {
        switch (rewardType)
        {
            case DailyProgressRewardEnum.Gold:
                GameManager.RaiseCoin(amount, true);
                return true;
            case DailyProgressRewardEnum.Gem:
                GameManager.RaiseGem(amount, RaiseGemType.DailyProgress, true, "");
                return true;
        }
        if (GiftTypeOf(rewardType) is not { } type || GameManager.GetGiftItemSave(type) is not { } item) return false;
        item.quantity = unchecked(item.quantity + amount);
        return true;
    }
}
