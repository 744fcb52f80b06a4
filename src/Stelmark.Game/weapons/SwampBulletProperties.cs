namespace Stelmark.Game.Weapons;

/// <summary>One ring of a swamp cannon: bullet count, turn of the ring, seconds of straight flight before homing, picture.</summary>
public sealed class SwampBulletProperties
{
    public float offsetAngle;
    public float linerTime = 0.25f;
    public int count = 1;
    public string bulletSprite = "";
}
