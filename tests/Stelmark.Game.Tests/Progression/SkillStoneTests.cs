/*
 * Checks the arithmetic of skill stones by calling SkillDatabase and SkillStoneRules directly,
 * without booting a game. SkillDatabase turns a level into a multiplier or time; SkillStoneRules
 * gives the shown effect, upgrade price, level ceiling, open slots and merge result.
 */
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Menus.Progression;
using Stelmark.Game.Skills;

namespace Stelmark.Game.Tests.Progression;

public sealed class SkillStoneTests
{
    /// <summary>
    /// Compared to three decimals. Fire rate falls as the level grows, from 0.99 to 0.8843, while
    /// the other four rise.
    /// </summary>
    [Theory]
    [InlineData(0, 1.028f, 1.032f, 0.99f, 1.03f, 5.054f)]
    [InlineData(10, 1.355f, 1.4141f, 0.8843f, 1.3842f, 5.7834f)]
    public void Stone_values_grow_with_the_level(int level, float power, float coin, float fireRate, float score, float shield)
    {
        Assert.Equal(power, SkillDatabase.GetPowerMultiplier(level), 3);
        Assert.Equal(coin, SkillDatabase.GetCoinMultiplier(level), 3);
        Assert.Equal(fireRate, SkillDatabase.GetFireRateMultiplier(level), 3);
        Assert.Equal(score, SkillDatabase.GetScoreMultiplier(level), 3);
        Assert.Equal(shield, SkillDatabase.GetShieldTime(level), 3);
    }

    /// <summary>
    /// A multiplier such as power's 1.028 shows as its percentage above 1, 2.80, while a shield
    /// shows its time, 5.054 as 5.05. The invariant culture keeps the decimal point on any machine.
    /// </summary>
    [Theory]
    [InlineData(GiftType.SKILL_COIN, 3, "13.43")]
    [InlineData(GiftType.SKILL_SHIELD, 0, "5.05")]
    [InlineData(GiftType.SKILL_POWER, 0, "2.80")]
    [InlineData(GiftType.SKILL_FIRE_RATE, 0, "1.01")]
    public void A_stone_shows_its_effect_to_two_places(GiftType kind, int level, string shown) =>
        Assert.Equal(shown, SkillStoneRules.Effect(new SkillSaveModule { type = kind, Level = level }).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void A_level_three_coin_stone_gives_113_coins_per_pickup() =>
        Assert.Equal(113, Stelmark.Game.Results.Rounding.Nearest(SkillDatabase.GetCoinMultiplier(3) * 100));

    /// <summary>
    /// The prices fit 100 × 1.3 to the power of the level: level 5 gives 371.29, charged as 371.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 130)]
    [InlineData(5, 371)]
    public void An_upgrade_costs_energy_by_the_stones_level(int level, int energy) => Assert.Equal(energy, SkillStoneRules.EnergyPrice(level));

    /// <summary>
    /// Two stars give (2 + 1) × 10 = 30.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    public void A_stone_stops_upgrading_at_ten_levels_a_star_plus_ten(int star, int ceiling) => Assert.Equal(ceiling, SkillStoneRules.Ceiling(star));

    [Theory]
    [InlineData(1, 0, new int[0])]
    [InlineData(3, 1, new[] { 0, 1, 2 })]
    [InlineData(4, 2, new[] { 0, 1, 2, 3, 4 })]
    public void A_ships_open_slots_follow_its_stars_and_evolution(int stars, int evolution, int[] open) =>
        Assert.Equal(open, Enumerable.Range(0, SkillStoneRules.Slots).Where(i => SkillStoneRules.IsSlotOpen(i, stars, evolution)));

    [Fact]
    public void Three_stones_of_one_kind_and_star_merge_into_one_with_a_star_more_and_their_summed_level()
    {
        // The defaults make matching stones, so each refused case below differs in its middle
        // stone alone: star, kind, or missing.
        SkillSaveModule Stone(int level, int star = 1, GiftType kind = GiftType.SKILL_POWER) => new() { type = kind, Level = level, Star = star };

        Assert.True(SkillStoneRules.CanMerge(Stone(4), Stone(7), Stone(9)));
        Assert.Equal((2, 20), SkillStoneRules.Merged(Stone(4), Stone(7), Stone(9)));
        Assert.False(SkillStoneRules.CanMerge(Stone(4), Stone(7, star: 2), Stone(9)));
        Assert.False(SkillStoneRules.CanMerge(Stone(4), Stone(7, kind: GiftType.SKILL_COIN), Stone(9)));
        Assert.False(SkillStoneRules.CanMerge(Stone(4), null, Stone(9)));
    }
}
