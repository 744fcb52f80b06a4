/*
 * Runs the purchase-bonus event inside a started game, where the rank race schedule switches the
 * event on and off. Schedule sets the period around the server time, CreditGemPurchase feeds the
 * daily, total and streak counters, and InitNewDailyQuest plays the change of day. Tests of the
 * popup set the schedule first and then call Open, which shows it through the menu so that its
 * rows can be read and tapped. The record, popup and menu are reached through static members, so
 * they belong to the game that the current test started.
 */
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy;

/// <summary>The purchase-bonus event: its period from the rank race, the gem counters, and the popup's three tabs.</summary>
public sealed class PurchaseBonusTests : IDisposable
{
    private readonly UpgradeGame _game = new();

    public void Dispose() => _game.Dispose();

    private static DataSaveModule Record => UpgradeGame.Record;

    private static PopupPurchaseBonus Popup => PopupPurchaseBonus.instance!;

    /// <summary>
    /// Offsets are in days from the server time, and negative ones lie in the past: (-1, 6) is a
    /// running period, (-8, -1) one that has ended.
    /// </summary>
    private static void Schedule(double startDays, double claimDays) => ClanManager.SetRankRaceSchedule(new ClanRankRaceRemoteDataModule
    {
        Type = (int)ClanRankRaceType.SPIN,
        Start = GameManager.ServerTime.AddDays(startDays),
        Claim = GameManager.ServerTime.AddDays(claimDays),
    });

    /// <summary>
    /// Closes whatever is showing and lets that finish before asking for the popup, then waits for
    /// it to open. Calling it again refreshes the popup after the counters have changed.
    /// </summary>
    private void Open()
    {
        UpgradeGame.Popups.CloseAllShowingPopup();
        _game.Host.RunSeconds(0.5f);
        Stelmark.Game.Menus.MenuControl.instance!.ShowPopupPurchaseBonus();
        _game.Host.RunSeconds(0.6f);
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_PURCHASE_BONUS));
    }

    private static List<PurchaseBonusItem> Rows(PurchaseBonusType type) => Popup.ListAllPurchaseItem.Where(r => r.itemType == type).ToList();

    [Fact]
    public void A_period_starting_zeroes_earlier_counts_and_marks_and_its_end_hides_the_button_keeping_them()
    {
        (Record.purchaseGemDailyCount, Record.purchaseGemTotalCount, Record.purchaseGemStreakCount) = (new SafeInt(40), new SafeInt(90), new SafeInt(3));
        // Leaves a claimed mark beside the non-zero counters, so the zeroes checked below can come
        // only from the period's start.
        Record.PurchaseTotalClaimed![2] = new SafeInt(1);
        var button = Stelmark.Game.Menus.MenuControl.instance!.buttonPurchaseBonus!;
        Assert.False(button.ActiveSelf);

        Schedule(-1, 6);

        Assert.True(button.ActiveSelf);
        Assert.True(Record.isPurchaseBonusOn);
        Assert.Equal((0, 0, 0), ((int)Record.purchaseGemDailyCount, (int)Record.purchaseGemTotalCount, (int)Record.purchaseGemStreakCount));
        Assert.All(Record.PurchaseTotalClaimed, static m => Assert.Equal(0, (int)m));

        // Gives the running period a count of its own, to show that its end switches the event off
        // without clearing the total.
        IAPManager.CreditGemPurchase(100, 100);
        Schedule(-8, -1);
        Assert.False(button.ActiveSelf);
        Assert.False(Record.isPurchaseBonusOn);
        Assert.Equal(100, (int)Record.purchaseGemTotalCount);
    }

    [Fact]
    public void Gem_purchases_count_catalogue_amounts_by_day_in_total_and_as_a_streak_of_days()
    {
        Schedule(0, 7);
        IAPManager.CreditGemPurchase(200, 100);
        // The day changes twice with no purchase in between. The daily count starts again and ends
        // at 50, the total is 100 + 50 = 150 from the second arguments, and the streak still grows
        // from 1 to 2, so an empty day does not break it.
        GameManager.instance!.InitNewDailyQuest(false);
        GameManager.instance.InitNewDailyQuest(false);
        IAPManager.CreditGemPurchase(50, 50);

        Assert.Equal((50, 150, 2), ((int)Record.purchaseGemDailyCount, (int)Record.purchaseGemTotalCount, (int)Record.purchaseGemStreakCount));
    }

    [Theory]
    [InlineData(7, 7)]
    [InlineData(3, 3)]
    public void The_streak_tab_holds_a_row_per_day_of_the_period_at_most_the_table(int days, int rows)
    {
        Schedule(0, days);
        Open();
        // Read for SPIN, the same race type that Schedule sets, so the expected row counts come
        // from the table the popup uses.
        var table = DBController.Instance!.clanRankRaceDatabase.GetDataBase(ClanRankRaceType.SPIN)!.purchaseBonusDB;
        Assert.Equal(Math.Min(rows, table.PurchaseStreak.Count), Rows(PurchaseBonusType.Streak).Count);
        Assert.Equal(table.DailtPurchase.Count, Rows(PurchaseBonusType.Daily).Count);
        Assert.Equal(table.PurchaseTotal.Count, Rows(PurchaseBonusType.Total).Count);
    }

    [Fact]
    public void A_daily_row_leads_to_the_gem_tab_below_its_threshold_pays_once_at_it_and_again_after_midnight()
    {
        Schedule(-1, 6);
        Open();
        var row = Rows(PurchaseBonusType.Daily)[0];
        var need = row.GiftData!.GemNeed;
        var gift = row.GiftData.ListGift[0];
        var held = GiftHoldings.Held(gift.giftType);
        Assert.Equal(row.tClaim!.Text, _game.Host.World.Localization.Get("btn_go"));

        // Nothing is credited yet, so the tap must open the shop with shopID 1 and leave the
        // holding as it was.
        _game.Tap(row.bClaim!);
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_SHOP));
        Assert.Equal(1, GameManager.shopID);
        Assert.Equal(held, GiftHoldings.Held(gift.giftType));

        // Credits exactly the threshold, the smallest amount that makes the row pay.
        IAPManager.CreditGemPurchase(need, need);
        UpgradeGame.Popups.CloseAllShowingPopup();
        Open();
        Assert.Equal($"{need}/{need}", row.tProgress!.Text);
        _game.Tap(row.bClaim!);
        Assert.Equal(held + gift.amount, GiftHoldings.Held(gift.giftType));
        Assert.True(row.isClaimed);
        Assert.False(row.bClaim!.Node.ActiveSelf);
        // Lets the save reach the disk before the claimed mark is read back from there.
        _game.Host.RunSeconds(0.7f);
        Assert.Equal(1, (int)StoredRecord.OnDisk(_game.Host.World)!.DailyPurchaseBonusClaimed![row.GiftData.ID]);

        // A new day clears both the daily count and the claimed mark, so the threshold has to be
        // bought again before the same row pays a second time.
        GameManager.instance!.InitNewDailyQuest(false);
        IAPManager.CreditGemPurchase(need, need);
        UpgradeGame.Popups.CloseAllShowingPopup();
        Open();
        _game.Tap(row.bClaim!);
        Assert.Equal(held + 2 * gift.amount, GiftHoldings.Held(gift.giftType));
    }
}
