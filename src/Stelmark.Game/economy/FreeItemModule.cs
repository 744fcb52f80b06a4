using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>
/// One row of the free-content catalogue: its kind, icon and title, the videos it needs, the wait after its
/// reward, and whether every video grants, a new day resets it or it is claimed once for good.
/// </summary>
public sealed class FreeItemModule
{
    public FreeItemType type;

    /// <summary>The row's icon sprite; also the prize picture of the wheel-spin row.</summary>
    public string sprIcon = "";

    /// <summary>The text key of the row's title.</summary>
    public string Name = "";

    /// <summary>Videos the row needs.</summary>
    public int Target;

    /// <summary>Seconds after a reward before the row can be used again.</summary>
    public int TimeReset;

    /// <summary>Every video grants the reward (each followed by the wait) until <see cref="Target"/> videos were watched.</summary>
    public bool RewardPerProgress;

    /// <summary>The row's progress returns to 0 at each new day.</summary>
    public bool ResetNewDay;

    /// <summary>Once the target is reached the row shows its claimed mark and the wait never resets it.</summary>
    public bool isOneTimeClaim;

    /// <summary>The video counter of a video ship: ship 4 counts on <see cref="FreeItemType.SHIP_4"/>, ship 13 on <see cref="FreeItemType.SHIP_14"/>.</summary>
    public static FreeItemType? VideoCounterOfShip(int shipId) => shipId switch
    {
        4 => FreeItemType.SHIP_4,
        13 => FreeItemType.SHIP_14,
        _ => null,
    };

    /// <summary>The chest kind a chest row grants.</summary>
    public static GiftType? ChestOf(FreeItemType type) => type switch
    {
        FreeItemType.TREASURE_BOX_NORMAL => GiftType.CHEST_COMMON,
        FreeItemType.TREASURE_BOX_RARE => GiftType.CHEST_RARE,
        FreeItemType.TREASURE_BOX_EPIC => GiftType.CHEST_EPIC,
        _ => null,
    };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static int DrawAmount(int min, int max) => max <= min ? min : GameRun.World.Random.Range(min, max + 1);

    /// <summary>
    /// Grants the row's reward, starts its wait, shows the reward in the reward popup and saves. The mystery box
    /// draws one gift of its pool and an amount within the pool entry's range, both ends included.
    /// </summary>
    public void Reward()
    {
        if (GameManager.dataSave is not { } record) return;
        Sprite? icon = null;
        var amount = 1;
        switch (type)
        {
            case FreeItemType.SECRECT_GIFT_BOX when DBController.Instance is { } data:
                var gift = data.mysteryBoxDatabase.GetRandomItemRewardWithWeight();
                amount = DrawAmount(gift.amountMin, gift.amountMax);
                GiftDatabase.Claim(gift.type, amount, Reason.other);
                icon = GiftDatabase.GetGiftSprite(gift.type);
                break;
            case FreeItemType.SPIN:
                record.spinAmount = (int)record.spinAmount + 1;
                icon = Icon;
                break;
            case FreeItemType.SHIP_4 or FreeItemType.SHIP_14:
                var unlock = type == FreeItemType.SHIP_4 ? GiftType.UNLOCK_SHIP_5 : GiftType.UNLOCK_SHIP_14;
                GiftDatabase.Claim(unlock, 1, Reason.gift);
                icon = GiftDatabase.GetGiftSprite(unlock);
                break;
            default:
                if (ChestOf(type) is { } chest && GameManager.GetGiftItemSave(chest) is { } held)
                {
                    held.quantity += 1;
                    icon = GiftDatabase.GetGiftSprite(chest);
                }
                break;
        }
        GameManager.GetFreeItemSave(type).nextTimeActive = DeviceClock.NowTicks + TimeSpan.TicksPerSecond * TimeReset;
        PopupManager.instance?.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, PopupManager.DefaultFadeTime, false);
        PopupReward.instance?.AddItem(icon, amount);
        GameManager.SaveData();
    }

    /// <summary>Ends a wait: a plain row starts over from 0; a per-progress or one-time row keeps its progress.</summary>
    public void Reset()
    {
        if (GameManager.dataSave is null) return;
        if (!RewardPerProgress && !isOneTimeClaim) GameManager.GetFreeItemSave(type).progress = 0;
        GameManager.SaveData();
    }

    /// <summary>The row's icon; none when it names no sprite.</summary>
    public Sprite? Icon => sprIcon.Length == 0 || !GameRun.HasBegun ? null : GameRun.World.Assets.Sprite(sprIcon);
}
