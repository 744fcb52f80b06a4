namespace Stelmark.Game.BulletKit;

/// <summary>
/// A <see cref="KyrAttackConfigA"/> that also carries whether the attack's animation plays per shot; its shot hook
/// is the same as A's and does not read it (the attack states that list it do).
/// </summary>
public sealed class KyrAttackConfigB : KyrAttackConfigA
{
    public bool playAnimPerShoot = true;
}
