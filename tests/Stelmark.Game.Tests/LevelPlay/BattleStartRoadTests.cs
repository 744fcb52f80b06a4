/*
 * Drives the map and its level popup by taps until a battle runs, then reads the live player ship
 * and the saved gift quantities. Open brings up the popup for a level, the test makes its choices
 * there, and Start launches the battle; the order matters because the choices are made in the open
 * popup. MapGame holds the booted game for one test.
 */
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.LevelMap;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Ship;
using Stelmark.Game.Tests.LevelMap;

namespace Stelmark.Game.Tests.LevelPlay;

/// <summary>A battle started from the level popup as a player starts it: what ship it flies and what the boosters cost.</summary>
public sealed class BattleStartRoadTests : IDisposable
{
    private readonly MapGame _game = new();

    public void Dispose() => _game.Dispose();

    private void Open(int level)
    {
        _game.Reach(level);
        _game.OpenMap();
        _game.TapLevel(level);
    }

    /// <summary>
    /// Settling and then running half a second lets the battle come up, so that the current player
    /// read afterwards exists.
    /// </summary>
    private void Start()
    {
        _game.TapButton("Start");
        _game.Settle();
        _game.Host.RunSeconds(0.5f);
    }

    [Fact]
    public void The_first_battle_after_the_start_flies_the_ship_the_record_names()
    {
        _game.Held(GiftType.SHIP_2, 1);
        Open(2);
        _game.TapButton("Ship");
        _game.TapButton("Ship 1");
        _game.TapButton("Select");
        Start();

        var ship = GameplayControl.instance!.currentPlayer!;
        Assert.Equal(1, _game.Record.currentShipId);
        Assert.Equal(1, ship.shipID);
        // The same object is expected, not an equal one: the ship must use the shared arsenal of
        // its id.
        Assert.Same(ShipArsenals.Of(1), ship.weaponDB);
    }

    [Fact]
    public void Two_chosen_boosters_apply_the_strongest_and_spend_only_that_one()
    {
        _game.Held(GiftType.POWER_3, 2);
        _game.Held(GiftType.POWER_10, 2);
        Open(2);
        _game.TapButton("Power 10");
        // The popup lets one booster be chosen; a second one chosen all the same must not be spent.
        PopupLevel.instance!.listItem.Single(static i => i.giftItemType == GiftType.POWER_3).isSelected = true;
        Start();

        // Only the stronger booster counts: the start level rises by 10, not by 13, and is then
        // capped at bulletLevelMax.
        Assert.Equal(PlayerController.CappedLevel(VIPSystemData.START_POWERUP + 10, GameManager.bulletLevelMax, false),
            GameplayControl.instance!.currentPlayer!.weaponLevel);
        // Both began at 2, so an untouched 2 for POWER_3 and a 1 for POWER_10 show that one
        // booster was paid for.
        Assert.Equal((2, 1), (GameManager.GetGiftItemSave(GiftType.POWER_3)!.quantity, GameManager.GetGiftItemSave(GiftType.POWER_10)!.quantity));
        Assert.Equal("POWER_10", GameplayControl.instance.boosterName);
    }
}
