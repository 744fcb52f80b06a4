using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>
/// One row of the free-content catalogue: its kind, the videos it needs, the wait after its reward and whether a
/// new day resets it. Of the rewards only the two video ships are granted here (the free-gifts popup grants the
/// others when it lands).
/// </summary>
public sealed class FreeItemModule
{
    public FreeItemType type;

    /// <summary>Videos the row needs.</summary>
    public int Target;

    /// <summary>Seconds after a reward before the row can be used again.</summary>
    public int TimeReset;

    /// <summary>The row's progress returns to 0 at each new day.</summary>
    public bool ResetNewDay;

    /// <summary>The video counter of a video ship: ship 4 counts on <see cref="FreeItemType.SHIP_4"/>, ship 13 on <see cref="FreeItemType.SHIP_14"/>.</summary>
    public static FreeItemType? VideoCounterOfShip(int shipId) => shipId switch
    {
        4 => FreeItemType.SHIP_4,
        13 => FreeItemType.SHIP_14,
        _ => null,
    };

    /// <summary>
    /// Grants the row's reward, starts its wait, shows the reward in the reward popup and saves. A video ship is
    /// unlocked and shown with its unlock gift's picture.
    /// </summary>
    public void Reward()
    {
        if (GameManager.dataSave is null) return;
        GiftType? shown = type switch
        {
            FreeItemType.SHIP_4 => GiftType.UNLOCK_SHIP_5,
            FreeItemType.SHIP_14 => GiftType.UNLOCK_SHIP_14,
            _ => null,
        };
        if (shown is { } unlock) GiftDatabase.Claim(unlock, 1, Reason.gift);
        else GameRun.Log.Warning($"Free content {type}: its reward is not granted yet.");
        GameManager.GetFreeItemSave(type).nextTimeActive = DeviceClock.NowTicks + TimeSpan.TicksPerSecond * TimeReset;
        if (shown is { } gift)
        {
            PopupManager.instance?.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, PopupManager.DefaultFadeTime, false);
            PopupReward.instance?.AddItem(GiftDatabase.GetGiftSprite(gift), 1);
        }
        GameManager.SaveData();
    }
}
