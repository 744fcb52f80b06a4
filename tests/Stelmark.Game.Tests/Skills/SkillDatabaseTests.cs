/*
 * Checks how the skill stones of a chosen ship become the multipliers and shield time held in
 * static state. The constructor stores a record with two ships, one with five stones and one with
 * none, and each test calls InitSkill with a ship index and reads the static results. Because that
 * state outlives a call, a second call must also clear what the first one set.
 */
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Skills;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Skills;

public sealed class SkillDatabaseTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public SkillDatabaseTests()
    {
        GameManager.dataSave = new DataSaveModule
        {
            listShipSave =
            [
                Ship((GiftType.SKILL_POWER, 2), (GiftType.SKILL_FIRE_RATE, 4), (GiftType.SKILL_SCORE, 0), (GiftType.SKILL_SHIELD, 9), (GiftType.SKILL_COIN, 1)),
                Ship(),
            ],
        };
    }

    public void Dispose()
    {
        // The record is static, so it is cleared here to keep it from reaching tests that run
        // later.
        GameManager.dataSave = null;
        _test.Dispose();
    }

    [Fact]
    public void Stones_set_their_values_by_level()
    {
        SkillDatabase.InitSkill(0);

        // The exponent is the stored level plus one, so level 2 power gives 1.028^3, about 1.086.
        // Fire rate runs the other way: level 4 gives 2 - 1.01^5, about 0.949. Level 0 score
        // already counts, as 1.03.
        Assert.Equal((float)Math.Pow(1.028, 3), SkillDatabase.PowerMultiplier, 5);
        Assert.Equal(2f - (float)Math.Pow(1.01, 5), SkillDatabase.FireRateMultiplier, 5);
        Assert.Equal(SkillDatabase.FireRateMultiplier, GameManager.fireRate);
        Assert.Equal(1.03f, SkillDatabase.ScoreMultiplier, 5);
        Assert.Equal(4f + (float)Math.Pow(1.054, 10), SkillDatabase.ShieldTime, 4);
        Assert.Equal((float)Math.Pow(1.032, 2), SkillDatabase.CoinMultiplier, 5);
    }

    /// <summary>
    /// Index 1 is the ship with empty slots; 7 and -1 lie outside the two-ship list and must give
    /// neutral values instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_ship_without_stones_gets_neutral_values_after_a_ship_with_stones(int nextShip)
    {
        SkillDatabase.InitSkill(0);
        SkillDatabase.InitSkill(nextShip);

        Assert.Equal(1f, SkillDatabase.PowerMultiplier);
        Assert.Equal(1f, SkillDatabase.FireRateMultiplier);
        Assert.Equal(1f, GameManager.fireRate);
        Assert.Equal(1f, SkillDatabase.ScoreMultiplier);
        Assert.Equal(0f, SkillDatabase.ShieldTime);
        Assert.Equal(1f, SkillDatabase.CoinMultiplier);
    }

    /// <summary>
    /// Fills slots from the first one on and leaves the rest empty, so there may be no more stones
    /// than slots.
    /// </summary>
    private static ShipSaveModule Ship(params (GiftType Type, int Level)[] stones)
    {
        var slots = ShipSaveModule.EmptySkillSlots();
        for (var i = 0; i < stones.Length; i++) slots[i] = new SkillSaveModule { type = stones[i].Type, Level = stones[i].Level };
        return new ShipSaveModule { Skills = slots };
    }
}
