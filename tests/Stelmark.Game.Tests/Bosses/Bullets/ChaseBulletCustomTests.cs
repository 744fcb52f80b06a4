/*
 * Fires homing bullets built from a recipe and checks how fast they turn, that their speed holds,
 * how long they home and what they do without a target. Fire spawns the bullet from the pool,
 * hands it the target and shoots it; Ship makes a bare node to aim at; the rig then moves time on.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Tests.Bosses.Mission;

namespace Stelmark.Game.Tests.Bosses.Bullets;

public sealed class ChaseBulletCustomTests : IDisposable
{
    private readonly MissionRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private ChaseBulletCustom Fire(Vector3 at, Vector3 direction, SceneNode? ship, Action<ChaseBulletRecipe> change)
    {
        var recipe = new ChaseBulletRecipe { bullet = MissionRig.Bullet() };
        // The change comes before the template is built from the recipe, so it can set values of
        // both the chase and the bullet inside it.
        change(recipe);
        var bullet = SimplePool.Spawn(BossCustomParts.BulletTemplate(recipe.bullet, recipe), at).GetComponent<ChaseBulletCustom>()!;
        bullet.tartget = ship;
        bullet.Shoot(direction);
        return bullet;
    }

    private SceneNode Ship(Vector3 at)
    {
        var ship = _rig.World.CreateNode("Ship");
        ship.Position = at;
        return ship;
    }

    /// <summary>
    /// Turning from straight down to straight up is 180°, which takes 1.8 s at 100° a second. After
    /// 1.7 s the bullet has turned 170° and its Y is about 0.985, still under 0.99. After 1.85 s
    /// the turn is over.
    /// </summary>
    [Fact]
    public void A_bullet_flying_down_with_the_ship_above_turns_round_in_one_point_eight_seconds_at_an_unchanged_speed()
    {
        // The ship is far above compared with a speed of 1, so the direction to it hardly changes
        // during the turn.
        var bullet = Fire(new Vector3(0, 2, 0), new Vector3(0, -1, 0), Ship(new Vector3(0, 40, 0)), static r => r.bullet.speed = 1);

        _rig.Seconds(1.7f);
        Assert.True(bullet.moveDirection.Y < 0.99f, "the heading turned faster than 100° a second");
        Assert.Equal(1f, bullet.m_rigidbody.Velocity.Length(), 3);
        _rig.Seconds(0.15f);

        Assert.Equal(1f, bullet.moveDirection.Y, 3);
        Assert.Equal(1f, bullet.m_rigidbody.Velocity.Length(), 3);
        Assert.Equal(0f, bullet.Node.Up.X, 1);
    }

    /// <summary>
    /// The recipe's chase time is left alone. With straightMoveOnChaseEnd the chase counts as over
    /// from the start and the bullet keeps its heading; without it the homing has no end.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_no_homing_time_it_homes_for_ever_or_never(bool straightMoveOnChaseEnd, bool homes)
    {
        var ship = Ship(new Vector3(3, 0, 0));
        var bullet = Fire(Vector3.Zero, new Vector3(0, -1, 0), ship, r =>
        {
            r.bullet.speed = 0.5f;
            r.straightMoveOnChaseEnd = straightMoveOnChaseEnd;
        });

        _rig.Seconds(3f);

        Assert.True(bullet.Node.ActiveSelf);
        // Taken from where the bullet is now, since it has moved. At 0.5 a second it covers at
        // most 1.5 units in 3 s, so it cannot have reached the ship 3 units away.
        var toShip = Vector2.Normalize(new Vector2(ship.Position.X - bullet.Node.Position.X, ship.Position.Y - bullet.Node.Position.Y));
        if (homes) Assert.True(Vector2.Dot(toShip, bullet.moveDirection) > 0.99f, "the bullet stopped homing");
        else Assert.Equal(new Vector2(0, -1), bullet.moveDirection);
    }

    [Fact]
    public void With_two_seconds_of_homing_it_vanishes_two_seconds_after_its_straight_phase()
    {
        var bullet = Fire(Vector3.Zero, new Vector3(0, -1, 0), Ship(new Vector3(3, 0, 0)), static r =>
        {
            r.bullet.speed = 0.5f;
            r.delayChase = 0.5f;
            r.chaseTime = 2f;
        });

        // Half a second straight and two of homing end at 2.5 s. The checks at 2.45 s and 2.55 s
        // lie on either side of it.
        _rig.Seconds(2.45f);
        Assert.True(bullet.Node.ActiveSelf);
        _rig.Seconds(0.1f);

        Assert.False(bullet.Node.ActiveSelf);
    }

    [Fact]
    public void Without_a_ship_it_flies_straight()
    {
        var bullet = Fire(Vector3.Zero, new Vector3(1, 0, 0), null, static r => r.bullet.speed = 1);

        _rig.Seconds(1f);

        // The heading must be exactly the one it was fired with, while the distance of 1 unit in 1
        // s is checked only to one decimal.
        Assert.Equal(new Vector2(1, 0), bullet.moveDirection);
        Assert.Equal(1f, bullet.Node.Position.X, 1);
    }
}
