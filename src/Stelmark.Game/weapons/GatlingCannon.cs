using Stelmark.Engine.Randomness;

namespace Stelmark.Game.Weapons;

/// <summary>A stream of bullets at fixed world angles with a random sideways jitter.</summary>
public sealed class GatlingCannon : SprayCannon
{
    protected override float AngleOf(BulletValueProperties entry, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return entry.startAngle;
    }

    protected override bool UsesCustomBullet => false;
}
