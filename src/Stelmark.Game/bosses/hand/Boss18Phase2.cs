using Stelmark.Engine.Effects;

namespace Stelmark.Game.Bosses;

/// <summary>Boss 18's second phase: the transition and new idle of <see cref="BossPhaseTypeB"/>, then its effect <see cref="ptc"/>.</summary>
public sealed class Boss18Phase2 : BossPhaseTypeB
{
    public ParticleEmitter? ptc;

    public override void OnEnter()
    {
        base.OnEnter();
        ptc?.Play();
    }
}
