/*
 * Checks the pause board's game tiles against a list and icons served by a test site. Each test
 * decides what the site serves inside the Start callback, because the game asks for the list as it
 * boots, then waits for the list to arrive or fail and pauses a battle to read the tiles. Request
 * counts on the site show what was fetched again. A restart keeps both the site and the data
 * folder, so counts, preferences and stored icons carry over.
 */
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Game.Promotion;
using Stelmark.Game.Results;

namespace Stelmark.Game.Tests.Promotion;

/// <summary>
/// The pause board's more-games tiles over a downloaded list: what the player sees of the list, its icons and its
/// country switch, what a touch opens, and how often the list and its icons are fetched.
/// </summary>
public sealed class MoreGamesTests : IDisposable
{
    private const string NebulaStore = "https://store.example.org/apps/nebula-drift";
    private const string CometStore = "https://store.example.org/apps/comet-miners";
    private const string OrbitStore = "https://store.example.org/apps/orbit-garden";

    /// <summary>
    /// Stays null if a test fails before its game is built, which is why Dispose checks for it.
    /// </summary>
    private PromotionGame? _game;

    public void Dispose() => _game?.Dispose();

    private PromotionGame Start(Action<PromotionSite> serve) => _game = new PromotionGame(serve);

    private static void ServeIcons(PromotionSite site)
    {
        site.Serve("icons/nebula.png", PromotionIcon.Shipped("nebula_drift"));
        site.Serve("icons/comet.png", PromotionIcon.Shipped("comet_miners"));
        site.Serve("icons/orbit.png", PromotionIcon.Shipped("orbit_garden"));
    }

    /// <summary>
    /// Without further arguments the list is switched on and ignores no country; the icon addresses
    /// must match the paths ServeIcons fills.
    /// </summary>
    private static void ServeThreeGames(PromotionSite site, bool enable = true, params string[] ignored)
    {
        ServeIcons(site);
        site.Serve(PromotionGame.ListPath, PromotionGame.List(enable, ignored,
            ("Nebula Drift", NebulaStore, site.Url("icons/nebula.png")),
            ("Comet Miners", CometStore, site.Url("icons/comet.png")),
            ("Orbit Garden", OrbitStore, site.Url("icons/orbit.png"))));
    }

    /// <summary>
    /// One value per tile in board order; a tile also counts as hidden when something above it in
    /// the tree is inactive.
    /// </summary>
    private static bool[] Shown(PopupPause board) => [.. board.listSimpleOtherGame.Select(static t => t.GroupAds!.ActiveInHierarchy)];

    private List<string> Opened()
    {
        var opened = new List<string>();
        // Opened pages are observed through the device's toast. The handler belongs to the current
        // host, so call this before the tap, and again after a restart.
        _game!.Host.World.Device.ToastShown += opened.Add;
        return opened;
    }

    [Fact]
    public void The_tiles_show_the_listed_games_with_their_icons_and_the_list_is_fetched_once_per_start_its_icons_once()
    {
        var game = Start(static site => ServeThreeGames(site));
        game.WaitForList();

        var board = game.Pause();
        Assert.Equal([true, true, true], Shown(board));
        Assert.Equal(["Nebula Drift", "Comet Miners", "Orbit Garden"], board.listSimpleOtherGame.Select(static t => t.tGameName!.Text));
        Assert.All(board.listSimpleOtherGame, static t => Assert.Equal(PromotionIcon.Side, t.iIcon!.Sprite!.Texture.Width));
        var opened = Opened();
        game.Tap(PromotionGame.ButtonOf(board.listSimpleOtherGame[1]));
        Assert.Equal([CometStore], opened);

        game.ClosePause();
        game.Pause();
        Assert.Equal([true, true, true], Shown(board));
        // The board has been opened twice by now, and the counts of one show that reopening it
        // downloads nothing.
        Assert.Equal(1, game.Site.Requests(PromotionGame.ListPath));
        Assert.Equal(1, game.Site.Requests("icons/nebula.png"));

        game.Restart();
        game.WaitForList();
        board = game.Pause();
        // The restart fetches the list a second time but not the icon, and the tiles still have
        // their pictures, so those come from what the first run kept.
        Assert.Equal(2, game.Site.Requests(PromotionGame.ListPath));
        Assert.Equal(1, game.Site.Requests("icons/nebula.png"));
        Assert.All(board.listSimpleOtherGame, static t => Assert.Equal(PromotionIcon.Side, t.iIcon!.Sprite!.Texture.Width));
    }

    /// <summary>
    /// With no stored country, ignoring VN hides the tiles and ignoring DE does not. Once DE is
    /// stored it replaces that fallback, so the results swap.
    /// </summary>
    [Theory]
    [InlineData(null, "VN", false)]
    [InlineData(null, "DE", true)]
    [InlineData("DE", "DE", false)]
    [InlineData("DE", "VN", true)]
    public void A_list_ignoring_the_players_stored_country_hides_every_tile_and_without_one_VN_is_compared(string? stored, string ignored, bool shown)
    {
        var game = Start(site => ServeThreeGames(site, true, ignored));
        if (stored is not null)
        {
            // The country the profile load stored on an earlier start.
            game.Host.World.Preferences.SetString(PlayFabManager.LocationPreference, stored);
            game.Host.World.Preferences.Save();
            // The first boot took place before the preference existed, so a second one is needed
            // to start with the stored country.
            game.Restart();
        }
        game.WaitForList();

        Assert.Equal([shown, shown, shown], Shown(game.Pause()));
    }

