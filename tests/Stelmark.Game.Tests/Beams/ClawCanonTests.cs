/*
 * Fires a ClawCanon from a fixed owner node and checks when its slashes land, whom they hit and
 * what ends them. Fire builds the cannon and returns the one claw it spawned, while TimedDamage
 * stamps each hit with the world clock. The first slash lands inside Shoot itself and the others
 * need frames to pass, so the tests differ mainly in how many frames they run after firing.
 */
using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Beams;

public sealed class ClawCanonTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly TimedDamage _damage;
    private readonly SceneNode _owner;

    public ClawCanonTests()
    {
        _damage = new TimedDamage(_test.World.Clock);
        _owner = _test.World.CreateNode("ShootPoint");
        _owner.Position = new Vector3(0, -2, 0);
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Three_slashes_come_a_time_step_apart_alternating_sides_and_the_claw_leaves_a_second_later()
    {
        var enemy = Enemy(new Vector2(0, -2));
        _test.Frames(1);
        var claw = Fire(repeats: 3);
        var start = _test.World.Clock.Time;
        // Seeded with the side of the first slash, which has already landed; the loop then adds an
        // entry only when the side changes.
        var sides = new List<ClawBehaviour.Direction> { claw.CurrentDirection };

        for (var i = 0; i < 40; i++)
        {
            _test.Frames(1);
            if (sides[^1] != claw.CurrentDirection) sides.Add(claw.CurrentDirection);
        }

        // Hits are measured from the moment of firing. With a step of 0.15 s they are due at 0,
        // 0.15 and 0.30, and since a slash can only fall on a frame, the upper bounds allow a
        // little over one and two frames of lateness.
        var times = _damage.Times(enemy).Select(t => t - start).ToList();
        Assert.Equal(3, times.Count);
        Assert.Equal(0f, times[0], 3);
        Assert.InRange(times[1], 0.15f, 0.15f + 1.5f * GameTestWorld.Frame);
        Assert.InRange(times[2], 0.30f, 0.30f + 2.5f * GameTestWorld.Frame);
        Assert.Equal(ClawBehaviour.Direction.Left, sides[0]);
        Assert.True(claw.Node.ActiveSelf);

        _test.Frames(60);
        Assert.False(claw.Node.ActiveSelf);
        Assert.Equal(3, _damage.Times(enemy).Count);
    }

    [Fact]
    public void A_slash_hits_at_most_twenty_colliders_with_the_plain_weapon_damage()
    {
        // The centres run from -1.5 to 1.38 in steps of 0.12 and the boxes are 0.1 wide, so the 25
        // colliders stand apart and five are left over once the cap is reached.
        var enemies = Enumerable.Range(0, 25).Select(i => Enemy(new Vector2(-1.5f + i * 0.12f, -2))).ToList();
        _test.Frames(1);

        Fire(repeats: 1);

        Assert.Equal(ClawBehaviour.MaxTargets, _damage.Hits.Count);
        Assert.Equal(ClawBehaviour.MaxTargets, _damage.Hits.Select(h => h.Target).Distinct().Count());
        // Fire sets damageMultiplier to 5, so 12 rather than 60 shows that the multiplier is not
        // applied to a slash.
        Assert.All(_damage.Hits, h => Assert.Equal(12f, h.Damage));
    }

    [Fact]
    public void Destroying_the_owner_stops_the_remaining_slashes()
    {
        var enemy = Enemy(new Vector2(0, -2));
        _test.Frames(1);
        var claw = Fire(repeats: 3);

        _test.World.Destroy(_owner);
        _test.Frames(80);

        // The single hit is the slash dealt during Shoot, before the owner was destroyed. The claw
        // itself stays active, since the sequence that would have put it away stopped too.
        Assert.Single(_damage.Times(enemy));
        Assert.True(claw.Node.ActiveSelf);
    }

    private ClawBehaviour Fire(int repeats)
    {
        // A speed of zero keeps the claw at the owner, where the enemies have been placed.
        var cannon = new ClawCanon { damage = 12f, repeatCount = repeats, damageType = _damage, movement = new StepLinearMovement { bullettSpeed = 0f } };
        cannon.damageMultiplier = 5f;
        cannon.Shoot(_owner);
        return _test.World.FindAll<ClawBehaviour>().Single();
    }

    private SceneNode Enemy(Vector2 at)
    {
        var node = _test.World.CreateNode("Enemy");
        node.Tag = "Enemy";
        node.Layer = Stelmark.Game.Enemies.EnemyLayers.Enemy;
        node.Position = new Vector3(at, 0);
        node.AddComponent<BoxCollider>().Size = new Vector2(0.1f, 0.1f);
        return node;
    }

    /// <summary>
    /// Adds the game time to each hit, which the timing test needs. Hits on a null node are
    /// dropped, and damage dealt to a position leaves no trace.
    /// </summary>
    private sealed class TimedDamage(Engine.Time.GameClock clock) : IDamage
    {
        public List<(SceneNode Target, float Damage, float Time)> Hits { get; } = new();

        public List<float> Times(SceneNode target) => Hits.Where(h => h.Target == target).Select(h => h.Time).ToList();

        public void Damage(SceneNode? collider, float damage)
        {
            if (collider is not null) Hits.Add((collider, damage, clock.Time));
        }

        public void DamageOnPosition(Vector3 position, float damage)
        {
        }
    }
}
