/*
 * Boots the game in a BattleHost and checks that the menu's preview draws the ship and supporters
 * named in the player record. A test writes the ids, opens the upgrade window and returns to the
 * menu, settling after each switch so that the preview is built from the new ids, and then
 * compares sprite names with the shop data.
 */
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Menus;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Menus;

/// <summary>The booted game's main menu shows the chosen ship and supporters in its preview.</summary>
public sealed class MenuPreviewShipTests : IDisposable
{
    private readonly BattleHost _game = new("stelmark-menu-ship-");

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(9, 9)]
    [InlineData(15, 15)]
    [InlineData(99, 0)]
    public void The_preview_shows_the_chosen_ships_own_picture_and_the_first_ship_for_an_unknown_id(int chosen, int shown)
    {
        // The catalogue position equals the ship id here, and 99 lies outside it, so the picture
        // at position 0 is expected.
        GameManager.dataSave!.currentShipId = chosen;
        WindowManager.OpenWindow(GameWindow.GW_UPGRADE);
        _game.Settle();
        WindowManager.OpenWindow(GameWindow.GW_MENU);
        _game.Settle();

        var picture = MenuControl.instance!.previewShip!.GetComponent<UiImage>()!;
        Assert.Equal(DBController.Instance!.shopData.itemDatas[shown].itemSprite, picture.Sprite!.Name);
    }

    [Theory]
    [InlineData(3, 6, "miniship_1", "supporter_3")]
    [InlineData(0, 5, "supporter_1", "supporter_2")]
    public void The_preview_supporters_show_the_pictures_the_catalogue_gives_them(int left, int right, string leftPicture, string rightPicture)
    {
        var record = GameManager.dataSave!;
        record.supporterLeftId = left;
        record.supporterRightId = right;
        // The right slot is unlocked because both supporters are expected in view.
        record.supporterRightUnlocked = true;
        WindowManager.OpenWindow(GameWindow.GW_UPGRADE);
        _game.Settle();
        WindowManager.OpenWindow(GameWindow.GW_MENU);
        _game.Settle();

        var catalogue = DBController.Instance!.shopDataSupporter;
        // Checks the catalogue's own names first, so changed shop data fails here and not as a
        // wrong preview picture.
        Assert.Equal([leftPicture, rightPicture], [catalogue.GetDataByID(left).itemSprite, catalogue.GetDataByID(right).itemSprite]);
        var menu = MenuControl.instance!;
        Assert.True(menu.leftSupporter!.Node.ActiveInHierarchy);
        Assert.True(menu.rightSupporter!.Node.ActiveInHierarchy);
        Assert.Equal(leftPicture, menu.leftSupporter.Sprite!.Name);
        Assert.Equal(rightPicture, menu.rightSupporter.Sprite!.Name);
    }
}
