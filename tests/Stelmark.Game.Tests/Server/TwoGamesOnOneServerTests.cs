using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend.Remote;

namespace Stelmark.Game.Tests.Server;

/// <summary>
/// End to end on loopback: the server program in the test's process, and two headless games, each a process of its
/// own with its own data folder, started with --backend.
/// </summary>
public sealed class TwoGamesOnOneServerTests : IDisposable
{
    private readonly TempFolder _games = new();

    public void Dispose() => _games.Dispose();

    private static readonly Dictionary<string, string?> DeveloperLog = new() { ["STELMARK_LOG_DEVELOPER"] = "true" };

    private Task<ProgramProcess.Result> Play(string game, Uri server, int frames) => Task.Run(() => ProgramProcess.Run(
        ["--headless", "--frames", frames.ToString(), "--data-dir", _games.File(game), "--backend", server.ToString()],
        environment: DeveloperLog));

    [Fact]
    public async Task Two_games_get_their_server_time_from_one_server_each_over_its_own_connection()
    {
        await using var server = await RunningBackendServer.StartAsync();

        var runs = await Task.WhenAll(Play("ann", server.Url, 900), Play("bob", server.Url, 900));

        Assert.All(runs, run =>
        {
            Assert.Equal(0, run.ExitCode);
            Assert.Contains("Server time 20", run.Stdout);
            Assert.DoesNotContain("Server time: ", run.Stdout + run.Stderr);
        });
        var timeCalls = server.Calls.All.Where(c => c.Method == BackendHubContract.GetServerTime).ToList();
        Assert.Equal(2, timeCalls.Select(c => c.Connection).Distinct().Count());
        Assert.All(timeCalls, c => Assert.NotNull(c.Reply?.ServerTime));
        Assert.False(File.Exists(Path.Combine(_games.File("ann"), "backend.db")), "the game used the backend inside it");
    }
}
