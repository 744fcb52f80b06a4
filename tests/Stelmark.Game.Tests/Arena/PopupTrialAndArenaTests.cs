/*
 * Plays whole seasons through the arena and trial popup and checks what the player sees, what the
 * record holds and what reaches the disk and the service. A season test posts scores with Others
 * and OwnPost, opens the popup, moves the service's clock with NextWeek and opens it again; the
 * popup then compares the service's leaderboard version with the recorded one and asks for the
 * ended season when they differ. The remaining tests cover paid rounds, tickets, the signed-out
 * case and the prize list. SignIn must come before anything that touches Record, because the
 * record belongs to the started game.
 */
using Stelmark.Game.Arena;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Online;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Accounts;

namespace Stelmark.Game.Tests.Arena;

/// <summary>
/// The arena and trial popup opened from the main menu of a signed-in game on the embedded service, whose clock the
/// test moves on to end a season: the leaderboard, the tickets and extra rounds, and last season's prize.
/// </summary>
public sealed class PopupTrialAndArenaTests : IDisposable
{
    /// <summary>
    /// Serves both as the prefix to look for in the call log and as the name that makes the backend
    /// fail this request.
    /// </summary>
    private const string VersionedCall = nameof(IGameBackend.GetLeaderboardAroundPlayerInVersion);

    // A Wednesday: the weekly seasons end on Monday at midnight.
    private readonly ManualClock _serverClock = BackendFixtures.ServerAt("2026-03-11T09:00:00");
    private readonly SignInScene _s;
    /// <summary>
    /// Stays null until Others is first called, then is reused for the rest of the test.
    /// </summary>
    private BackendService? _others;

