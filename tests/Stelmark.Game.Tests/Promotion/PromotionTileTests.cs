/*
 * Runs the game against a local web site and checks which icon its promotion tiles show and how
 * often that icon is fetched. Each test calls Start, which puts the icon on the site and sets the
 * icon address, and then opens the map or pauses. Downloads run beside the game, so the tests wait
 * for a texture of the shipped width before they look further.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Promotion;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Promotion;

/// <summary>
/// The promotion tiles: the level map's tile with its icon from remote configuration, cached across starts, and the
/// pause board's row filled from the promoted games that the game's own backend serves.
/// </summary>
public sealed class PromotionTileTests : IDisposable
{
    /// <summary>
    /// Has no leading slash, because the site's address already ends in one and the site trims it
    /// from request paths.
    /// </summary>
    private const string IconPath = "icons/skyline.png";

    /// <summary>
    /// Stays null when a test fails before Start, hence the null check in Dispose.
    /// </summary>
    private PromotionGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>Starts the game with the level map's icon address, on the site when <paramref name="onSite"/>, else empty.</summary>
    private PromotionGame Start(bool onSite) => _game = new PromotionGame(
        static site => site.Serve(IconPath, PromotionIcon.Shipped("stelmark_skyline")),
        site => new Dictionary<string, string> { [QvRemoteConfig.RelatedAppIconSetting] = onSite ? site.Url(IconPath) : "" });

    [Fact]
    public void The_level_map_tile_downloads_its_icon_once_and_shows_it_from_the_cache_after_a_restart()
    {
        var game = Start(onSite: true);
        var url = game.Site.Url(IconPath);

        var tile = game.OpenMap();
        RealTimeWait.Until(game.Host, () => tile.iGameIcon!.Sprite?.Texture.Width == PromotionIcon.Side, "the icon was not shown");
        Assert.Equal(1, game.Site.Requests(IconPath));
        Assert.NotNull(GameManager.LoadTexture(url));

        game.Restart();
        // The tile is fetched again after the restart and checked without a wait: a cached icon
        // must be there as soon as the map opens, and the request count must stay at 1.
        tile = game.OpenMap();
        Assert.Equal(PromotionIcon.Side, tile.iGameIcon!.Sprite?.Texture.Width);
        Assert.Equal(1, game.Site.Requests(IconPath));
    }

    [Fact]
    public void A_tile_without_an_icon_address_shows_the_default_icon_without_a_download()
    {
        var game = Start(onSite: false);
        var tile = game.OpenMap();

        // Checked first, since Assert.Same would also pass with null on both sides.
        Assert.NotNull(OtherGameItem.DefaultIcon);
        Assert.Same(OtherGameItem.DefaultIcon, tile.iGameIcon!.Sprite);
        Assert.Equal(0, game.Site.Requests(IconPath));
    }

    [Fact]
    public void The_pause_board_shows_the_promoted_games_icons_in_a_new_order_each_time_and_a_touch_opens_the_store_page()
    {
        var game = Start(onSite: false);
        var promoted = DBController.Instance!.otherGamesDatabase.listOtherGames;
        var board = game.Pause();
        var tiles = board.listOtherGameItem;
        RealTimeWait.Until(game.Host, () => tiles.All(static t => t.iGameIcon!.Sprite?.Texture.Width == PromotionIcon.Side),
            "the promotion tiles did not show the served icons");
        // As many distinct games as tiles means that no game is shown twice.
        Assert.Equal(tiles.Length, tiles.Select(static t => t.info).Distinct().Count());
        Assert.All(tiles, t => Assert.Contains(t.info, promoted));

        var opened = new List<string>();
        // Subscribed before the tap, so that the toast carrying the store address is caught.
        game.Host.World.Device.ToastShown += opened.Add;
        game.Tap(PromotionGame.ButtonOf(tiles[0]));
        Assert.Equal([tiles[0].info.playStoreUrl], opened);
        Assert.Contains("\"Try_Other_Game\"", File.ReadAllText(Path.Combine(game.DataDirectory, QvAnalytics.FileName)));

        var orders = new HashSet<string>();
        // Each order is written as table positions, such as "2,0,1". A shuffle may repeat an order
        // by chance, so the board is reopened up to 12 times and the loop ends at the second
        // distinct one.
        for (var i = 0; i < 12 && orders.Count < 2; i++)
        {
            // The board is still open from the step before, so each turn closes it first.
            game.ClosePause();
            game.Pause();
            orders.Add(string.Join(",", tiles.Select(t => promoted.IndexOf(t.info))));
        }
        Assert.True(orders.Count > 1, "the promoted games kept one order");
    }
}
