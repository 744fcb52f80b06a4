using System.Numerics;

namespace Stelmark.Game.Weapons;

/// <summary>One bullet of a volley: its turn from the owner's direction, its offset from the owner and its picture ("" for the weapon's).</summary>
public sealed class BulletValueProperties
{
    public int startAngle;
    public Vector3 offsetPosition;
    public string bulletSprite = "";
}
