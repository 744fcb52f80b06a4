/*
 * Checks the ship skill menu from its level rules up to its widget. The slot and medal price tests
 * call the rule methods directly with plain numbers, while the widget test opens the main menu and
 * builds a skill widget inside it. The description test fills a small database by hand and takes
 * the text template from the scene's localization. xUnit makes a new instance for each case, so
 * each one starts with its own scene and disposes it at the end.
 */
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Menus.ShipSkills;
using Stelmark.Game.Tests.Windows;

namespace Stelmark.Game.Tests.Menus;

/// <summary>The ship skill descriptions: slot opening levels, the shown level, the formatted value and missing data.</summary>
public sealed class ShipSkillDescriptionTests : IDisposable
{
    private readonly InterfaceScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(16, new[] { true, true, false, false })]
    [InlineData(17, new[] { true, true, true, false })]
    [InlineData(35, new[] { true, true, true, true })]
    [InlineData(10, new[] { false, false, false, false })]
    public void Slots_open_at_levels_11_14_17_and_35(int shipLevel, bool[] open)
    {
        // The index in the expected array is the slot. At ship level 16 the levels 11 and 14 are
        // reached and 17 is not, so slots 0 and 1 are open and 2 and 3 closed.
        Assert.Equal(open, Enumerable.Range(0, 4).Select(slot => SkillInfo.CheckUnlock(shipLevel, slot)));
        // A slot outside 0 to 3 is answered by the nearest one: 9 gives the last slot's 35, -1 the
        // first slot's 11.
        Assert.Equal(35, ShipSkillDesDatabase.GetUnlockLevel(9));
        Assert.Equal(11, ShipSkillDesDatabase.GetUnlockLevel(-1));
    }

    [Fact]
    public void The_widget_shows_a_stored_count_of_0_as_level_1_and_a_locked_slot_with_its_lock()
    {
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        var parent = _scene.Button("Settings").Node.Parent!.GetComponent<UiRect>()!;
        var widget = SkillUI.Create(parent, "Skill");
        var ship = new ShipItemData { ID = 2 };
        var skill = new SkillInfo { skillName = ShipSkillName.Hawk };
        // The stored number counts upgrades made, so the widget shows one more: 0 reads "1" and 4
        // reads "5". It is kept per ship ID and skill, which is why the ID here must equal the
        // ship's.
        GrelvokDataManager.SetSkillUpgradeNumber(2, ShipSkillName.Hawk, 0);

        widget.SetInfo(ship, skill, new SkillDesInfo { sprSkill = "stone_power" }, unlocked: false);
        Assert.Equal("1", widget.levelText.Text);
        Assert.True(widget.lockTransform.Node.ActiveSelf);
        Assert.False(widget.levelText.Node.Parent!.ActiveSelf);

        GrelvokDataManager.SetSkillUpgradeNumber(2, ShipSkillName.Hawk, 4);
        widget.SetInfo(ship, skill, new SkillDesInfo { sprSkill = "stone_power" }, unlocked: true);
        Assert.Equal("5", widget.levelText.Text);
        Assert.False(widget.lockTransform.Node.ActiveSelf);
    }

    [Fact]
    public void A_description_writes_its_value_with_two_decimals_and_missing_data_answers_none_with_its_error()
    {
        // The lookup goes from the skill name to its description entry, and from that entry's gift
        // type to the list of values. The level is a zero-based index, so level 1 reads 12.5 and
        // level 5 is past the end.
        var database = new ShipSkillDesDatabase
        {
            dicSkillInfo = { [ShipSkillName.Power] = new SkillDesInfo { skillName = GiftType.SKILL_POWER, description = "lb_rank_archived" } },
            shipSkillUpgradeData = new ShipSkillUpgradeData { dicSkillUpgradeData = { [GiftType.SKILL_POWER] = [10f, 12.5f] } },
        };
        var template = _scene.World.Localization.Get("lb_rank_archived");

        Assert.Equal(string.Format(template, "12.50"), database.GetDescriptionByLevel(ShipSkillName.Power, 1));
        Assert.Null(database.GetDescriptionByLevel(ShipSkillName.Hawk, 1));
        Assert.Null(new ShipSkillUpgradeData().GetSkillUpgradeData(GiftType.SKILL_POWER));
        Assert.Null(database.GetDescriptionByLevel(ShipSkillName.Power, 5));
        // Index 7 in a list of one still finds an entry, whereas a missing list gives null.
        Assert.Equal(ShipSkillName.Power, new ShipSkillData { listSkill = [new SkillInfo()] }.GetSkillInfo(7)!.skillName);
        Assert.Null(new ShipSkillData().GetSkillInfo(0));
    }

    /// <summary>
    /// The first three rows fail the check on four prices or on slots 0 to 3. The last row passes
    /// both and gets -1, with only the base prices set here.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 18000)]
    [InlineData(4, 4, 18000)]
    [InlineData(4, -1, 18000)]
    [InlineData(4, 2, -1)]
    public void The_medal_price_answers_18000_for_a_wrong_table_or_slot(int entries, int slot, int price) =>
        Assert.Equal(price, new ShipSkillDesDatabase { medalBaseUpgradeData = Enumerable.Repeat(100, entries).ToList() }.GetMedalUpgrade(slot, 0));
}
