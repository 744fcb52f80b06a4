using System.Numerics;
using Stelmark.Game.Core.Pool;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A wave shooter that can place its bullets at random inside a rectangle, on either axis or both, anywhere or band
/// by band (a new band each bullet, drawn at random or taken in turn). Its own waves still fire from where it
/// stands; the random placement is what <see cref="RPosRLookCenterCShoot"/> fires from.
/// </summary>
public class RandomPosCustomShoot : CustomShootBullet
{
    public RandomType randomType;
    public int devideX = 1, devideY = 1;
    public bool randomIndexX = true, randomIndexY = true;

    /// <summary>World x range (x to y) and world y range (x to y) of the rectangle.</summary>
    public Vector2 rangeRandomPosX, rangeRandomPosY;
    public int currentIndexX, currentIndexY;

    /// <summary>A pooled bullet, unturned, at a point of the rectangle chosen by <see cref="randomType"/>.</summary>
    public virtual BaseBulletCustom? SpawnBullet()
    {
        if (prefabBullet is null) return null;
        var p = Node.Position;
        switch (randomType)
        {
            case RandomType.RandomX: p.X = World.Random.Range(rangeRandomPosX.X, rangeRandomPosX.Y); break;
            case RandomType.RandomY: p.Y = World.Random.Range(rangeRandomPosY.X, rangeRandomPosY.Y); break;
            case RandomType.RandomXY:
                p.X = World.Random.Range(rangeRandomPosX.X, rangeRandomPosX.Y);
                p.Y = World.Random.Range(rangeRandomPosY.X, rangeRandomPosY.Y);
                break;
            case RandomType.RandomDevideX: p.X = NextBand(rangeRandomPosX, devideX, ref currentIndexX, randomIndexX); break;
            case RandomType.RandomDevideY: p.Y = NextBand(rangeRandomPosY, devideY, ref currentIndexY, randomIndexY); break;
            case RandomType.RandomDevideXY:
                p.X = NextBand(rangeRandomPosX, devideX, ref currentIndexX, randomIndexX);
                p.Y = NextBand(rangeRandomPosY, devideY, ref currentIndexY, randomIndexY);
                if (World.Log.Enabled) World.Log.Info($"currentIndexX {currentIndexX} currentIndexY {currentIndexY}");
                break;
        }
        return SimplePool.Spawn(prefabBullet, p).GetComponent<BaseBulletCustom>();
    }

    /// <summary>
    /// A value of the next of <paramref name="bands"/> bands of <paramref name="range"/>: a band other than the last
    /// at random (for two bands or more), or the one after it.
    /// </summary>
    public float NextBand(Vector2 range, int bands, ref int current, bool random)
    {
        var k = random ? World.Random.Range(0, bands) : current + 1;
        if (random && k == current) k++;
        if (k >= bands) k = 0;
        current = k;
        var w = (range.Y - range.X) / bands;
        return World.Random.Range(range.X + k * w, range.X + (k + 1) * w);
    }

    public enum RandomType
    {
        None = 0,
        RandomX = 1,
        RandomDevideX = 2,
        RandomY = 3,
        RandomDevideY = 4,
        RandomXY = 5,
        RandomDevideXY = 6,
    }
}
