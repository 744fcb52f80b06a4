using Stelmark.Game.BulletKit;

namespace Stelmark.Game.Bosses;

/// <summary>A laser attack that also fires bullet-pattern volleys of its shot controllers from entry to exit.</summary>
public sealed class BossLazerAttackExtend : BossLazerAttack
{
    public KyrAttackConfigA[]? listKyrAttackConfig;

    // The controllers' start routine (0.1 s, then their own start delay) begins the volleys.
    public override void OnEnter()
    {
        base.OnEnter();
        if (listKyrAttackConfig is null) return;
        foreach (var config in listKyrAttackConfig)
        {
            config.efxShooting?.Play();
            if (config._bossShot is not { } shot) continue;
            shot.SetConfig(config._config);
            if (shot._baseShot is { } main) main.onShotBullet = config.OnGunShot;
            shot.StartShot();
        }
    }

    public override void OnExit()
    {
        base.OnExit();
        if (listKyrAttackConfig is null) return;
        foreach (var config in listKyrAttackConfig)
        {
            config.efxShooting?.Stop();
            if (config._bossShot is not { } shot) continue;
            if (shot._baseShot is { } main) main.onShotBullet = null;
            shot.StopShotRoutine();
        }
    }
}
