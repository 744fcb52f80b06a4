/*
 * Checks the row list of the upgrade window and how it follows the record: sorting, the row chosen
 * on opening, unlock notices, language changes and saving. Tests often edit the live record
 * directly, then do what makes the window read it again, such as opening it, changing tabs or
 * raising the unlock event. Stored reads the file on disk while the game is still running, which
 * separates a save made after a change from the one made on quit.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Menus;
using Stelmark.Game.Menus.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Progression;

/// <summary>The rows of the upgrade window: their order, which one opens chosen, unlock notices, and what each change writes to disk.</summary>
public sealed class UpgradeRowsTests : IDisposable
{
    private readonly UpgradeGame _game = new();

    public void Dispose() => _game.Dispose();

    private static UpgradeControl Window => UpgradeGame.Window;

    /// <summary>
    /// Lets the save delay pass before reading the disk, so each access moves the game's clock on.
    /// Read earlier, the file could still hold the state before the change.
    /// </summary>
    private DataSaveModule Stored
    {
        get
        {
            _game.Host.RunSeconds(GameManager.SaveDelay + 0.1f);
            return StoredRecord.OnDisk(_game.Host.World)!;
        }
    }

    /// <summary>
    /// Includes hidden rows, so the result is the whole order and not just what is visible.
    /// </summary>
    private static int[] ShownOrder() =>
        Window.listUpgradeItem.OrderBy(static r => r.Node.SiblingIndex).Select(static r => r.shipId).ToArray();

    [Fact]
    public void Ship_rows_go_by_shown_stars_then_id_and_an_evolved_ship_moves_right()
    {
        _game.OpenFromMenu();
        var ships = DBController.Instance!.shopData.itemDatas;
        var expected = ships.OrderBy(static s => s.itemStar).ThenBy(static s => s.ID).Select(static s => s.ID).ToArray();
        Assert.Equal(expected, ShownOrder());
        Assert.Equal(0, ShownOrder()[0]);

        UpgradeGame.Record.listShipSave![0].EvLv = 1;
        // Editing the record does not move a row by itself; leaving the ship tab and coming back
        // sorts the rows again.
        _game.TapButton("Tab Left");
        _game.TapButton("Tab Ship");

        var order = ShownOrder();
        // One evolution carries ship 0 past ship 2 but not as far as ship 3.
        Assert.True(Array.IndexOf(order, 0) > Array.IndexOf(order, 2));
        Assert.True(Array.IndexOf(order, 0) < Array.IndexOf(order, 3));
    }

    [Fact]
    public void Opened_from_the_settings_row_of_ship_seven_the_window_chooses_ship_seven()
    {
        // These values tell the window where it was opened from and what to choose, so they must
        // be set before it opens.
        GameManager.showUpgradeFrom = UpgradeControl.FromSettings;
        GameManager.startUpgradeShipID = 7;
        GameManager.upgradeTabID = 1;
        WindowManagerOpen();

        Assert.Equal(7, Window.currentChooseItem!.shipId);
        Assert.True(Window.currentChooseItem.iChoose!.Enabled);
        // Choosing a row is not selecting it: the ship being flown stays 0.
        Assert.Equal(0, UpgradeGame.Record.currentShipId);
    }

    [Fact]
    public void An_unlock_grant_while_the_window_is_open_refreshes_and_chooses_that_ship()
    {
        _game.OpenFromMenu();

        // The record is changed before the event is raised, because the event carries just the
        // gift type. UNLOCK_SHIP_4 leads to ship id 3, one below its number.
        UpgradeGame.Record.listShipSave![3].unlocked = true;
        GameManager.OnUnlockedShip?.Invoke(GiftType.UNLOCK_SHIP_4);

        Assert.Equal(3, Window.currentChooseItem!.shipId);
        Assert.True(Window.currentChooseItem.unlocked);
        Assert.True(Window.bSelect!.Node.ActiveSelf);
        // A supporter's unlock must not move the choice on the ship tab.
        GameManager.OnUnlockedShip?.Invoke(GiftType.SUPPORTER_2);
        Assert.Equal(3, Window.currentChooseItem!.shipId);
    }

    [Fact]
    public void An_unlock_grant_while_the_window_is_hidden_leaves_the_flown_ship_alone()
    {
        // Serves as a tracer: if the hidden window chose ship 3, its fire rate stone could move
        // the multiplier away from 1.
        UpgradeGame.Record.listShipSave![3].Skills![0] = new SkillSaveModule { type = GiftType.SKILL_FIRE_RATE, Level = 5 };
        _game.OpenFromMenu();
        _game.TapButton("Back");
        _game.Settle();

        UpgradeGame.Record.listShipSave[3].unlocked = true;
        GameManager.OnUnlockedShip?.Invoke(GiftType.UNLOCK_SHIP_4);

        Assert.Equal(0, Window.currentChooseItem!.shipId);
        Assert.Equal(1f, GameManager.fireRate);
    }

    [Fact]
    public void Dismissing_equipping_into_an_empty_slot_and_merging_are_each_written_at_once()
    {
        UpgradeGame.Record.supporterLeftId = 0;
        var ship = UpgradeGame.Record.listShipSave![12];
        ship.unlocked = true;
        ship.EvLv = 1;
        _game.OpenFromMenu("Left Supporter");
        _game.TapButton("Dismiss");
        // -1 in the record means that no supporter is on the left.
        Assert.Equal(-1, Stored.supporterLeftId);

        _game.TapButton("Tab Ship");
        _game.TapRow(12);
        var stone = new SkillSaveModule { type = GiftType.SKILL_COIN };
        // Added before the slot is tapped, so the popup finds it when it fills its list.
        UpgradeGame.Record.Skills!.Add(stone);
        _game.TapSlot(0);
        _game.TapStone(stone);
        _game.TapButton("Equip");
        Assert.Equal(GiftType.SKILL_COIN, Stored.listShipSave![12].Skills![0].type);

        var stones = Enumerable.Range(0, 3).Select(static i => new SkillSaveModule { type = GiftType.SKILL_SCORE, Level = i }).ToArray();
        UpgradeGame.Record.Skills.AddRange(stones);
        // The popup is already open, so its list has to be filled again before the three new
        // stones have rows to tap.
        PopupUpgradeSkill.instance!.InitSkills();
        _game.TapButton("Merge Entry");
        foreach (var s in stones) _game.TapStone(s);
        _game.TapButton("Merge");
        _game.Host.RunSeconds(MergeSkillControl.LevelUpDelay + 0.1f);
        // The coin stone is in a slot and so not in this list. The three score stones become one
        // with star 0 + 1 = 1 and level 0 + 1 + 2 = 3.
        var merged = Assert.Single(Stored.Skills!);
        Assert.Equal((GiftType.SKILL_SCORE, 1, 3), (merged.type, merged.Star, merged.Level));
    }

    [Fact]
    public void An_item_beyond_the_records_lists_changes_nothing()
    {
        UpgradeGame.Record.coin = 100000;
        // Leaves save entries for ships 0 and 1 alone; ship 7 keeps its row but has no entry
        // behind it.
        UpgradeGame.Record.listShipSave!.RemoveRange(2, UpgradeGame.Record.listShipSave.Count - 2);
        _game.OpenFromMenu();

        _game.TapRow(7);
        Assert.Equal(7, Window.previewShipId);
        // Called directly, since the upgrade button is hidden for such a ship; each method must
        // leave coins and list as they are.
        Window.UpgradeShipByCoin();
        Window.UnlockShipByCoin();
        Window.UnlockShipByGem();

        Assert.Equal(100000, (int)UpgradeGame.Record.coin);
        Assert.Equal(2, UpgradeGame.Record.listShipSave.Count);
        Assert.Null(Window.currentChooseItem);
        Assert.False(Window.bUpgradeShipByCoin!.Node.ActiveSelf);
    }

    [Fact]
    public void A_new_language_redraws_the_panel()
    {
        _game.OpenFromMenu();
        var texts = _game.Host.World.Localization;

        Assert.True(texts.SetLanguage("French"));
        // Setting the language and announcing it are separate steps; the announcement is raised
        // here so that the open panel draws its texts again.
        texts.RaiseLanguageChanged();

        Assert.Equal("Puissance", Window.tShipInfoTitle!.Text);
        Assert.Equal(texts.Get("lb_ship_name_0"), Window.tShipName!.Text);
    }

    /// <summary>
    /// Opens the window without the menu button, for a test that has set the starting values
    /// itself, then waits for the switch to end as OpenFromMenu does.
    /// </summary>
    private void WindowManagerOpen()
    {
        WindowManager.OpenWindow(GameWindow.GW_UPGRADE);
        _game.Settle();
        _game.Host.RunSeconds(0.3f);
    }
}
