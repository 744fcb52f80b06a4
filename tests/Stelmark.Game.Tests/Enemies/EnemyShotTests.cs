/*
 * Tests how an enemy turns a shot request into a warning and bullets, and whether the enemy kinds
 * in the content have usable shot sets. ShootWithEffect shows the warning sign and counts down in
 * _shootCoutTemp, while Shoot fires at once. At prepares an enemy at a given place, and the frames
 * run afterwards stand for time at 60 to the second.
 */
using System.Numerics;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Enemies;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Enemies;

/// <summary>The group's shot request: on screen only, announced by the warning sign for one second, never doubled.</summary>
public sealed class EnemyShotTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private Enemy At(float x, float y)
    {
        var enemy = SimplePool.Spawn<Enemy>(Enemy.Template, new Vector3(x, y, 0))!;
        enemy.LoadData(0, new EnemyDatabase { ID = 1, bulletSpeed = 1, shotSet = "aimed_single" }, 1);
        _test.Frames(1);
        // Set by hand after the first frame, since no group or house is there to allow shooting.
        enemy.canShoot = true;
        return enemy;
    }

    [Fact]
    public void A_shot_request_shows_the_warning_for_a_second_and_a_second_request_adds_nothing()
    {
        var enemy = At(0, 1);
        Assert.NotNull(enemy._kyrShotCrl);
        enemy.ShootWithEffect();
        Assert.True(enemy.readyShootEffect!.ActiveSelf);
        _test.Frames(30);
        enemy.ShootWithEffect();
        // About half a second is left after 30 frames. A request that restarted the countdown
        // would read close to 1 here.
        Assert.InRange(enemy._shootCoutTemp, 0.45f, 0.55f);
        _test.Frames(32);
        Assert.False(enemy.readyShootEffect.ActiveSelf);
        // Negative infinity is the idle value, so the finished countdown cannot be mistaken for
        // one at zero.
        Assert.Equal(float.NegativeInfinity, enemy._shootCoutTemp);
    }

    /// <summary>
    /// The factors place the enemy exactly on the left, right or top border, which already counts
    /// as outside the view.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void A_shot_request_at_the_view_edge_does_nothing(float sideX, float sideY)
    {
        var half = EnemyView.HalfSize(_test.World);
        var enemy = At(sideX * half.X, sideY * half.Y);
        enemy.ShootWithEffect();
        Assert.False(enemy.readyShootEffect!.ActiveSelf);
    }

    [Fact]
    public void The_kind_and_level_speed_goes_to_the_first_pattern_only_and_the_others_fly_at_their_own()
    {
        // aimed_and_ring: one aimed bullet authored at 4, then a ring of six at 2; kind 1.5 x level 2 = 3.
        var enemy = At(0, 1);
        enemy.LoadData(0, new EnemyDatabase { ID = 2, bulletSpeed = 1.5f, shotSet = "aimed_and_ring" }, 2);
        enemy.Shoot();
        _test.Frames(1);
        // Only bullets in flight count; others of the same type may exist in the world.
        var bullets = _test.World.FindAll<KyrBullet>().Where(static b => b._Shooting).ToList();
        var from = bullets.Select(static b => b.Node.Position).ToArray();
        _test.Frames(30);
        // Thirty frames are half a second, so doubling the distance gives units per second.
        // Rounding and sorting make the list independent of the bullets' order.
        var flown = bullets.Select((b, i) => MathF.Round(Vector3.Distance(from[i], b.Node.Position) * 2f, 2)).Order().ToArray();
        Assert.Equal([2f, 2f, 2f, 2f, 2f, 2f, 3f], flown);
    }

    [Fact]
    public void Every_enemy_kind_fires_a_shot_set_of_the_content()
    {
        var sets = KyrShotSets.Names(_test.World);
        var kinds = BattleNumbers.Kinds;
        // A kind that names a shot set missing from the content fails here.
        Assert.All(kinds.enemiesNormalDB.Concat(kinds.enemiesZoneDB), kind => Assert.Contains(kind.shotSet, sets));
        Assert.True(kinds.enemiesNormalDB.Select(k => k.shotSet).Distinct().Count() >= 10);
    }

    [Fact]
    public void At_least_ten_normal_kinds_differ_in_look_and_score()
    {
        var kinds = BattleNumbers.Kinds.enemiesNormalDB;
        Assert.True(kinds.Select(k => k.ID).Distinct().Count() >= 10);
        Assert.True(kinds.Select(k => k.score).Distinct().Count() >= 10);
    }
}
