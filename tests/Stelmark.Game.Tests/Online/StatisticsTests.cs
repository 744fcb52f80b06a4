/*
 * Drives the backend manager through real requests to an embedded service and compares three
 * places: the value on the service, the game's own cup count and the messages or log lines. A
 * request is only answered while frames run, so each test posts or loads, advances frames and then
 * checks. The cup count, the player id and the value event are static and shared with the game
 * code, which is why tests set or restore some of them. The manual clock decides when weekly
 * seasons end.
 */
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Accounts;

namespace Stelmark.Game.Tests.Online;

/// <summary>The backend manager's statistics: posts, pages, the own place, the own values and the battle royal season.</summary>
public sealed class StatisticsTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    /// <summary>
    /// Given to the service, so seasons turn over only when a test moves this clock.
    /// </summary>
    private readonly ManualClock _serverClock = BackendFixtures.ServerAt("2026-03-14T09:30:00");
    private readonly RecordingMessageBox _messages = new();
    /// <summary>
    /// Stays null until a test first reads Backend, so a test can prepare the world beforehand, and
    /// Dispose skips it if it was never made.
    /// </summary>
    private UploadingBackend? _backend;

    public StatisticsTests()
    {
        _test.AddSoundManager();
        _test.Add<GameManager>().messenger = _messages;
    }

    public void Dispose()
    {
        _backend?.Dispose();
        _test.Dispose();
    }

    private UploadingBackend Backend => _backend ??= UploadingBackend.Add(_test, _serverClock);

    private PlayFabManager Manager => Backend.Manager;

    private bool Online
    {
        set => _test.World.Device.IsInternetReachable = value;
    }

    /// <summary>Another player on the same service, signed in by a device id of its own.</summary>
    private (BackendService Service, SignIn Player) Other(string device)
    {
        // Uses the same account database as the test's backend but a service object and ticket of
        // its own, so the other player's posts land on the same boards without replacing the
        // signed-in player. Calls on it return their answer directly and need no frames.
        var service = new BackendService(Backend.Service.Database.Accounts, new TestSocialTokens(),
            new BackendServiceOptions { Clock = _serverClock, Statistics = EmbeddedBackendSetup.ReadStatistics(GameRun.Settings) });
        return (service, service.LoginWithDeviceId(device, true).Value!);
    }

    public static TheoryData<string> Withheld => new() { "offline", "signed out", "the excluded id", "the editor check" };

    [Theory]
    [MemberData(nameof(Withheld))]
    public void A_post_offline_signed_out_from_the_excluded_id_or_under_the_editor_check_sends_nothing(string why)
    {
        var calls = new List<string>();
        // Reading the manager first creates the backend while the connection is still up; the
        // offline case cuts it afterwards.
        var manager = Backend.Manager;
        switch (why)
        {
            case "offline":
                Online = false;
                break;
            case "signed out":
                // This service has its own database file, apart from the one the test's player
                // uses.
                var signedOut = new EmbeddedGameBackend(new EmbeddedBackendOptions { DatabasePath = Path.Combine(_test.DataDirectory, "other.db"), SocialTokens = new TestSocialTokens() });
                manager = _test.World.CreateNode("Signed out").AddComponent(new PlayFabManager { Backend = new RecordingBackend(signedOut, calls) });
                break;
            case "the excluded id":
                // The id to exclude is the test player's own, and the flag is false, so only the
                // id can hold the post back.
                manager = _test.World.CreateNode("Excluded").AddComponent(new PlayFabManager
                {
                    Backend = new RecordingBackend(Backend.Service, calls),
                    Leaderboard = new LeaderboardSettings(PlayFabManager.PlayfabID, false),
                });
                break;
            case "the editor check":
                // Here the flag is true, which leaves the editor check as the reason for sending
                // nothing.
                manager = _test.World.CreateNode("Editor").AddComponent(new PlayFabManager
                {
                    Backend = new RecordingBackend(Backend.Service, calls),
                    Leaderboard = new LeaderboardSettings("", true),
                });
                break;
        }

        // The same post is tried in each case; two frames give a request time to show up if one
        // was made.
        manager.UpdateScoreToLeaderboard(StatisticName.Medal, 40);
        _test.Frames(2);

        Assert.Empty(Backend.Posts);
        // Managers built in the switch record into this list, while Backend.Posts covers the
        // shared manager, so both are checked.
        Assert.DoesNotContain(calls, static c => c.StartsWith("UpdatePlayerStatistic", StringComparison.Ordinal));
        // Restores the connection that the offline case took away before the stored value is read.
        Online = true;
        Assert.Null(Backend.Statistic("Medal"));
    }

    [Fact]
    public void A_cup_post_sets_the_cups_from_the_count_as_it_stands_at_each_answer_and_the_backend_adds_the_posts()
    {
        PhotonNetworkManager.CupCount = 500;

        Manager.UpdateScoreToLeaderboard(StatisticName.PVP_Cup, -30);
        // The post alone leaves the count at 500; the answer in the next frame applies -30 and
        // gives 470.
        Assert.Equal(500, PhotonNetworkManager.CupCount);
        _test.Frames(1);
        Assert.Equal(470, PhotonNetworkManager.CupCount);

        // Two posts on their way at once: each answer adds to the count the one before left.
        Manager.UpdateScoreToLeaderboard(StatisticName.PVP_Cup, 50);
        Manager.UpdateScoreToLeaderboard(StatisticName.PVP_Cup, -20);
        _test.Frames(1);

        // The answers apply to the current count in turn: 470 + 50 = 520, then 520 - 20 = 500. Had
        // both started from the 470 seen when posting, the last one would have left 450.
        Assert.Equal(500, PhotonNetworkManager.CupCount);
        // The service sums only the posts, -30 + 50 - 20 = 0; the starting 500 was set locally and
        // never sent.
        Assert.Equal(0, Backend.Statistic("PVP_Cup"));
        Manager.UpdateScoreToLeaderboard(StatisticName.Medal, 40);
        // Medal posts do not add up as cups do: after 40 and 55 the service holds 55, not 95. They
        // also leave the cup count alone.
        Manager.UpdateScoreToLeaderboard(StatisticName.Medal, 55);
        _test.Frames(1);
        Assert.Equal(55, Backend.Statistic("Medal"));
        Assert.Equal(500, PhotonNetworkManager.CupCount);
    }

    [Fact]
    public void The_backend_holds_20_after_the_posts_plus_50_and_minus_30_and_a_refused_post_is_only_logged()
    {
        Manager.UpdateScoreToLeaderboard(StatisticName.PVP_Cup, 50);
        Manager.UpdateScoreToLeaderboard(StatisticName.PVP_Cup, -30);
        // This post is the one the service refuses. The refusal must leave no Gem value and show
        // no message box, only a log line with the error.
        Manager.UpdateScoreToLeaderboard(StatisticName.Gem, -5);
        _test.Frames(1);

        Assert.Equal(20, Backend.Statistic("PVP_Cup"));
        Assert.Null(Backend.Statistic("Gem"));
        Assert.Contains(_test.World.Log.Recent, static l => l.Contains("Gem was not posted") && l.Contains("BadRequest"));
        Assert.Empty(_messages.Shown);
    }

    [Fact]
    public void A_page_names_a_player_without_a_name_Guest_and_its_id_and_the_raid_candidates_hold_each_id_once()
    {
        var (service, bob) = Other("device-bob");
        // A null answer means the service accepted the post.
        Assert.Null(service.UpdatePlayerStatistic(bob.Ticket, "Medal", 90));
        Manager.UpdateScoreToLeaderboard(StatisticName.Medal, 30);
        _test.Frames(1);
        var pages = new List<List<PlayerLeaderboardEntry>>();

        Manager.LoadLeaderboard(StatisticName.Medal, 0, 100, pages.Add);
        // The second page starts at position 1, so it leaves out the leader and holds only the
        // test's player.
        Manager.LoadLeaderboard(StatisticName.Medal, 1, 20, pages.Add);
        _test.Frames(1);

        Assert.Equal(2, pages.Count);
        var first = pages[0];
        // Positions count from zero in falling order of value: 90 is at 0 and 30 at 1.
        Assert.Equal([(bob.Result.PlayFabId, 0, 90), (PlayFabManager.PlayfabID, 1, 30)], first.Select(static e => (e.PlayFabId, e.Position, e.StatValue)));
        Assert.Equal(["Guest#" + bob.Result.PlayFabId, "Guest#" + PlayFabManager.PlayfabID], first.Select(static e => e.DisplayName));
        Assert.Equal([PlayFabManager.PlayfabID], pages[1].Select(static e => e.PlayFabId));
        // The player's own id came in both pages, yet the candidates gathered from them hold it
        // once.
        Assert.Equal(new HashSet<string> { bob.Result.PlayFabId, PlayFabManager.PlayfabID }, PlayFabManager.ListIDsForGetRandom);
        Assert.Contains("GetLeaderboard Medal 0 100", Backend.Calls);
    }

    [Fact]
    public void A_page_asked_for_offline_shows_the_message_and_never_calls_back_while_the_other_reads_skip_without_a_word()
    {
        var called = 0;
        // Creates the backend before the connection goes, so what is refused below is the reads
        // and not the set-up.
        _ = Backend;
        Online = false;

        Manager.LoadLeaderboard(StatisticName.Medal, 0, 100, _ => called++);
        Manager.LoadPlayerRank(StatisticName.Medal, PlayFabManager.PlayfabID, _ => called++);
        _test.Frames(3);

        Assert.Equal(0, called);
        // Exactly one message for two requests: the page load shows it and the rank load stays
        // silent.
        Assert.Equal([_test.World.Localization.Get(PlayFabManager.CheckInternetTextKey)], _messages.Shown.Select(static m => m.Message));
        Assert.DoesNotContain(Backend.Calls, static c => c.StartsWith("GetLeaderboard", StringComparison.Ordinal));
    }

    [Fact]
    public void The_own_place_is_asked_for_the_caller_and_comes_with_the_version_and_the_next_reset()
    {
        var (service, bob) = Other("device-bob");
        Assert.Null(service.UpdatePlayerStatistic(bob.Ticket, "ArenaLeaderboard", 900));
        Manager.UpdateScoreToLeaderboard(StatisticName.ArenaLeaderboard, 300);
        _test.Frames(1);
        GetLeaderboardAroundPlayerResult? result = null;

        // The other player's id is passed on purpose: the answer must still be the signed-in
        // player's place, 1 with 300 behind the 900.
        Manager.LoadPlayerRank(StatisticName.ArenaLeaderboard, bob.Result.PlayFabId, r => result = r);
        _test.Frames(1);

        var own = Assert.Single(result!.Leaderboard);
        Assert.Equal((PlayFabManager.PlayfabID, 1, 300), (own.PlayFabId, own.Position, own.StatValue));
        Assert.Equal(0, result.Version);
        // The arena season is a week: it ends on the Monday after the server's Saturday.
        Assert.Equal(new DateTime(2026, 3, 16, 0, 0, 0, DateTimeKind.Utc), result.NextReset);
        Assert.Contains("GetLeaderboardAroundPlayer ArenaLeaderboard 1", Backend.Calls);
    }

    [Fact]
    public void The_own_values_raise_the_event_once_per_statistic_only_with_listeners_and_set_the_cups()
    {
        Manager.UpdateScoreToLeaderboard(StatisticName.PVP_Cup, 120);
        _test.Frames(1);
        // Cleared after the post's answer has set it, so the 120 at the end can only come from
        // loading the value.
        PhotonNetworkManager.CupCount = 0;
        var heard = new List<(StatisticName, int)>();
        // The event is static and outlives the test, so its listeners are kept here and put back
        // in the finally block even when a check fails.
        var before = PlayFabManager.OnLoadStatisticValueSuccess;
        PlayFabManager.OnLoadStatisticValueSuccess += (name, value) => heard.Add((name, value));
        try
        {
            Manager.LoadStatisticValue(StatisticName.PVP_Cup);
            // Medal was never posted, so the service has no value for it and the event is not
            // raised.
            Manager.LoadStatisticValue(StatisticName.Medal);
            _test.Frames(1);
        }
        finally
        {
            PlayFabManager.OnLoadStatisticValueSuccess = before;
        }

        Assert.Equal([(StatisticName.PVP_Cup, 120)], heard);
        Assert.Equal(120, PhotonNetworkManager.CupCount);
    }

    [Fact]
    public void A_new_battle_royal_season_clears_the_claimed_reward_once_stores_the_version_uploads_and_saves_and_an_equal_one_changes_nothing()
    {
        // A Sunday noon: the session lasts into the next week.
        _serverClock.Now = new DateTimeOffset(2026, 3, 15, 12, 0, 0, TimeSpan.Zero);
        var record = GameManager.dataSave!;
        record.isPvPBattleRoyalClaimedLastSeasonReward = true;
        _test.Frames(60);

        Manager.CheckBattleRoyalReset();
        _test.Frames(60);
        // The service's version is still 0, equal to the stored one, so the claimed mark stays.
        Assert.Equal((0, true), (record.PvPBattleRoyalStatisticVersion, record.isPvPBattleRoyalClaimedLastSeasonReward));
        var uploads = Backend.Uploads;

        // Past Monday midnight the week's season is over.
        _serverClock.Advance(TimeSpan.FromHours(13));
        // Noon plus 13 hours is 01:00 on Monday, so the service now reports version 1 against the
        // stored 0.
        Manager.CheckBattleRoyalReset();
        _test.Frames(60);

        Assert.Equal((1, false), (record.PvPBattleRoyalStatisticVersion, record.isPvPBattleRoyalClaimedLastSeasonReward));
        Assert.True(Backend.Uploads > uploads, "the new season was not uploaded");
        // Takes a new base after the season change, so the last check counts only uploads made by
        // the repeated call.
        uploads = Backend.Uploads;
        Assert.Equal(1, StoredRecord.OnDisk(_test.World)!.PvPBattleRoyalStatisticVersion);
        Assert.Equal(1, Backend.CloudRecord().PvPBattleRoyalStatisticVersion);

        // Marks the reward claimed in the new season; a further check at version 1 must neither
        // clear it nor upload.
        record.isPvPBattleRoyalClaimedLastSeasonReward = true;
        Manager.CheckBattleRoyalReset();
        _test.Frames(60);
        Assert.True(record.isPvPBattleRoyalClaimedLastSeasonReward);
        Assert.Equal(uploads, Backend.Uploads);
    }
}
