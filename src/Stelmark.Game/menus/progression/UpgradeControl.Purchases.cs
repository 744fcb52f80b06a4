using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Services;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// The purchases of the upgrade window: ship upgrades by coins or gems, unlocks by coins or gems, supporter
/// levels paid in experience and wing cards, videos toward a video ship, the pack and the event routes. Every
/// purchase first checks that the chosen item exists, can take the step and can be paid; short of coins or gems
/// the main menu's buy question opens and nothing is spent.
/// </summary>
public sealed partial class UpgradeControl
{
    public const string VideoScreen = "unlock_ship5";

    private static MenuControl? Menu => MenuControl.instance;

    // ---- ship upgrades -------------------------------------------------------------------------

    public void UpgradeShipByCoin()
    {
        if (ChosenShip() is not { } row || Record is not { } record) return;
        World.Log.Info("Upgrade ship by coin: " + row.shipId.ToString(CultureInfo.InvariantCulture));
        if (!CanStep(row)) return;
        if ((int)record.coin < row.coinNeed)
        {
            Menu?.ShowDialogBuyCoin();
            return;
        }
        var price = row.coinNeed;
        GameManager.RaiseCoin(-price, false);
        UpgradeShip(true, price);
    }

    public void UpgradeShipByGem()
    {
        if (ChosenShip() is not { } row || Record is not { } record) return;
        if (!CanStep(row)) return;
        if ((int)record.gem < row.crystalNeed)
        {
            Menu?.ShowDialogBuyGem();
            return;
        }
        var price = row.crystalNeed;
        GameManager.RaiseGem(-price, RaiseGemType.UpgradeShip, true, "");
        UpgradeShip(false, price);
    }

