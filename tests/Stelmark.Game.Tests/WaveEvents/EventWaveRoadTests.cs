/*
 * Plays whole battles through the real level flow instead of testing one controller alone. The
 * constructor registers a made-up level template, which must happen before EnterBattle asks for
 * that level. One test then drives the host until the level is won, shooting down whatever is in
 * play and noting the drops it sees on the way. The other waits until play has started and drops
 * an upgrade item onto the ship.
 */
using System.Numerics;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Drops;
using Stelmark.Game.Enemies;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.WaveEvents;

namespace Stelmark.Game.Tests.WaveEvents;

/// <summary>The game booted headless and a battle of enemy waves, a rock shower, gift carriers and the gold enemy played to its win.</summary>
public sealed class EventWaveRoadTests : IDisposable
{
    /// <summary>
    /// Used both for the template path and for entering the battle, so the two must stay equal or
    /// the registered level is not the one played.
    /// </summary>
    private const int FixtureLevel = 97;

    private readonly BattleHost _battle = new("stelmark-events-");

    public EventWaveRoadTests() => RegisterEventLevel();

    public void Dispose() => _battle.Dispose();

    private HeadlessHost Host => _battle.Host;

    private void RegisterEventLevel() =>
        Host.World.Templates.Register(LevelTemplates.PathOf(FixtureLevel), static (world, parent) =>
        {
            var root = world.CreateNode("Level_97", parent);
            var spawner = world.CreateNode("Wave Spawner", root);
            // Six enemies here and four in the final wave make the ten kills asserted below; rocks
            // are counted apart, and gifts and the gold enemy add nothing to that number.
            world.CreateNode("Wave 1", spawner).AddComponent(Group(1, 1, 1, 1, 1, 1));
            // The override flag goes with the data given here, which keeps the shower to six
            // rocks, the number that rockKilled is checked against.
            world.CreateNode("Rocks", spawner).AddComponent(new WaveEvent
            {
                waveEvent = WaveEvent.WaveEventType.CALLROCKATTACK,
                overrideRockAttackData = true,
                rockAttackData = new RockAttackData { totalRock = 6, offsetRock = 0.2f },
            });
            world.CreateNode("Gifts", spawner).AddComponent(new WaveEvent
            {
                waveEvent = WaveEvent.WaveEventType.CALLGIFTATTACK,
                overrideGiftAttackData = true,
                giftAttackData = new GiftAttackData { totalGift = 3, offset = 0.2f },
            });
            world.CreateNode("Gold", spawner).AddComponent(new WaveEvent { waveEvent = WaveEvent.WaveEventType.CALLGOLDGRELVOK });
            world.CreateNode("Final Wave", spawner).AddComponent(Group(2, 2, 2, 2));
            spawner.AddComponent<WaveSpawnManager>();
            return root;
        });

    /// <summary>
    /// Builds a wave from enemy kinds, one enemy for each id, entering along a straight path from
    /// above the view to below it.
    /// </summary>
    private static EnemyMoveController Group(params int[] kinds) => new()
    {
        enemieIdsOnWave = [.. kinds],
        startMoveNodesData = new PathData { pathArray = [new Vector3(0, 6, 0), new Vector3(0, -7, 0)] },
    };

    [Fact]
    public void The_event_waves_play_in_turn_with_their_drops_and_the_level_is_won()
    {
        var control = _battle.EnterBattle(GameMode.MISSION, FixtureLevel);
        var items = 0;
        var coins = 0;
        var goldCoins = 0;

        // The predicate does the shooting as well as the check. The limit of 60 * 90 steps is
        // ninety seconds at sixty frames a second, so a stuck wave fails the test instead of
        // hanging it.
        var won = Host.RunUntil(() =>
        {
            foreach (var enemy in SimplePool.GetAllPoolActiveItemByType<BaseEnemy>() ?? []) enemy.TakeDamage(1e6f, true);
            foreach (var rock in SimplePool.GetAllPoolActiveItemByType<EnemyRock>() ?? []) rock.TakeDamage(1e6f, true);
            foreach (var gift in SimplePool.GetAllPoolActiveItemByType<EnemyGift>() ?? []) gift.TakeDamage(1e6f, true);
            // A hit makes the gold enemy shed a coin but does not kill it, so its wave has to end
            // by itself.
            GrelvokGoldController.Instance?.TakeDamage(1, false);
            var inPlay = SimplePool.GetAllPoolActiveItemByType<ItemGameInterface>() ?? [];
            // Drops come and go during the battle, so the highest number seen at one moment is
            // kept. The owner tells the two sources apart: none for drops of ordinary enemies, the
            // gold controller for its own coin.
            items = Math.Max(items, inPlay.Count(i => i.owner is null));
            goldCoins = Math.Max(goldCoins, inPlay.Count(i => i.owner is GrelvokGoldController));
            coins = Math.Max(coins, SimplePool.GetAllPoolActiveItemByType<CoinController>()?.Count ?? 0);
            return GameManager.state == GameState.WIN;
        }, 60 * 90);

        Assert.True(won, "the level did not end in a win: " + GameManager.state);
        Assert.Equal(10, control.enemyKilled);
        Assert.Equal(6, control.rockKilled);
        Assert.True(items > 0, "no enemy dropped an item");
        Assert.True(coins > 0, "no gift burst into coins");
        // This is a peak, not a total: however often the gold enemy is hit, one coin of its own is
        // in play at a time.
        Assert.Equal(1, goldCoins);
    }

    [Fact]
    public void The_ship_flying_into_an_upgrade_item_takes_it_and_levels_up()
    {
        var ship = _battle.EnterBattle(GameMode.MISSION, FixtureLevel).currentPlayer!;
        _battle.WaitUntilPlaying(600);
        var level = ship.weaponLevel;

        // Without scatter the item stays at the ship's position, so three frames are enough for
        // the touch.
        var item = ItemGameManager.Instance!.DropItem(ItemGameInterface.ItemType.UPGRADE, ship.Node.Position, scatter: false);
        Host.RunFrames(3);

        Assert.False(item.Node.ActiveSelf);
        Assert.Equal(level + 1, ship.weaponLevel);
    }
}
