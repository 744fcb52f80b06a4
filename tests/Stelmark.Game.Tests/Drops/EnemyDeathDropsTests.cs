/*
 * Checks how EnemyDeathDrops.Route turns a dead enemy into a change-ship item, a kill counted by
 * ItemGameManager, or nothing. The constructor builds a battle, takes the drop manager from
 * GameplayControl and loads gaps of one kill, so a counted kill shows at once as an active pooled
 * item. Tests read the outcome through ItemKinds and the manager's kill count. Game mode and save
 * record are static, so Dispose puts them back before the world goes.
 */
using System.Numerics;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Drops;
using Stelmark.Game.Enemies;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;
using ItemType = Stelmark.Game.Drops.ItemGameInterface.ItemType;

namespace Stelmark.Game.Tests.Drops;

public sealed class EnemyDeathDropsTests : IDisposable
{
    private static readonly Vector3 Where = new(0.5f, 1.5f, 0);

    private readonly GameTestWorld _test = new();
    private readonly GameplayControl _control;
    private readonly ItemGameManager _drops;

    public EnemyDeathDropsTests()
    {
        GameManager.gameMode = GameMode.MISSION;
        _test.Add<DBController>();
        _control = _test.Add<GameplayControl>();
        _drops = _control.itemGameManager!;
        _test.Frames(1);
        _drops.ManualLoadData([1, 1, 1, 1]);
    }

    public void Dispose()
    {
        GameManager.gameMode = GameMode.MISSION;
        GameManager.dataSave = null;
        _test.Dispose();
    }

    private static List<ItemType> ItemKinds() =>
        (SimplePool.GetAllPoolActiveItemByType<ItemGameInterface>() ?? []).Select(i => i.itemType).ToList();

    private static Enemy EnemyAt(Vector3 at) => SimplePool.Spawn<Enemy>(Enemy.Template, at)!;

    [Fact]
    public void An_ordinary_enemy_counts_as_a_kill_towards_the_paced_drops()
    {
        EnemyDeathDrops.Route(_drops, EnemyAt(Where), 1, Where);

        Assert.Contains(Assert.Single(ItemKinds()), new[] { ItemType.UPGRADE, ItemType.BOMB_CHIP });
    }

    [Fact]
    public void A_negative_id_or_no_enemy_drops_nothing_and_counts_no_kill()
    {
        // With gaps of one, a counted kill would have left an item, so the empty list below
        // already shows that neither call was counted.
        EnemyDeathDrops.Route(_drops, EnemyAt(Where), -1, Where);
        EnemyDeathDrops.Route(_drops, null, 1, Where);

        Assert.Empty(ItemKinds());
        Assert.Equal(0, _drops.KillsSinceDrop);
    }

    /// <summary>
    /// In the two raid modes the expected list is empty although the gap is one, so the carrier is
    /// not counted as a paced kill either, and its flag stays set.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MISSION, new[] { ItemType.CHANGEWEAPON }, false)]
    [InlineData(GameMode.ENDLESS, new[] { ItemType.CHANGEWEAPON }, false)]
    [InlineData(GameMode.ROB, new ItemType[0], true)]
    [InlineData(GameMode.CREATE_DEF, new ItemType[0], true)]
    public void A_change_ship_carrier_drops_its_item_except_in_raids(GameMode mode, ItemType[] dropped, bool stillCarries)
    {
        GameManager.gameMode = mode;
        var carrier = EnemyAt(Where);
        carrier.isDropChangeShipItem = true;

        EnemyDeathDrops.Route(_drops, carrier, 1, Where);

        Assert.Equal(dropped, ItemKinds());
        Assert.Equal(stillCarries, carrier.isDropChangeShipItem);
    }

    [Fact]
    public void A_change_ship_carrier_right_after_another_change_ship_drop_counts_as_a_kill()
    {
        // This drop starts the wait between change-ship items, and no frame runs to end it. The
        // carrier therefore falls back to a paced kill: one CHANGEWEAPON from here plus one paced
        // item makes two.
        _drops.DropChangeShipItem(Vector3.Zero);
        var carrier = EnemyAt(Where);
        carrier.isDropChangeShipItem = true;

        EnemyDeathDrops.Route(_drops, carrier, 1, Where);

        Assert.Equal(2, ItemKinds().Count);
        Assert.Single(ItemKinds(), ItemType.CHANGEWEAPON);
        Assert.True(carrier.isDropChangeShipItem);
    }

    [Fact]
    public void A_killed_enemy_reaches_the_dropper_through_the_battle_controller()
    {
        _test.Add<GameManager>();
        var enemy = EnemyAt(Where);

        // No frame runs after the hit, so both the drop and the switching off of the enemy's node
        // must happen within this call.
        enemy.TakeDamage(enemy.currentHP + 1000, true);

        Assert.Single(ItemKinds());
        Assert.False(enemy.Node.ActiveSelf);
    }
}
