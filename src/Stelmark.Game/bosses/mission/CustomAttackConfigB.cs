using Stelmark.Engine.Effects;

namespace Stelmark.Game.Bosses;

/// <summary>An attack entry that starts <see cref="delayAttack"/> seconds after the attack, showing its preparation effect meanwhile.</summary>
public class CustomAttackConfigB : CustomAttackConfigA
{
    public ParticleEmitter? efxPrepShooting;
    public float delayAttack;
}
