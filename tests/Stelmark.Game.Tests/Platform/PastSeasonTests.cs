/*
 * Checks seasons whose length is given in seconds, first as plain arithmetic on StatisticSeasons
 * and then through BackendService. The service tests post scores to a board with one-minute
 * seasons, and one moves the fixture's clock into the next season. Versions count seasons from 0,
 * and a caller can ask for its place in an ended one by version.
 */
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Game.Tests.Platform;

/// <summary>Seasons of a set length in seconds, and the caller's place in a season that has ended.</summary>
public sealed class PastSeasonTests : IDisposable
{
    private const string Arena = "ArenaLeaderboard";

    private static readonly StatisticRules Rules = new()
    {
        MaxPageSize = 100,
        Definitions = new Dictionary<string, StatisticDefinition>(StringComparer.Ordinal)
        {
            [Arena] = new(StatisticAggregation.Last, 0, 1_000_000, StatisticResetPeriod.Seconds, SeasonSeconds: 60),
        },
    };

    /// <summary>
    /// The clock starts five seconds into a season, so that season ends at 12:01:00 and an advance
    /// of 60 seconds lands at 12:01:05, exactly one season later.
    /// </summary>
    private readonly BackendServiceFixture _backend =
        new(static clock => new BackendServiceOptions { Clock = clock, Statistics = Rules }, BackendFixtures.ServerAt("2026-03-08T12:00:05"));

    public void Dispose() => _backend.Dispose();

    private BackendService Service => _backend.Service;

    private SignIn Device(string deviceId) => _backend.Device(deviceId);

    /// <summary>
    /// Parsing text without an offset leaves the kind unspecified. SpecifyKind marks it as UTC
    /// without shifting the hours.
    /// </summary>
    private static DateTime Utc(string time) => DateTime.SpecifyKind(DateTime.Parse(time, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);

    /// <summary>
    /// Starts are rounded down to the clock and not counted from the first use: 12:00:05 and
    /// 12:00:59 both belong to the season begun at 12:00:00.
    /// </summary>
    [Theory]
    [InlineData(60, "2026-03-08T12:00:05", "2026-03-08T12:00:00", "2026-03-08T12:01:00")]
    [InlineData(60, "2026-03-08T12:00:59", "2026-03-08T12:00:00", "2026-03-08T12:01:00")]
    [InlineData(3600, "2026-03-08T12:59:59", "2026-03-08T12:00:00", "2026-03-08T13:00:00")]
    public void Seasons_of_seconds_start_on_whole_multiples_of_their_length(int seconds, string now, string start, string next)
    {
        var begun = StatisticSeasons.StartOf(StatisticResetPeriod.Seconds, Utc(now), seconds)!.Value;

        Assert.Equal((Utc(start), Utc(next)), (begun, StatisticSeasons.Next(StatisticResetPeriod.Seconds, begun, seconds)));
        // From one start to the start three seasons later is 3 resets, so only one of the two ends
        // is counted.
        Assert.Equal(3, StatisticSeasons.ResetsBetween(StatisticResetPeriod.Seconds, begun, begun.AddSeconds(3 * seconds), seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => StatisticSeasons.StartOf(StatisticResetPeriod.Seconds, Utc(now), 0));
    }

    [Fact]
    public void After_a_reset_each_caller_reads_its_own_place_in_the_ended_season_and_the_new_one_starts_empty()
    {
        var ann = Device("ann-device");
        var bob = Device("bob-device");
        Assert.Null(Service.UpdatePlayerStatistic(ann.Ticket, Arena, 300));
        Assert.Null(Service.UpdatePlayerStatistic(bob.Ticket, Arena, 900));
        var season = Service.GetLeaderboardAroundPlayer(ann.Ticket, Arena, 1).Value!;
        Assert.Equal((0, Utc("2026-03-08T12:01:00")), (season.Version, season.NextReset));

        _backend.Clock.Advance(TimeSpan.FromSeconds(60));

        var now = Service.GetLeaderboardAroundPlayer(ann.Ticket, Arena, 1).Value!;
        Assert.Equal(1, now.Version);
        // Ann has not scored in the new season but still gets a row, with value 0. Positions count
        // from 0, so adding 1 gives first place.
        Assert.Equal((1, 0), (now.Entries.Single().Position + 1, now.Entries.Single().StatValue));
        var annLast = Service.GetLeaderboardAroundPlayerInVersion(ann.Ticket, Arena, 1, 0).Value!;
        var bobLast = Service.GetLeaderboardAroundPlayerInVersion(bob.Ticket, Arena, 1, 0).Value!;
        // An ended season has no next reset, so the field is null.
        Assert.Equal((0, (DateTime?)null), (annLast.Version, annLast.NextReset));
        // Asking for one entry returns the caller's own. Bob's 900 holds position 0 and Ann's 300
        // position 1.
        Assert.Equal((ann.Result.PlayFabId, 1, 300), (annLast.Entries.Single().PlayFabId, annLast.Entries.Single().Position, annLast.Entries.Single().StatValue));
        Assert.Equal((bob.Result.PlayFabId, 0, 900), (bobLast.Entries.Single().PlayFabId, bobLast.Entries.Single().Position, bobLast.Entries.Single().StatValue));
    }

    /// <summary>
    /// No time has passed, so 0 is the only version there is, and the cases sit just either side of
    /// it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_version_below_0_or_past_the_current_one_is_refused(int version)
    {
        var ann = Device("ann-device");

        var answer = Service.GetLeaderboardAroundPlayerInVersion(ann.Ticket, Arena, 1, version);

        Assert.Equal(BackendErrorCode.BadRequest, answer.Error?.Code);
    }

    [Fact]
    public void Without_a_ticket_no_place_is_answered_and_a_post_counts_only_for_the_ticket_s_account()
    {
        var ann = Device("ann-device");
        var bob = Device("bob-device");

        Assert.Equal(BackendErrorCode.NotSignedIn, Service.GetLeaderboardAroundPlayerInVersion("not-a-ticket", Arena, 1, 0).Error?.Code);
        Assert.Null(Service.UpdatePlayerStatistic(bob.Ticket, Arena, 5000));
        // Statistics leave out a board without a score, where the leaderboard read above fills in
        // a zero.
        Assert.Empty(Service.GetPlayerStatistics(ann.Ticket, [Arena]).Value!);
        Assert.Equal(5000, Service.GetPlayerStatistics(bob.Ticket, [Arena]).Value!.Single().Value);
    }
}
