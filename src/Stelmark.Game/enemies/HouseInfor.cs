using System.Numerics;

namespace Stelmark.Game.Enemies;

/// <summary>The slot positions of a formation.</summary>
public sealed class HouseInfor
{
    public List<Vector3> pos = new();
}