    /// <summary>The common step once paid: one level up, saved, the row and panel refilled, the price paid logged.</summary>
    public void UpgradeShip(bool byCoin, int pricePaid)
    {
        if (ChosenShip() is not { } row || row.SaveRecord() is not { } save) return;
        GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.ShipUpgrade, 1);
        save.level = (int)save.level + 1;
        GameManager.SaveData();
        row.shipId = row.shipId;
        PlayLevelUp();
        SoundManager.instance?.PlaySound(AudioClipType.UPGRADE_SHIP_SUPORTER);
        SetShipInfo(row.shipId);
        LogUpgrade("Ship_" + (row.shipId + 1).ToString(CultureInfo.InvariantCulture), (int)save.level, byCoin ? pricePaid : 0, byCoin ? 0 : pricePaid);
    }

    // ---- unlocks -------------------------------------------------------------------------------

    public void UnlockShipByCoin()
    {
        if (ChosenForUnlock() is not { } row || Record is not { } record) return;
        if ((int)record.coin < row.coinUnlock)
        {
            Menu?.ShowDialogBuyCoin();
            return;
        }
        // Straight from the balance: an unlock is no coin change the top bar or a clan race counts.
        record.coin = (int)record.coin - row.coinUnlock;
        UnlockShip();
    }

    public void UnlockShipByGem()
    {
        if (ChosenForUnlock() is not { } row || Record is not { } record) return;
        if ((int)record.gem < row.crystalUnlock)
        {
            Menu?.ShowDialogBuyGem();
            return;
        }
        GameManager.RaiseGem(-row.crystalUnlock, RaiseGemType.UnloclShip, true, "");
        UnlockShip();
    }

    /// <summary>The common unlock once paid: the chosen item owned, saved, its row and the panel refilled.</summary>
    public void UnlockShip()
    {
        if (currentChooseItem is not { } row || row.SaveRecord() is not { } save) return;
        save.unlocked = true;
        GameManager.SaveData();
        // A newly owned ship starts a fresh idle-coin period.
        if (row.type == UpgradeItemType.ship) UpgradeCoinCollectionCounter.database?.Get(row.shipId)?.NextCount();
        row.shipId = row.shipId;
        row.OnClick();
    }

    // ---- supporter levels ----------------------------------------------------------------------

    /// <summary>One supporter level for its step's experience: its own first, then the wing cards; nothing when short or at the top.</summary>
    public void UpgradeSupporter()
    {
        if (currentChooseItem is not { type: UpgradeItemType.supporter } row || Record is not { } record) return;
        if (row.SaveRecord() is not { unlocked: true } save || row.data?.miniUpgradeData is not { } table) return;
        var level = (int)save.level;
        var need = table.GetCurrentExpUpgrade(level);
        World.Log.Info("Exp co : " + save.exp.ToString(CultureInfo.InvariantCulture) + "    exp can : " + need.ToString(CultureInfo.InvariantCulture));
        if (save.exp + record.wingCard < need || level >= row.levelMax) return;
        GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.MiniShipUpgrade, 1);
        World.Log.Info("Upgrade supporter " + row.shipId.ToString(CultureInfo.InvariantCulture));
        (save.exp, record.wingCard) = UpgradeFigures.PaySupporterStep(save.exp, record.wingCard, need);
        save.level = level + 1;
        GameManager.SaveData();
        row.shipId = row.shipId;
        PlayLevelUp();
        SoundManager.instance?.PlaySound(AudioClipType.UPGRADE_SHIP_SUPORTER);
        SetShipInfo(row.shipId);
        LogUpgrade("Supporter_" + (row.shipId + 1).ToString(CultureInfo.InvariantCulture), level + 1, 0, 0);
    }

    // ---- other routes --------------------------------------------------------------------------

    /// <summary>Asks for a rewarded video toward the chosen video ship; the button stays inert until the video reports or the row is tapped.</summary>
    public void WatchVideoToUnlock()
    {
        if (!canViewVideo) return;
        canViewVideo = false;
        QvAdmob.ShowReadyVideoAds(VideoScreen, OnVideoUnlockShipRewarded);
    }

    /// <summary>One video counted on the chosen ship's own counter; the target reached unlocks the ship with the reward popup.</summary>
    public void OnVideoUnlockShipRewarded()
    {
        if (currentChooseItem is not { type: UpgradeItemType.ship } row || FreeItemModule.VideoCounterOfShip(row.shipId) is not { } counter) return;
        var saved = GameManager.GetFreeItemSave(counter);
        saved.progress++;
        var item = FreeDatabase.GetItem(counter);
        World.Log.Info("Save Data Progress " + saved.progress.ToString(CultureInfo.InvariantCulture) + "  target " + (item?.Target ?? 0).ToString(CultureInfo.InvariantCulture));
        if (item is not null && saved.progress >= item.Target) item.Reward();
        row.shipId = row.shipId;
        row.OnClick();
        canViewVideo = true;
        GameManager.SaveData();
    }

    /// <summary>Opens the pack that sells the chosen item.</summary>
    public void BuyNow()
    {
        if (currentChooseItem?.data is not { } entry) return;
        switch (entry.packContainData.packContain)
        {
            case ShipItemData.PackContain.GiftByVipPoint:
                World.Log.Info("Open 1st buy popup");
                PopupManager.instance?.ShowPopup(PopupName.POPUP_FIRST_PURCHASE, 0.9f, 0, 0.4f, true);
                break;
            case ShipItemData.PackContain.EpicShip:
                PopupManager.instance?.ShowPopup(PopupName.POPUP_EPIC_PACK, 0.7f, 0, 0.1f, false);
                if (Economy.Packs.EpicPackControl.instance is { } popup && DBController.Instance?.epicPackData.PackOfShip(entry.ID) is { } pack)
                    popup.currentPack = pack;
                break;
        }
    }

    /// <summary>While the seasonal event runs: back to the menu, which reopens the event.</summary>
    public void GotoEvent()
    {
        if (TimeManager.eventEndTime <= 0) return;
        GameManager.gameMode = GameMode.EVENT;
        WindowManager.OpenWindow(GameWindow.GW_MENU);
    }

    public void ShowSupporterExpInfo() => PopupManager.instance?.ShowPopup(PopupName.POPUP_MINISHIP_EXP_INFO, 0.7f, 0, 0.4f, true);

    // ---- helpers -------------------------------------------------------------------------------

    // The chosen ship row, when its id is within the ship records.
    private UpgradeItem? ChosenShip() =>
        currentChooseItem is { type: UpgradeItemType.ship } row && row.SaveRecord() is not null ? row : null;

    // A ship step needs the ship owned and below its top level.
    private static bool CanStep(UpgradeItem row) => row.unlocked && row.level < row.levelMax && row.SaveRecord() is { unlocked: true };

    // An unlock needs an item within its records, not owned, and open to buying.
    private UpgradeItem? ChosenForUnlock() =>
        currentChooseItem is { unlocked: false, canUnlock: true } row && row.SaveRecord() is { unlocked: false } ? row : null;

    private void LogUpgrade(string name, int powerLevel, int coinsUsed, int gemsUsed) =>
        QvAnalytics.Instance.Upgrade(GameManager.showUpgradeFrom, tab.ToString(), name, powerLevel, coinsUsed, gemsUsed,
            (int)Record?.levelMax, GameManager.currentDifficult, GameManager.gameMode);
}
