namespace Stelmark.Game.Weapons;

/// <summary>One fan of a fan cannon: bullet count, degrees between neighbours, spacing across, picture ("" for the weapon's).</summary>
public sealed class FolkBulletProperties
{
    public float angle;
    public float offset;
    public int count = 1;
    public string bulletSprite = "";
}
