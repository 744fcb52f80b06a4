/*
 * Opens the ranking popup by a tap in the main menu and checks its rows, the player's own row, the
 * admire button with its gift, and the calls made for them. Where rivals matter, a test first
 * posts their scores through Others, then signs in through SignIn and opens the popup through
 * Open. That order counts, because the popup loads its tabs at its first showing and not again.
 * Rows and Row turn shown rows into tuples of text, so a whole list can be compared in one
 * assertion. The manager state the tests set and read is static, while the scene belongs to one
 * test and is disposed after it.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Accounts;

namespace Stelmark.Game.Tests.Online;

/// <summary>The ranking popup opened from the main menu of a signed-in game on the embedded service, as a player uses it.</summary>
public sealed class RankingPopupTests : IDisposable
{
    private readonly SignInScene _s = new();
    /// <summary>
    /// Made at the first call of Others and then kept, so several calls in one test go through the
    /// same service object.
    /// </summary>
    private BackendService? _others;

    public RankingPopupTests()
    {
        // The instance is static and may already be there, so the component is added when none is
        // found. The tab table that the load count is compared with is read from it.
        if (DBController.Instance is null) _s.Scene.Game.Add<DBController>();
    }

    public void Dispose() => _s.Dispose();

    private PlayFabManager SignIn()
    {
        // The account has to exist before the stored login can name its id. With both in place the
        // start signs in silently, without a question in front of the menu.
        var id = _s.DeviceAccount(SignInScene.InstallDevice);
        _s.StoreLogin(LoginType.DeviceID, playfabID: id);
        // Cleared before the start, since a pending sync would make the sign-in download the cloud
        // copy.
        PlayFabManager.needSyncData = false;
        var manager = _s.Start(ownCloud: true);
        Assert.Equal(id, PlayFabManager.PlayfabID);
        return manager;
    }

    /// <summary>Other players on the same service, each posting one value of the statistic.</summary>
    private List<string> Others(string statistic, params int[] values)
    {
        // Works on the scene's own accounts, so the posted scores land in the leaderboards the
        // game reads. The statistic definitions come from the game's settings, to match what the
        // game posts.
        _others ??= new BackendService(_s.Service.Database.Accounts, new TestSocialTokens(),
            new BackendServiceOptions { Statistics = EmbeddedBackendSetup.ReadStatistics(GameRun.Settings) });
        var ids = new List<string>();
        foreach (var value in values)
        {
            // A fresh GUID in the device id gives each value a new account, so no score overwrites
            // an earlier one. The returned ids follow the order of the values.
            var player = _others.LoginWithDeviceId("device-" + Guid.NewGuid().ToString("N"), true).Value!;
            Assert.Null(_others.UpdatePlayerStatistic(player.Ticket, statistic, value));
            ids.Add(player.Result.PlayFabId);
        }
        return ids;
    }

    private PopupRanking Open()
    {
        _s.Scene.OpenAndSettle(GameWindow.GW_MENU);
        _s.Scene.Tap("Ranking");
        _s.Settle();
        Assert.True(_s.Scene.Popups.isShowing(PopupName.POPUP_RANKING));
        return PopupRanking.instance!;
    }

    /// <summary>
    /// Rows that a shorter reply no longer needs stay in ListItems but inactive, so counting
    /// without this filter would include hidden ones.
    /// </summary>
    private static List<(string Place, string Name, string Value, string Title)> Rows(RankingTabControl tab) =>
        tab.ListItems!.Where(static r => r.Node.ActiveSelf).Select(static r => Row(r)).ToList();

    private static (string Place, string Name, string Value, string Title) Row(RankingMedalItem row) =>
        (row.tRanking!.Text, row.tName!.Text, row.tMedal!.Text, row.tRank!.Text);

    /// <summary>
    /// Derives the expected title from the medal count by the rank table, so a test need not repeat
    /// any rank limits or texts.
    /// </summary>
    private string Title(int medals) => _s.World.Localization.Get(AirforceRankDatabase.GetAirforceRank(medals)!.nameKey);

    private static int Gems => GameManager.dataSave!.gem;

    [Fact]
    public void Among_the_first_100_the_player_is_found_in_the_list_with_its_title_and_no_own_place_is_asked_for()
    {
        var others = Others("Medal", 600, 40);
        SignIn();
        // Set between sign-in and opening, then settled, so that the value is on the service when
        // the list is read. With 120 the player falls between 600 and 40, in second place.
        GameManager.GetGiftItemSave(GiftType.MEDAL)!.quantity = 120;
        _s.Settle();
        var own = PlayFabManager.PlayfabID;

        var popup = Open();

        var medals = popup.ShownTab!;
        Assert.Equal(StatisticName.Medal, medals.leaderboardName);
        Assert.Equal(
            [("1", "Guest#" + others[0], "600", Title(600)), ("2", "Guest#" + own, "120", Title(120)), ("3", "Guest#" + others[1], "40", Title(40))],
            Rows(medals));
        Assert.Equal(("2", "Guest#" + own, "120", Title(120)), Row(medals.myrankItem!));
        // The player's entry is already among the first 100, so the own row is filled from that
        // page and the extra request must not be sent.
        Assert.DoesNotContain("GetLeaderboardAroundPlayer Medal 1", _s.Calls);
        Assert.Contains("GetLeaderboard Medal 0 100", _s.Calls);
        Assert.True(popup.bAdmire!.Node.ActiveInHierarchy);
        Assert.False(popup.iClaimed!.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Outside_the_first_100_the_own_row_comes_from_the_own_place_and_a_tab_without_rows_hides_the_admire_button()
    {
        // The 101 rivals hold 1000 to 1100. The page of 100 runs from 1100 down to 1001, the rival
        // with 1000 is 101st, and the player with 5 medals is 102nd, outside the page.
        Others("Medal", Enumerable.Range(0, 101).Select(static i => 1000 + i).ToArray());
        SignIn();
        GameManager.GetGiftItemSave(GiftType.MEDAL)!.quantity = 5;
        _s.Settle();

        var popup = Open();

        var medals = popup.ShownTab!;
        Assert.Equal(100, Rows(medals).Count);
        Assert.Equal(("1", "1100"), (Rows(medals)[0].Place, Rows(medals)[0].Value));
        Assert.Equal(("100", "1001"), (Rows(medals)[^1].Place, Rows(medals)[^1].Value));
        Assert.Equal(("102", "Guest#" + PlayFabManager.PlayfabID, "5", Title(5)), Row(medals.myrankItem!));
        Assert.Contains("GetLeaderboardAroundPlayer Medal 1", _s.Calls);

        // Nobody has an arena total: the tab stays empty, the player stands first with nothing, and there is nothing to admire.
        var arena = popup.listGroup.FindIndex(static t => t.leaderboardName == StatisticName.ArenaLeaderboard);
        _s.Scene.Tap("Tab ArenaLeaderboard");
        Assert.Equal(arena, popup.tab!.tabIndex);
        Assert.Empty(Rows(popup.ShownTab!));
        var (place, name, value, _) = Row(popup.ShownTab!.myrankItem!);
        Assert.Equal(("1", "Guest#" + PlayFabManager.PlayfabID, "0"), (place, name, value));
        Assert.False(popup.bAdmire!.Node.ActiveInHierarchy);
        Assert.False(popup.iClaimed!.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Admiring_a_tab_twice_in_a_day_gives_1_to_9_gems_once_in_the_reward_popup_and_again_after_the_new_day_reset()
    {
        var leader = Others("Medal", 900, 800)[0];
        SignIn();
        var popup = Open();
        var before = Gems;
        // Counted before the tap, so that uploads made by the sign-in are not mistaken for the
        // upload of the gift.
        var uploads = _s.Calls.Count(static c => c.StartsWith("UpdateUserData", StringComparison.Ordinal));

        _s.Scene.Tap("Admire");
        _s.Settle();

        var gained = Gems - before;
        Assert.InRange(gained, 1, 9);
        Assert.True(GameManager.dataSave!.RankAdmireClaimed![0]);
        Assert.True(_s.Scene.Popups.isShowing(PopupName.POPUP_REWARDED));
        var reward = PopupReward.Report()!;
        Assert.Equal("x" + gained.ToString(CultureInfo.InvariantCulture), (string?)reward["rows"]![0]!["amount"]);
        // With two rows only the first may be picked: from 0 to the count minus 2.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, _s.World.Localization.Get(PopupRanking.AdmireGiftTextKey), "Guest#" + leader),
            (string?)reward["title"]);
        Assert.True(_s.Calls.Count(static c => c.StartsWith("UpdateUserData", StringComparison.Ordinal)) > uploads, "the admire gift was not uploaded");
        Assert.False(popup.bAdmire!.Node.ActiveInHierarchy);
        Assert.True(popup.iClaimed!.Node.ActiveInHierarchy);

        PopupReward.instance!.Close();
        _s.Settle();
        // Called directly because the button is now hidden and cannot be tapped. This shows that
        // the claim itself blocks a second gift, not just the missing button.
        popup.Admire();
        _s.Settle();
        Assert.Equal(before + gained, Gems);

        // The reset clears the day's claim, and Init then makes the open popup show its button
        // again.
        GameManager.instance!.InitNewDailyQuest(false);
        popup.Init();
        Assert.True(popup.bAdmire!.Node.ActiveInHierarchy);
        _s.Scene.Tap("Admire");
        _s.Settle();
        // The first gift is taken off as well, so the range is tested on the second alone. With
        // 100 gems before and a first gift of 4, a second gift of 6 leaves 110, and 110 - 100 - 4
        // = 6.
        Assert.InRange(Gems - before - gained, 1, 9);
    }

    [Fact]
    public void The_popup_loads_its_tabs_once_at_its_first_showing()
    {
        Others("Medal", 50);
        SignIn();
        Open();
        PopupRanking.instance!.Close();
        _s.Settle();
        var pages = _s.Calls.Count(static c => c.StartsWith("GetLeaderboard Medal", StringComparison.Ordinal));

        Open();

        Assert.Equal(pages, _s.Calls.Count(static c => c.StartsWith("GetLeaderboard Medal", StringComparison.Ordinal)));
        // The space after the prefix keeps GetLeaderboardAroundPlayer out of the count. Over both
        // openings there is one page request per tab.
        Assert.Equal(DBController.Instance!.rankingTabs.tabs.Count, _s.Calls.Count(static c => c.StartsWith("GetLeaderboard ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_reply_with_fewer_entries_than_before_hides_the_surplus_rows_and_reuses_the_rest()
    {
        SignIn();
        var tab = Open().ShownTab!;
        // Positions count from zero and are shown plus one. The last of 40 entries has i = 39, so
        // it reads place 40 with the value 500 - 39 = 461.
        static List<PlayerLeaderboardEntry> Entries(int count) =>
            Enumerable.Range(0, count).Select(static i => new PlayerLeaderboardEntry { PlayFabId = $"P{i:000}", DisplayName = $"Pilot {i}", Position = i, StatValue = 500 - i }).ToList();

        tab.OnLoaded(Entries(60));
        // A copy, because the tab's own list could change in the second load. It is later compared
        // element by element, so the same rows must still stand in the same order.
        var made = tab.ListItems!.ToList();
        tab.OnLoaded(Entries(40));

        Assert.Equal(40, Rows(tab).Count);
        Assert.Equal(60, tab.ListItems!.Count);
        Assert.Equal(made, tab.ListItems);
        Assert.Equal(("40", "Pilot 39", "461"), (Rows(tab)[^1].Place, Rows(tab)[^1].Name, Rows(tab)[^1].Value));
    }

    /// <summary>
    /// The limit lies between two and three characters: Al falls back to the guest name and Ace is
    /// shown. A null or empty name takes the same fallback.
    /// </summary>
    [Theory]
    [InlineData(null, "Guest#P7")]
    [InlineData("", "Guest#P7")]
    [InlineData("Al", "Guest#P7")]
    [InlineData("Ace", "Ace")]
    public void A_name_of_two_characters_or_fewer_shows_Guest_and_the_id(string? name, string shown)
    {
        SignIn();
        var tab = Open().ShownTab!;

        tab.OnLoaded([new PlayerLeaderboardEntry { PlayFabId = "P7", DisplayName = name!, Position = 6, StatValue = 3 }]);

        Assert.Equal(("7", shown, "3"), (Rows(tab)[0].Place, Rows(tab)[0].Name, Rows(tab)[0].Value));
    }

    [Fact]
    public void Opened_offline_the_player_is_told_to_check_the_connection_and_every_tab_stays_empty()
    {
        Others("Medal", 50);
        SignIn();
        // Switched off after the sign-in, so that the failure hits the loading of the tabs and not
        // the login.
        _s.Online = false;

        var popup = Open();

        Assert.All(popup.listGroup, static t => Assert.DoesNotContain(t.ListItems!, static r => r.Node.ActiveSelf));
        Assert.False(popup.bAdmire!.Node.ActiveInHierarchy);
        var box = Assert.IsType<PopupMessenger>(_s.Scene.Manager.messenger);
        Assert.True(box.IsShown);
        Assert.Equal(_s.World.Localization.Get(PlayFabManager.CheckInternetTextKey), box.tMessenger.Text);
    }
}
