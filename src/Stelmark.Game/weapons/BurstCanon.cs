using Stelmark.Engine.Scene;

namespace Stelmark.Game.Weapons;

/// <summary>A cannon with no bullets of its own: on every call it only runs its shot action and stamps the time.</summary>
public sealed class BurstCanon : DefaultCanon
{
    public override void Shoot(SceneNode owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        shootAction?.DoAction(owner);
        timeSinceLastShoot = owner.World.Clock.Time;
    }
}
