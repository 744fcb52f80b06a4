namespace Stelmark.Game.Bosses;

/// <summary>An attack entry whose muzzle effect may restart at every shot.</summary>
public class CustomAttackConfigA : CustomAttackConfig
{
    public bool playEfxPerShoot = true;

    /// <summary>The attack's shot notice: restarts the muzzle effect from its start.</summary>
    public void OnGunShot()
    {
        if (!playEfxPerShoot || efxShooting is not { } efx) return;
        efx.Stop();
        efx.Play();
    }
}
