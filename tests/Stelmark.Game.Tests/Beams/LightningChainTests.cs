/*
 * Fires pooled lightning bolts from a muzzle and checks which nodes they chain to and in what
 * order. Targets are picked by tag: enemies first, then one boss, then bonus enemies, and the top
 * border when no battle is being played. The choice depends on the static GameManager.state, which
 * the constructor sets to PLAYING and Dispose returns to MENU. Damage is dealt within Shot, so
 * most assertions follow Fire without running a frame.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Startup;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Beams;

public sealed class LightningChainTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly RecordingDamage _damage = new();
    private readonly SceneNode _muzzle;

    public LightningChainTests()
    {
        GameManager.state = GameState.PLAYING;
        _muzzle = _test.World.CreateNode("ShootPoint");
        _muzzle.Tag = "Player";
    }

    public void Dispose()
    {
        GameManager.state = GameState.MENU;
        _test.Dispose();
    }

    [Fact]
    public void Three_enemies_are_struck_nearest_first_and_the_start_point_never()
    {
        // Created out of order on purpose: the distances from the muzzle are 3, about 1.12 and
        // about 1.80, so neither creation order nor its reverse gives the expected chain.
        var far = Tagged("Enemy", 0, 3);
        var near = Tagged("Enemy", 0.5f, 1);
        var middle = Tagged("Enemy", -1, 1.5f);

        var bolt = Fire();

        Assert.Equal([_muzzle, near, middle, far], bolt.LastChain);
        Assert.Equal([near, middle, far], _damage.Hits.Select(h => h.Target));
        Assert.Equal(0, _damage.CountOn(_muzzle));
    }

    [Fact]
    public void Of_eight_enemies_the_five_nearest_are_struck()
    {
        // The enemies stand 0.7 to 5.6 away in steps of 0.7; the five nearest end at 3.5.
        var enemies = Enumerable.Range(1, 8).Select(i => Tagged("Enemy", 0, i * 0.7f)).ToList();

        Fire();

        Assert.Equal(enemies.Take(LightningChain.MaxEnemies), _damage.Hits.Select(h => h.Target));
    }

    [Fact]
    public void Without_enemies_one_boss_is_struck_and_without_a_boss_up_to_five_bonus_enemies()
    {
        // The farther boss is created first, so taking the first one found would fail. The bonus
        // enemies are ignored as long as a boss is active.
        var farBoss = Tagged("EnemyBoss", 0, 4);
        var nearBoss = Tagged("EnemyBoss", 0, 2);
        var bonus = Enumerable.Range(1, 6).Select(i => Tagged("EnemyBonus", 1, i)).ToList();

        Fire();
        Assert.Equal([nearBoss], _damage.Hits.Select(h => h.Target));

        // Deactivated bosses no longer count as targets, which lets the same scene test the bonus
        // enemies. The earlier hit has to be cleared before the second shot.
        farBoss.SetActive(false);
        nearBoss.SetActive(false);
        _damage.Hits.Clear();
        Fire();
        Assert.Equal(bonus.Take(5), _damage.Hits.Select(h => h.Target));
    }

    [Fact]
    public void With_nothing_to_strike_the_bolt_hurts_nothing_and_still_goes_away()
    {
        var bolt = Fire();

        // The chain always begins with the muzzle, so an empty strike still has one entry.
        Assert.Equal([_muzzle], bolt.LastChain);
        Assert.Empty(_damage.Hits);
        _test.Frames(15);
        Assert.False(bolt.Node.ActiveSelf);
    }

    [Fact]
    public void Outside_the_battle_the_bolt_strikes_from_the_muzzle_to_the_top_border()
    {
        Tagged("Enemy", 0, 1);
        var border = Tagged("Border", 0, 5);
        var config = _test.World.CreateNode("Config");
        // The node is off while GameConfig is added, so borderTop is already set when the
        // component becomes active.
        config.SetActive(false);
        config.AddComponent<GameConfig>().borderTop = border;
        config.SetActive(true);
        GameManager.state = GameState.MENU;

        var bolt = Fire();

        Assert.Equal([_muzzle, border], bolt.LastChain);
        // The border is passed to the damage strategy like a target, while the nearer enemy is
        // left alone.
        Assert.Equal([border], _damage.Hits.Select(h => h.Target));
    }

    private LightningBullet Fire()
    {
        var bolt = SimplePool.Spawn<LightningBullet>(BeamTemplates.LightningBolt, _muzzle.Position)!;
        // The recorder has to be in place before Shot, because Shot already deals the damage.
        bolt.damageType = _damage;
        bolt.Shot(_muzzle, 3f, LightningCannon.BoltLifeTime);
        return bolt;
    }

    private SceneNode Tagged(string tag, float x, float y)
    {
        var node = _test.World.CreateNode(tag);
        node.Tag = tag;
        node.Position = new Vector3(x, y, 0);
        return node;
    }
}
