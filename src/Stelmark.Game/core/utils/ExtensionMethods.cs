using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Utils;

/// <summary>Angle, normal and range helpers on 2D vectors.</summary>
public static class ExtensionMethods
{
    /// <summary>The angle of the direction from <paramref name="vec1"/> to <paramref name="vec2"/>, in radians.</summary>
    public static float Angle360Rad(this Vector2 vec1, Vector2 vec2) => MathF.Atan2(vec2.Y - vec1.Y, vec2.X - vec1.X);

    /// <summary>
    /// <see cref="Angle360Rad"/> in degrees times −2: the boss patterns' aimed fans start from this doubled,
    /// mirrored angle, so the factor is −2, not −1.
    /// </summary>
    public static float Angle360Deg(this Vector2 vec1, Vector2 vec2) => vec1.Angle360Rad(vec2) * MathUtil.Rad2Deg * -2f;

    /// <summary>The unit normal of <paramref name="v"/>: (y, −x) on the right, (−y, x) on the left; zero for a zero vector.</summary>
    public static Vector2 GetNormalVector(this Vector2 v, bool getRightNormal)
    {
        var normal = getRightNormal ? new Vector2(v.Y, -v.X) : new Vector2(-v.Y, v.X);
        return normal == Vector2.Zero ? normal : Vector2.Normalize(normal);
    }

    /// <summary>A random real from v.X to v.Y, both ends included.</summary>
    public static float GetRandomRangeXY(this Vector2 v) => GameRun.World.Random.Range(v.X, v.Y);
}
