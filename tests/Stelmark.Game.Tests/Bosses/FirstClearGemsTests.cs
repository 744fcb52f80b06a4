/*
 * Checks FirstClearGems.Of against a table: a campaign or boss clear pays gems only when the level
 * equals that mode's own highest level, and the other modes listed pay nothing.
 */
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Tests.Bosses;

public sealed class FirstClearGemsTests
{
    /// <summary>
    /// The first BOSS row pays 10 although levelMax is 1, so bossMax alone gates that mode.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MISSION, 1, 1, 6, 2)]
    [InlineData(GameMode.MISSION, 6, 6, 6, 5)]
    [InlineData(GameMode.MISSION, 12, 12, 6, 5)]
    [InlineData(GameMode.MISSION, 6, 9, 6, 0)]
    [InlineData(GameMode.BOSS, 6, 1, 6, 10)]
    [InlineData(GameMode.BOSS, 6, 6, 12, 0)]
    [InlineData(GameMode.ENDLESS, 6, 6, 6, 0)]
    [InlineData(GameMode.EVENT, 6, 6, 6, 0)]
    [InlineData(GameMode.WORLDBOSS, 6, 6, 6, 0)]
    [InlineData(GameMode.ARENA, 6, 6, 6, 0)]
    [InlineData(GameMode.CLANBOSS, 6, 6, 6, 0)]
    public void Gems_are_paid_only_for_the_highest_level_reached_in_the_campaign_or_boss_mode(GameMode mode, int level, int levelMax, int bossMax, int gems) =>
        Assert.Equal(gems, FirstClearGems.Of(mode, level, levelMax, bossMax));
}
