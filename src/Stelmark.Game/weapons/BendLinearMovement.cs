/*
 * Steers a bullet by moving its node every frame. Both per-frame overloads only choose the angle
 * to aim for and pass it to Turn, which rotates and then advances.
 */
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Weapons;

/// <summary>Turns back upright (or toward its target) at <see cref="turnSpeed"/> degrees per second while flying on.</summary>
public sealed class BendLinearMovement : BaseMovement
{
    public float bullettSpeed = 10f;
    public float turnSpeed = 10f;

    /// <summary>
    /// Empty because the launch step gives the body no velocity; the per-frame steps do the moving.
    /// </summary>
    public override void Move(RigidBody2D rig)
    {
    }

    public override void Move(IChangeMovement entity, float timerSinceLaunch)
    {
        ArgumentNullException.ThrowIfNull(entity);
        Turn(entity.transform, 0f);
    }

    public override void Move(IChangeMovement entity, float timerSinceLaunch, SceneNode target)
    {
        ArgumentNullException.ThrowIfNull(entity);
        ArgumentNullException.ThrowIfNull(target);
        var node = entity.transform;
        Turn(node, MovementMath.FacingAngle((target.Position - node.Position).XY()));
    }

    private void Turn(SceneNode node, float toward)
    {
        var dt = node.World.Clock.DeltaTime;
        // Turning comes first so the advance follows the new heading; at 10 degrees per second a
        // 0.02 s frame allows 0.2 degrees.
        node.Rotation = MovementMath.TurnToward(node.Rotation, toward, turnSpeed * dt);
        MovementMath.AdvanceUpInOwnAxes(node, bullettSpeed * dt);
    }
}
