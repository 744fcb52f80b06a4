/*
 * Pins the battle's static rules as tables of input and expected result. LevelZone, LevelEndTable,
 * BattleClock and BombRules are called directly with no game world booted, so the rows share no
 * state and a moved boundary fails just the rows that touch it.
 */
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.LevelPlay;

/// <summary>The battle's small rules: zones, the end-of-level table, the clock texts and the bomb.</summary>
public sealed class BattleRulesTests
{
    /// <summary>
    /// Zones count from 1 and hold six levels: 6 closes zone 1 and 7 opens zone 2. Level 0 lies in
    /// none and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    public void A_level_lies_in_its_zone_of_six(int level, int zone) => Assert.Equal(zone, LevelZone.Of(level));

    /// <summary>
    /// The cast values 11 and -1 must fall back to None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(GameMode.TUTORIAL, LevelEndKind.Win)]
    [InlineData(GameMode.MISSION, LevelEndKind.Win)]
    [InlineData(GameMode.ENDLESS, LevelEndKind.Endless)]
    [InlineData(GameMode.ONLINE, LevelEndKind.Online)]
    [InlineData(GameMode.WORLDBOSS, LevelEndKind.Win)]
    [InlineData(GameMode.ARENA, LevelEndKind.Win)]
    [InlineData(GameMode.BOSS, LevelEndKind.Win)]
    [InlineData(GameMode.EVENT, LevelEndKind.Win)]
    [InlineData(GameMode.CLANBOSS, LevelEndKind.None)]
    [InlineData(GameMode.CREATE_DEF, LevelEndKind.Raid)]
    [InlineData(GameMode.ROB, LevelEndKind.Raid)]
    [InlineData((GameMode)11, LevelEndKind.None)]
    [InlineData((GameMode)(-1), LevelEndKind.None)]
    public void Each_mode_ends_its_level_in_its_own_way(GameMode mode, LevelEndKind end) => Assert.Equal(end, LevelEndTable.Of(mode));

    [Theory]
    [InlineData(125.9f, "02:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(600f, "10:00")]
    public void The_boss_timer_rounds_down(float seconds, string text) => Assert.Equal(text, BattleClock.Format(seconds));

    /// <summary>
    /// Rounds to the nearest second before splitting off the minutes, so 59.6 reads 01:00 and not
    /// 00:60; the boss timer cuts the fraction off instead.
    /// </summary>
    [Theory]
    [InlineData(59.6f, "01:00")]
    [InlineData(59.4f, "00:59")]
    [InlineData(119.5f, "02:00")]
    [InlineData(0.2f, "00:00")]
    public void The_raid_clock_rounds_to_whole_seconds(float seconds, string text) => Assert.Equal(text, BattleClock.FormatRemaining(seconds));

    /// <summary>
    /// The rows fit 5 * (level + 1) * vip: level 3 gives 20, and a factor of 1.5 makes it 30.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 5f)]
    [InlineData(3, 1f, 20f)]
    [InlineData(3, 1.5f, 30f)]
    public void The_bomb_deals_damage_by_its_level_and_the_vip_factor(int level, float vip, float damage) =>
        Assert.Equal(damage, BombRules.Damage(level, vip));

    [Theory]
    [InlineData(1, 30f, 15f, 0.5f)]
    [InlineData(1, 30f, -1f, 0f)]
    [InlineData(31, 0f, 0f, 1f)]
    [InlineData(40, -9f, -9f, 1f)]
    public void The_bomb_cool_down_fill_never_divides_by_zero(int cooldownLevel, float cooldown, float left, float fill)
    {
        // The rows fit 31 - level, so level 31 gives 0 and level 40 gives -9.
        Assert.Equal(cooldown, BombRules.CooldownSeconds(cooldownLevel));
        // Time left over cool-down, 15 / 30 = 0.5, held at 0 from below; a cool-down of zero or
        // less reads as full.
        Assert.Equal(fill, BombRules.Fill(left, cooldown));
    }
}
