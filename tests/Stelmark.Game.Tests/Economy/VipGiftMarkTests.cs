/*
 * Checks when VIP gifts can be claimed, using a small table built here and a new player record.
 * The current level follows from the VIP points held, while claims are remembered as marks in the
 * preference store. A reached gift is marked once for good, and a daily gift with the day of the
 * year. Tests set the points first, since the checks depend on them.
 */
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy;

/// <summary>When a VIP level's reached gift and daily gift count as claimable, and what the two marks store.</summary>
public sealed class VipGiftMarkTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly VIPSystemData _table;

    public VipGiftMarkTests()
    {
        GameManager.dataSave = NewRecord.Create(new RecordCatalogues(new bool[16], new bool[7]), _test.NowTicks);
        // The first two levels share this gift, and the third has empty lists, which gives the
        // case with nothing to claim.
        VipGift[] gift = [new VipGift { giftType = GiftType.GEM, amount = 10 }];
        _table = new VIPSystemData
        {
            vipDatas =
            [
                new VipData { vipID = 0, bonusRequire = 10, reachedGift = gift, dailyGift = gift },
                new VipData { vipID = 1, bonusRequire = 100, reachedGift = gift, dailyGift = gift },
                new VipData { vipID = 2, bonusRequire = 500, reachedGift = [], dailyGift = [] },
            ],
        };
    }

    public void Dispose()
    {
        GameManager.dataSave = null;
        _test.Dispose();
    }

    private static void HoldPoints(int points) => GameManager.GetGiftItemSave(GiftType.VIP_POINT)!.quantity = points;

    /// <summary>
    /// Taken from the cached server time, not from the device clock.
    /// </summary>
    private static int Today => GrelvokDataManager.CacheServerTime.DayOfYear;

    [Fact]
    public void A_reached_gift_is_claimable_until_marked_and_an_unreached_or_empty_one_never()
    {
        // 100 points equal the second threshold, so reaching it is enough; the third level needs
        // 500 and has no gift either.
        HoldPoints(100);
        var (first, second, third) = (_table.vipDatas[0], _table.vipDatas[1], _table.vipDatas[2]);
        Assert.Equal((true, true, false), (first.isCanClaimReachedGift, second.isCanClaimReachedGift, third.isCanClaimReachedGift));

        second.MarkClaimReachedGift();

        // The key ends in the level's vipID, so marking one level leaves the other claimable.
        Assert.Equal(1, PlayerPrefsC.GetInt("VIP_REACHED_GIFT1", 0));
        Assert.Equal((true, false), (first.isCanClaimReachedGift, second.isCanClaimReachedGift));
        // One point below the threshold the level no longer counts as reached.
        HoldPoints(99);
        Assert.False(second.isReachedVip);
    }

    [Fact]
    public void Only_the_current_level_daily_gift_counts_once_per_day_of_the_year()
    {
        HoldPoints(100);
        var (first, second) = (_table.vipDatas[0], _table.vipDatas[1]);
        // The argument is the current level. Level 0 is reached too, but its daily gift does not
        // count while level 1 is current.
        Assert.Equal((false, true), (first.CheckCanClaimDailyGift(1), second.CheckCanClaimDailyGift(1)));

        second.MarkClaimDailyGift();
        Assert.Equal(Today, PlayerPrefsC.GetInt("VIP_DAILY_GIFT1", 0));
        Assert.False(second.CheckCanClaimDailyGift(1));

        // Puts yesterday's number in place of today's, which opens the gift again without moving
        // the clock.
        PlayerPrefsC.SetInt("VIP_DAILY_GIFT1", Today - 1);
        Assert.True(second.CheckCanClaimDailyGift(1));
    }

    [Fact]
    public void Some_gift_is_claimable_until_every_reached_gift_and_the_day_are_marked()
    {
        HoldPoints(150);
        Assert.True(_table.HaveGiftCanClaim());

        _table.vipDatas[0].MarkClaimReachedGift();
        _table.vipDatas[1].MarkClaimReachedGift();
        // Both reached gifts are marked, so what is left is the daily gift of level 1, the current
        // level at 150 points.
        Assert.True(_table.HaveGiftCanClaim());
        _table.vipDatas[1].MarkClaimDailyGift();

        // Level 0's daily gift was never marked, yet it does not keep the answer true.
        Assert.False(_table.HaveGiftCanClaim());
    }
}
