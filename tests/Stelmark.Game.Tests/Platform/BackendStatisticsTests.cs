/*
 * Runs statistics through BackendService under three small rules: a total that keeps the last
 * post, a monthly sum and a weekly sum. Post writes values and moves the clock, while Own and Page
 * read them back as a number or a compact string that is easy to compare. The clock starts at a
 * Sunday noon, so twelve hours are enough to cross a weekly reset. Tests that need other options
 * open another service on the fixture's database with _backend.Open. The season arithmetic is also
 * checked directly on StatisticSeasons.
 */
using Microsoft.Data.Sqlite;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Game.Tests.Platform;

/// <summary>The service's statistics: who may post what, how posts add up, the pages and the seasons.</summary>
public sealed class BackendStatisticsTests : IDisposable
{
    /// <summary>
    /// The two numbers are the smallest and largest value of one post, not of the sum: PVP_Cup
    /// takes steps from -200 to 200, and a season's total may go beyond that. Names are compared by
    /// ordinal, so "medal" is unknown.
    /// </summary>
    private static readonly StatisticRules Rules = new()
    {
        MaxPageSize = 100,
        Definitions = new Dictionary<string, StatisticDefinition>(StringComparer.Ordinal)
        {
            ["Medal"] = new(StatisticAggregation.Last, 0, 1_000_000, StatisticResetPeriod.Never),
            ["PVP_Cup"] = new(StatisticAggregation.Sum, -200, 200, StatisticResetPeriod.Month),
            ["PVP_BattleRoyal"] = new(StatisticAggregation.Sum, 1, 1, StatisticResetPeriod.Week),
        },
    };

    // The server's clock stands at a Sunday noon.
    private readonly BackendServiceFixture _backend =
        new(static clock => new BackendServiceOptions { Clock = clock, Statistics = Rules }, BackendFixtures.ServerAt("2026-03-08T12:00:00"));

    public void Dispose() => _backend.Dispose();

    private BackendService Service => _backend.Service;

    private SignIn Device(string deviceId) => _backend.Device(deviceId);

    /// <summary>
    /// Moves the clock one second after each post, because equal values are ranked by the time they
    /// were posted. A refused post fails the test at once.
    /// </summary>
    private void Post(SignIn player, string name, params int[] values)
    {
        foreach (var value in values)
        {
            Assert.Null(Service.UpdatePlayerStatistic(player.Ticket, name, value));
            _backend.Clock.Advance(TimeSpan.FromSeconds(1));
        }
    }

    /// <summary>
    /// Null means that the player has no value in the current season, which differs from a value of
    /// 0. More than one answer for the name would throw.
    /// </summary>
    private int? Own(SignIn player, string name) =>
        Service.GetPlayerStatistics(player.Ticket, [name]).Value!.SingleOrDefault()?.Value;

    /// <summary>
    /// Writes a page as "0:1A2B=50 1:3C4D=40", with position, start of the player id and value, so
    /// one comparison covers order, places and values.
    /// </summary>
    private string Page(SignIn asker, string name, int start = 0, int max = 100)
    {
        var page = Service.GetLeaderboard(asker.Ticket, name, start, max).Value!;
        return string.Join(" ", page.Entries.Select(e => $"{e.Position}:{e.PlayFabId[..4]}={e.StatValue}"));
    }

