using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Enemies;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Weapons;

/// <summary>A bare world with a camera at the origin, a muzzle to fire from and targets that count their hits.</summary>
internal sealed class WeaponRig : IDisposable
{
    public WeaponRig()
    {
        Test = new GameTestWorld();
        Test.World.CreateNode("Camera").AddComponent<Camera2D>();
        PlayerBullets.IgnoreOwnLayers(World);
        Muzzle = World.CreateNode("ShootPoint");
    }

    public GameTestWorld Test { get; }
    public Stelmark.Engine.GameWorld World => Test.World;
    public SceneNode Muzzle { get; }

    public List<BulletController> Bullets => SimplePool.GetAllPoolActiveItemByType<BulletController>() ?? [];

    /// <summary>A target tagged <paramref name="tag"/> on the enemy layer with a circle of <paramref name="radius"/>.</summary>
    public Target AddTarget(Vector3 at, string tag = ValueManager.TagManager.TAG_ENEMY, float radius = 0.3f)
    {
        var node = World.CreateNode("Target");
        node.Tag = tag;
        node.Layer = EnemyLayers.Enemy;
        node.Position = at;
        node.AddComponent(new CircleCollider { Radius = radius });
        return node.AddComponent<Target>();
    }

    /// <summary>A cannon shape used by many tests: one straight bullet per entry, no multipliers in the way.</summary>
    public static DefaultCanon Canon(float speed, bool piercing = false, IDamage? damage = null, params BulletValueProperties[] entries) => new()
    {
        fireDelay = 0.1f,
        damage = 10,
        movement = new LinearMovement { bullettSpeed = speed },
        damageType = damage ?? new OneTimeDamage(),
        isPiercing = piercing,
        bulletValueProps = entries.Length > 0 ? entries : [new BulletValueProperties()],
    };

    /// <summary>Opens the fire gate and fires one volley at once.</summary>
    public void FireNow(IWeapon weapon)
    {
        weapon.InitWeapon(Muzzle);
        if (weapon is BaseProjectileWeapon projectile) projectile.timeSinceLastShoot = World.Clock.Time - 100f;
        weapon.Shoot(Muzzle);
    }

    public void Dispose() => Test.Dispose();

    public sealed class Target : Behaviour, IHeath
    {
        public readonly List<(float damage, bool direct)> Hits = new();

        public void TakeDamage(float dame, bool directDam) => Hits.Add((dame, directDam));
    }
}
