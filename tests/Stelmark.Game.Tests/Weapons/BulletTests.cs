/*
 * Checks player bullets from launch to their return to the pool: whom they hit, how often, the
 * sparks they leave, the bounds they may fly in and the state they must lose before reuse.
 * WeaponRig supplies the world, the muzzle and targets that record their hits. Some tests fire a
 * weapon through the rig; others spawn a bullet straight from a pool template to set its place and
 * damage by hand.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Enemies;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Weapons;

public sealed class BulletTests : IDisposable
{
    private readonly WeaponRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void A_piercing_bullet_hits_every_enemy_in_a_row_once_and_a_plain_one_only_the_first(bool piercing, int hitTargets)
    {
        // The targets stand at heights 1, 2.2 and 3.4, straight above the muzzle, so one bullet
        // passes all three if it is not stopped.
        var targets = Enumerable.Range(0, 3).Select(i => _rig.AddTarget(new Vector3(0, 1 + i * 1.2f, 0))).ToList();
        _rig.Muzzle.Position = new Vector3(0, -1, 0);
        _rig.FireNow(WeaponRig.Canon(4f, piercing, new OneTimeDamage { dontUseGlobalModifier = true }));
        _rig.Test.Frames(60);
        Assert.Equal(hitTargets, targets.Count(static t => t.Hits.Count == 1));
        // A bullet overlaps a target for several frames, so this guards against a piercing bullet
        // hurting the same enemy again.
        Assert.DoesNotContain(targets, static t => t.Hits.Count > 1);
        Assert.All(targets.Where(static t => t.Hits.Count == 1), static t => Assert.Equal((10f, false), t.Hits[0]));
    }

    [Fact]
    public void A_hit_sparks_at_the_target_for_its_kinds_life_time_without_a_pooled_explosion_and_a_pool_clearing_takes_the_sparks()
    {
        var target = _rig.AddTarget(new Vector3(0, 1, 0));
        _rig.FireNow(WeaponRig.Canon(6f));
        _rig.Test.Frames(12);
        Assert.Single(target.Hits);

        // Exactly one emitter may hold particles; it is kept and checked again below after the
        // second hit.
        var sparks = Assert.Single(_rig.World.FindAll<ParticleEmitter>(), static e => e.ParticleCount > 0);
        for (var i = 0; i < sparks.ParticleCount; i++)
            Assert.InRange(Vector3.Distance(new Vector3(0, 0.7f, 0), sparks.GetParticlePosition(i)), 0, 0.8f);
        Assert.Empty(SimplePool.GetAllPoolActiveItemByType<ExplosionEffect>() ?? []);
        // Half a second later both the particles and the placement must be gone, or hits would
        // pile up in the emitter.
        _rig.Test.Frames(30);
        Assert.Equal((0, 0), (sparks.ParticleCount, sparks.PlacementCount));

        // Placed one unit aside with the muzzle moved to match, so the new shot cannot meet the
        // first target.
        var second = _rig.AddTarget(new Vector3(1, 1, 0));
        _rig.Muzzle.Position = new Vector3(1, 0, 0);
        _rig.FireNow(WeaponRig.Canon(6f));
        _rig.Test.Frames(8);
        Assert.Single(second.Hits);
        Assert.True(sparks.ParticleCount > 0);
        // The sparks are still alive here, so their vanishing is due to the clearing and not to
        // their age.
        SimplePool.ClearPool();
        Assert.Equal((0, 0), (sparks.ParticleCount, sparks.PlacementCount));
    }

    [Theory]
    [InlineData(ValueManager.TagManager.TAG_ENEMY, true)]
    [InlineData(ValueManager.TagManager.TAG_ENEMYBOSS, true)]
    [InlineData(ValueManager.TagManager.TAG_ENEMY_BONUS, true)]
    [InlineData(ValueManager.TagManager.TAG_ITEM, false)]
    [InlineData(ValueManager.TagManager.TAG_UNTAGGED, false)]
    public void Bullets_hit_enemies_bosses_and_bonus_enemies_only(string tag, bool hit)
    {
        var target = _rig.AddTarget(new Vector3(0, 1, 0), tag);
        _rig.FireNow(WeaponRig.Canon(4f, damage: new OneTimeDamage()));
        _rig.Test.Frames(30);
        Assert.Equal(hit ? 1 : 0, target.Hits.Count);
    }

    /// <summary>
    /// The pairs bracket the edges: sideways between 5.9 and 6.1, upwards between 13.9 and 14.2.
    /// </summary>
    [Theory]
    [InlineData(6.1f, 0f, false)]
    [InlineData(-6.1f, 0f, false)]
    [InlineData(0f, 14.2f, false)]
    [InlineData(5.9f, 0f, true)]
    [InlineData(0f, 13.9f, true)]
    public void A_bullet_outside_the_play_box_is_returned_in_the_same_frame(float x, float y, bool kept)
    {
        // The timed bullet is not returned for being out of view, so only the play box decides here.
        var bullet = SimplePool.Spawn<BulletController>(PlayerBullets.TimedTemplate, new Vector3(x, y, 0))!;
        bullet.damageType = new NoDamage();
        _rig.Test.Frames(1);
        Assert.Equal(kept, bullet.Node.ActiveSelf);
    }

    [Fact]
    public void A_plain_bullet_out_of_view_is_returned()
    {
        // At x = 4.5 the bullet is still inside the play box, so its return comes from being out
        // of view.
        var bullet = SimplePool.Spawn<BulletController>(PlayerBullets.Template, new Vector3(4.5f, 0, 0))!;
        _rig.Test.Frames(1);
        Assert.False(bullet.Node.ActiveSelf);
    }

    [Fact]
    public void An_expired_bullet_blasts_once_and_goes_back_to_the_pool()
    {
        // An untagged target is not hit by a bullet's touch, so the one hit recorded must come
        // from the blast, whose radius of 1 covers the distance of 0.4.
        var target = _rig.AddTarget(new Vector3(0.4f, 0, 0), ValueManager.TagManager.TAG_UNTAGGED);
        var bullet = SimplePool.Spawn<BulletController>(PlayerBullets.TimedTemplate, Vector3.Zero)!;
        bullet.dmg = 7;
        bullet.damageType = new AreaDamage { radius = 1f, maskLayer = 1 << EnemyLayers.Enemy, dontUseGlobalModifier = true };
        _rig.Test.Frames(120);
        // The flag is true for this blast, while the direct hits in the piercing test report
        // false.
        Assert.Equal([(7f, true)], target.Hits);
        Assert.False(bullet.Node.ActiveSelf);
    }

    [Fact]
    public void A_reused_bullet_does_not_keep_the_piercing_flag_of_its_previous_shot()
    {
        _rig.FireNow(WeaponRig.Canon(0f, piercing: true));
        var first = Assert.Single(_rig.Bullets);
        Assert.True(first.isPiercing);
        // Dirties a second field besides the piercing flag, so that the reuse below has something
        // to clear.
        first.target = _rig.Muzzle;
        first.Destroy2();

        // A different weapon fires the second shot, one that sets neither piercing nor a target
        // here; old values would therefore show.
        var fan = new FolkCannon { movement = new LinearMovement { bullettSpeed = 0 }, bulletProps = [new FolkBulletProperties { count = 1 }] };
        _rig.FireNow(fan);
        var reused = Assert.Single(_rig.Bullets);
        // Without this the checks below would prove nothing, since a new bullet is clean anyway.
        Assert.Same(first, reused);
        Assert.False(reused.isPiercing);
        Assert.Null(reused.target);
        Assert.Equal(0f, reused.timerSinceLaunch);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "pbullet_red_dot")]
    [InlineData(2, "pbullet_blue_dot")]
    public void A_bullet_shows_the_default_picture_for_none_that_picture_for_one_and_keeps_its_own_for_more(int count, string shown)
    {
        var bullet = SimplePool.Spawn<BulletController>(PlayerBullets.Template, Vector3.Zero)!;
        // Every sprite in the array is the red dot. With two of them the blue dot is still
        // expected, which shows that a longer list does not replace the picture.
        var sprites = Enumerable.Repeat(_rig.World.Assets.Sprite("pbullet_red_dot"), count).ToArray();
        bullet.SetSprites(sprites);
        Assert.Equal(shown.Length == 0 ? bullet.defaultSprite!.Name : shown, bullet.render!.Sprite!.Name);
    }
}
