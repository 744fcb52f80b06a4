/*
 * Follows one pooled enemy through hits, death and reuse. The constructor fixes the level and mode
 * that the hit points depend on and subscribes to the drop and death messages, which _drops and
 * _deaths collect in order. Spawn then takes an enemy from the pool and makes it ready to be hit,
 * so the tests only deal damage and compare hit points, messages, bar and skin.
 */
using System.Numerics;
using Stelmark.Engine.Diagnostics;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Drops;
using Stelmark.Game.Enemies;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Enemies;

/// <summary>A pooled wave enemy taking hits: protection, death at 0, threshold drops, its HP bar, skin and score.</summary>
public sealed class EnemyDamageTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly List<ItemDropInGame> _drops = new();
    private readonly List<(int Id, int Score)> _deaths = new();

    public EnemyDamageTests()
    {
        // At campaign level 78 the level factor is 1, so a spawned enemy has the template's 10 hit
        // points and the damage numbers below can be read against 10.
        GameManager.currentLevel = 78;
        GameManager.gameMode = GameMode.MISSION;
        GameUtils.AddHandler<DropEvent.SpawnItem>(m => _drops.Add(m.type));
        GameUtils.AddHandler<GameEvent.OnAEnemyDead>(m => _deaths.Add((m.ID, m.score)));
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The HP of 55 is there to be ignored: hit points come from the shared template, as the
    /// asserted 10 shows.
    /// </summary>
    private static EnemyDatabase Kind(int id, int score = 100) => new() { ID = id, HP = 55, score = score, bulletSpeed = 1 };

    private Enemy Spawn(EnemyDatabase kind)
    {
        var enemy = SimplePool.Spawn<Enemy>(Enemy.Template, new Vector3(0, 1, 0))!;
        enemy.LoadData(0, kind, 1);
        enemy.OnStart();
        enemy.MultiHP(1);
        // Protection is lifted by hand so that indirect hits count at once, without waiting for
        // the enemy to fly in.
        enemy.canTakeDamage = true;
        return enemy;
    }

    private static ItemDropConfig Thresholds(params float[] fractions) =>
        new() { isActive = true, arrItemDrop = [ItemDropInGame.Coin], arrHealthPercentDropItem = fractions };

    [Fact]
    public void A_protected_enemy_ignores_an_indirect_hit_but_still_runs_its_drop_test()
    {
        var enemy = Spawn(Kind(1));
        enemy.itemDropConfig = Thresholds(0.8f);
        // A share of 4 out of 10 is already below the threshold of 0.8, so the refused hit still
        // drops the coin. The second hit passes true, which gets past the protection and leaves 1.
        enemy.currentHP = 4;
        enemy.canTakeDamage = false;

        enemy.TakeDamage(3, false);
        Assert.Equal(4, enemy.currentHP);
        Assert.Equal([ItemDropInGame.Coin], _drops);

        enemy.TakeDamage(3, true);
        Assert.Equal(1, enemy.currentHP);
    }

    /// <summary>
    /// Of 10 hit points, 9.99 damage leaves 0.01 and the enemy lives; exactly 10 leaves 0 and
    /// kills, and 12 goes below 0 with the same single death message.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(9.99f, false)]
    [InlineData(12f, true)]
    public void A_hit_that_leaves_0_or_less_kills(float damage, bool dies)
    {
        var enemy = Spawn(Kind(4, score: 160));
        Assert.Equal(10f, enemy.HP);
        enemy.TakeDamage(damage, false);
        Assert.Equal(!dies, enemy.Node.ActiveSelf);
        Assert.Equal(dies ? [(4, 160)] : [], _deaths);
    }

    [Fact]
    public void Threshold_drops_lag_one_hit()
    {
        var enemy = Spawn(Kind(1));
        enemy.itemDropConfig = Thresholds(0.8f, 0.5f);
        // The drop test uses the share from before the hit. The first hit starts at 10 out of 10
        // and drops nothing, though it leaves 4; the second starts at 0.4, below both 0.8 and 0.5,
        // and drops a coin for each.
        enemy.TakeDamage(6, false);
        Assert.Empty(_drops);
        enemy.TakeDamage(1, false);
        Assert.Equal([ItemDropInGame.Coin, ItemDropInGame.Coin], _drops);
    }

    [Fact]
    public void The_hp_bar_shows_on_a_hit_with_the_share_left_and_hides_3_seconds_later()
    {
        var enemy = Spawn(Kind(1));
        var bar = enemy.hpBarEnemy!;
        Assert.False(bar.Node.ActiveSelf);
        enemy.TakeDamage(5, false);
        Assert.True(bar.Node.ActiveSelf);
        // Half of the hit points are left, and half of the full width of 0.6 is 0.3.
        Assert.Equal(0.3f, bar.FillWidth, 4);
        // At 60 frames a second, 170 frames stay just under 3 seconds and 190 go just beyond.
        _test.Frames(170);
        Assert.True(bar.Node.ActiveSelf);
        _test.Frames(20);
        Assert.False(bar.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(50f, 0.3f)]
    [InlineData(100f, 0.6f)]
    public void The_hp_bar_width_is_the_share_of_0_6(float hp, float width)
    {
        var bar = HPBar.Create(_test.World.CreateNode("Holder"));
        bar.SetHP(hp, 100);
        Assert.Equal(width, bar.FillWidth, 4);
    }

    [Fact]
    public void An_unknown_skin_keeps_the_current_look_and_logs_it()
    {
        var lines = new List<string>();
        _test.World.Log.AddSink((level, line) => { if (level == LogLevel.Warning) lines.Add(line); });
        var enemy = Spawn(Kind(7));
        Assert.Equal("ruoi-7", enemy.ani!.Skeleton!.Skin!.Name);
        // Loading an enemy again, as reuse does, changes its ID to 99 even though no skin of that
        // name exists; only the look stays behind.
        enemy.LoadData(0, Kind(99), 1);
        Assert.Equal("ruoi-7", enemy.ani.Skeleton.Skin!.Name);
        Assert.Contains(lines, l => l.Contains("ruoi-99", StringComparison.Ordinal));
        Assert.Equal(99, enemy.ID);
    }

    [Fact]
    public void In_elite_a_reused_enemy_is_worth_twice_its_kind_on_every_spawn_and_kinds_share_the_template_hp()
    {
        GameManager.currentDifficult = DifficultLevel.Elite;
        var first = Spawn(Kind(2, score: 120));
        // Elite multiplies the 10 hit points by 3 and the score by 2.
        Assert.Equal((30f, 240), (first.HP, first.score));
        SimplePool.Despawn(first.Node);
        var again = Spawn(Kind(2, score: 120));
        Assert.Same(first, again);
        // The score is worked out from the kind on each load. Doubling the enemy's own score
        // instead would give 480 here.
        Assert.Equal((30f, 240), (again.HP, again.score));
        var other = Spawn(new EnemyDatabase { ID = 3, HP = 500, score = 50, bulletSpeed = 1 });
        Assert.Equal((30f, 100), (other.HP, other.score));
    }
}
