/*
 * Checks a boss's timed drops by listening for SpawnItem messages and counting the item types that
 * arrive. Two tests step UpdateSpawnItem by hand with timer variables of their own, and one starts
 * the boss and lets frames drive the timer.
 */
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Drops;

namespace Stelmark.Game.Tests.Bosses;

/// <summary>The items a living boss drops on a timer, from its start on.</summary>
public sealed class BossTimedDropTests : IDisposable
{
    private readonly BossRig _rig;
    private readonly List<ItemDropInGame> _drops = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that the constructor added.
    /// </summary>
    private readonly Action<DropEvent.SpawnItem> _record;

    public BossTimedDropTests()
    {
        _rig = new BossRig();
        _record = m => _drops.Add(m.type);
        GameUtils.AddHandler(_record);
    }

    public void Dispose()
    {
        GameUtils.RemoveHandler(_record);
        _rig.Dispose();
    }

    /// <summary>
    /// 61 steps of 0.1 make 6.1 s, so an interval of 2 s drops at about 2, 4 and 6 s. The extra
    /// step leaves room for rounding in the sum. An interval of 0 to 0 switches the item off.
    /// ChangeShip is held back in ROB and CREATE_DEF, but PowerMax still drops in ROB.
    /// </summary>
    [Theory]
    [InlineData(ItemDropInGame.Upgrade1, 2f, 2f, GameMode.MISSION, 3)]
    [InlineData(ItemDropInGame.Upgrade1, 0f, 0f, GameMode.MISSION, 0)]
    [InlineData(ItemDropInGame.ChangeShip, 2f, 2f, GameMode.MISSION, 3)]
    [InlineData(ItemDropInGame.ChangeShip, 2f, 2f, GameMode.ROB, 0)]
    [InlineData(ItemDropInGame.ChangeShip, 2f, 2f, GameMode.CREATE_DEF, 0)]
    [InlineData(ItemDropInGame.PowerMax, 2f, 2f, GameMode.ROB, 3)]
    public void An_interval_drops_its_item_every_so_many_seconds_unless_switched_off(ItemDropInGame item, float min, float max, GameMode mode, int expected)
    {
        // The mode is static and outlives a test, so every case sets it.
        GameManager.gameMode = mode;
        float target = 0, temp = 0;

        for (var i = 0; i < 61; i++) _rig.Boss.UpdateSpawnItem(item, 0.1f, ref target, ref temp, min, max);

        Assert.Equal(expected, _drops.Count(d => d == item));
    }

    [Fact]
    public void Timed_drops_run_from_the_start_during_the_entrance()
    {
        _rig.Boss.SpawnItemValue = new() { min = 0.5f, max = 0.5f };
        _rig.Boss.Init(null);

        // Just past two intervals of 0.5 s, and still short of the 1.2 s appear animation.
        _rig.Seconds(1.05f);

        Assert.False(_rig.Boss.canTakeDamage);
        Assert.Equal(2, _drops.Count(static d => d == ItemDropInGame.Upgrade1));
    }

    [Fact]
    public void Without_a_centre_point_timed_drops_are_skipped()
    {
        _rig.Boss.centerPoint = null;
        float target = 0, temp = 0;

        // Three seconds at an interval of 1 s would have dropped something if the centre point
        // were there.
        for (var i = 0; i < 30; i++) _rig.Boss.UpdateSpawnItem(ItemDropInGame.Upgrade1, 0.1f, ref target, ref temp, 1, 1);

        Assert.Empty(_drops);
    }
}