    public PopupTrialAndArenaTests()
    {
        _s = new SignInScene(serverClock: _serverClock);
        // The controller is reached through a static instance, so one is added only when none is
        // there. The band and VIP lookups below depend on it.
        if (DBController.Instance is null) _s.Scene.Game.Add<DBController>();
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Read from the game on each use, so it follows the record currently loaded instead of holding
    /// on to an earlier one.
    /// </summary>
    private static DataSaveModule Record => GameManager.dataSave!;

    private string Text(string key) => _s.World.Localization.Get(key);

    private void SignIn()
    {
        // The account and the stored login must exist before the start, which signs in with them;
        // the check after the start proves the game took this very account.
        var id = _s.DeviceAccount(SignInScene.InstallDevice);
        _s.StoreLogin(LoginType.DeviceID, playfabID: id);
        PlayFabManager.needSyncData = false;
        _s.Start(ownCloud: true);
        Assert.Equal(id, PlayFabManager.PlayfabID);
        Record.levelMax = 12;
        // Stages are addressed by level number, so the loop starts at 1 and leaves index 0 alone.
        for (var level = 1; level <= 12; level++) Record.listStage![level].starNormal = 3;
    }

    /// <summary>Other players on the same service, each posting one value of the statistic; their ids.</summary>
    private List<string> Others(string statistic, params int[] values)
    {
        // A second service over the same accounts, clock and statistics settings: its posts land
        // on the same leaderboards, and its seasons end at the same moment as the player's.
        _others ??= new BackendService(_s.Service.Database.Accounts, new TestSocialTokens(),
            new BackendServiceOptions { Clock = _serverClock, Statistics = EmbeddedBackendSetup.ReadStatistics(GameRun.Settings) });
        var ids = new List<string>();
        foreach (var value in values)
        {
            // A fresh device id makes a new player for each value. Ids are returned in the order
            // of the values, so descending values also give the ids in rank order.
            var player = _others.LoginWithDeviceId("device-" + Guid.NewGuid().ToString("N"), true).Value!;
            Assert.Null(_others.UpdatePlayerStatistic(player.Ticket, statistic, value));
            ids.Add(player.Result.PlayFabId);
        }
        return ids;
    }

    /// <summary>The player's own post, as a result board makes it.</summary>
    private void OwnPost(string statistic, int value)
    {
        BackendError? error = null;
        _s.Service.UpdatePlayerStatistic(statistic, value, static () => { }, e => error = e);
        // Gives the embedded service its turn to answer before the error is read.
        _s.Service.Service();
        Assert.Null(error);
    }

    /// <summary>Opens the popup from the main menu's button of the competition, as a player does.</summary>
    private PopupTrialAndArena Open(GameMode mode)
    {
        // With the arena mode still set from a battle, the menu would reopen the popup by itself,
        // as the signed-out test shows. Resetting the mode makes the button tap below the thing
        // that opens it.
        GameManager.gameMode = GameMode.MISSION;
        _s.Scene.OpenAndSettle(GameWindow.GW_MENU);
        // Clears whatever the menu has put up on its own, so the tap reaches the button.
        _s.Scene.Popups.CloseAllShowingPopup();
        // Any mode but ARENA goes to the trial; the tests pass WORLDBOSS for it.
        _s.Scene.Tap(mode == GameMode.ARENA ? "Arena" : "Trial");
        _s.Settle();
        Assert.True(_s.Scene.Popups.isShowing(PopupName.POPUP_ARENA_TRIAL), "the popup did not open");
        return PopupTrialAndArena.instance!;
    }

    /// <summary>A week on: the season ends, and the game signs in again, as it does at a start (a sign-in lasts a day).</summary>
    private void NextWeek()
    {
        // Seven days from a Wednesday cross exactly one Monday, so the leaderboard version rises
        // by one, from 0 to 1 in these tests.
        _serverClock.Advance(TimeSpan.FromDays(7));
        _s.DeviceAccount(SignInScene.InstallDevice);
    }

    /// <summary>
    /// Entries carry arguments after the name, hence the match on the start. The log covers the
    /// whole test, so this is a running total and not the count since the last opening.
    /// </summary>
    private int VersionedCalls => _s.Calls.Count(static c => c.StartsWith(VersionedCall, StringComparison.Ordinal));

    /// <summary>
    /// Also a running total; take it before a step and compare afterwards to see whether that step
    /// uploaded.
    /// </summary>
    private int Uploads => _s.Calls.Count(static c => c.StartsWith(nameof(IGameBackend.UpdateUserData), StringComparison.Ordinal));

    /// <summary>
    /// The rank must lie in a band, as a missing one is not handled here.
    /// </summary>
    private static WorldBossRanking ArenaBand(int rank) => DBController.Instance!.arenaRankData.BandOf(rank)!;

    [Fact]
    public void The_popup_lists_the_season_with_the_own_row_the_tickets_and_the_time_left_counting_down()
    {
        var others = Others("ArenaLeaderboard", 900, 800);
        SignIn();
        OwnPost("ArenaLeaderboard", 500);
        Record.arenaTicket = 2;

        var popup = Open(GameMode.ARENA);

        Assert.True(popup.ArenaGroup!.ActiveSelf);
        Assert.False(popup.TrialGroup!.ActiveSelf);
        var rows = popup.gridView!.listContentObject.Select(static n => n.GetComponent<PlayerRankItem>()!).ToList();
        // Guests without a name are listed by their id, and the player's 500 comes third behind
        // 900 and 800.
        Assert.Equal([("1", "Guest#" + others[0], "900"), ("2", "Guest#" + others[1], "800"), ("3", "Guest#" + PlayFabManager.PlayfabID, "500")],
            rows.Select(static r => (r.tRank!.Text, r.tName!.Text, r.tScore!.Text)));
        // The player's own row is a separate item beside the list and must show the same rank and
        // score.
        Assert.Equal(("3", "500"), (popup.currentUserRankItem!.tRank!.Text, popup.currentUserRankItem.tScore!.Text));
        Assert.Equal("2/3", popup.tTicket!.Text);
        Assert.Contains("GetLeaderboard ArenaLeaderboard 0 20", _s.Calls);

        Assert.True(popup.HasTimeRemaining);
        var left = popup.timeRemaining;
        // Monday at midnight is 4 days and 15 hours away on the service's clock; the device's clock is the game's.
        Assert.InRange(left, 1, 7 * 24 * 3600);
        // Slightly more than a second, so the countdown steps exactly once despite frame rounding.
        _s.Scene.Seconds(1.05f);
        Assert.Equal(left - 1, popup.timeRemaining);
        Assert.Equal(Text(PopupTrialAndArena.EndInTextKey) + " " + PopupTrialAndArena.GetTimeTextFromSeconds(left - 1), popup.tTimeRemaining!.Text);
        // The season is still the recorded version 0, so there is no ended season to ask about.
        Assert.Equal(0, VersionedCalls);
    }

    [Fact]
    public void A_new_season_pays_last_season_s_band_once_zeroes_the_total_saves_and_uploads_and_the_same_version_again_pays_nothing()
    {
        Others("ArenaLeaderboard", 900, 800);
        SignIn();
        OwnPost("ArenaLeaderboard", 500);
        Record.totalArenaScore = 500;
        // Opened once while version 0 still runs: no prize may come and the recorded version must
        // stay 0.
        Open(GameMode.ARENA);
        Assert.Equal(0, Record.arenaLeaderboardVersion);
        Assert.False(_s.Scene.Popups.isShowing(PopupName.POPUP_REWARDED));

        NextWeek();
        // The casts take plain numbers, a snapshot that later changes to the record cannot move.
        var (coins, gems, uploads) = ((int)Record.coin, (int)Record.gem, Uploads);
        Open(GameMode.ARENA);

        // 500 stood behind 900 and 800, so the band of rank 3 pays: its first prize in coins, its
        // second in gems.
        var band = ArenaBand(3);
        Assert.True(_s.Scene.Popups.isShowing(PopupName.POPUP_REWARDED));
        Assert.Equal(Text(LeaguePrize.RankingGiftsTextKey), PopupReward.instance!.tInfo!.Text);
        Assert.Equal(coins + band.seasonPrizes[0].GetPrizeValue(), (int)Record.coin);
        Assert.Equal(gems + band.seasonPrizes[1].GetPrizeValue(), (int)Record.gem);
        Assert.Equal((1, 0), (Record.arenaLeaderboardVersion, Record.totalArenaScore));
        Assert.Equal(0, PopupTrialAndArena.instance!.oldArenaVersion);
        // Read back from disk, since the record in memory would look right even if nothing had
        // been saved.
        var stored = StoredRecord.OnDisk(_s.World)!;
        Assert.Equal((1, 0), (stored.arenaLeaderboardVersion, stored.totalArenaScore));
        Assert.True(Uploads > uploads, "the new season was not uploaded");
        Assert.Equal(1, VersionedCalls);
        Assert.Contains($"{VersionedCall} ArenaLeaderboard 1 0", _s.Calls);

        _s.Scene.Popups.CloseAllShowingPopup();
        (coins, gems) = (Record.coin, Record.gem);
        // The recorded version is now 1, the same as the service's, so this opening sends no
        // request and the total stays at one.
        Open(GameMode.ARENA);
        Assert.False(_s.Scene.Popups.isShowing(PopupName.POPUP_REWARDED));
        Assert.Equal((coins, gems), ((int)Record.coin, (int)Record.gem));
        Assert.Equal(1, VersionedCalls);
    }

    [Fact]
    public void A_second_rank_answer_of_the_new_version_while_its_request_is_out_asks_and_pays_nothing_more()
    {
        Others("TrialLeaderboard", 900);
        SignIn();
        OwnPost("TrialLeaderboard", 50);
        NextWeek();
        var (coins, gems) = ((int)Record.coin, (int)Record.gem);

        Open(GameMode.WORLDBOSS);
        // Shown again before any answer has come: two rank answers of version 1 arrive together.
        _s.Scene.Popups.HidePopup(PopupName.POPUP_ARENA_TRIAL);
        // Each showing asks for the rank anew, so several answers can name version 1 while the
        // recorded version is still 0. Without a guard each could start its own request and pay
        // the same prize again.
        _s.Scene.Popups.ShowPopup(PopupName.POPUP_ARENA_TRIAL, 1, 0, 0, false);
        _s.Scene.Popups.HidePopup(PopupName.POPUP_ARENA_TRIAL);
        _s.Scene.Popups.ShowPopup(PopupName.POPUP_ARENA_TRIAL, 1, 0, 0, false);
        _s.Settle();

        // 50 stands behind the one other score of 900, so the trial's band for rank 2 pays, and
        // just once.
        var band = DBController.Instance!.trialRankData.BandOf(2)!;
        Assert.Equal(1, VersionedCalls);
        Assert.Equal(coins + band.seasonPrizes[0].GetPrizeValue(), (int)Record.coin);
        Assert.Equal(gems + band.seasonPrizes[1].GetPrizeValue(), (int)Record.gem);
        Assert.Equal(1, Record.trialLeaderboardVersion);
    }

    [Fact]
    public void A_failed_request_for_last_season_pays_nothing_keeps_the_old_version_and_the_total_and_the_next_opening_pays()
    {
        Others("ArenaLeaderboard", 900);
        SignIn();
        OwnPost("ArenaLeaderboard", 700);
        Record.totalArenaScore = 700;
        NextWeek();
        // The failure lasts until the name is removed, so the rank request succeeds and only the
        // one for the ended season fails.
        _s.Backend.Failing.Add(VersionedCall);
        var (coins, gems) = ((int)Record.coin, (int)Record.gem);

        Open(GameMode.ARENA);

        Assert.False(_s.Scene.Popups.isShowing(PopupName.POPUP_REWARDED));
        Assert.Equal((coins, gems), ((int)Record.coin, (int)Record.gem));
        // Keeping version 0 is what lets the next opening see the ended season again. Moving it on
        // here would lose the prize for good.
        Assert.Equal((0, 700), (Record.arenaLeaderboardVersion, Record.totalArenaScore));
        Assert.Contains(_s.Log, static l => l.Contains("version 0 could not be loaded", StringComparison.Ordinal));

        _s.Backend.Failing.Remove(VersionedCall);
        _s.Scene.Popups.CloseAllShowingPopup();
        Open(GameMode.ARENA);

        Assert.True(_s.Scene.Popups.isShowing(PopupName.POPUP_REWARDED));
        // Measured from the coins before the failed try, so a payment at either opening would
        // show. The player's 700 is second to 900.
        Assert.Equal(coins + ArenaBand(2).seasonPrizes[0].GetPrizeValue(), (int)Record.coin);
        Assert.Equal((1, 0), (Record.arenaLeaderboardVersion, Record.totalArenaScore));
        // One failed request and one that succeeded.
        Assert.Equal(2, VersionedCalls);
    }

    [Fact]
    public void A_last_season_value_of_0_pays_nothing_and_an_earlier_season_s_total_does_not_leak_into_the_new_one()
    {
        // No score is posted in this test, so the ended season holds 0 for the player.
        SignIn();
        Open(GameMode.ARENA);
        _s.Scene.Popups.CloseAllShowingPopup();
        // A total the service never took: it belongs to the season that ended, not to the next.
        Record.totalArenaScore = 300;
        NextWeek();
        var (coins, gems) = ((int)Record.coin, (int)Record.gem);

        Open(GameMode.ARENA);

        Assert.False(_s.Scene.Popups.isShowing(PopupName.POPUP_REWARDED));
        Assert.Equal((coins, gems), ((int)Record.coin, (int)Record.gem));
        // The version moves on and the total is cleared although nothing is paid; otherwise the
        // 300 would count towards the new season.
        Assert.Equal((1, 0), (Record.arenaLeaderboardVersion, Record.totalArenaScore));
        Assert.Equal(0, StoredRecord.OnDisk(_s.World)!.totalArenaScore);
    }

    private void GiveVipLevel(int level)
    {
        var vip = DBController.Instance!.vipDatabase;
        // Gives exactly the points the level requires, then has the privileges worked out again
        // from them. The allowance is one less than the level: level 4 allows three extra rounds,
        // level 3 two. Needs a loaded record, so call it after SignIn.
        GameManager.GetGiftItemSave(GiftType.VIP_POINT)!.quantity = vip.vipDatas[level].bonusRequire;
        vip.GetVipPrivilege();
        Assert.Equal(level - 1, VIPSystemData.ARENA_TICKET_ADD);
    }

    [Fact]
    public void Without_tickets_extra_rounds_cost_2_4_and_8_gems_each_saved_and_stop_at_the_vip_allowance()
    {
        SignIn();
        GiveVipLevel(4);
        Record.arenaTicket = 0;
        Record.gem = 100;
        var question = _s.Question;
        Open(GameMode.ARENA);
        // The price doubles with each round bought: 100 - 2 = 98, 98 - 4 = 94, 94 - 8 = 86.
        foreach (var (price, left) in new[] { (2, 98), (4, 94), (8, 86) })
        {
            _s.Scene.Tap("Fight");
            Assert.True(question.IsShown, $"no offer of a round for {price} gems");
            // The expected question is built from the count of rounds already bought, so it has to
            // be compared before the answer raises that count.
            Assert.Equal(new ExtraRoundOffer(Record.arenaBuyMoreRoundCount).Question(_s.World.Localization, PopupTrialAndArena.instance!.exchangeCount),
                question.tQuestion.Text);
            Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, Text(ExtraRoundOffer.BuyRoundKey), price), question.tQuestion.Text);
            Assert.Equal((Text("Yes"), Text("No")), (question.tYes.Text, question.tNo.Text));
            _s.Answer(question.bYes);

            Assert.Equal(left, (int)Record.gem);
            Assert.Equal(GameWindow.GW_PLAY, WindowManager.OpeningWindow);
            // Lets some frames pass so the save is on disk before it is read.
            _s.Scene.Frames(40);
            var stored = StoredRecord.OnDisk(_s.World)!;
            Assert.Equal((left, Record.arenaBuyMoreRoundCount), ((int)stored.gem, stored.arenaBuyMoreRoundCount));
            // The switch to the battle must finish before the menu can be opened again for the
            // next round.
            _s.Scene.SettleSwitch();
            Open(GameMode.ARENA);
        }

