using System.Collections;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.BulletKit;

/// <summary>
/// Angle helpers and the wait of the bullet kit. Kit angles turn a bullet about z: 0 flies up, 90 left,
/// 180 down, 270 right.
/// </summary>
public static class KyrUtil
{
    /// <summary>The plane bullets move in.</summary>
    public enum AXIS
    {
        /// <summary>Turned about z, moved along their up vector.</summary>
        X_AND_Y = 0,

        /// <summary>Turned about y, moved along their forward vector.</summary>
        X_AND_Z = 1,
    }

    /// <summary>Waits until the kit clock has advanced by at least <paramref name="seconds"/>; 0 or less ends at once.</summary>
    public static IEnumerator WaitForSeconds(float seconds)
    {
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            elapsed += KyrTimer.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Brings an angle into [0, 360].</summary>
    public static float Get360Angle(float angle)
    {
        while (angle < 0f) angle += 360f;
        while (angle > 360f) angle -= 360f;
        return angle;
    }

    /// <summary>The kit angle that points from <paramref name="from"/> to <paramref name="to"/> in the x/y plane.</summary>
    public static float GetZangleFromTwoPosition(Vector3 from, Vector3 to) =>
        -Get360Angle(MathF.Atan2(to.X - from.X, to.Y - from.Y) * MathUtil.Rad2Deg);

    /// <summary>The kit angle from one node to another in the plane of <paramref name="axis"/>.</summary>
    public static float GetAngleFromTwoPosition(SceneNode from, SceneNode to, AXIS axis)
    {
        var a = from.Position;
        var b = to.Position;
        return axis == AXIS.X_AND_Z
            ? -Get360Angle(MathF.Atan2(b.X - a.X, b.Z - a.Z) * MathUtil.Rad2Deg)
            : GetZangleFromTwoPosition(a, b);
    }

    /// <summary>The unit direction a bullet at kit angle <paramref name="angle"/> moves in, in its plane.</summary>
    public static Vector3 Direction(float angle, AXIS axis)
    {
        var (s, c) = MathF.SinCos(angle * MathUtil.Deg2Rad);
        return axis == AXIS.X_AND_Z ? new Vector3(-s, 0f, c) : new Vector3(-s, c, 0f);
    }

    /// <summary>Turns <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/> degrees, the shorter way.</summary>
    public static float TurnToward(float current, float target, float maxDelta)
    {
        var diff = target - current;
        diff -= 360f * MathF.Floor((diff + 180f) / 360f);
        return MathF.Abs(diff) <= maxDelta ? current + diff : current + MathF.Sign(diff) * maxDelta;
    }
}
