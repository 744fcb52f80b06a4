/*
 * Moves a projectile in world axes, sideways by a sine and upward by speed, then turns it to face
 * that step. Launch and frame steps share one routine, which works on the node and leaves the
 * body's velocity alone.
 */
using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Weapons;

/// <summary>Weaves sideways on a sine of the game clock while climbing; all weaving bullets weave in step.</summary>
public sealed class SenoidalMovement : BaseMovement
{
    public float amplitude = 1f;
    public float frequency = 2f;
    public float speed = 10f;

    public override void Move(RigidBody2D rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        Step(rig.Node);
    }

    public override void Move(IChangeMovement entity, float timerSinceLaunch)
    {
        ArgumentNullException.ThrowIfNull(entity);
        Step(entity.transform);
    }

    private void Step(SceneNode node)
    {
        var clock = node.World.Clock;
        var t = clock.Time;
        var dt = clock.DeltaTime;
        var phase = 2f * MathF.PI * frequency;
        // Only the sine's change since the last frame is added, so the sideways drift stays
        // bounded.
        var dx = amplitude * (MathF.Sin(phase * t) - MathF.Sin(phase * (t - dt)));
        var dy = dt * multiplier * speed;
        node.Position += new Vector3(dx, dy, 0);
        // With no movement, as at zero frame time, the angle would come out as -90.
        if (dx != 0 || dy != 0) node.Rotation = MovementMath.FacingAngle(new Vector2(dx, dy));
    }
}
