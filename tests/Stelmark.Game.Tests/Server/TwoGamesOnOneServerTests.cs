using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Stelmark.Engine;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Remote;

namespace Stelmark.Game.Tests.Server;

/// <summary>
/// End to end on loopback: the server program in the test's process, and two headless games, each a process of its
/// own with its own data folder, started with --backend. A headless game runs its frames as fast as it can, so the
/// runs are long in frames (a second or more) to give the answers over the connection real time to come; the press
/// on "Device" comes long after the question has been seen.
/// </summary>
public sealed class TwoGamesOnOneServerTests : IDisposable
{
    private readonly TempFolder _games = new();

    public void Dispose() => _games.Dispose();

    private static readonly Dictionary<string, string?> DeveloperLog = new() { ["STELMARK_LOG_DEVELOPER"] = "true" };

    private Task<ProgramProcess.Result> Play(string game, Uri server, int frames, string? run = null, string? input = null, string? showProfile = null) => Task.Run(() =>
    {
        List<string> args = ["--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", _games.File(game), "--backend", server.ToString()];
        if (showProfile is not null) args.AddRange(["--show-profile", showProfile]);
        if (run is not null) args.AddRange(["--state", _games.File($"{game}-{run}.json")]);
        if (input is not null) args.AddRange(["--input", _games.Write($"{game}-{run}.input", input)]);
        var result = ProgramProcess.Run(args, environment: DeveloperLog);
        Assert.True(result.ExitCode == 0, $"{game} {run}: exit code {result.ExitCode}\n{result.Stderr}");
        return result;
    });

    private Task<ProgramProcess.Result[]> PlayBoth(Uri server, int frames, string run, Func<string, string?>? input = null) =>
        Task.WhenAll(Play("ann", server, frames, run, input?.Invoke("ann")), Play("bob", server, frames, run, input?.Invoke("bob")));

    private JsonObject State(string game, string run) => JsonNode.Parse(File.ReadAllText(_games.File($"{game}-{run}.json")))!.AsObject();

    private JsonObject Account(string game, string run) => State(game, run)["account"]!.AsObject();

    /// <summary>Gives the game's stored record VIP points and medals, as play would, for its next uploads to carry.</summary>
    private void GivePublicValues(string game, int vipPoints, int medals)
    {
        using var content = new GameTestWorld();
        var prefs = new PreferenceStore(Path.Combine(_games.File(game), GameWorld.PreferenceFileName), new DevLog());
        var storage = StoredRecord.For(content.World, prefs);
        var record = storage.Read().Record ?? throw new InvalidOperationException($"{game} has no stored record");
        record.listGiftItemSave!.Single(static e => e.type == GiftType.VIP_POINT).quantity = vipPoints;
        record.listGiftItemSave!.Single(static e => e.type == GiftType.MEDAL).quantity = medals;
        Assert.True(storage.Write(record), $"{game}'s record was not written");
    }

    [Fact]
    public async Task Two_games_on_one_server_get_its_time_are_asked_press_Device_and_sign_in_as_two_accounts_then_again_silently_and_load_each_others_profile()
    {
        await using var server = await RunningBackendServer.StartAsync();
        IEnumerable<string> SignIns() => server.Calls.All.Where(c => BackendHubContract.IsSignIn(c.Method)).Select(c => c.Reply?.Error?.ToString() ?? "ok");

        await PlayBoth(server.Url, 320, "first");
        Assert.Empty(SignIns());
        Assert.All(["ann", "bob"], game => Assert.False((bool)Account(game, "first")["signedIn"]!));

        await PlayBoth(server.Url, 1500, "second");
        Assert.Equal(["AccountNotFound", "AccountNotFound"], SignIns());
        var presses = new Dictionary<string, string>();
        foreach (var game in new[] { "ann", "bob" })
        {
            var device = State(game, "second")["interactive"]!.AsArray().Select(static e => e!.AsObject())
                .Single(static e => (string?)e["text"] == "Device" && (bool)e["canPress"]!);
            var rect = device["rect"]!.AsArray().Select(static v => v!.GetValue<float>()).ToArray();
            presses[game] = string.Create(CultureInfo.InvariantCulture, $"3000 down {rect[0] + rect[2] / 2} {rect[1] + rect[3] / 2}\n3002 up\n");
        }

        var third = await PlayBoth(server.Url, 6000, "third", game => presses[game]);
        Assert.All(third, run =>
        {
            Assert.Contains("Server time 20", run.Stdout);
            Assert.DoesNotContain("Server time: ", run.Stdout + run.Stderr);
        });
        var timeCalls = server.Calls.All.Where(c => c.Method == BackendHubContract.GetServerTime).ToList();
        // The second and third runs of both games reached the server (they were asked, then signed in), each over a
        // connection of its own that first asked for the time.
        Assert.True(timeCalls.Select(c => c.Connection).Distinct().Count() >= 4, "a run's connection did not ask for the time");
        Assert.All(timeCalls, c => Assert.NotNull(c.Reply?.ServerTime));
        var ann = Account("ann", "third");
        var bob = Account("bob", "third");
        foreach (var account in new[] { ann, bob })
        {
            Assert.True((bool)account["signedIn"]!, account.ToJsonString());
            Assert.Equal("Guest#" + (string)account["backendId"]!, (string?)account["displayName"]);
        }
        Assert.NotEqual((string?)ann["backendId"], (string?)bob["backendId"]);
        Assert.Equal(2, CountAccounts(server));
        Assert.All(["ann", "bob"], game => Assert.False(File.Exists(Path.Combine(_games.File(game), "backend.db")), "a game used the backend inside it"));

        GivePublicValues("ann", vipPoints: 40, medals: 9);
        GivePublicValues("bob", vipPoints: 7, medals: 3);
        await PlayBoth(server.Url, 3000, "fourth");
        Assert.Equal((string?)ann["backendId"], (string?)Account("ann", "fourth")["backendId"]);
        Assert.Equal((string?)bob["backendId"], (string?)Account("bob", "fourth")["backendId"]);
        Assert.All(["ann", "bob"], game => Assert.Empty(State(game, "fourth")["messageBoxes"]!.AsArray()));
        Assert.Equal(2, CountAccounts(server));
        Assert.DoesNotContain(SignIns(), s => s != "ok" && s != nameof(BackendErrorCode.AccountNotFound));

        // The fourth runs uploaded the records; now each game loads the other's public profile and shows its card.
        var (annId, bobId) = ((string)ann["backendId"]!, (string)bob["backendId"]!);
        await Task.WhenAll(Play("ann", server.Url, 3000, "fifth", showProfile: bobId), Play("bob", server.Url, 3000, "fifth", showProfile: annId));
        foreach (var (game, other, name, vipPoints, medals) in new[] { ("ann", bobId, "Guest#" + bobId, 7, 3), ("bob", annId, "Guest#" + annId, 40, 9) })
        {
            var seen = State(game, "fifth")["profileCache"]![other]?.AsObject();
            Assert.True(seen is not null, $"{game} did not load {other}: {State(game, "fifth")["profileCache"]}");
            Assert.Equal((name, vipPoints, medals), ((string?)seen["name"], (int)seen["vipPoint"]!, (int)seen["medal"]!));
            Assert.Equal(name, (string?)State(game, "fifth")["userInfo"]?["name"]);
        }
        Assert.Contains(server.Calls.All, c => c.Method == BackendHubContract.GetOtherPlayerData && c.Reply?.Error is null);
    }

    private static long CountAccounts(RunningBackendServer server)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(server.DataFolder, "backend.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM accounts";
        return (long)command.ExecuteScalar()!;
    }
}
