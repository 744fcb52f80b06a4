/*
 * Checks the promotion files from both ends: what the server answers over HTTP, and what a game
 * pointed at that server puts on its pause board. The two tests that need a server each start
 * their own and dispose it at the end, so they share no state. The theory starts none and calls
 * the file name check directly.
 */
using System.Net;
using Stelmark.Game.Online;
using Stelmark.Game.Promotion;
using Stelmark.Game.Tests.Promotion;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Promotion;

namespace Stelmark.Game.Tests.Server;

/// <summary>The more-games list and the promotion icons served by the server program, to HTTP clients and to a game on that server.</summary>
public sealed class PromotionOnServerTests
{
    [Fact]
    public async Task The_server_serves_the_shipped_list_and_icons_and_nothing_outside_them()
    {
        await using var server = await RunningBackendServer.StartAsync();
        using var http = new HttpClient { BaseAddress = server.Url };

        using var list = await http.GetAsync(PromotionFiles.HttpPath + "/moreGames.json");
        Assert.Equal(HttpStatusCode.OK, list.StatusCode);
        Assert.Equal("application/json", list.Content.Headers.ContentType?.MediaType);
        // The expected bytes come from the content folder itself, so the server has to pass the
        // file on unchanged, without reformatting it.
        var shipped = File.ReadAllBytes(Path.Combine(Engine.Hosting.HostPaths.FindContentRoot(), "promotion", "moreGames.json"));
        Assert.Equal(shipped, await list.Content.ReadAsByteArrayAsync());
        using var icon = await http.GetAsync(PromotionFiles.HttpPath + "/icons/nebula_drift.png");
        Assert.Equal("image/png", icon.Content.Headers.ContentType?.MediaType);
        Assert.Equal(PromotionIcon.Shipped("nebula_drift"), await icon.Content.ReadAsByteArrayAsync());

        // The slashes after the dots are encoded as %2F because a plain "/../" would be collapsed
        // by the client's Uri before sending and never reach the server. The last two cases need
        // no such care: one names a picture that is not there, the other a file type that is not
        // offered.
        foreach (var outside in new[] { "/..%2Fappsettings.json", "/icons/..%2F..%2Fappsettings.json", "/icons/missing.png", "/Stelmark.Server.dll" })
        {
            using var answer = await http.GetAsync(PromotionFiles.HttpPath + outside);
            Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
        }
    }

    [Fact]
    public async Task A_game_on_the_server_shows_the_servers_games_with_their_icons_on_the_pause_board()
    {
        await using var server = await RunningBackendServer.StartAsync();
        // The data URL uses the reserved .invalid domain, which does not resolve, so the games
        // shown cannot have been fetched from there.
        using var game = new PromotionGame(static _ => { }, _ => new Dictionary<string, string>
        {
            [BackendSetup.ServerUrlKey] = server.Url.ToString(),
            [SimpleOtherGameDatabase.DataUrlSetting] = "https://promotion.stelmark.invalid/moreGames.json",
        });
        game.WaitForList();

        var board = game.Pause();
        Assert.Equal(["Nebula Drift", "Comet Miners", "Orbit Garden"], board.listSimpleOtherGame.Select(static t => t.tGameName!.Text));
        Assert.All(board.listSimpleOtherGame, static t => Assert.Equal(PromotionIcon.Side, t.iIcon!.Sprite!.Texture.Width));
        // The tile icons may come later than the list, hence the wait. A tile still without a
        // sprite compares null with the side length, which is false, so it keeps the wait going.
        RealTimeWait.Until(game.Host, () => board.listOtherGameItem.All(static t => t.iGameIcon!.Sprite?.Texture.Width == PromotionIcon.Side),
            "the promotion tiles did not show the server's icons");
    }

    /// <summary>
    /// The name is judged as text, not by where it leads: "icons/../moreGames.json" would end at a
    /// list that is served, yet it is refused for its parent step.
    /// </summary>
    [Theory]
    [InlineData("moreGames.json", true)]
    [InlineData("icons/nebula_drift.png", true)]
    [InlineData("icons/sub-dir_2/a.png", true)]
    [InlineData("../appsettings.json", false)]
    [InlineData("icons/../moreGames.json", false)]
    [InlineData("icons//a.png", false)]
    [InlineData("/etc/passwd.json", false)]
    [InlineData("icons\\a.png", false)]
    [InlineData("icons/a.png.exe", false)]
    [InlineData("notes.txt", false)]
    [InlineData("", false)]
    public void Only_plain_names_of_lists_and_pictures_are_served(string name, bool served) =>
        Assert.Equal(served, PromotionFiles.IsFileName(name));
}
