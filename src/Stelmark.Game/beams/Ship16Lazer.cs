using Stelmark.Engine.Scene;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Beams;

/// <summary>The beam object of the reflecting-laser ship: arms its reflecting laser with the weapon's damage, without a warning phase.</summary>
public sealed class Ship16Lazer : Behaviour
{
    public ReflectLazerCustomShoot? Lazer;
    public float damage;
    public IDamage? damageType;

    public void Init()
    {
        if (Lazer is null) return;
        Lazer.DamageType = damageType;
        Lazer.damage = damage;
        Lazer.alertTime = 0f;
        Lazer.Shoot();
    }
}
