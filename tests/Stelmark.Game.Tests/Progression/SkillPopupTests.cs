/*
 * Plays the skill popup of a headless game by taps and checks the live record, the popup and the
 * record read back after a restart. Each test runs on its own UpgradeGame, with ship 12 unlocked
 * and evolved once before the upgrade window opens. Slots and Inventory look into the live record
 * at each access, so stones can be compared by reference until Restart loads a new record; after
 * that they are compared by value. A test puts its stones in the record first, then opens the
 * window, taps a slot, and taps stones and buttons.
 */
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Menus.Progression;
using Stelmark.Game.Skills;

namespace Stelmark.Game.Tests.Progression;

/// <summary>The stone slots of a 3-star ship evolved once and the skill popup, driven by taps, with what is saved.</summary>
public sealed class SkillPopupTests : IDisposable
{
    private const int Ship = 12;

    private readonly UpgradeGame _game = new();

    /// <summary>
    /// The game is already booted here, because field initialisers run before the constructor body;
    /// without that there would be no record to edit.
    /// </summary>
    public SkillPopupTests()
    {
        var ship = UpgradeGame.Record.listShipSave![Ship];
        ship.unlocked = true;
        ship.EvLv = 1;
        UpgradeGame.Record.currentShipId = Ship;
    }

    public void Dispose() => _game.Dispose();

    private static PopupUpgradeSkill Popup => PopupUpgradeSkill.instance!;

    private static SkillSaveModule[] Slots => UpgradeGame.Record.listShipSave![Ship].Skills!;

    private static List<SkillSaveModule> Inventory => UpgradeGame.Record.Skills!;

    /// <summary>
    /// Returns the very object that was claimed. TapStone finds a row by reference, so the
    /// inventory has to hold this instance and not a copy.
    /// </summary>
    private static SkillSaveModule Grant(GiftType kind, int level = 0, int star = 0)
    {
        var stone = new SkillSaveModule { type = kind, Level = level, Star = star };
        GameManager.ClaimSkill(stone);
        return stone;
    }

    [Fact]
    public void Only_the_slots_the_ship_has_opened_can_be_tapped()
    {
        _game.OpenFromMenu();
        Assert.Equal(Ship, UpgradeGame.Window.currentChooseItem!.shipId);

        // An enabled lock means a closed slot: 3 stars and one evolution open slots 0 to 2 and
        // leave 3 and 4 shut.
        Assert.Equal([false, false, false, true, true], UpgradeGame.Window.ListSkills.Select(static s => s.iLock!.Enabled));
        // Calls the click handler directly, so the slot itself has to refuse and not just a button
        // that cannot be pressed.
        UpgradeGame.Window.ListSkills[3].OnClick();
        Assert.DoesNotContain(PopupName.POPUP_UPGRADE_SKILL, UpgradeGame.Popups.listPopupsShowing);
        _game.TapSlot(2);
        Assert.Contains(PopupName.POPUP_UPGRADE_SKILL, UpgradeGame.Popups.listPopupsShowing);
        Assert.Equal(2, Popup.skillPos);
    }

    [Fact]
    public void Stones_equipped_upgraded_and_merged_are_all_there_after_a_restart()
    {
        var power = Grant(GiftType.SKILL_POWER);
        var coin = Grant(GiftType.SKILL_COIN, level: 2);
        var a = Grant(GiftType.SKILL_SHIELD, level: 4, star: 1);
        var b = Grant(GiftType.SKILL_SHIELD, level: 7, star: 1);
        var c = Grant(GiftType.SKILL_SHIELD, level: 9, star: 1);
        // One upgrade from level 0 costs 100, so 250 leaves the 150 checked below and again after
        // the restart.
        GameManager.GetGiftItemSave(GiftType.SKILL_ENERGY)!.quantity = 250;
        _game.OpenFromMenu();

        _game.TapSlot(0);
        _game.TapStone(power);
        _game.TapButton("Equip");
        Assert.Same(power, Slots[0]);
        Assert.DoesNotContain(power, Inventory);
        // Has to be read before the upgrade, while the equipped stone is still at level 0.
        Assert.Equal(SkillDatabase.GetPowerMultiplier(0), SkillDatabase.PowerMultiplier);
        _game.TapButton("Upgrade Stone");
        Assert.Equal(1, power.Level);
        Assert.Equal(150, GameManager.GetGiftItemSave(GiftType.SKILL_ENERGY)!.quantity);
        _game.Back();

        _game.TapSlot(1);
        _game.TapStone(coin);
        _game.TapButton("Equip");
        Assert.Same(coin, Slots[1]);
        _game.TapButton("Merge Entry");
        // The first stone tapped is the one that survives: b, granted second, goes to star 2 with
        // level 4 + 7 + 9 = 20, and a and c leave the inventory.
        _game.TapStone(b);
        _game.TapStone(a);
        _game.TapStone(c);
        _game.TapButton("Merge");
        // The result comes after a delay, so the game runs slightly past it before b is read.
        _game.Host.RunSeconds(MergeSkillControl.LevelUpDelay + 0.2f);
        Assert.Equal((2, 20), (b.Star, b.Level));
        Assert.Single(Inventory);

        var stored = _game.Restart();
        var slots = stored.listShipSave![Ship].Skills!;
        Assert.Equal((GiftType.SKILL_POWER, 1), (slots[0].type, slots[0].Level));
        Assert.Equal((GiftType.SKILL_COIN, 2), (slots[1].type, slots[1].Level));
        var merged = Assert.Single(stored.Skills!);
        Assert.Equal((GiftType.SKILL_SHIELD, 2, 20), (merged.type, merged.Star, merged.Level));
        Assert.Equal(150, GameManager.GetGiftItemSave(GiftType.SKILL_ENERGY)!.quantity);
    }

