/*
 * Checks the numbers behind the upgrade window as plain calculations, with no game booted: damage
 * and speed now and at the next level, gem prices, the payment of a supporter step, and the ids a
 * supporter tab lists.
 */
using Stelmark.Game.Menus.Progression;

namespace Stelmark.Game.Tests.Progression;

public sealed class UpgradeFiguresTests
{
    [Theory]
    [InlineData(0, 0, "38.85", "42.18", "100%", "105%")]
    [InlineData(3, 0, "48.47", "51.43", "115%", "120%")]
    [InlineData(4, 1, "122.1", "123.21", "225%", "230%")]
    public void The_panel_shows_damage_and_speed_now_and_after_the_next_level(int level, int evolution, string damage, string next, string speed, string nextSpeed)
    {
        var (d, n) = UpgradeFigures.Damage(38.85f, level, evolution, 1f, 1f);
        var (s, ns) = UpgradeFigures.Speed(level, evolution);

        Assert.Equal(damage, UpgradeControl.Figure(d));
        Assert.Equal(next, UpgradeControl.Figure(n));
        // Figure returns the bare number, so the percent sign is added here. Speed gains 5 points
        // a level: level 3 reads 115 and the next 120.
        Assert.Equal(speed, UpgradeControl.Figure(s) + "%");
        Assert.Equal(nextSpeed, UpgradeControl.Figure(ns) + "%");
    }

    /// <summary>
    /// Without evolution the steps alternate between 0.09 and 0.08: level 3 is 0.09 + 0.08 + 0.09 =
    /// 0.26, and the next 0.34. The evolved rows step by 0.03.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 2.25f, 2.28f)]
    [InlineData(0, 2, 2.88f, 2.91f)]
    [InlineData(0, 0, 0f, 0.09f)]
    [InlineData(3, 0, 0.26f, 0.34f)]
    public void The_level_parts_grow_by_turns_or_by_evolution(int level, int evolution, float current, float next)
    {
        var (c, b) = UpgradeFigures.LevelParts(level, evolution);

        Assert.Equal(current, c, 4);
        Assert.Equal(next, b, 4);
    }

    /// <summary>
    /// 4500 coins are 3 gems, 80% of that is 2.4, charged as 2; 200 coins come to about 0.11 but
    /// still cost 1.
    /// </summary>
    [Theory]
    [InlineData(3000, 2)]
    [InlineData(1500, 1)]
    [InlineData(200, 1)]
    [InlineData(4500, 2)]
    public void A_coin_step_costs_eighty_percent_of_its_gems_at_1500_coins_per_gem(int coins, int gems) =>
        Assert.Equal(gems, UpgradeFigures.GemPrice(coins, 1500f));

    /// <summary>
    /// With 30 experience and a price of 60, the other 30 come from the 50 cards, leaving 20.
    /// </summary>
    [Theory]
    [InlineData(30, 50, 60, 0, 20)]
    [InlineData(80, 50, 60, 20, 50)]
    [InlineData(60, 0, 60, 0, 0)]
    public void A_supporter_step_takes_its_own_experience_first_then_wing_cards(int exp, int cards, int price, int expAfter, int cardsAfter) =>
        Assert.Equal((expAfter, cardsAfter), UpgradeFigures.PaySupporterStep(exp, cards, price));

    /// <summary>
    /// The left tab drops id 3, held on the right, and the right tab drops id 2; both end with an
    /// extra -1.
    /// </summary>
    [Theory]
    [InlineData(SupporterType.left, new[] { 0, 1, 2, 4, 5, 6, -1 })]
    [InlineData(SupporterType.right, new[] { 0, 1, 3, 4, 5, 6, -1 })]
    public void A_supporter_tab_lists_the_catalogue_less_the_other_sides_supporter(SupporterType side, int[] ids) =>
        Assert.Equal(ids, SupporterRowIds.For(side, 7, 7, leftId: 2, rightId: 3));
}
