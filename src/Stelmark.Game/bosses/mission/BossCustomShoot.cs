using Stelmark.Engine.Scene;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A boss attack that attack states start and stop the same way, whatever it fires. The owning state may hang a
/// muzzle effect on <see cref="OnGunShoot"/>, which the attack invokes at each shot.
/// </summary>
public abstract class BossCustomShoot : Behaviour
{
    public Action? OnGunShoot { get; set; }

    /// <summary>The attack runs; set and cleared by the attack's own <see cref="Shoot"/> and <see cref="StopShoot"/>.</summary>
    public bool isShooting { get; protected set; }

    public virtual void Shoot() { }

    /// <summary>Stops at the end of the current step: a running routine ends when it next looks at <see cref="isShooting"/>.</summary>
    public virtual void StopShoot() { }

    /// <summary>Stops at once (only attacks with a beam or laser need more than <see cref="StopShoot"/>).</summary>
    public virtual void StopShootImmediately() { }
}
