using Stelmark.Engine.Effects;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Bosses;

/// <summary>One attack of a timed world-boss action: shots or a custom attack, its alert ray and its effects.</summary>
public sealed class WorldBossAttackConfig
{
    public BossShotConfig _config = new();
    public BossShotController? _bossShot;
    public BossCustomShoot? customShoot;
    public SceneNode? gojAlertRay;
    public ParticleEmitter? efxPreShooting;
    public ParticleEmitter? efxShooting;

    /// <summary>Each volley replays the muzzle effect from its start.</summary>
    public void OnShotBullet()
    {
        if (efxShooting is not { IsDestroyed: false } efx) return;
        efx.Stop(clear: true);
        efx.Play();
    }
}
