using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Stelmark.Engine;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Storage;
using Stelmark.Game.Arena;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Remote;
using Stelmark.Platform.Backend.Statistics;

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

    private Task<ProgramProcess.Result> Play(string game, Uri server, int frames, string? run = null, string? input = null, string? showProfile = null,
        bool showRaid = false) => Task.Run(() =>
    {
        List<string> args = ["--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", _games.File(game), "--backend", server.ToString()];
        if (showProfile is not null) args.AddRange(["--show-profile", showProfile]);
        if (showRaid) args.Add("--show-raid");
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
    private void GivePublicValues(string game, int vipPoints, int medals) => ChangeStoredRecord(game, record =>
    {
        record.listGiftItemSave!.Single(static e => e.type == GiftType.VIP_POINT).quantity = vipPoints;
        record.listGiftItemSave!.Single(static e => e.type == GiftType.MEDAL).quantity = medals;
    });

    private void ChangeStoredRecord(string game, Action<Stelmark.Game.Core.Record.DataSaveModule> change)
    {
        using var content = new GameTestWorld();
        var prefs = new PreferenceStore(Path.Combine(_games.File(game), GameWorld.PreferenceFileName), new DevLog());
        var storage = StoredRecord.For(content.World, prefs);
        var record = storage.Read().Record ?? throw new InvalidOperationException($"{game} has no stored record");
        change(record);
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
        foreach (var game in new[] { "ann", "bob" }) presses[game] = PressDevice(game, "second");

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
            var shown = State(game, "fifth");
            Assert.True((string?)shown["userInfo"]?["name"] == name,
                $"{game} does not show {name}'s card: popups {shown["popups"]?.ToJsonString()}, boxes {shown["messageBoxes"]?.ToJsonString()}");
        }
        Assert.Contains(server.Calls.All, c => c.Method == BackendHubContract.GetOtherPlayerData && c.Reply?.Error is null);
    }

    // A tap at frame 3000 on the "Device" button the run asked with.
    private string PressDevice(string game, string askedRun) =>
        Tap(3000, Centre(game, askedRun, static e => (string?)e["text"] == "Device" && (bool)e["canPress"]!));

    // The centre of the element the run ended with on screen.
    private (float X, float Y) Centre(string game, string run, Func<JsonObject, bool> which)
    {
        var state = State(game, run);
        var element = state["interactive"]!.AsArray().Select(static e => e!.AsObject()).SingleOrDefault(which)
            ?? throw new Xunit.Sdk.XunitException($"{game} {run}: not on screen; window {state["window"]!.ToJsonString()}, popups {state["popups"]!.ToJsonString()}, {state["interactive"]!.ToJsonString()}");
        var rect = element["rect"]!.AsArray().Select(static v => v!.GetValue<float>()).ToArray();
        return (rect[0] + rect[2] / 2, rect[1] + rect[3] / 2);
    }

    private static string Tap(int frame, (float X, float Y) at) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} down {at.X} {at.Y}\n{frame + 2} up\n");

    // The daily reward's close button, where the main menu shows it at each start: after the server's time has come,
    // which takes real time, so a game whose first frames run quickly shows it more frames in.
    private const string CloseDailyReward = "1000 down 492 188\n1002 up\n";

    // Closing the daily reward, "Play" on the main menu, then a finger sweeping the lower screen through level 1.
    private static string WinLevel1()
    {
        var script = new StringBuilder(CloseDailyReward + "1040 down 275 832\n1042 up\n1120 down 270 820\n");
        for (var frame = 1122; frame < 9600; frame += 2)
            script.Append(string.Create(CultureInfo.InvariantCulture, $"{frame} move {270 + 200 * MathF.Sin((frame - 1122) / 70f):0.0} 820\n"));
        return script.Append("9600 up\n").ToString();
    }

    private static IEnumerable<(string? Place, string? Name, string? Value, string? Title)> Rows(JsonNode? rows) =>
        rows!.AsArray().Select(static r => ((string?)r!["place"], (string?)r["name"], (string?)r["value"], (string?)r["title"]));

    private static string ValueText(int value) => value.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public async Task Two_games_that_won_level_1_on_one_server_see_both_on_the_best_score_tab_and_each_its_own_row_on_the_medal_tab()
    {
        // Two games on one address sign in at every start, more often than the shipped limit takes in a minute.
        await using var server = await RunningBackendServer.StartAsync(settings: new Dictionary<string, string> { ["SignInsPerMinute"] = "100" });
        await PlayBoth(server.Url, 320, "first");
        await PlayBoth(server.Url, 1500, "asked");
        await PlayBoth(server.Url, 6000, "signed", game => PressDevice(game, "asked"));
        var ids = new[] { "ann", "bob" }.ToDictionary(static g => g, g => (string)Account(g, "signed")["backendId"]!);
        Assert.All(ids.Values, static id => Assert.False(string.IsNullOrEmpty(id)));

        await PlayBoth(server.Url, 9700, "won", _ => WinLevel1());
        var best = new[] { "ann", "bob" }.ToDictionary(static g => g, g => (int)State(g, "won")["record"]!["lastLevel"]!["bestScore"]!);
        Assert.All(best.Values, static score => Assert.True(score > 0, "level 1 was not won"));
        Assert.True(server.Calls.All.Count(static c => c.Method == BackendHubContract.UpdatePlayerStatistic && c.Reply?.Error is null) >= 2,
            "the best scores were not posted");

        // Where the main menu shows its Ranking button once signed in (the clan button above it comes with the sign-in);
        // the tap comes late enough that the sign-in has been answered, as the popup loads its tabs only when first shown.
        const int RankingTap = 3000;
        await PlayBoth(server.Url, RankingTap, "menu", _ => CloseDailyReward);
        string OpenRanking(string game) => CloseDailyReward + Tap(RankingTap, Centre(game, "menu", static e => (string?)e["name"] == "Ranking"));
        await PlayBoth(server.Url, RankingTap + 2000, "medals", OpenRanking);
        await PlayBoth(server.Url, RankingTap + 3000, "scores",
            game => OpenRanking(game) + Tap(RankingTap + 1500, Centre(game, "medals", static e => (string?)e["name"] == "Tab TotalBestScore")));

        var titles = new[] { 0 }.Concat(best.Values).Distinct().ToDictionary(static v => v, AirforceTitle);
        foreach (var game in new[] { "ann", "bob" })
        {
            Assert.True((bool)Account(game, "medals")["signedIn"]!);
            var medals = State(game, "medals")["ranking"]!;
            Assert.Equal("Medal", (string?)medals["tab"]);
            // Level 1 from the main menu's "Play" awards no medals: nobody is listed, and the own row comes from the own place.
            Assert.Empty(medals["rows"]!.AsArray());
            Assert.Equal(("Guest#" + ids[game], "0", titles[0]), ((string?)medals["own"]!["name"], (string?)medals["own"]!["value"], (string?)medals["own"]!["title"]));

            var scores = State(game, "scores")["ranking"]!;
            Assert.Equal("TotalBestScore", (string?)scores["tab"]);
            var rows = Rows(scores["rows"]).ToList();
            Assert.Equal(["1", "2"], rows.Select(static r => r.Place));
            // Equal scores stand in the order they were posted.
            Assert.Equal(best.Select(e => ("Guest#" + ids[e.Key], ValueText(e.Value), titles[e.Value])).Order(),
                rows.Select(static r => (r.Name!, r.Value!, r.Title!)).Order());
            Assert.Equal(rows.Single(r => r.Name == "Guest#" + ids[game]), Rows(new JsonArray(scores["own"]!.DeepClone())).Single());
            Assert.True((bool)scores["admire"]!);
        }
        Assert.DoesNotContain(server.Log.Lines, static l => l.Contains("UpdatePlayerStatistic") && l.Contains("refused"));
    }

    // Where the raid and result boards place their buttons on the 540 x 960 screen (boards centred, see their layouts).
    private static readonly (float X, float Y) FightButton = (270, 840);
    private static readonly (float X, float Y) ApplyButton = (165, 675);
    private static readonly (float X, float Y) RaidDoneButton = (270, 695);

    // The raid popup shows once signed in; its taps come after that, as in the runs that found the buttons.
    private const int RaidTap = 3000;

    // A finger that takes the ship up to the top of the screen and holds it there.
    private static string IntoTheEnemies(int from, int to)
    {
        var script = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"{from} down 270 820\n"));
        for (var step = 1; step <= 30; step++)
            script.Append(string.Create(CultureInfo.InvariantCulture, $"{from + 2 * step} move 270 {820 - 22 * step}\n"));
        return script.Append(string.Create(CultureInfo.InvariantCulture, $"{to} up\n")).ToString();
    }

    private JsonObject Raid(string game, string run) => State(game, run)["raid"]?.AsObject()
        ?? throw new Xunit.Sdk.XunitException($"{game} {run}: no raid section; popups {State(game, run)["popups"]?.ToJsonString()}");

    private int Coins(string game, string run) => (int)State(game, run)["record"]!["coins"]!;

    [Fact]
    public async Task A_defense_recorded_on_one_game_is_raided_from_the_other_which_gains_the_coins_that_the_first_loses_with_a_notice_in_its_language()
    {
        await using var server = await RunningBackendServer.StartAsync(settings: new Dictionary<string, string> { ["SignInsPerMinute"] = "100" });
        await PlayBoth(server.Url, 320, "first");
        foreach (var game in new[] { "ann", "bob" }) SignInFixtures.StoreDeviceLogin(_games.File(game));
        ChangeStoredRecord("ann", static record =>
        {
            record.coin = 5000;
            record.language = LanguageType.French;
        });

        // Both sign in and show the raid popup: ann's shows where to record, bob's where to search.
        await Task.WhenAll(Play("ann", server.Url, RaidTap, "raid", showRaid: true), Play("bob", server.Url, RaidTap, "raid", showRaid: true));
        Assert.All(["ann", "bob"], game => Assert.True((bool)Account(game, "raid")["signedIn"]!, $"{game} did not sign in"));
        Assert.All(["ann", "bob"], game => Assert.True((bool)Raid(game, "raid")["shown"]!, $"{game} shows no raid popup"));
        var annId = (string)Account("ann", "raid")["backendId"]!;

        // Ann records: the battle on 30 drawn levels, her ship flown up among the arriving enemies, then she keeps
        // what it scored as her defense.
        var record = Tap(RaidTap, Centre("ann", "raid", static e => (string?)e["name"] == "Record" && (bool)e["canPress"]!))
            + IntoTheEnemies(RaidTap + 600, RaidTap + 2400) + Tap(RaidTap + 7900, ApplyButton);
        await Play("ann", server.Url, RaidTap + 9500, "defense", record, showRaid: true);
        var defense = Raid("ann", "defense")["defense"]!;
        Assert.True((int)defense["score"]! > 0 && (int)defense["enemyKill"]! > 0, $"ann recorded no defense: {Raid("ann", "defense").ToJsonString()}");
        Assert.Equal(30, (int)defense["levels"]!);
        Assert.Equal(5000, Coins("ann", "defense"));

        // Bob searches, meets ann's defense with a tenth of her coins to take, fights it on the same levels, his ship
        // left where it starts, and wins.
        var bobCoins = Coins("bob", "raid");
        var raid = Tap(RaidTap, Centre("bob", "raid", static e => (string?)e["name"] == "Search" && (bool)e["canPress"]!))
            + Tap(RaidTap + 1500, FightButton) + Tap(RaidTap + 9300, RaidDoneButton);
        await Play("bob", server.Url, RaidTap + 10800, "attack", raid, showRaid: true);
        var result = Raid("bob", "attack")["lastResult"]!;
        Assert.True((string?)result["settlement"] == "Settled" && (bool)result["won"]!, $"bob did not win the raid: {result.ToJsonString()}");
        Assert.Equal((annId, (int)defense["score"]!, 500), ((string?)result["opponent"], (int)result["defenseScore"]!, (int)result["coinsTaken"]!));
        // The battle may bring coins of its own besides.
        Assert.InRange(Coins("bob", "attack") - bobCoins, 500, int.MaxValue);
        Assert.False((bool)Raid("bob", "attack")["lock"]!["canAttack"]! && (int)result["score"]! < 2 * (int)defense["score"]!);

        // Ann's next run uploads her record, which knows nothing of the raid; the run after downloads it again.
        await Play("ann", server.Url, RaidTap, "after");
        var mail = CloseDailyReward + Tap(RaidTap, Centre("ann", "raid", static e => (string?)e["name"] == "Mail" && (bool)e["canPress"]!));
        await Play("ann", server.Url, RaidTap + 1000, "mail", mail, showRaid: true);
        Assert.Equal(4500, Coins("ann", "mail"));
        var notice = Assert.Single(Raid("ann", "mail")["mail"]!.AsArray())!;
        var french = LocalizedText("noti_tried_raid_your_base", "French");
        var bobName = (string)Account("bob", "attack")["displayName"]!;
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, french, bobName, 500), (string?)notice["shown"]);
        Assert.Equal(((string?)Account("bob", "attack")["backendId"], true), ((string?)notice["from"], (bool)notice["won"]!));
        Assert.EndsWith(LocalizedText("lb_minute_ago", "French")[^4..], (string)notice["age"]!, StringComparison.Ordinal);
    }

    // The arena and trial seasons on the server last three minutes: long enough for both games to fight both and look
    // at both boards within one season, however slow the machine, and short enough to wait for the reset.
    private const int LeagueSeasonSeconds = 180;

    // The time the fights and the looks at the boards are given within one season; the test waits for a fresh one otherwise.
    private static readonly TimeSpan LeagueRunsTime = TimeSpan.FromSeconds(150);

    private static readonly Dictionary<string, string> ShortLeagueSeasons = new()
    {
        ["SignInsPerMinute"] = "100",
        ["Statistics:Definitions:ArenaLeaderboard:Reset"] = nameof(StatisticResetPeriod.Seconds),
        ["Statistics:Definitions:ArenaLeaderboard:SeasonSeconds"] = ValueText(LeagueSeasonSeconds),
        ["Statistics:Definitions:TrialLeaderboard:Reset"] = nameof(StatisticResetPeriod.Seconds),
        ["Statistics:Definitions:TrialLeaderboard:SeasonSeconds"] = ValueText(LeagueSeasonSeconds),
    };

    // A finger on the lower screen sweeping from side to side between two frames.
    private static string Sweep(int from, int to)
    {
        var script = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"{from} down 270 820\n"));
        for (var frame = from + 2; frame < to; frame += 2)
            script.Append(string.Create(CultureInfo.InvariantCulture, $"{frame} move {270 + 200 * MathF.Sin((frame - from) / 70f):0.0} 820\n"));
        return script.Append(string.Create(CultureInfo.InvariantCulture, $"{to} up\n")).ToString();
    }

    // The main menu's competition buttons are pressed once signed in, as for the raid.
    private const int LeagueTap = 3000;

    private static DateTime LeagueSeasonEnd(DateTime utc) => StatisticSeasons.Next(StatisticResetPeriod.Seconds,
        StatisticSeasons.StartOf(StatisticResetPeriod.Seconds, utc, LeagueSeasonSeconds)!.Value, LeagueSeasonSeconds);

    private static async Task UntilNextLeagueSeason() =>
        await Task.Delay(LeagueSeasonEnd(DateTime.UtcNow) - DateTime.UtcNow + TimeSpan.FromSeconds(1));

    private JsonObject League(string game, string run) => State(game, run)["arenaTrial"]?.AsObject()
        ?? throw new Xunit.Sdk.XunitException($"{game} {run}: no arena or trial popup; popups {State(game, run)["popups"]?.ToJsonString()}");

    private (int Coins, int Gems) Purse(string game, string run) => (Coins(game, run), (int)State(game, run)["record"]!["gems"]!);

    private Stelmark.Game.Core.Record.DataSaveModule StoredRecordOf(string game)
    {
        using var content = new GameTestWorld();
        var prefs = new PreferenceStore(Path.Combine(_games.File(game), GameWorld.PreferenceFileName), new DevLog());
        return StoredRecord.For(content.World, prefs).Read().Record ?? throw new InvalidOperationException($"{game} has no stored record");
    }

    [Fact]
    public async Task Two_games_fight_the_arena_and_the_trial_see_each_other_on_both_boards_and_after_a_short_season_each_is_paid_its_band_prize_once()
    {
        await using var server = await RunningBackendServer.StartAsync(settings: ShortLeagueSeasons);
        await PlayBoth(server.Url, 320, "first");
        foreach (var game in new[] { "ann", "bob" })
        {
            SignInFixtures.StoreDeviceLogin(_games.File(game));
            // The stars both competitions ask for: three on each of the first twelve levels.
            ChangeStoredRecord(game, static record =>
            {
                record.levelMax = 12;
                for (var level = 1; level <= 12; level++) record.listStage![level].starNormal = 3;
            });
        }
        await PlayBoth(server.Url, LeagueTap, "menu", _ => CloseDailyReward);
        var names = new[] { "ann", "bob" }.ToDictionary(static g => g, g => (string)Account(g, "menu")["displayName"]!);
        Assert.All(["ann", "bob"], game => Assert.True((bool)Account(game, "menu")["signedIn"]!, $"{game} did not sign in"));
        string Open(string game, string competition) =>
            CloseDailyReward + Tap(LeagueTap, Centre(game, "menu", e => (string?)e["name"] == competition && (bool)e["canPress"]!));
        await PlayBoth(server.Url, LeagueTap + 1500, "opened", game => Open(game, "Arena"));
        Assert.All(["ann", "bob"], game => Assert.Equal("ARENA", (string?)League(game, "opened")["mode"]));

        // Fight now, sweeping the lower screen; once the ship is down, the continue is declined by its close button,
        // the battle ends on the result board, which posts the season's total.
        var saveMeClose = (492f, 195f);
        string Fight(string game, string competition)
        {
            var script = new StringBuilder(Open(game, competition))
                .Append(Tap(LeagueTap + 1500, Centre(game, "opened", static e => (string?)e["name"] == "Fight" && (bool)e["canPress"]!)))
                .Append(Sweep(LeagueTap + 1700, LeagueTap + 8800));
            for (var frame = LeagueTap + 9000; frame < LeagueTap + 15000; frame += 150) script.Append(Tap(frame, saveMeClose));
            return script.ToString();
        }

        if (LeagueSeasonEnd(DateTime.UtcNow) - DateTime.UtcNow < LeagueRunsTime) await UntilNextLeagueSeason();
        var seasonEnd = LeagueSeasonEnd(DateTime.UtcNow);
        var totals = new Dictionary<(string Game, string Mode), int>();
        foreach (var (competition, mode) in new[] { ("Arena", "ARENA"), ("Trial", "WORLDBOSS") })
        {
            await PlayBoth(server.Url, LeagueTap + 16000, "fought-" + competition, game => Fight(game, competition));
            foreach (var game in new[] { "ann", "bob" })
            {
                var state = State(game, "fought-" + competition);
                Assert.True(state["popups"]!.AsArray().Select(static p => (string?)p).Contains("POPUP_RESULT"),
                    $"{game}'s {competition} did not end on the result board: popups {state["popups"]!.ToJsonString()}");
                var result = state["result"]!;
                Assert.Equal((mode, 0), ((string?)result["mode"], (int)result["previousTotal"]!));
                var total = (int)result["newTotal"]!;
                Assert.True(total > 0 && total == (int)result["battleResult"]!, $"{game}'s {competition}: {result.ToJsonString()}");
                totals[(game, mode)] = total;
            }
        }
        Assert.All(["ann", "bob"], game => Assert.Equal((totals[(game, "ARENA")], totals[(game, "WORLDBOSS")]),
            (StoredRecordOf(game).totalArenaScore, StoredRecordOf(game).totalTrialScore)));

        // A later run of each shows both on the board of each competition, the own row among them.
        var places = new Dictionary<(string Game, string Mode), int>();
        foreach (var (competition, mode) in new[] { ("Arena", "ARENA"), ("Trial", "WORLDBOSS") })
        {
            await PlayBoth(server.Url, LeagueTap + 2000, "board-" + competition, game => Open(game, competition));
            foreach (var game in new[] { "ann", "bob" })
            {
                var board = League(game, "board-" + competition);
                Assert.Equal(mode, (string?)board["mode"]);
                var rows = board["rows"]!.AsArray().Select(static r => ((string?)r!["place"], (string?)r["name"], (string?)r["score"])).ToList();
                Assert.True(rows.Count == 2, $"{game}'s {competition} board: {board.ToJsonString()}");
                Assert.Equal(["1", "2"], rows.Select(static r => r.Item1));
                Assert.Equal(new[] { "ann", "bob" }.Select(g => (names[g], ValueText(totals[(g, mode)]))).Order(),
                    rows.Select(static r => (r.Item2!, r.Item3!)).Order());
                var own = board["own"]!;
                Assert.Equal(rows.Single(r => r.Item2 == names[game]), ((string?)own["place"], (string?)own["name"], (string?)own["score"]));
                places[(game, mode)] = int.Parse((string)own["place"]!, CultureInfo.InvariantCulture);
            }
        }
        Assert.True(DateTime.UtcNow < seasonEnd, $"the machine took longer than a season ({LeagueSeasonSeconds} s) to fight and look at the boards");

        // After the reset, opening each competition pays the band of the ended season's place once, in the reward
        // popup; the next openings pay nothing more.
        using var content = new ContentCopy();
        var data = content.Load();
        var bands = new Dictionary<string, WorldBossRankingDatabase>
        {
            ["ARENA"] = data.Get<WorldBossRankingDatabase>(nameof(DBController.arenaRankData)),
            ["WORLDBOSS"] = data.Get<WorldBossRankingDatabase>(nameof(DBController.trialRankData)),
        };
        (int Coins, int Gems) Prize(string game, string mode)
        {
            var prizes = bands[mode].BandOf(places[(game, mode)])!.seasonPrizes;
            return (prizes.OfType<PvPRankingGoldPrize>().Sum(static p => p.goldValue), prizes.OfType<PvPRankingGemPrize>().Sum(static p => p.goldValue));
        }
        var purse = new[] { "ann", "bob" }.ToDictionary(static g => g, g => Purse(g, "board-Trial"));
        await UntilNextLeagueSeason();
        foreach (var (competition, mode) in new[] { ("Arena", "ARENA"), ("Trial", "WORLDBOSS") })
        {
            await PlayBoth(server.Url, LeagueTap + 2500, "paid-" + competition, game => Open(game, competition));
            foreach (var game in new[] { "ann", "bob" })
            {
                var prize = Prize(game, mode);
                Assert.True(prize.Coins > 0 && prize.Gems > 0);
                var now = Purse(game, "paid-" + competition);
                Assert.True((purse[game].Coins + prize.Coins, purse[game].Gems + prize.Gems) == now,
                    $"{game}'s {competition} prize for place {places[(game, mode)]}: had {purse[game]}, has {now}, popups {State(game, "paid-" + competition)["popups"]!.ToJsonString()}");
                Assert.Contains("POPUP_REWARDED", State(game, "paid-" + competition)["popups"]!.AsArray().Select(static p => (string?)p));
                Assert.Equal(mode, (string?)League(game, "paid-" + competition)["mode"]);
                purse[game] = now;
            }
        }
        Assert.All(["ann", "bob"], game => Assert.Equal((0, 0), (StoredRecordOf(game).totalArenaScore, StoredRecordOf(game).totalTrialScore)));
        foreach (var competition in new[] { "Arena", "Trial" })
        {
            await PlayBoth(server.Url, LeagueTap + 2500, "again-" + competition, game => Open(game, competition));
            foreach (var game in new[] { "ann", "bob" })
            {
                Assert.Equal(purse[game], Purse(game, "again-" + competition));
                Assert.DoesNotContain("POPUP_REWARDED", State(game, "again-" + competition)["popups"]!.AsArray().Select(static p => (string?)p));
            }
        }
    }

    // A text of the shipped table in a language.
    private static string LocalizedText(string key, string language)
    {
        var table = Stelmark.Engine.Localization.CsvReader.Parse(File.ReadAllText(Path.Combine(Stelmark.Engine.Hosting.HostPaths.FindContentRoot(), "texts", "localization.csv")));
        var column = Array.IndexOf(table[0], language);
        return table.First(r => r[0] == key)[column];
    }

    // The English airforce rank title of a value, from the shipped tables.
    private static string AirforceTitle(int value)
    {
        var content = Stelmark.Engine.Hosting.HostPaths.FindContentRoot();
        var ranks = JsonNode.Parse(File.ReadAllText(Path.Combine(content, "data", "airforceRankDatabase.json")))!["ListRanks"]!.AsArray();
        var key = (string)ranks.First(r => (int)r!["minMerit"]! <= value && value <= (int)r["maxMerit"]!)!["nameKey"]!;
        return File.ReadLines(Path.Combine(content, "texts", "localization.csv")).Select(static l => l.Split(',')).First(c => c[0] == key)[1];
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
