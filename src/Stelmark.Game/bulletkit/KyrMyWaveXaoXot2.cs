namespace Stelmark.Game.BulletKit;

/// <summary>
/// Scatters bullets at random angles inside a cone around the start angle, all at <see cref="KyrBaseShot._BulletSpeed"/>,
/// with random pauses between them. The random speed range is only checked; the shift angle is not used.
/// </summary>
public sealed class KyrMyWaveXaoXot2 : KyrRandomSpiralShot
{
    protected override float BulletAngleOf(int index) =>
        RandomBetween(FiringStart - _RandomRangeSize / 2f, FiringStart + _RandomRangeSize / 2f);

    protected override float BulletSpeedOf(int index) => _BulletSpeed;
}