    [Fact]
    public void Totals_keep_the_last_post_summed_statistics_add_the_posts_and_each_post_counts_only_for_the_callers_account()
    {
        var ann = Device("device-ann");
        var bob = Device("device-bob");

        // Of 40 and 55 the last one stays, while 50 and -30 add up to 20.
        Post(ann, "Medal", 40, 55);
        Post(ann, "PVP_Cup", 50, -30);
        Post(bob, "Medal", 7);

        Assert.Equal(55, Own(ann, "Medal"));
        Assert.Equal(20, Own(ann, "PVP_Cup"));
        Assert.Equal(7, Own(bob, "Medal"));
        Assert.Null(Own(bob, "PVP_Cup"));
        // Null instead of a list of names asks for everything the player has. PVP_BattleRoyal is
        // missing because ann never posted it.
        var all = Service.GetPlayerStatistics(ann.Ticket, null).Value!;
        Assert.Equal(["Medal=55 v0", "PVP_Cup=20 v0"], all.Select(static v => $"{v.StatisticName}={v.Value} v{v.Version}").Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The second column is a kind of ticket and not the ticket itself, since a real one exists
    /// only once the test has signed in; the test turns "own" and "forged" into actual values.
    /// </summary>
    public static TheoryData<string, string?, string?, int, BackendErrorCode> RefusedPosts => new()
    {
        { "an unknown statistic", "own", "ClanWar", 5, BackendErrorCode.BadRequest },
        { "no statistic", "own", null, 5, BackendErrorCode.BadRequest },
        { "a name in another case", "own", "medal", 5, BackendErrorCode.BadRequest },
        { "a negative medal total", "own", "Medal", -1, BackendErrorCode.BadRequest },
        { "a total over the bound", "own", "Medal", 1_000_001, BackendErrorCode.BadRequest },
        { "a cup increment over a match's largest", "own", "PVP_Cup", 201, BackendErrorCode.BadRequest },
        { "a cup decrement over a match's largest", "own", "PVP_Cup", -201, BackendErrorCode.BadRequest },
        { "a battle royal post of more than one win", "own", "PVP_BattleRoyal", 2, BackendErrorCode.BadRequest },
        { "a made-up ticket", "forged", "Medal", 5, BackendErrorCode.NotSignedIn },
        { "no ticket", null, "Medal", 5, BackendErrorCode.NotSignedIn },
    };

    [Theory]
    [MemberData(nameof(RefusedPosts))]
    public void A_post_outside_the_rules_is_refused_and_changes_nothing(string what, string? ticket, string? name, int value, BackendErrorCode code)
    {
        _ = what;
        var ann = Device("device-ann");
        // Values posted beforehand make a wrong change visible, whether it replaces a total or
        // adds to a sum.
        Post(ann, "Medal", 12);
        Post(ann, "PVP_Cup", 30);
        var sent = ticket == "own" ? ann.Ticket : ticket == "forged" ? new string('A', 43) : null;

        Assert.Equal(code, Service.UpdatePlayerStatistic(sent, name, value)?.Code);

        Assert.Equal(12, Own(ann, "Medal"));
        Assert.Equal(30, Own(ann, "PVP_Cup"));
        Assert.Null(Own(ann, "PVP_BattleRoyal"));
    }

    [Fact]
    public void A_sum_that_would_leave_the_range_of_a_whole_number_is_refused()
    {
        var ann = Device("device-ann");
        var rules = Rules with
        {
            Definitions = new Dictionary<string, StatisticDefinition> { ["PVP_Cup"] = new(StatisticAggregation.Sum, -2, int.MaxValue, StatisticResetPeriod.Never) },
        };
        // Opened on the same database with the same clock, so the account and ticket from the
        // first service stay valid here.
        var service = _backend.Open(new BackendServiceOptions { Clock = _backend.Clock, Statistics = rules });

        Assert.Null(service.UpdatePlayerStatistic(ann.Ticket, "PVP_Cup", int.MaxValue));
        // A post of 1 lies within the bounds of -2 to int.MaxValue, so the refusal can come only
        // from the sum, which must neither wrap around nor lose its old value.
        Assert.Equal(BackendErrorCode.BadRequest, service.UpdatePlayerStatistic(ann.Ticket, "PVP_Cup", 1)?.Code);
        Assert.Equal(int.MaxValue, service.GetPlayerStatistics(ann.Ticket, ["PVP_Cup"]).Value!.Single().Value);
    }

    [Fact]
    public void Pages_run_from_the_highest_value_with_an_earlier_equal_value_first_and_the_around_player_answer_finds_the_own_place()
    {
        var players = Enumerable.Range(0, 5).Select(i => Device($"device-{i}")).ToList();
        // Values 30, 50, 50, 10, 40: the first 50 was posted before the second.
        int[] values = [30, 50, 50, 10, 40];
        for (var i = 0; i < players.Count; i++) Post(players[i], "Medal", values[i]);
        string Id(int i) => players[i].Result.PlayFabId[..4];
        // Signed in but without a post, and so missing from the pages below.
        var late = Device("device-late");

        Assert.Equal($"0:{Id(1)}=50 1:{Id(2)}=50 2:{Id(4)}=40 3:{Id(0)}=30 4:{Id(3)}=10", Page(late, "Medal"));
        Assert.Equal($"2:{Id(4)}=40 3:{Id(0)}=30", Page(late, "Medal", start: 2, max: 2));
        var page = Service.GetLeaderboard(late.Ticket, "Medal", 0, 1).Value!;
        // A statistic that does not reset stays at version 0 and has no next reset.
        Assert.Equal((0, (DateTime?)null), (page.Version, page.NextReset));
        // Players who have set no profile come back with empty strings and no location.
        Assert.All(page.Entries, static e => Assert.Equal(("", "", 0), (e.DisplayName, e.AvatarUrl, e.Locations.Count)));

        var own = Service.GetLeaderboardAroundPlayer(players[0].Ticket, "Medal", 1).Value!;
        Assert.Equal($"3:{Id(0)}=30", string.Join(" ", own.Entries.Select(e => $"{e.Position}:{e.PlayFabId[..4]}={e.StatValue}")));
        // Three rows put the player in the middle: place 3 is answered with 2, 3 and 4, while one
        // row gives just the player.
        var around = Service.GetLeaderboardAroundPlayer(players[0].Ticket, "Medal", 3).Value!;
        Assert.Equal([2, 3, 4], around.Entries.Select(static e => e.Position));
        // A player without a value stands after everyone, with 0.
        var none = Service.GetLeaderboardAroundPlayer(late.Ticket, "Medal", 1).Value!.Entries.Single();
        // Places count from 0, so with five ranked players the next one is 5.
        Assert.Equal((late.Result.PlayFabId, 5, 0), (none.PlayFabId, none.Position, none.StatValue));
    }

    [Theory]
    [InlineData("Medal", 0, 101)]
    [InlineData("Medal", 0, 0)]
    [InlineData("Medal", -1, 10)]
    [InlineData("Gem", 0, 10)]
    public void A_page_over_the_largest_size_from_a_negative_place_or_of_an_unknown_statistic_is_refused(string name, int start, int max)
    {
        var ann = Device("device-ann");

        Assert.Equal(BackendErrorCode.BadRequest, Service.GetLeaderboard(ann.Ticket, name, start, max).Error?.Code);
        // The around-player call has no start argument. The row with start -1 would be a valid
        // request there, so it is left out.
        if (start == 0) Assert.Equal(BackendErrorCode.BadRequest, Service.GetLeaderboardAroundPlayer(ann.Ticket, name, max).Error?.Code);
    }

    [Fact]
    public void A_new_season_raises_the_version_once_for_each_reset_since_and_starts_with_no_values_while_the_old_version_is_kept()
    {
        var ann = Device("device-ann");
        var bob = Device("device-bob");
        Post(ann, "PVP_BattleRoyal", 1, 1);
        Post(bob, "PVP_BattleRoyal", 1);
        var sunday = Service.GetLeaderboard(ann.Ticket, "PVP_BattleRoyal", 0, 1).Value!;
        // The weekly season ends at the midnight that follows this Sunday, in UTC.
        Assert.Equal((0, new DateTime(2026, 3, 9, 0, 0, 0, DateTimeKind.Utc)), (sunday.Version, sunday.NextReset!.Value));
        Assert.Equal(2, sunday.Entries.Single().StatValue);

        // Three posts took three seconds, so this lands three seconds into Monday, in the next
        // season.
        _backend.Clock.Advance(TimeSpan.FromHours(12));
        var monday = Service.GetLeaderboardAroundPlayer(ann.Ticket, "PVP_BattleRoyal", 1).Value!;
        Assert.Equal((1, new DateTime(2026, 3, 16, 0, 0, 0, DateTimeKind.Utc)), (monday.Version, monday.NextReset!.Value));
        // The around-player answer still shows ann, with 0, while the page itself is empty.
        Assert.Equal(0, monday.Entries.Single().StatValue);
        Assert.Empty(Service.GetLeaderboard(ann.Ticket, "PVP_BattleRoyal", 0, 10).Value!.Entries);
        Post(bob, "PVP_BattleRoyal", 1);
        Assert.Equal(1, Own(bob, "PVP_BattleRoyal"));

        // Three weeks later with no call in between: three resets.
        _backend.Clock.Advance(TimeSpan.FromDays(21));
        // Signs in again so that the test does not depend on a ticket that is three weeks old.
        var later = Service.LoginWithDeviceId("device-ann", false).Value!;
        // Mondays 16, 23 and 30 March have passed since version 1, which makes 4. The count
        // follows the calendar, although nobody called in those weeks.
        Assert.Equal(4, Service.GetLeaderboard(later.Ticket, "PVP_BattleRoyal", 0, 1).Value!.Version);
        Assert.Equal(0, Service.GetLeaderboard(later.Ticket, "Medal", 0, 1).Value!.Version);
        // Looks into the table directly to see the rows of earlier seasons. Without pooling the
        // file is let go once the connection is disposed.
        using var connection = new SqliteConnection($"Data Source={_backend.DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT version || ':' || value FROM statistics WHERE name = 'PVP_BattleRoyal' ORDER BY version, value";
        using var reader = command.ExecuteReader();
        var kept = new List<string>();
        while (reader.Read()) kept.Add(reader.GetString(0));
        // Bob's 1 and ann's 2 remain from the first season and bob's 1 from the second. Later
        // versions have no rows, so reading a new season stores nothing.
        Assert.Equal(["0:1", "0:2", "1:1"], kept);
    }

    [Theory]
    [InlineData(StatisticResetPeriod.Day, "2026-03-08T23:59:59", "2026-03-08T00:00:00", "2026-03-09T00:00:00")]
    [InlineData(StatisticResetPeriod.Week, "2026-03-09T00:00:00", "2026-03-09T00:00:00", "2026-03-16T00:00:00")]
    [InlineData(StatisticResetPeriod.Week, "2026-03-15T23:00:00", "2026-03-09T00:00:00", "2026-03-16T00:00:00")]
    [InlineData(StatisticResetPeriod.Month, "2026-12-31T23:00:00", "2026-12-01T00:00:00", "2027-01-01T00:00:00")]
    public void Seasons_start_at_midnight_on_mondays_and_on_the_first_of_the_month(StatisticResetPeriod period, string now, string start, string next)
    {
        // Parsing text without a zone leaves the kind unspecified; this marks it as UTC without
        // shifting the hours. DateTime equality ignores the kind, so the comparison below covers
        // the time alone.
        static DateTime Utc(string text) => DateTime.SpecifyKind(DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);

        // The cases sit on the edges: a Monday midnight already belongs to the new week, the
        // Sunday after it still to the same one, and December leads into January of the next year.
        var begun = StatisticSeasons.StartOf(period, Utc(now))!.Value;

        Assert.Equal((Utc(start), Utc(next)), (begun, StatisticSeasons.Next(period, begun)));
        Assert.Null(StatisticSeasons.StartOf(StatisticResetPeriod.Never, Utc(now)));
    }

    [Fact]
    public void Pages_and_the_own_place_carry_the_display_name_avatar_and_country_of_each_player_who_set_them()
    {
        // Both players sign in through this service, because the country comes from its options
        // and the fixture's own service sets none.
        var service = _backend.Open(new BackendServiceOptions { Clock = _backend.Clock, Statistics = Rules, CountryCode = "VN" });
        var ann = service.LoginWithDeviceId("device-ann", true).Value!;
        var bob = service.LoginWithDeviceId("device-bob", true).Value!;
        Assert.Null(service.UpdateUserTitleDisplayName(ann.Ticket, "Ace Pilot").Error);
        Assert.Null(service.UpdateAvatarUrl(ann.Ticket, "https://pictures.example/ann.png"));
        Assert.Null(service.UpdatePlayerStatistic(ann.Ticket, "Medal", 90));
        Assert.Null(service.UpdatePlayerStatistic(bob.Ticket, "Medal", 40));

        var page = service.GetLeaderboard(bob.Ticket, "Medal", 0, 10).Value!.Entries;
        var own = service.GetLeaderboardAroundPlayer(ann.Ticket, "Medal", 1).Value!.Entries.Single();

        Assert.Equal(("Ace Pilot", "https://pictures.example/ann.png", "VN"), (page[0].DisplayName, page[0].AvatarUrl, page[0].Locations.Single()));
        // Bob has set neither name nor avatar, and the page gives empty strings for them instead
        // of null.
        Assert.Equal(("", ""), (page[1].DisplayName, page[1].AvatarUrl));
        // The around-player answer is a separate call and must carry the profile as well.
        Assert.Equal(("Ace Pilot", 0), (own.DisplayName, own.Position));
    }
}

