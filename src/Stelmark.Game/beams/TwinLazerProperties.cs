using System.Numerics;

namespace Stelmark.Game.Beams;

/// <summary>One beam of a twin or reflecting laser: its turn, offset from the ship, width, damage and piercing.</summary>
public sealed class TwinLazerProperties
{
    public float Angle;
    public Vector3 offset;
    public float size;
    public float damage;
    public bool isPiercing;
}
