using Stelmark.Engine.Effects;

namespace Stelmark.Game.Bosses;

/// <summary>One attack of a type-A action: a shot controller with its settings, or a custom attack, and its muzzle effect.</summary>
public sealed class BossAttackConfigTypeA
{
    public BossShotConfig config = new();
    public BossShotController? bossShot;
    public BossCustomShoot? customShoot;
    public ParticleEmitter? efxShooting;

    /// <summary>Each bullet fired replays the muzzle effect from its start.</summary>
    public void OnShotBullet()
    {
        if (efxShooting is not { IsDestroyed: false } efx) return;
        efx.Stop(clear: true);
        efx.Play();
    }
}
