using System.Text.Json.Serialization;
using Stelmark.Game.BulletKit;

namespace Stelmark.Game.Bosses;

/// <summary>An enemy bullet that bursts into a ring (<see cref="kyrCircleShot"/>) when its fuse runs out.</summary>
public sealed class BulletExplosionB : FusedBurstBullet
{
    [JsonIgnore]
    public KyrCircleShot? kyrCircleShot;

    protected override void Burst()
    {
        kyrCircleShot?.Shot();
        OnDeath();
    }
}
