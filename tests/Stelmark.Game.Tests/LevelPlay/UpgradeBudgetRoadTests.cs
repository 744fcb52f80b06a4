/*
 * Registers a made-up level template, starts a mission on it and counts the upgrade items its
 * spawner hands to ItemGameManager. A test calls RegisterLevel, sets the loss count in the
 * preferences, and calls BudgetHanded last, because entering the battle builds the level and fixes
 * the budget. The template, the losses and the battle are tied together by the one Level number.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Game.Core.Levels;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Drops;
using Stelmark.Game.Enemies;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.LevelPlay;

/// <summary>
/// The game booted headless and a level of twenty enemies started whose spawner draws its upgrade-item budget at
/// random: what the item dropper is handed, with and without a player's losses on the level.
/// </summary>
public sealed class UpgradeBudgetRoadTests : IDisposable
{
    private const int Level = 99;

    private readonly BattleHost _battle = new("stelmark-budget-");

    public void Dispose() => _battle.Dispose();

    // A one-wave level of twenty enemies whose spawner draws its budget from min to max.
    private void RegisterLevel(bool random, int min, int max)
    {
        // The factory is registered under the path the game looks up for this level, so it has to
        // be in place before the battle is entered.
        _battle.World.Templates.Register(LevelTemplates.PathOf(Level), (world, parent) =>
        {
            var root = world.CreateNode("Level_99", parent);
            var spawner = world.CreateNode("Wave Spawner", root);
            world.CreateNode("Wave 1", spawner).AddComponent(new EnemyMoveController
            {
                enemieIdsOnWave = Enumerable.Repeat(1, 20).ToList(),
                startMoveNodesData = new PathData { pathArray = [new Vector3(0, 6, 0), new Vector3(0, 2, 0)] },
            });
            // The fixed number 4 lies outside both ranges used with the random budget, so a result
            // of 4 can be told apart from a draw.
            spawner.AddComponent(new WaveSpawnManager
            {
                randomUpgradeItemNumber = random,
                itemUpgradeRandNumber = new IntMinMax { min = min, max = max },
                Item_Upgrade_Number = 4,
            });
            return root;
        });
    }

    private int BudgetHanded()
    {
        _battle.EnterBattle(GameMode.MISSION, Level);
        // A positive enemy total shows that the spawner has started; before that the rule array
        // would not reflect this level.
        Assert.True(_battle.Host.RunUntil(() => GameplayControl.instance!.totalEnemyInLevel > 0, 60));
        // The array has one entry for each upgrade item to be handed out, so its length is the
        // budget.
        return ItemGameManager.Instance!.Item_Upgrade_Rule.Length;
    }

    /// <summary>
    /// Writes the count under the key PlayerPredict uses for this level, as if the player had lost
    /// it that many times.
    /// </summary>
    private void Lost(int times) =>
        _battle.World.Preferences.SetInt(string.Format(CultureInfo.InvariantCulture, PlayerPredict.LoseCountKey, Level), times);

    /// <summary>
    /// The range 2 to 2 fixes the draw at 2, so anything above it comes from losses: none or two
    /// add nothing, five add 4 and twenty add 12.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(5, 6)]
    [InlineData(20, 14)]
    public void A_level_lost_often_hands_out_more_upgrade_items_when_the_prediction_chance_hits(int losses, int budget)
    {
        RegisterLevel(random: true, 2, 2);
        // A zpercent of 100 takes chance out of the prediction, which keeps the expected numbers
        // exact.
        PlayerPredict.SetData(new LevelFactor
        {
            levelFactor = [new LevelData { upgradeItem = new UpgradeItemFactor { xmin = 2, zpercent = 100 } }],
        });
        Lost(losses);

        Assert.Equal(budget, BudgetHanded());
    }

    [Fact]
    public void With_the_neutral_prediction_the_budget_comes_from_the_authored_range_and_is_never_below_one()
    {
        // Any draw from -3 to 0 falls below one and must be raised to 1. Eight losses add nothing
        // because no factors are set here.
        RegisterLevel(random: true, -3, 0);
        Lost(8);

        Assert.Equal(1, BudgetHanded());
    }

    [Fact]
    public void A_spawner_without_the_random_budget_hands_out_its_fixed_number()
    {
        // The range 7 to 9 and the eight losses are bait: with the random flag off, neither may
        // change the fixed 4.
        RegisterLevel(random: false, 7, 9);
        Lost(8);

        Assert.Equal(4, BudgetHanded());
    }
}
