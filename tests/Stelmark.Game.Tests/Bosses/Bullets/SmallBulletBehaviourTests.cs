/*
 * Runs one pooled bullet per test through a single behaviour, gives it back, often part-way
 * through, and spawns it again to see whether timers, scale and turns start afresh. Spawn builds
 * the template on first use, and the pool then returns the same node, which is what makes the
 * later lives meaningful. The rig advances the time.
 */
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Tests.Bosses.Mission;

namespace Stelmark.Game.Tests.Bosses.Bullets;

/// <summary>The small behaviours of pooled boss bullets over several lives: shown late, one slow turn, a random still turn, a spin, a growth.</summary>
public sealed class SmallBulletBehaviourTests : IDisposable
{
    private readonly MissionRig _rig = new();
    private NodeTemplate? _template;

    public void Dispose() => _rig.Dispose();

    private SceneNode Spawn(params string[] behaviours)
    {
        // The template is built once per test, so the behaviours passed to later calls have no
        // effect; a test must keep to one set.
        _template ??= BossCustomParts.BulletTemplate(MissionRig.Bullet(b =>
            b.behaviour = new BossBulletBehaviourRecipe { bullet = b.name, behaviours = behaviours.ToList(), rotationSpeed = 2f }));
        return SimplePool.Spawn(_template, new Vector3(0.5f, 0.5f, 0));
    }

    private static SpriteRenderer Picture(SceneNode bullet) => bullet.Find("Look")!.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void A_late_bullet_cut_off_at_0_3_s_shows_0_45_s_after_its_next_start_and_not_before()
    {
        var bullet = Spawn(BossBulletBehaviours.ShowLate);
        Assert.IsType<BulletEnableByTime>(bullet.GetComponent<BaseBulletCustom>());
        _rig.Seconds(0.3f);
        Assert.False(Picture(bullet).Enabled);
        SimplePool.Despawn(bullet);
        _rig.Frames(1);

        Assert.Same(bullet, Spawn(BossBulletBehaviours.ShowLate));
        // With the 0.3 s of the first life this makes 0.7 s, so a timer carried over would already
        // have shown the picture. Counted afresh, 0.4 s is still short of 0.45 s and the next step
        // reaches 0.47 s.
        _rig.Seconds(0.4f);
        Assert.False(Picture(bullet).Enabled);
        _rig.Seconds(0.07f);
        Assert.True(Picture(bullet).Enabled);
    }

    [Fact]
    public void A_turning_bullet_leaves_play_8_s_after_each_start_even_when_its_last_life_was_cut_short()
    {
        var bullet = Spawn(BossBulletBehaviours.Turn);
        _rig.Seconds(3f);
        // One full turn takes 8 s, or 45 degrees a second, so 3 s gives about 135.
        Assert.InRange(bullet.LocalRotation, 130f, 140f);
        SimplePool.Despawn(bullet);
        _rig.Frames(1);

        Assert.Same(bullet, Spawn(BossBulletBehaviours.Turn));
        // Had the 3 s of the first life counted, the bullet would have left after 5 s of this one.
        _rig.Seconds(7.9f);
        Assert.True(bullet.ActiveSelf);
        _rig.Seconds(0.2f);
        Assert.False(bullet.ActiveSelf);
        Assert.Same(bullet, Spawn(BossBulletBehaviours.Turn));
    }

    [Fact]
    public void A_still_circle_sits_at_the_origin_turned_90_to_269_degrees_never_270_and_a_shot_does_not_move_it()
    {
        var turns = new HashSet<float>();
        // There are 180 possible whole turns, so 1500 draws make it very unlikely that either end,
        // 90 or 269, is missed.
        for (var life = 0; life < 1500; life++)
        {
            var bullet = Spawn(BossBulletBehaviours.Circle);
            var circle = Assert.IsType<ClanBossCircleBullet>(bullet.GetComponent<BaseBulletCustom>());
            Assert.Equal(Vector3.Zero, bullet.Position);
            turns.Add(bullet.Rotation);
            circle.Shoot(new Vector3(0, -1, 0));
            _rig.Frames(1);
            Assert.Equal(Vector3.Zero, bullet.Position);
            circle.Despawn();
        }

        Assert.All(turns, static t => Assert.True(t is >= 90 and <= 269 && t == MathF.Floor(t), "turn " + t));
        Assert.Contains(269f, turns);
        Assert.Contains(90f, turns);
    }

    [Fact]
    public void A_spinning_bullets_picture_turns_once_per_period_and_stands_still_out_of_play()
    {
        var bullet = Spawn(BossBulletBehaviours.Spin);
        var look = bullet.Find("Look")!;
        _rig.Seconds(1f);
        // The rotationSpeed of 2 is the seconds per turn, so one second gives 180 degrees. The
        // angle is not wrapped at 360: after three seconds it reads about 540.
        Assert.InRange(look.LocalRotation, 175f, 185f);
        _rig.Seconds(2f);
        Assert.InRange(look.LocalRotation, 535f, 545f);
        SimplePool.Despawn(bullet);
        var held = look.LocalRotation;
        _rig.Seconds(1f);
        Assert.Equal(held, look.LocalRotation);
        Spawn(BossBulletBehaviours.Spin);
        _rig.Seconds(0.5f);
        // A new life turns on from the held angle instead of starting at zero, hence the
        // difference: a quarter turn in half a second.
        Assert.InRange(look.LocalRotation - held, 85f, 95f);
    }

    [Fact]
    public void A_growing_bullet_reaches_0_6_in_a_second_and_every_later_life_grows_from_0_25()
    {
        var bullet = Spawn(BossBulletBehaviours.Grow);
        _rig.Seconds(1.05f);
        Assert.Equal(0.6f, bullet.LocalScale.X, 3);
        SimplePool.Despawn(bullet);

        Assert.Same(bullet, Spawn(BossBulletBehaviours.Grow));
        // Read before any frame runs, so the start size must be set by the spawn itself and not by
        // the first update.
        Assert.Equal(0.25f, bullet.LocalScale.X, 3);
        _rig.Seconds(0.5f);
        Assert.InRange(bullet.LocalScale.X, 0.3f, 0.59f);
    }
}
