using Stelmark.Game.Bosses;

namespace Stelmark.Game.Beams;

/// <summary>Fires the custom attack on its object whenever the object is shown, and takes it down when hidden.</summary>
public sealed class ShootWhileShown : Stelmark.Engine.Scene.Behaviour
{
    public BossCustomShoot? shoot;

    protected override void OnEnable() => (shoot ??= GetComponent<BossCustomShoot>())?.Shoot();

    protected override void OnDisable() => shoot?.StopShoot();
}
