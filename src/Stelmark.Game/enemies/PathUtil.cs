using System.Numerics;

namespace Stelmark.Game.Enemies;

/// <summary>Point helpers of the flight paths.</summary>
public static class PathUtil
{
    /// <summary>A new array with every point mirrored about the vertical line x = <paramref name="xPivot"/>.</summary>
    public static Vector3[] ListPointFlipX(IReadOnlyList<Vector3> pos, float xPivot)
    {
        ArgumentNullException.ThrowIfNull(pos);
        var flipped = new Vector3[pos.Count];
        for (var i = 0; i < pos.Count; i++) flipped[i] = pos[i] with { X = 2 * xPivot - pos[i].X };
        return flipped;
    }
}
