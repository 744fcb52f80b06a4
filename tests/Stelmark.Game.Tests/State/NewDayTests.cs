/*
 * Starts the game on a prepared record with the server's clock set by the test, then checks what
 * the first answer does to that record. Stored builds the record, Launch writes it, starts the
 * game and runs the one frame that brings the answer, and the tests compare fields with the values
 * they seeded. They cover when a day or a week counts as new, how the login calendar advances, and
 * which daily fields are reset, saved and uploaded. Nothing depends on the real date of the
 * machine.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.State;

/// <summary>The daily reset run by the server's answer, on a backend clock the test sets.</summary>
public sealed class NewDayTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    /// <summary>
    /// Set only by a signed-in launch, so Dispose has to allow for null.
    /// </summary>
    private UploadingBackend? _uploads;

    public void Dispose()
    {
        _uploads?.Dispose();
        _test.Dispose();
    }

    /// <summary>
    /// Drops the time of day, because the record keeps the last handled day as the ticks of its
    /// midnight.
    /// </summary>
    private static long Midnight(string date) => DateTime.Parse(date, CultureInfo.InvariantCulture).Date.Ticks;

    /// <summary>
    /// Starts the game on a stored record (none: a new one) with the server at <paramref name="serverUtc"/>, up to
    /// its answer; <paramref name="signedIn"/> on a backend signed in and synced, whose uploads are then sent.
    /// </summary>
    private DataSaveModule Launch(DataSaveModule? stored, string serverUtc, bool signedIn = false)
    {
        // Must come before GameManager is added, since that is when the record is loaded. The
        // backend also has to be there by then to give its answer in the first frame.
        if (stored is not null) StoredRecord.For(_test.World).Write(stored);
        _test.Add<DBController>();
        if (signedIn) _uploads = UploadingBackend.Add(_test, BackendFixtures.ServerAt(serverUtc));
        else _test.AddBackend(BackendFixtures.ServerAt(serverUtc));
        _test.Add<GameManager>();
        _test.Frames(1);
        return GameManager.dataSave!;
    }

    /// <summary>
    /// Every gift is marked claimed and the reset count is 2, so a restarted calendar shows up as
    /// all zeros and a count of 3.
    /// </summary>
    private static DataSaveModule Stored(string lastHandled, int dailyCount, int loginDays = 10) => new()
    {
        lastDatePlayTicks = Midnight(lastHandled),
        dailyCount = dailyCount,
        loginDayCount = loginDays,
        listDailyGift = Enumerable.Repeat(1, RecordLengths.DailyGifts).ToList(),
        dailyGiftResetCount = 2,
    };

    /// <summary>
    /// Only a later server date brings a reset, and one reset moves the calendar one step however
    /// many days have passed: ten days still give 5 to 6. Count 29 is reached without clearing
    /// anything; the step after it goes back to 1, clears the claims and raises the reset count.
    /// Two seconds across midnight are enough for a new day.
    /// </summary>
    [Theory]
    [InlineData("same day", "2026-03-14", 5, "2026-03-14T23:59:59", false, 5, 2)]
    [InlineData("ten days later", "2026-03-04", 5, "2026-03-14T08:00:00", true, 6, 2)]
    [InlineData("calendar day 28 to 29", "2026-03-13", 28, "2026-03-14T10:00:00", true, 29, 2)]
    [InlineData("calendar day 29 to 1", "2026-03-13", 29, "2026-03-14T10:00:00", true, 1, 3)]
    [InlineData("23:59:59 then 00:00:01", "2026-03-13", 7, "2026-03-14T00:00:01", true, 8, 2)]
    [InlineData("a server behind the stored day", "2026-03-20", 7, "2026-03-14T10:00:00", false, 7, 2)]
    public void A_new_server_day_runs_one_reset_and_moves_the_login_calendar_one_day(
        string situation, string lastHandled, int dailyCount, string serverUtc, bool reset, int newDailyCount, int resetCount)
    {
        var record = Launch(Stored(lastHandled, dailyCount), serverUtc);

        // The check counts as done even when it finds no new day, so this flag alone does not tell
        // that a reset ran.
        Assert.True(GameManager.isNewDayChecked, situation);
        Assert.Equal(reset, GameManager.haveInitNewDay);
        Assert.Equal(newDailyCount, record.dailyCount);
        Assert.Equal(reset ? 11 : 10, record.loginDayCount);
        Assert.Equal(resetCount, record.dailyGiftResetCount);
        // The stored marks are all 1, so a maximum of 0 means that every claim was cleared, and 1
        // that claims were kept.
        Assert.Equal(resetCount == 3 ? 0 : 1, record.listDailyGift!.Max());
        // Without a reset the stored day stays as it was. A server that is behind does not pull it
        // back, so 20 March remains.
        Assert.Equal(reset ? Midnight(serverUtc) : Midnight(lastHandled), record.lastDatePlayTicks);
    }

    [Fact]
    public void A_new_record_gets_its_first_day_at_the_first_answer()
    {
        var record = Launch(null, "2026-03-14T09:30:00");

        Assert.True(GameManager.haveInitNewDay);
        // Both counters start from zero and go through the same single step as on any new day.
        Assert.Equal((1, 1), (record.dailyCount, record.loginDayCount));
        Assert.Equal(Midnight("2026-03-14"), record.lastDatePlayTicks);
    }

    /// <summary>
    /// Weeks start on Monday. Sunday 8 March to Tuesday 10 March crosses into a new week, and so
    /// does Sunday 15 to Monday 16. Monday 9 to Wednesday 11 and Tuesday 10 to Sunday 15 stay
    /// within one, although the latter spans five days.
    /// </summary>
    [Theory]
    [InlineData("2026-03-08", "2026-03-10T12:00:00", true)]
    [InlineData("2026-03-15", "2026-03-16T00:00:01", true)]
    [InlineData("2026-03-09", "2026-03-16T12:00:00", true)]
    [InlineData("2026-03-09", "2026-03-11T12:00:00", false)]
    [InlineData("2026-03-10", "2026-03-15T12:00:00", false)]
    public void The_weekly_reset_runs_when_the_new_server_day_falls_in_a_later_week(string lastHandled, string serverUtc, bool weekly)
    {
        var stored = Stored(lastHandled, 3);
        // Seeded so that both outcomes are visible: a weekly reset turns 0 and 4 into 1 and 0,
        // while a plain daily reset leaves them alone.
        stored.dayOfWeekQuestCompleted = 0;
        stored.weeklyQuestItemBoxCollected = 4;

        var record = Launch(stored, serverUtc);

        Assert.True(GameManager.haveInitNewDay);
        Assert.Equal(weekly ? (1, 0) : (0, 4), (record.dayOfWeekQuestCompleted, record.weeklyQuestItemBoxCollected));
    }

    [Fact]
    public void An_answer_at_23_59_59_and_the_next_launch_at_00_00_01_give_a_new_day()
    {
        // Both worlds use this folder, so the second one loads what the first one saved.
        var data = Directory.CreateTempSubdirectory("stelmark-newday-").FullName;
        using var first = new GameTestWorld(data);
        first.Add<DBController>();
        first.AddBackend(BackendFixtures.ServerAt("2026-03-13T23:59:59"));
        first.Add<GameManager>();
        // Forty frames take the first run past the half-second save delay. Without them the file
        // would hold no record and the second launch would count day 1 again.
        first.Frames(40);
        Assert.Equal(1, StoredRecord.OnDisk(first.World)!.dailyCount);

        using var second = new GameTestWorld(data);
        second.Add<DBController>();
        second.AddBackend(BackendFixtures.ServerAt("2026-03-14T00:00:01"));
        second.Add<GameManager>();
        second.Frames(1);

        Assert.True(GameManager.haveInitNewDay);
        Assert.Equal(2, GameManager.dataSave!.dailyCount);
    }

    [Fact]
    public void The_daily_reset_starts_the_day_over_and_saves_and_uploads_the_record()
    {
        var stored = Stored("2026-03-13", 3);
        // Each field from here on gets a value that differs from its reset state, so that a field
        // the reset skips makes an assertion fail.
        stored.trialTicket = stored.arenaTicket = 0;
        stored.trialBuyMoreRoundCount = stored.arenaBuyMoreRoundCount = stored.eventBossBuyMoreRoundCount = 2;
        stored.eventBossTicket = 0;
        stored.claimedVIPDailyGift = stored.dailyMonthlyCardGemReceived = true;
        (stored.onlineTime, stored.onlineGiftClaimed, stored.exp) = (500, 3, 70);
        stored.dailyProgressPreviewBoxClaimStatus = [ClaimStatus.Claimed, ClaimStatus.Can, ClaimStatus.Claimed];
        // Fills every slot, including those that belong to no daily entry, to show later that the
        // reset touches only ids found in the database.
        stored.listDailyQuestProgress = Enumerable.Repeat(9, RecordLengths.QuestValues).ToList();
        stored.listDailyQuestClaimedValue = Enumerable.Repeat(1, RecordLengths.QuestValues).ToList();
        stored.RankAdmireClaimed = Enumerable.Repeat(true, RecordLengths.RankingTabs).ToList();
        stored.purchaseGemDailyCount = 4;
        stored.DailyPurchaseBonusClaimed = Enumerable.Range(0, RecordLengths.PurchaseBonusMarks).Select(static _ => new SafeInt(1)).ToArray();
        // The window runs from 1 March to 1 April and so contains the server's day, 14 March. The
        // EverydayGem progress expected below goes with it.
        var gemWindow = (DateTime.Parse("2026-03-01", CultureInfo.InvariantCulture).Ticks, DateTime.Parse("2026-04-01", CultureInfo.InvariantCulture).Ticks);
        (stored.startDailyGemDate, stored.endDailyGemDate) = gemWindow;
        stored.canShowPromo = false;
        stored.popupFreeSaveList = Enumerable.Range(0, RecordLengths.FreeContent)
            .Select(static i => new PopupFreeItemSaveModule { type = i, progress = 5 }).ToList();
        // Created before the launch because the reset, and the badge refreshes it causes, happen
        // inside Launch.
        using var badges = new BadgeWatch(_test.World, _test.Add<NotifyControl>());
        var record = Launch(stored, "2026-03-14T10:00:00", signedIn: true);
        var backend = _uploads!;
        // The reset uploads the day started over at once, in the frame of the server's answer.
        Assert.Equal(1, backend.Uploads);
        // The cloud copy already has the refilled tickets, so the upload was made from the record
        // after the reset and not before it.
        Assert.Equal(3, (int)backend.CloudRecord().trialTicket);

        Assert.Equal((3, 3, 0, 0, 0), (record.trialTicket, record.arenaTicket, record.trialBuyMoreRoundCount, record.arenaBuyMoreRoundCount, record.eventBossBuyMoreRoundCount));
        Assert.Equal(GameManager.evenTicketMax, record.eventBossTicket);
        Assert.False(record.claimedVIPDailyGift || record.dailyMonthlyCardGemReceived);
        Assert.Equal((0, 0, 0), (record.onlineTime, record.onlineGiftClaimed, record.exp));
        Assert.All(record.dailyProgressPreviewBoxClaimStatus!, static s => Assert.Equal(ClaimStatus.Cant, s));
        var daily = DBController.Instance!.questDatabase.dailyProgressList.Select(static d => (int)d.id).ToHashSet();
        // These two advance to 1 within the reset itself, after the old values are cleared: seeded
        // with 9, they end at 1 and not at 10.
        var advanced = new[] { (int)DailyProgress.DailyProgressEnum.DailyLogin, (int)DailyProgress.DailyProgressEnum.EverydayGem };
        Assert.All(daily, id => Assert.Equal(advanced.Contains(id) ? 1 : 0, record.listDailyQuestProgress![id]));
        Assert.All(daily, id => Assert.Equal(0, record.listDailyQuestClaimedValue![id]));
        // The last slot belongs to no daily entry, so its 9 survives. Resetting the whole list
        // would break this.
        Assert.Equal(9, record.listDailyQuestProgress![RecordLengths.QuestValues - 1]);
        Assert.True(record.canShowPromo);
        Assert.Equal(0, (int)record.purchaseGemDailyCount);
        Assert.All(record.DailyPurchaseBonusClaimed!, static mark => Assert.Equal(0, (int)mark));
        Assert.All(record.RankAdmireClaimed!, Assert.False);
        // Only some of the free items start over each day: SPIN returns to 0, while SHIP_4 keeps
        // its 5.
        Assert.Equal(0, record.popupFreeSaveList![(int)FreeItemType.SPIN].progress);
        Assert.Equal(5, record.popupFreeSaveList[(int)FreeItemType.SHIP_4].progress);
        // Once on its own and once within the refresh of every badge: the day's login and daily gems are finished, unclaimed.
        Assert.Equal([2, 2], badges.QuestRefreshes);
        Assert.True(badges.LeftSupporterBadgeOn);

        // Its save half a second later writes the record and uploads it again, the first upload answered by then.
        _test.Frames(31);
        Assert.Equal(2, backend.Uploads);
        Assert.Equal(4, StoredRecord.OnDisk(_test.World)!.dailyCount);
        Assert.Equal(4, backend.CloudRecord().dailyCount);
    }
}
