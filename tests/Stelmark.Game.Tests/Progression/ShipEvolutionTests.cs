/*
 * Evolves and unlocks ships by tapping through the upgrade window and its evolution popup. Give
 * puts a ship's state and the player's pieces, tickets and gems into the record, OpenPopupFor
 * leads from the menu to the popup, and the "Evolve" button then acts on the ship shown there. The
 * same button unlocks a ship that is not owned yet. The results are checked in the record and on
 * the window, and in one test after a restart as well.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus.Progression;

namespace Stelmark.Game.Tests.Progression;

/// <summary>Ship evolution from the upgrade window: the pieces panel, the popup's reasons and the price paid.</summary>
public sealed class ShipEvolutionTests : IDisposable
{
    private readonly UpgradeGame _game = new();

    public void Dispose() => _game.Dispose();

    private static PopupShipEvolution Popup => PopupShipEvolution.instance!;

    /// <summary>
    /// The ship id is the position in the saved list, while piece types are numbered one higher:
    /// ship 9 uses SHIP_10_PIECE.
    /// </summary>
    private static ShipSaveModule Ship(int id) => UpgradeGame.Record.listShipSave![id];

    private static GiftItemSaveModule Item(GiftType type) => GameManager.GetGiftItemSave(type)!;

    private static string Text(string key) => GameRun.World.Localization.Get(key);

    /// <summary>
    /// Sets the amounts instead of adding to them, so the price can be read from what is left. The
    /// ship must have a piece type, since a null from PieceOf fails here.
    /// </summary>
    private static void Give(int shipId, int level, int evolution, bool unlocked, int pieces, int tickets, int gems)
    {
        var ship = Ship(shipId);
        ship.level = new SafeInt(level);
        ship.EvLv = evolution;
        ship.unlocked = unlocked;
        Item(EvoltionShipControl.PieceOf(shipId)!.Value).quantity = pieces;
        Item(GiftType.SHIP_EVOLUTION_TICKET).quantity = tickets;
        UpgradeGame.Record.gem = gems;
    }

    private void OpenPopupFor(int shipId)
    {
        _game.OpenFromMenu();
        _game.TapRow(shipId);
        _game.Host.RunSeconds(0.2f);
        _game.TapButton("Evolution");
        _game.Host.RunSeconds(0.5f);
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_EVOLUTION_SHIP));
        // Guards against a popup that opened for some other ship than the tapped row.
        Assert.Equal(shipId, Popup.ShipID);
    }

    /// <summary>
    /// The price is 30 pieces and 200 gems. With 20 pieces and 15 tickets, all pieces go and 10
    /// tickets fill the gap, leaving 5; with 35 pieces the tickets stay untouched.
    /// </summary>
    [Theory]
    [InlineData(20, 15, 0, 5)]
    [InlineData(35, 15, 5, 15)]
    public void A_three_star_ship_at_its_top_level_evolves_paying_pieces_before_tickets(int pieces, int tickets, int piecesLeft, int ticketsLeft)
    {
        Give(9, level: 10, evolution: 0, unlocked: true, pieces, tickets, gems: 250);
        OpenPopupFor(9);
        // The popup counts pieces and tickets together against the price, while the window's panel
        // shows the pieces alone.
        Assert.Equal((pieces + tickets) + "/30", Popup.evolutionControl!.tTotalValue!.Text);
        Assert.Equal(pieces.ToString(System.Globalization.CultureInfo.InvariantCulture), UpgradeGame.Window.evolutionControl!.tShipPiecesValue!.Text);
        Assert.Equal(Text("lb_limitbreak_description3"), Popup.tLevel25Break!.Text);
        Assert.False(Popup.IsDimmed);

        _game.TapButton("Evolve");

        Assert.Equal(piecesLeft, Item(GiftType.SHIP_10_PIECE).quantity);
        Assert.Equal(ticketsLeft, Item(GiftType.SHIP_EVOLUTION_TICKET).quantity);
        Assert.Equal(1, Ship(9).EvLv);
        // Evolving sends the level back to 0, so the ship has to be raised again.
        Assert.Equal(0, (int)Ship(9).level);
        Assert.Equal(50, (int)UpgradeGame.Record.gem);
        Assert.Equal(4, UpgradeGame.Window.currentChooseItem!.star);

        var record = _game.Restart();
        Assert.Equal(1, record.listShipSave![9].EvLv);
        Assert.Equal(0, (int)record.listShipSave[9].level);
        Assert.Equal(piecesLeft, record.listGiftItemSave!.Single(g => g.type == GiftType.SHIP_10_PIECE).quantity);
        Assert.Equal(50, (int)record.gem);
    }

    [Fact]
    public void A_five_star_ship_evolves_once_more_then_the_popup_and_the_panel_hide()
    {
        // One evolution in, the ship stands at five stars, the last count the table has a price
        // for. After this step it shows six, and there is nothing left to offer.
        Give(15, level: 10, evolution: 1, unlocked: true, pieces: 50, tickets: 0, gems: 500);
        OpenPopupFor(15);
        Assert.True(UpgradeGame.Window.evolutionControl!.Node.ActiveSelf);

        _game.TapButton("Evolve");
        _game.Host.RunSeconds(0.6f);

        Assert.Equal(2, Ship(15).EvLv);
        Assert.Equal(0, (int)UpgradeGame.Record.gem);
        Assert.False(UpgradeGame.Popups.isShowing(PopupName.POPUP_EVOLUTION_SHIP));
        Assert.False(UpgradeGame.Window.evolutionControl.Node.ActiveSelf);
        Assert.Equal(6, UpgradeGame.Window.currentChooseItem!.star);
    }

    /// <summary>
    /// Every row misses a single condition by one: level 9 of 10, 29 of 30 pieces, 199 of 200 gems.
    /// </summary>
    [Theory]
    [InlineData(9, 30, 200, "lb_limitbreak_fail")]
    [InlineData(10, 29, 200, "lb_limitbreak_fail1")]
    [InlineData(10, 30, 199, "lb_not_enough_gem")]
    public void The_reason_of_a_dimmed_button_is_shown_and_pressing_it_changes_nothing(int level, int pieces, int gems, string reason)
    {
        Give(9, level, evolution: 0, unlocked: true, pieces, tickets: 0, gems);
        OpenPopupFor(9);
        Assert.Equal(Text(reason), Popup.tLevel25Break!.Text);
        Assert.True(Popup.IsDimmed);

        // A dimmed button still takes the tap, so the refusal has to come from the popup's own
        // check.
        _game.TapButton("Evolve");

        Assert.Equal(0, Ship(9).EvLv);
        Assert.Equal(level, (int)Ship(9).level);
        Assert.Equal(pieces, Item(GiftType.SHIP_10_PIECE).quantity);
        Assert.Equal(gems, (int)UpgradeGame.Record.gem);
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_EVOLUTION_SHIP));
    }

    [Fact]
    public void Unlocking_a_locked_ship_keeps_its_level_and_evolution_and_then_shows_the_evolution_face()
    {
        // Unlocking takes all 40 pieces and 300 gems and does not ask for the top level.
        Give(9, level: 3, evolution: 1, unlocked: false, pieces: 40, tickets: 0, gems: 300);
        OpenPopupFor(9);
        Assert.Equal(Text("lb_limitbreak_unlock"), Popup.tLevel25Break!.Text);
        Assert.True(Popup.iShipGray!.Node.ActiveSelf);
        Assert.False(Popup.objNextShip!.ActiveSelf);
        Assert.False(Popup.IsDimmed);

        _game.TapButton("Evolve");

        Assert.True(Ship(9).unlocked);
        Assert.Equal(3, (int)Ship(9).level);
        Assert.Equal(1, Ship(9).EvLv);
        Assert.Equal(0, Item(GiftType.SHIP_10_PIECE).quantity);
        Assert.Equal(0, (int)UpgradeGame.Record.gem);
        // Now owned, the ship is judged by the evolution rules, and level 3 is too low for them.
        Assert.Equal(Text("lb_limitbreak_fail"), Popup.tLevel25Break.Text);
        Assert.True(Popup.objNextShip.ActiveSelf);
        Assert.False(Popup.iShipGray.Node.ActiveSelf);
    }

    [Fact]
    public void Without_a_table_row_the_popup_closes_and_without_a_ship_record_it_says_so_and_closes()
    {
        Give(9, level: 10, evolution: 0, unlocked: true, pieces: 30, tickets: 0, gems: 500);
        var table = DBController.Instance!.evolutionShipDB;
        table.Datas.RemoveAll(static r => r.currentStar == 3);
        // Loaded is called again so that the lookup by star count follows the shortened list; ship
        // 9 then has no price and the popup closes without a message.
        table.Loaded();
        _game.OpenFromMenu();
        _game.TapRow(9);
        _game.TapButton("Evolution");
        _game.Host.RunSeconds(0.6f);
        Assert.False(UpgradeGame.Popups.isShowing(PopupName.POPUP_EVOLUTION_SHIP));
        Assert.Empty(_game.Messages.Shown);

        // Ship 0 still has its table row, so its popup stays open and can be pointed at an id that
        // has no record.
        _game.TapRow(0);
        _game.TapButton("Evolution");
        _game.Host.RunSeconds(0.5f);
        Popup.ShipID = 16;
        _game.Host.RunSeconds(0.6f);
        Assert.Contains(_game.Messages.Shown, static m => m.Message == Text("errorInvalidParam"));
        Assert.False(UpgradeGame.Popups.isShowing(PopupName.POPUP_EVOLUTION_SHIP));
    }

    [Theory]
    [InlineData(0, GiftType.SHIP_1_PIECE)]
    [InlineData(15, GiftType.SHIP_16_PIECE)]
    public void A_ship_uses_the_pieces_named_after_its_id_plus_one(int shipId, GiftType piece) =>
        Assert.Equal(piece, EvoltionShipControl.PieceOf(shipId));

    [Fact]
    public void The_mini_ship_help_leads_to_the_chest_wheel_and_to_the_shop()
    {
        _game.OpenFromMenu();
        UpgradeGame.Popups.ShowPopup(PopupName.POPUP_MINISHIP_EXP_INFO, 0.7f, 0, 0.4f, true);
        _game.Host.RunSeconds(0.6f);
        _game.TapButton("More Exp");
        _game.Host.RunSeconds(0.6f);
        // The tab is chosen through a static value: 1 for the chest wheel here, 2 for the shop
        // below.
        Assert.Equal(1, GameManager.wheelChestTabID);
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_SPIN_CHEST));
        Assert.False(UpgradeGame.Popups.isShowing(PopupName.POPUP_MINISHIP_EXP_INFO));

        // The first button closed the help popup, so it is shown again for the second one.
        UpgradeGame.Popups.ShowPopup(PopupName.POPUP_MINISHIP_EXP_INFO, 0.7f, 0, 0.4f, true);
        _game.Host.RunSeconds(0.6f);
        _game.TapButton("More Wing Card");
        _game.Host.RunSeconds(0.6f);
        Assert.Equal(2, GameManager.shopID);
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_SHOP));
    }
}