    [Fact]
    public void A_second_stone_of_a_kind_is_refused_whichever_slot_was_opened()
    {
        // The power stone sits in slot 2 while slot 0 is opened, so the refusal must look through
        // the ship's slots and not just the tapped one.
        Slots[2] = new SkillSaveModule { type = GiftType.SKILL_POWER, Level = 3 };
        var second = Grant(GiftType.SKILL_POWER);
        _game.OpenFromMenu();

        _game.TapSlot(0);
        _game.TapStone(second);
        _game.TapButton("Equip");

        Assert.Equal(_game.Host.World.Localization.Get(PopupUpgradeSkill.EquippedMessageKey), Assert.Single(_game.Messages.Shown).Message);
        Assert.True(SkillStoneRules.IsEmpty(Slots[0]));
        Assert.Contains(second, Inventory);
    }

    [Fact]
    public void Unequipping_puts_the_stone_back_and_the_slot_empties()
    {
        // Goes straight into the slot and not the inventory, so finding it in the inventory later
        // proves that unequipping moved it.
        var stone = new SkillSaveModule { type = GiftType.SKILL_SCORE, Level = 2 };
        Slots[1] = stone;
        _game.OpenFromMenu();

        _game.TapSlot(1);
        // Tapping a filled slot opens the popup in its unequip state, where the same "Equip"
        // button takes the stone off.
        Assert.True(Popup.isUnEquip);
        _game.TapButton("Equip");

        Assert.True(SkillStoneRules.IsEmpty(Slots[1]));
        Assert.Contains(stone, Inventory);
        Assert.Equal(1f, SkillDatabase.ScoreMultiplier);
        Assert.Contains(stone, _game.Restart().Skills!, new SameStone());
    }

    [Fact]
    public void Short_energy_a_capped_stone_and_mixed_stars_change_nothing()
    {
        // A stone without stars stops at level 10, so this one is full; the level 1 stone would
        // cost 130 energy, more than the 120 set below.
        var capped = Grant(GiftType.SKILL_POWER, level: 10, star: 0);
        var cheap = Grant(GiftType.SKILL_COIN, level: 1);
        var mixed = Grant(GiftType.SKILL_COIN, level: 1, star: 1);
        var third = Grant(GiftType.SKILL_COIN, level: 1);
        GameManager.GetGiftItemSave(GiftType.SKILL_ENERGY)!.quantity = 120;
        _game.OpenFromMenu();
        _game.TapSlot(0);

        _game.TapStone(cheap);
        _game.TapButton("Upgrade Stone");
        Assert.Equal(1, cheap.Level);
        _game.TapStone(capped);
        Assert.False(Popup.upgradeButtonGroupUpgrade!.ActiveSelf);
        // The button is hidden for a full stone, so the method is called directly to show that it
        // refuses too.
        Popup.Upgrade();
        Assert.Equal(10, capped.Level);
        Assert.Equal(120, GameManager.GetGiftItemSave(GiftType.SKILL_ENERGY)!.quantity);

        _game.TapButton("Merge Entry");
        _game.TapStone(cheap);
        _game.TapStone(mixed);
        _game.TapStone(third);
        Popup.mergeSkillControl!.Merge();
        _game.Host.RunSeconds(MergeSkillControl.LevelUpDelay + 0.2f);
        Assert.Equal(4, Inventory.Count);
        Assert.Equal(0, cheap.Star);

        // Back undoes one layer at a time: the merge panel first, then the popup beneath it.
        _game.Back();
        Assert.False(Popup.mergeSkillControl.IsShown);
        Assert.Contains(PopupName.POPUP_UPGRADE_SKILL, UpgradeGame.Popups.listPopupsShowing);
        _game.Back();
        Assert.DoesNotContain(PopupName.POPUP_UPGRADE_SKILL, UpgradeGame.Popups.listPopupsShowing);
    }

    [Fact]
    public void The_inventory_lists_the_five_kinds_and_keeps_other_entries_in_the_record()
    {
        var known = Grant(GiftType.SKILL_SHIELD);
        // Added straight to the list, as a kind the popup does not show; it must get no row, yet
        // stay in the record.
        var unknown = new SkillSaveModule { type = (GiftType)120, Level = 3 };
        Inventory.Add(unknown);
        _game.OpenFromMenu();

        _game.TapSlot(0);

        Assert.Equal([known], Popup.ListScrollItems.Where(static r => r.Node.ActiveSelf).Select(static r => r.Data));
        Assert.Contains(unknown, Inventory);
    }

    /// <summary>
    /// Compares stones by kind, level and star, since a restart reads them back as new objects and
    /// reference equality would fail. The hash uses the same three values, so equal stones hash
    /// alike.
    /// </summary>
    private sealed class SameStone : IEqualityComparer<SkillSaveModule>
    {
        public bool Equals(SkillSaveModule? x, SkillSaveModule? y) => x?.type == y?.type && x?.Level == y?.Level && x?.Star == y?.Star;

        public int GetHashCode(SkillSaveModule obj) => HashCode.Combine(obj.type, obj.Level, obj.Star);
    }
}
