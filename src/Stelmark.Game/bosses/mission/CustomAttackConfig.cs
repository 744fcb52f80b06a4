using Stelmark.Engine.Effects;

namespace Stelmark.Game.Bosses;

/// <summary>One entry of an attack state: the custom attack it fires and its muzzle effect (may be absent).</summary>
public class CustomAttackConfig
{
    public BossCustomShoot? customShoot;
    public ParticleEmitter? efxShooting;
}
