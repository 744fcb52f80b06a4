/*
 * Runs two backend clients against one server whose arena and trial seasons last seconds, so that
 * a real season reset happens within the test. Ask turns the callback calls into blocking ones,
 * and Post and Own build on it. The test signs both players in, makes sure enough of the season is
 * left, posts and reads the scores, then sleeps past the reset and reads the ended season by its
 * version number. Timing is the delicate part: the posts and the first reads must fall in one
 * season.
 */
using Stelmark.Game.Arena;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Remote;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Game.Tests.Server;

/// <summary>
/// Two players' backend clients on the server program, whose arena and trial seasons last a few seconds (settings):
/// each sees the other on both leaderboards, and once the season has been reset each reads its own place in the
/// ended season, the rank its prize is paid for.
/// </summary>
public sealed class ShortSeasonOnOneServerTests
{
    /// <summary>
    /// Sets the season length on the server and also scales the time the test wants left before it
    /// posts, so the two stay in step when this changes.
    /// </summary>
    private const int SeasonSeconds = 10;

    /// <summary>
    /// Both leaderboards get the same season length because the test sleeps until the arena's reset
    /// and then expects the trial to have moved on as well.
    /// </summary>
    private static readonly Dictionary<string, string> ShortSeasons = new()
    {
        ["Statistics:Definitions:ArenaLeaderboard:Reset"] = nameof(StatisticResetPeriod.Seconds),
        ["Statistics:Definitions:ArenaLeaderboard:SeasonSeconds"] = SeasonSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["Statistics:Definitions:TrialLeaderboard:Reset"] = nameof(StatisticResetPeriod.Seconds),
        ["Statistics:Definitions:TrialLeaderboard:SeasonSeconds"] = SeasonSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static RemoteGameBackend Client(Uri server) => new(new RemoteBackendOptions
    {
        ServerUrl = server,
        AnswerTimeout = TimeSpan.FromSeconds(10),
        MaxMessageBytes = 512 * 1024,
        IsReachable = static () => true,
    });

    /// <summary>Makes one call and services the client, as the game does each frame, until it is answered.</summary>
    private static T Ask<T>(IGameBackend backend, Action<Action<T>, Action<BackendError>> call) where T : class
    {
        // T is a class, so null can stand for "not answered yet". The callbacks only fill these
        // two variables, and the loop below ends as soon as either is set.
        T? answer = null;
        BackendError? error = null;
        call(a => answer = a, e => error = e);
        var deadline = DateTime.UtcNow + RunningBackendServer.CallTimeout;
        while (answer is null && error is null)
        {
            Assert.True(DateTime.UtcNow < deadline, "no answer came in time");
            Thread.Sleep(10);
            backend.Service();
        }
        // An error answer fails the test here with its own text, before the missing answer could
        // be returned as null.
        Assert.True(error is null, error?.ToString());
        return answer!;
    }

    /// <summary>
    /// A successful post hands back nothing, while Ask waits for a non-null answer, so a new object
    /// is passed on to mark success.
    /// </summary>
    private static void Post(IGameBackend backend, string statistic, int value) =>
        Ask<object>(backend, (ok, fail) => backend.UpdatePlayerStatistic(statistic, value, () => ok(new object()), fail));

    /// <summary>
    /// One entry is asked for, the player's own, which is why the callers can use Single on the
    /// entries.
    /// </summary>
    private static LeaderboardPage Own(IGameBackend backend, string statistic) =>
        Ask<LeaderboardPage>(backend, (ok, fail) => backend.GetLeaderboardAroundPlayer(statistic, 1, ok, fail));

    [Fact]
    public async Task Two_players_see_each_other_on_both_boards_and_after_the_reset_each_reads_its_rank_of_the_ended_season()
    {
        await using var server = await RunningBackendServer.StartAsync(settings: ShortSeasons);
        using var ann = Client(server.Url);
        using var bob = Client(server.Url);
        var ids = new Dictionary<RemoteGameBackend, string>
        {
            [ann] = Ask<LoginResult>(ann, (ok, fail) => ann.LoginWithDeviceId("ann-device-0123456789", true, ok, fail)).PlayFabId,
            [bob] = Ask<LoginResult>(bob, (ok, fail) => bob.LoginWithDeviceId("bob-device-0123456789", true, ok, fail)).PlayFabId,
        };

        // The posts and reads below fit well within a season that has just begun.
        var reset = Own(ann, "ArenaLeaderboard").NextReset!.Value;
        // Scores posted too close to a reset could fall into two seasons. With 10 seconds a
        // season, at least 6 must be left: with 7 left the test goes on, with 4 left it sleeps 4.3
        // seconds and starts in the next season. The extra 300 ms make sure the reset has passed.
        if (reset - DateTime.UtcNow < TimeSpan.FromSeconds(SeasonSeconds * 0.6)) await Task.Delay(reset - DateTime.UtcNow + TimeSpan.FromMilliseconds(300));
        // Read again because the wait may have moved on to a new season. This page's reset time is
        // the one slept towards after the posts.
        var season = Own(ann, "ArenaLeaderboard");
        Post(ann, "ArenaLeaderboard", 300);
        Post(bob, "ArenaLeaderboard", 900);
        Post(ann, "TrialLeaderboard", 7000);
        Post(bob, "TrialLeaderboard", 2000);
        // Bob leads the arena and Ann the trial, so a mix-up of the two statistics would show as a
        // wrong order.
        foreach (var viewer in new[] { ann, bob })
        {
            var arena = Ask<LeaderboardPage>(viewer, (ok, fail) => viewer.GetLeaderboard("ArenaLeaderboard", 0, PopupTrialAndArena.PageSize, ok, fail));
            Assert.Equal([(ids[bob], 900), (ids[ann], 300)], arena.Entries.Select(static e => (e.PlayFabId, e.StatValue)));
            var trial = Ask<LeaderboardPage>(viewer, (ok, fail) => viewer.GetLeaderboard("TrialLeaderboard", 0, PopupTrialAndArena.PageSize, ok, fail));
            Assert.Equal([(ids[ann], 7000), (ids[bob], 2000)], trial.Entries.Select(static e => (e.PlayFabId, e.StatValue)));
        }

        // Each statistic counts its versions from its first use.
        var versions = new[] { "ArenaLeaderboard", "TrialLeaderboard" }.ToDictionary(static s => s, s => Own(ann, s).Version);
        await Task.Delay(season.NextReset!.Value - DateTime.UtcNow + TimeSpan.FromMilliseconds(300));

        using var content = new ContentCopy();
        var bands = content.Load().Get<WorldBossRankingDatabase>(nameof(DBController.arenaRankData));
        // The ranks follow from the posts: 900 beats 300 in the arena, 7000 beats 2000 in the
        // trial.
        foreach (var (player, statistic, rank) in new[] { (ann, "ArenaLeaderboard", 2), (bob, "ArenaLeaderboard", 1), (ann, "TrialLeaderboard", 1), (bob, "TrialLeaderboard", 2) })
        {
            var now = Own(player, statistic);
            // The reset raises the version by one and the player starts again at zero. The ended
            // season therefore stays readable under the version before the current one.
            Assert.Equal(versions[statistic] + 1, now.Version);
            Assert.Equal(0, now.Entries.Single().StatValue);
            var ended = Ask<LeaderboardPage>(player, (ok, fail) => player.GetLeaderboardAroundPlayerInVersion(statistic, 1, now.Version - 1, ok, fail));
            var entry = ended.Entries.Single();
            // Positions count from 0 and ranks from 1, so Bob's arena position 0 is rank 1.
            Assert.Equal((ids[player], rank), (entry.PlayFabId, entry.Position + 1));
            Assert.NotNull(bands.BandOf(rank));
        }
        Assert.DoesNotContain(server.Log.Lines, static l => l.Contains("refused", StringComparison.Ordinal));
    }
}
