using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Weapons;

/// <summary>The small geometry shared by the projectile movements (angles in degrees, 0 = up the screen, counter-clockwise).</summary>
public static class MovementMath
{
    /// <summary>The rotation that points a node's up along <paramref name="direction"/>.</summary>
    public static float FacingAngle(Vector2 direction) => MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI) - 90f;

    /// <summary>The speed factor of the battle, or 1 for movements that ignore it.</summary>
    public static float Global(bool dontUseGlobalModifier) => dontUseGlobalModifier ? 1f : GameManager.moveSpeedMultiplier;

    /// <summary>Sends a body off along its node's up at <paramref name="speed"/> units a second.</summary>
    public static void LaunchUp(RigidBody2D rig, float speed)
    {
        ArgumentNullException.ThrowIfNull(rig);
        rig.Velocity = rig.Node.Up * speed;
    }

    /// <summary>Moves the node by <paramref name="distance"/> along its own up.</summary>
    public static void Advance(SceneNode node, float distance) => node.Position += (node.Up * distance).ToVector3();

    /// <summary>
    /// Moves the node by the vector up × <paramref name="distance"/> taken in the node's own axes, so a turned node
    /// goes off at twice its angle.
    /// </summary>
    public static void AdvanceUpInOwnAxes(SceneNode node, float distance) =>
        node.Position += (MathUtil.Rotate(node.Up, node.Rotation) * distance).ToVector3();

    /// <summary>The shortest signed turn from one angle to another, in (−180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta <= -180f) delta += 360f;
        return delta;
    }

    /// <summary>Turns from <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static float TurnToward(float current, float target, float maxDegrees)
    {
        var delta = DeltaAngle(current, target);
        return Math.Abs(delta) <= maxDegrees ? current + delta : current + MathF.CopySign(maxDegrees, delta);
    }
}
