using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Stelmark.Game.Tests.Platform;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend.Remote;
using Stelmark.Platform.Social;
using Stelmark.Platform.Social.Remote;

namespace Stelmark.Game.Tests.Server;

/// <summary>
/// End to end on loopback: the server program in the test's process with two social profiles that are friends and a
/// gift code in its file, and two headless games of their own processes and data folders. Each player answers the
/// sign-in question with the social login, opens the friends popup, grants the friends permission, claims the
/// friend and redeems the code twice; a later start shows the friend claimed again. The taps are at the places the
/// fixed layout puts the buttons (540 x 960); runs are long in frames to give the server's answers real time.
/// </summary>
public sealed class FriendsOnOneServerTests : IDisposable
{
    private const string Code = "FRIENDS2027";

    private readonly TempFolder _games = new();

    public void Dispose() => _games.Dispose();

    private static readonly Dictionary<string, string?> DeveloperLog = new() { ["STELMARK_LOG_DEVELOPER"] = "true" };

    private Task Play(string game, Uri server, int frames, string run, string input) => Task.Run(() =>
    {
        List<string> args = ["--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", _games.File(game),
            "--backend", server.ToString(), "--state", _games.File($"{game}-{run}.json"), "--input", _games.Write($"{game}-{run}.input", input)];
        var result = ProgramProcess.Run(args, environment: DeveloperLog);
        Assert.True(result.ExitCode == 0, $"{game} {run}: exit code {result.ExitCode}\n{result.Stderr}");
    });

    private JsonObject State(string game, string run) => JsonNode.Parse(File.ReadAllText(_games.File($"{game}-{run}.json")))!.AsObject();

    private static string Tap(int frame, float x, float y) => string.Create(CultureInfo.InvariantCulture, $"{frame} down {x} {y}\n{frame + 2} up\n");

    // The first opening asks nothing of the backend; the privacy notice's OK lets the next start ask to sign in.
    private static string AcceptPrivacy => Tap(300, 270, 666);

    // The sign-in question's social button, the profile's row in the social dialog, the daily reward's close button,
    // the menu's Friends button, the profile again for the friends permission, the friend's claim button, then the
    // code typed into the gift-code field and Redeem, the reward popup's OK and Redeem again. The question and the
    // daily reward wait for the server's answers, which take real time: a game whose first frames run quickly sees
    // them more frames in.
    private static string SignInClaimAndRedeem(float profileRow) =>
        Tap(1500, 370, 596) + Tap(1600, 270, profileRow) + Tap(4100, 492, 188) + Tap(4200, 48, 402) + Tap(4500, 270, profileRow)
        + Tap(5300, 391, 202) + Tap(5400, 185, 842) + $"5410 type {Code}\n" + Tap(5450, 410, 842)
        + Tap(5900, 270, 597) + Tap(6000, 410, 842);

    // At a later start: the daily reward (once the server's time has come, which takes real time), Friends, the
    // popup's login, the profile, and the profile for the permission.
    private static string OpenFriendsAgain(float profileRow) =>
        Tap(1000, 492, 188) + Tap(1100, 48, 402) + Tap(1200, 270, 330) + Tap(1400, 270, profileRow) + Tap(1700, 270, profileRow);

    [Fact]
    public async Task Two_friends_on_one_server_see_each_other_claim_each_other_once_and_redeem_a_seeded_code_once()
    {
        var codes = _games.Write("codes.json",
            "[" + BackendGiftCodeTests.Record(Code, start: DateTime.UtcNow.AddDays(-1), end: DateTime.UtcNow.AddDays(1)) + "]");
        await using var server = await RunningBackendServer.StartAsync(settings: new Dictionary<string, string>
        {
            ["GiftCodes:File"] = codes,
            ["SignInsPerMinute"] = "100",
        });
        using var http = new HttpClient { BaseAddress = server.Url };
        async Task<SocialProfile> Profile(string name) =>
            (await (await http.PostAsJsonAsync(SocialHttpContract.Profiles, new SocialHttpContract.CreateProfileRequest(name))).Content
                .ReadFromJsonAsync<SocialProfile>())!;
        var ann = await Profile("Ann Pilot");
        var bob = await Profile("Bob Pilot");
        using var friends = await http.PostAsJsonAsync(SocialHttpContract.Friends, new SocialHttpContract.FriendsRequest(ann.Id, bob.Id));
        Assert.True(friends.IsSuccessStatusCode);
        // The social dialog lists the profiles in the order made, a row of 58 under the other from 296.
        var rows = new Dictionary<string, float> { ["ann"] = 325, ["bob"] = 391 };

        await Task.WhenAll(Play("ann", server.Url, 600, "first", AcceptPrivacy), Play("bob", server.Url, 600, "first", AcceptPrivacy));
        await Task.WhenAll(Play("ann", server.Url, 6400, "second", SignInClaimAndRedeem(rows["ann"])),
            Play("bob", server.Url, 6400, "second", SignInClaimAndRedeem(rows["bob"])));

        foreach (var (game, friend) in new[] { ("ann", bob), ("bob", ann) })
        {
            var state = State(game, "second");
            var shown = state["friends"]?.AsObject();
            Assert.True(shown is not null, $"{game}: the friends popup is not shown: popups {state["popups"]}, boxes {state["messageBoxes"]}");
            var row = Assert.Single(shown["rows"]!.AsArray());
            Assert.Equal((friend.Id, friend.Name, true), ((string?)row!["id"], (string?)row["name"], (bool)row["claimed"]!));
            Assert.Equal(1000, (int)state["record"]!["coins"]!);
            Assert.Equal(50, (int)state["record"]!["gems"]!);
            var box = state["messageBoxes"]!.AsArray().LastOrDefault();
            Assert.True(box is not null && (string?)box["text"] == Localized("lb_giftcode_existing"), $"{game}: {state["messageBoxes"]}");
        }
        Assert.Equal(2, server.Calls.All.Count(c => c.Method == BackendHubContract.RedeemGiftCode && c.Reply?.GiftCode == Stelmark.Platform.Backend.GiftCodes.GiftCodeOutcome.Redeemed));

        // Started again, the friend's row starts claimed: the reward is not paid twice.
        await Task.WhenAll(Play("ann", server.Url, 2100, "third", OpenFriendsAgain(rows["ann"])),
            Play("bob", server.Url, 2100, "third", OpenFriendsAgain(rows["bob"])));
        foreach (var game in new[] { "ann", "bob" })
        {
            var state = State(game, "third");
            var row = Assert.Single(state["friends"]!["rows"]!.AsArray());
            Assert.True((bool)row!["claimed"]!, $"{game}: {state["friends"]}");
            Assert.Equal(1000, (int)state["record"]!["coins"]!);
        }
    }

    private static string Localized(string key)
    {
        var content = Stelmark.Engine.Hosting.HostPaths.FindContentRoot();
        var line = File.ReadLines(Path.Combine(content, "texts", "localization.csv")).First(l => l.StartsWith(key + ",", StringComparison.Ordinal));
        return line.Split(',')[1];
    }
}
