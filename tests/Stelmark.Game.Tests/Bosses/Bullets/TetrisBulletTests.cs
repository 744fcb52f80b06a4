/*
 * Throws a bullet made of several block shapes, of which one is shown per throw, and damages its
 * blocks directly through TakeDamage. Each test takes its bullet from Throw, which spawns from the
 * one template built in the constructor, so shapes and health must be restored between lives. The
 * random outcomes are checked by counting many trials against wide limits.
 */
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Tests.Bosses.Mission;

namespace Stelmark.Game.Tests.Bosses.Bullets;

public sealed class TetrisBulletTests : IDisposable
{
    private readonly MissionRig _rig = new();
    private readonly NodeTemplate _drop = BossCustomParts.BulletTemplate(MissionRig.Bullet(static r => r.name = "Drop"));
    private readonly NodeTemplate _template;

    public TetrisBulletTests()
    {
        var recipe = new TetrisBulletRecipe
        {
            bullet = MissionRig.Bullet(static r => r.name = "Blocks"),
            shapes = [[[0, 0], [1, 0]], [[0, 0]], [[0, 0], [0, 1]], [[0, 0], [1, 1]]],
            health = 30,
            dropBullet = "Drop",
        };
        // The lookup answers only to the recipe's dropBullet name and gives null for others.
        _template = TetrisParts.Template(recipe, name => name == "Drop" ? _drop : null);
    }

    public void Dispose() => _rig.Dispose();

    private TetrisBullet Throw() => SimplePool.Spawn(_template, new Vector3(0, 2, 0)).GetComponent<TetrisBullet>()!;

    [Fact]
    public void A_throw_shows_exactly_one_shape_and_each_is_shown_about_equally()
    {
        var counts = new int[4];
        for (var i = 0; i < 400; i++)
        {
            var bullet = Throw();
            Assert.Single(bullet.testriObj, static s => s.ActiveSelf);
            counts[bullet.random]++;
            bullet.Despawn(true);
            // Giving the bullet back must hide its shape; otherwise the next throw from the pool
            // could show two.
            Assert.All(bullet.testriObj, static s => Assert.False(s.ActiveSelf));
        }

        // 400 throws over four shapes average 100 each, and the limits leave 40 either way for
        // chance.
        Assert.All(counts, static c => Assert.InRange(c, 60, 140));
    }

    [Fact]
    public void A_block_of_thirty_breaks_at_the_third_hit_of_ten_with_a_roll_each_also_when_thrown_again()
    {
        for (var life = 0; life < 2; life++)
        {
            var bullet = Throw();
            var block = bullet.testriObj[bullet.random].GetComponentInChildren<TetrisBulletDrop>()!;
            var rolls = new List<int>();
            for (var hit = 1; hit <= 3; hit++)
            {
                Assert.True(block.Node.ActiveSelf, $"life {life}: the block broke before hit {hit}");
                // A roll lies in 0 to 29, so -1 can only remain if the hit did not roll.
                block.randomShoot = -1;
                // Three hits of 10 use up the health of 30. The second life must again take all
                // three, which shows that the damage does not carry over.
                block.TakeDamage(10, false);
                rolls.Add(block.randomShoot);
            }

            Assert.False(block.Node.ActiveSelf);
            Assert.All(rolls, static r => Assert.InRange(r, 0, 29));
            bullet.Despawn(true);
        }
    }

    [Fact]
    public void About_one_hit_in_thirty_drops_a_bullet_which_ends_at_minus_eight_after_three_seconds()
    {
        var bullet = Throw();
        var block = bullet.testriObj[bullet.random].GetComponentInChildren<TetrisBulletDrop>()!;
        // Far more health than the 3000 points dealt below, so the block lasts through the whole
        // loop.
        block.health = 1e9f;
        block.Restore();
        var drops = 0;
        for (var i = 0; i < 3000; i++)
        {
            block.TakeDamage(1, false);
            if (block.randomShoot == TetrisBulletDrop.DropRoll) drops++;
        }
        // One chance in thirty over 3000 hits gives about 100 drops.
        Assert.InRange(drops, 60, 140);
        // No frame runs during the hits, so whichever drop is found first still has its whole
        // three-second fall ahead.
        var dropped = _rig.World.FindAll<BaseBulletCustom>().First(static b => b.Node.Name.StartsWith("Drop", StringComparison.Ordinal) && b.IsActiveAndEnabled);
        var start = dropped.Node.Position;

        _rig.Seconds(3.05f);

        Assert.Equal(-8f, dropped.Node.Position.Y, 2);
        Assert.Equal(start.X, dropped.Node.Position.X, 3);
    }
}
