using Stelmark.Engine.Randomness;

namespace Stelmark.Game.Weapons;

/// <summary>A spray: each bullet at a random world angle within ± the entry's angle, with a random sideways jitter.</summary>
public sealed class RandomCannon : SprayCannon
{
    protected override float AngleOf(BulletValueProperties entry, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(random);
        return random.Range(-entry.startAngle, (float)entry.startAngle);
    }

    protected override bool UsesCustomBullet => true;
}
