using Stelmark.Engine.Effects;
using Stelmark.Game.BulletKit;

namespace Stelmark.Game.Tests.BulletKit;

/// <summary>The boss attack records with a muzzle effect: each shot restarts the effect when they play it per shot.</summary>
public sealed class KyrAttackConfigTests
{
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void A_shot_restarts_the_muzzle_effect_only_when_it_plays_per_shot(bool perShot, bool recordB, bool emitting)
    {
        using var scene = new KitScene();
        var muzzle = scene.World.CreateNode("Muzzle").AddComponent(new ParticleEmitter { PlayOnAwake = false, PresetName = "hit_spark" });
        KyrAttackConfigA config = recordB ? new KyrAttackConfigB { playAnimPerShoot = false } : new KyrAttackConfigA();
        config.efxShooting = muzzle;
        config.playEfxPerShoot = perShot;
        Assert.False(muzzle.IsEmitting);
        config.OnGunShot();
        Assert.Equal(emitting, muzzle.IsEmitting);
    }
}
