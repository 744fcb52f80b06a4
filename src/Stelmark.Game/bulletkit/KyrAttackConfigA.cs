using System.Text.Json.Serialization;
using Stelmark.Engine.Effects;
using Stelmark.Game.Bosses;

namespace Stelmark.Game.BulletKit;

/// <summary>A boss attack record that also plays a muzzle effect each time its controller shoots.</summary>
public class KyrAttackConfigA : BossAttackConfig
{
    /// <summary>The muzzle effect; set where the record is built.</summary>
    [JsonIgnore]
    public ParticleEmitter? efxShooting;

    public bool playEfxPerShoot = true;

    /// <summary>Restarts the muzzle effect, when there is one and it plays per shot.</summary>
    public void OnGunShot()
    {
        if (!playEfxPerShoot || efxShooting is null) return;
        efxShooting.Stop();
        efxShooting.Play();
    }
}
