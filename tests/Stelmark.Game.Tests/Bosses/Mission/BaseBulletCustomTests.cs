/*
 * Covers the life of a custom boss bullet: spawning from the pool, flight, contact, culling at the
 * edge of the view and clearing. Spawn builds a bullet from the rig's recipe, optionally changed,
 * and each test then steps the rig or calls OnContact directly. Whether the node is still active
 * tells if the bullet went back to the pool.
 */
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Tests.Bosses.Mission;

public sealed class BaseBulletCustomTests : IDisposable
{
    private readonly MissionRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The change is applied to the recipe before the template is made, so it shapes the bullet
    /// from its first frame.
    /// </summary>
    private BaseBulletCustom Spawn(Vector3 position, Action<BossBulletRecipe>? change = null)
    {
        NodeTemplate template = BossCustomParts.BulletTemplate(MissionRig.Bullet(change));
        return SimplePool.Spawn(template, position).GetComponent<BaseBulletCustom>()!;
    }

    [Theory]
    [InlineData(1, 0, 1.4f, false)]
    [InlineData(1, 0, 1.5f, true)]
    [InlineData(-1, 0, 1.5f, true)]
    [InlineData(0, 1, 1.4f, false)]
    [InlineData(0, -1, 1.5f, true)]
    public void A_bullet_leaves_the_pool_once_it_is_the_margin_beyond_an_edge_of_the_view(int sideX, int sideY, float beyond, bool gone)
    {
        var half = _rig.HalfView;
        // A side of 0 cancels its term and leaves the bullet centred on that axis, so only one
        // edge is tried at a time. The margin lies above 1.4 and at or below 1.5 units.
        var bullet = Spawn(new Vector3(sideX * (half.X + beyond), sideY * (half.Y + beyond), 0));

        _rig.Frames(2);

        Assert.Equal(!gone, bullet.Node.ActiveSelf);
    }

    [Fact]
    public void A_launched_bullet_turns_its_up_axis_along_the_direction_and_flies_at_its_speed()
    {
        var bullet = Spawn(Vector3.Zero);

        bullet.Shoot(new Vector3(1, 0, 0));
        _rig.Seconds(0.5f);

        Assert.Equal(1f, bullet.Node.Up.X, 3);
        // Half a second of flight covers 1.5 units, which makes the recipe's speed 3 units a
        // second.
        Assert.Equal(1.5f, bullet.Node.Position.X, 1);
        Assert.Equal(0f, bullet.Node.Position.Y, 3);
    }

    public static TheoryData<string, int, bool, bool, int, bool> Contacts => new()
    {
        // tag, layer, has health, despawn on trigger → hits taken, bullet still in play
        { "Player", ShipLayers.Ship, true, true, 1, false },
        { "Shield", ShipLayers.Ship, true, true, 0, false },
        { "Player", ShipLayers.Ship, false, true, 0, true },
        { "Player", ShipLayers.PlayerBullet, true, true, 0, true },
        { "Player", ShipLayers.Ship, true, false, 1, true },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_contact_damages_what_has_health_on_the_bullets_layers_and_a_shield_absorbs_the_bullet(
        string tag, int layer, bool health, bool despawnOnTrigger, int hits, bool stays)
    {
        var bullet = Spawn(Vector3.Zero, r => r.despawnOnTrigger = despawnOnTrigger);
        var target = _rig.AddTarget(new Vector3(0, 0.1f, 0), tag, layer, health);

        // The contact is handed over directly, so the outcome depends on tag, layer and health and
        // not on the physics step.
        bullet.OnContact(target.Collider!);

        Assert.Equal(hits, target.Hits.Count);
        Assert.Equal(stays, bullet.Node.ActiveSelf);
        if (hits > 0) Assert.Equal(10f, target.Hits[0]);
    }

    [Fact]
    public void A_bullet_that_survives_its_hits_damages_once_per_contact_while_flying_through()
    {
        var bullet = Spawn(new Vector3(0, 2, 0), r => r.despawnOnTrigger = false);
        var target = _rig.AddTarget(Vector3.Zero);

        bullet.Shoot(new Vector3(0, -1, 0));
        // At 3 units a second the bullet covers 4.5 units, from y = 2 to about -2.5, and so passes
        // right through the target at 0.
        _rig.Seconds(1.5f);

        Assert.Single(target.Hits);
        Assert.True(bullet.Node.ActiveSelf);
        Assert.True(bullet.Node.Position.Y < -0.5f, "the bullet stopped at the target");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_culling_an_out_of_view_bullet_takes_the_hit_path_and_one_that_survives_hits_stays(bool despawnOnTrigger, bool stays)
    {
        // Two units beyond the edge is past the culling margin, so with culling on the bullet
        // would leave in both cases. With it off, despawnOnTrigger alone decides.
        var bullet = Spawn(new Vector3(_rig.HalfView.X + 2, 0, 0), r =>
        {
            r.culling = false;
            r.despawnOnTrigger = despawnOnTrigger;
        });

        _rig.Frames(2);

        Assert.Equal(stays, bullet.Node.ActiveSelf);
    }

    [Fact]
    public void Clearing_takes_every_custom_bullet_in_play_back_to_the_pool()
    {
        var bullets = Enumerable.Range(0, 3).Select(i => Spawn(new Vector3(i, 0, 0))).ToList();
        // One bullet is in flight and two were never launched, so clearing has to reach both
        // sorts.
        bullets[0].Shoot(new Vector3(0, -1, 0));
        // The count belongs to the class and not to this rig, so it is exact only if no bullets
        // from elsewhere are still in play.
        Assert.Equal(3, BaseBulletCustom.ActiveCount);

        BaseBulletCustom.ClearAll();

        Assert.Equal(0, BaseBulletCustom.ActiveCount);
        Assert.All(bullets, static b => Assert.False(b.Node.ActiveSelf));
    }
}