    [Fact]
    public void A_list_switched_off_hides_every_tile()
    {
        // The same three games and icons are served as in the passing case, leaving the switch as
        // the only reason for hidden tiles.
        var game = Start(static site => ServeThreeGames(site, enable: false));
        game.WaitForList();

        Assert.Equal([false, false, false], Shown(game.Pause()));
    }

    [Fact]
    public void A_tile_past_the_list_stays_as_it_was_a_failed_icon_leaves_no_picture_and_a_javascript_page_opens_nothing()
    {
        var game = Start(static site =>
        {
            ServeIcons(site);
            // Two entries for three tiles: the first has a good icon but a script address as its
            // page, the second a good page but an icon path that is not served.
            site.Serve(PromotionGame.ListPath, PromotionGame.List(true, [],
                ("Nebula Drift", "javascript:alert(1)", site.Url("icons/nebula.png")),
                ("Comet Miners", CometStore, site.Url("icons/missing.png"))));
        });
        game.WaitForList();

        var board = game.Pause();
        Assert.Equal([true, true, false], Shown(board));
        Assert.Null(board.listSimpleOtherGame[2].data);
        Assert.True(board.listSimpleOtherGame[0].iIcon!.Node.ActiveSelf);
        // A failed icon hides only the picture; the tile remains visible and still opens its page,
        // as the last tap shows.
        Assert.False(board.listSimpleOtherGame[1].iIcon!.Node.ActiveSelf);

        var opened = Opened();
        game.Tap(PromotionGame.ButtonOf(board.listSimpleOtherGame[0]));
        Assert.Empty(opened);
        // This tap reaches the same listener, which proves that the empty result before it came
        // from the address and not from a missed touch.
        game.Tap(PromotionGame.ButtonOf(board.listSimpleOtherGame[1]));
        Assert.Equal([CometStore], opened);
    }

    [Fact]
    public void A_tile_shown_before_the_list_arrives_takes_its_entry_the_next_time_and_keeps_it()
    {
        var game = Start(static site =>
        {
            ServeThreeGames(site);
            // Holds back the answer, so the board opens while there is no list yet.
            site.Hold(PromotionGame.ListPath);
        });
        var board = game.Pause();
        Assert.Equal([false, false, false], Shown(board));

        game.Site.Release(PromotionGame.ListPath);
        game.WaitForList();
        game.Host.RunSeconds(0.5f);
        // The list is in by now, but a board already open does not change; the tiles take their
        // entries when it is next shown.
        Assert.Equal([false, false, false], Shown(board));

        game.ClosePause();
        game.Pause();
        Assert.Equal([true, true, true], Shown(board));
        var first = board.listSimpleOtherGame[0].data;
        Assert.Equal("Nebula Drift", first!.GameName);
        game.ClosePause();
        game.Pause();
        // Compares references, not contents: reopening must keep the entry object the tile already
        // has.
        Assert.Same(first, board.listSimpleOtherGame[0].data);
    }

    /// <summary>
    /// In order: nothing served, text that is not JSON, a number in place of the games, an ID that
    /// is text where the list uses numbers, and valid JSON followed by extra text.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("{\"Data\": 5}")]
    [InlineData("{\"Data\": [{\"ID\": \"first\"}]}")]
    [InlineData("{\"Data\": []} trailing")]
    public void A_list_that_cannot_be_had_or_read_leaves_every_tile_hidden(string? body)
    {
        var game = Start(site =>
        {
            ServeIcons(site);
            if (body is not null) site.Serve(PromotionGame.ListPath, body);
        });
        // Waiting for the logged failure matters, since the tiles would also be hidden while the
        // download was still under way.
        game.WaitForListFailure();

        Assert.Equal([false, false, false], Shown(game.Pause()));
        Assert.Null(SimpleOtherGameDatabase.data);
    }

    [Fact]
    public void A_list_larger_than_allowed_is_not_read()
    {
        var game = Start(static site =>
        {
            ServeThreeGames(site);
            // The 3000 entries are well formed and the list is switched on, so size is the only
            // thing that can keep it from being read.
            var games = Enumerable.Range(0, 3000).Select(i => ("Game " + i, CometStore, site.Url("icons/comet.png"))).ToArray();
            site.Serve(PromotionGame.ListPath, PromotionGame.List(true, [], games));
        });
        game.WaitForListFailure();

        Assert.Equal([false, false, false], Shown(game.Pause()));
        // Guards the test itself: the limit is in kilobytes and the body in bytes, and if the
        // setting were raised past the body's size, this check would fail.
        Assert.True(GameRun.Settings.GetInt(SimpleOtherGameDatabase.MaxListKilobytesSetting) * 1024 < game.Site.BodyLength(PromotionGame.ListPath));
    }
}
