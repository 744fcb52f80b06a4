using System.Collections;
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A custom attack that fires salvos of pooled bullets in waves, each wave a fan around <see cref="startAngle"/>
/// (0 up, 90 right, 180 down), optionally turned toward <see cref="tartget"/> when the wave starts. A salvo of
/// b bullets in w waves fires b / w bullets per wave, the remainder going to the last waves.
/// </summary>
public abstract class FanShootBase : BossCustomShoot
{
    public const float DownAngle = 180f;

    public NodeTemplate? prefabBullet;
    public int bulletNumber = 15;
    public float bulletDelay;
    public int waveNumber = 3;
    public float waveDelay = 0.2f;
    public bool chaosAngle;
    public float wideAngle;
    public bool waveAiming;
    public float startAngle = DownAngle;
    public SceneNode? tartget;

    private Routine? _salvos;
    private bool _toldNoTarget;

    /// <summary>The pause after each salvo, seconds.</summary>
    protected abstract float PauseAfterSalvo { get; }

    /// <summary>The wait before the first salvo (it does not look at <see cref="BossCustomShoot.isShooting"/>).</summary>
    protected abstract float FirstWait { get; }

    /// <summary>Fires one bullet of a wave in a direction.</summary>
    protected abstract void FireOne(Vector2 direction);

    public override void Shoot()
    {
        if (isShooting) return;
        isShooting = true;
        base.Shoot();
        // A stopped salvo may not have looked at the flag yet: end it, so only one salvo runs.
        StopRoutine(_salvos);
        _salvos = StartRoutine(Salvos());
    }

    public override void StopShoot()
    {
        base.StopShoot();
        isShooting = false;
    }

    protected override void OnDisable()
    {
        isShooting = false;
        StopRoutine(_salvos);
    }

    /// <summary>The size of the next wave, taken from the bullets and waves left (at least 1 bullet).</summary>
    public static int NextWave(ref int waves, ref int left)
    {
        var n = Math.Max(1, left / waves);
        waves--;
        left -= n;
        return n;
    }

    /// <summary>
    /// Bullet i of n: a random angle within the fan with <see cref="chaosAngle"/>, else alternately to both sides of
    /// the centre in steps of the fan's width / n (half a step off the centre for even n).
    /// </summary>
    public virtual Vector2 CalculateDirection(int bulletIndexOnWave, int totalBulletOnWave)
    {
        float angle;
        if (chaosAngle) angle = startAngle + World.Random.Range(-wideAngle / 2f, wideAngle / 2f);
        else
        {
            var step = wideAngle / totalBulletOnWave;
            var centre = totalBulletOnWave % 2 == 1 ? startAngle : startAngle + step / 2f;
            var i = bulletIndexOnWave;
            angle = i % 2 == 1 ? centre - (i + 1) / 2 * step : centre + i / 2 * step;
        }
        var radians = angle * MathF.PI / 180f;
        return Vector2.Normalize(new Vector2(MathF.Sin(radians), MathF.Cos(radians)));
    }

    /// <summary>Spawns the bullet template from the pool at a point, unturned.</summary>
    public virtual BaseBulletCustom? SpawnBullet(Vector2 spawnPos)
    {
        if (prefabBullet is null) return null;
        return SimplePool.Spawn(prefabBullet, new Vector3(spawnPos, 0)).GetComponent<BaseBulletCustom>();
    }

    public virtual void OnShoot() => OnGunShoot?.Invoke();

    protected Vector2 Position2D => new(Node.Position.X, Node.Position.Y);

    /// <summary>The battle's ship, when there is one.</summary>
    protected static SceneNode? Ship => GameplayControl.instance?.currentPlayer?.Node;

    private IEnumerator Salvos()
    {
        for (var t = FirstWait; t > 0;)
        {
            t -= World.Clock.DeltaTime;
            yield return null;
        }
        while (isShooting)
        {
            var waves = waveNumber <= 0 ? 1 : waveNumber;
            var left = bulletNumber;
            while (isShooting && waves > 0 && left > 0)
            {
                var n = NextWave(ref waves, ref left);
                if (waveAiming) AimWave();
                for (var k = n - 1; k >= 0 && isShooting; k--)
                {
                    FireOne(CalculateDirection(k, n));
                    if (bulletDelay <= 0) continue;
                    OnShoot();
                    for (var t = bulletDelay; Counting(ref t);) yield return null;
                }
                if (bulletDelay <= 0) OnShoot();
                for (var t = waveDelay; Counting(ref t);) yield return null;
            }
            for (var t = PauseAfterSalvo; Counting(ref t);) yield return null;
            yield return null;
        }
    }

    // One frame of a wait that ends early once the attack is stopped.
    private bool Counting(ref float t)
    {
        if (t <= 0 || !isShooting) return false;
        t -= World.Clock.DeltaTime;
        return true;
    }

    // Turns the fan's centre toward the target; without one the wave goes straight down, and that is logged once.
    private void AimWave()
    {
        if (tartget is not { IsDestroyed: false, ActiveInHierarchy: true } target)
        {
            if (!_toldNoTarget) World.Log.Warning(Node.Name + ": an aimed wave has no target, so it fires straight down");
            _toldNoTarget = true;
            startAngle = DownAngle;
            return;
        }
        var d = new Vector2(target.Position.X, target.Position.Y) - Position2D;
        startAngle = d == Vector2.Zero ? DownAngle : new Vector2(0, 1).Angle360Deg(Vector2.Normalize(d));
    }
}