        // Three rounds are bought and level 4 allows three, so the fourth press brings a message
        // instead of an offer, and gems stay at 86.
        _s.Scene.Tap("Fight");
        Assert.False(question.IsShown);
        Assert.Equal((3, 86), (Record.arenaBuyMoreRoundCount, (int)Record.gem));
        var messenger = (PopupMessenger)_s.Scene.Manager.messenger!;
        Assert.True(messenger.IsShown);
        Assert.Equal(Text(ExtraRoundOffer.MaximumReachedKey), messenger.tMessenger.Text);
    }

    [Fact]
    public void A_ticket_starts_the_battle_and_is_saved_spent_and_too_few_gems_for_a_round_open_the_shop()
    {
        SignIn();
        GiveVipLevel(3);
        Record.trialTicket = 1;
        // One gem is less than the first round's price of 2, which the second half of the test
        // relies on.
        Record.gem = 1;
        Open(GameMode.WORLDBOSS);

        _s.Scene.Tap("Fight");
        Assert.Equal(GameWindow.GW_PLAY, WindowManager.OpeningWindow);
        _s.Scene.Frames(40);
        // The ticket is spent and saved at the start of the battle, not at its end.
        Assert.Equal(0, StoredRecord.OnDisk(_s.World)!.trialTicket);
        _s.Scene.SettleSwitch();

        Open(GameMode.WORLDBOSS);
        Assert.Equal("0/3", PopupTrialAndArena.instance!.tTicket!.Text);
        _s.Scene.Tap("Fight");
        // Accepting without enough gems leads to the shop: no gem is taken and no round is
        // counted.
        _s.Answer(_s.Question.bYes);
        Assert.True(_s.Scene.Popups.isShowing(PopupName.POPUP_SHOP));
        Assert.Equal((1, 0), ((int)Record.gem, Record.trialBuyMoreRoundCount));
        Assert.NotEqual(GameWindow.GW_PLAY, WindowManager.OpeningWindow);
    }

    [Fact]
    public void Signed_out_the_popup_reopened_after_a_battle_asks_to_sign_in_and_closes()
    {
        // Started without a stored login, so the game stays signed out.
        _s.Start();
        Assert.False(GameManager.Logined);
        // The mode a battle leaves behind; it makes the menu try to reopen the popup without any
        // tap.
        GameManager.gameMode = GameMode.ARENA;

        _s.Scene.OpenAndSettle(GameWindow.GW_MENU);

        Assert.False(_s.Scene.Popups.isShowing(PopupName.POPUP_ARENA_TRIAL));
        Assert.True(_s.Question.IsShown);
        Assert.Equal(Text("lb_login_require"), _s.Question.tQuestion.Text);
    }

    [Fact]
    public void The_rank_reward_popup_lists_the_bands_of_the_competition_shown()
    {
        SignIn();
        Open(GameMode.ARENA);
        _s.Scene.Tap("Rewards");
        _s.Settle();
        Assert.True(_s.Scene.Popups.isShowing(PopupName.POPUP_RANK_REWARD));

        // Finds the popup again on each call, so it reads the rows on show at that time.
        List<string> Ranks() => _s.Scene.Popups.GetPopupStruct(PopupName.POPUP_RANK_REWARD)!.popupObj.GetComponentInChildren<PopupRankReward>()!.gridView!
            .listContentObject.Select(static n => n.GetComponent<RankRewardItem>()!.tRankRange!.Text).ToList();
        var arena = Ranks();
        Assert.Equal(DBController.Instance!.arenaRankData.WorldBossRankings.Length, arena.Count);
        Assert.Equal(["1", "2", "3", "4 ~ 10"], arena.Take(4));
        // The last arena band is open, so the list ends in a row that covers the ranks beyond.
        Assert.EndsWith("++", arena[^1]);

        _s.Scene.Popups.CloseAllShowingPopup();
        Open(GameMode.WORLDBOSS);
        _s.Scene.Tap("Rewards");
        _s.Settle();
        // The trial's first row must carry the trial's own prizes, which shows the list follows
        // the competition now open.
        var row = _s.Scene.Popups.GetPopupStruct(PopupName.POPUP_RANK_REWARD)!.popupObj.GetComponentInChildren<PopupRankReward>()!.gridView!
            .listContentObject[0].GetComponent<RankRewardItem>()!;
        var first = DBController.Instance!.trialRankData.WorldBossRankings[0];
        Assert.Equal((first.seasonPrizes[0].GetPrizeValue().ToString(System.Globalization.CultureInfo.InvariantCulture),
            first.seasonPrizes[1].GetPrizeValue().ToString(System.Globalization.CultureInfo.InvariantCulture)), (row.tCoin!.Text, row.tGem!.Text));
    }
}
