namespace Stelmark.Game.Bosses;

/// <summary>
/// Where the "lookCentre" entry <see cref="entry"/> of attack <see cref="attack"/> of boss <see cref="boss"/> places
/// its bullets (a rectangle, whole or in bands) and its lasers: laser i reaches from <see cref="lasers"/>[i] to
/// <see cref="weapons"/>[i] with the fireball <see cref="fireballs"/>[i] on its tip.
/// </summary>
public sealed class RandomPosRecipe
{
    public string boss = "";
    public int attack;
    public int entry;
    public RandomPosCustomShoot.RandomType randomType = RandomPosCustomShoot.RandomType.RandomXY;
    public int devideX = 1, devideY = 1;
    public bool randomIndexX = true, randomIndexY = true;

    /// <summary>World x range and world y range of the rectangle, (from, to) each.</summary>
    public float[] rangeRandomPosX = [0, 0];
    public float[] rangeRandomPosY = [0, 0];
    public string laserSprite = "";
    public float[][] lasers = [];
    public float[][] weapons = [];
    public string[] fireballs = [];
}
