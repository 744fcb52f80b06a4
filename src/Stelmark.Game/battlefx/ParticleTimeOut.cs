using System.Collections;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;

namespace Stelmark.Game.BattleFx;

/// <summary>
/// A particle object that times out: enabled, it plays its particle effect and waits its life time (taken from
/// the effect's longest particle life unless told otherwise); <see cref="TimedOut"/> is what happens then.
/// </summary>
public class ParticleTimeOut : Behaviour
{
    public ParticleEmitter? particle;
    public bool getTimeLifeFromParticle = true;
    public float lifeTime = 1f;

    protected override void Awake()
    {
        particle ??= GetComponent<ParticleEmitter>();
        if (particle is not null && getTimeLifeFromParticle) lifeTime = particle.Preset.StartLifetime.Max;
    }

    protected override void OnEnable()
    {
        particle?.Play();
        StartRoutine(TimeOut());
    }

    private IEnumerator TimeOut()
    {
        yield return new WaitSeconds(lifeTime);
        TimedOut();
    }

    /// <summary>Runs when the life time has passed; the base does nothing more.</summary>
    protected virtual void TimedOut() { }
}
