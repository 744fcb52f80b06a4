/*
 * Flies a projectile along its node's up: the launch step sets the body's velocity, and each frame
 * step moves the node by speed times frame time, scaled by the multiplier and, unless opted out,
 * the battle's factor.
 */
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Weapons;

/// <summary>Straight along the bullet's up; with a target it first turns onto it.</summary>
public sealed class LinearMovement : BaseMovement
{
    public bool dontUseGlobalModifier;
    public float bullettSpeed = 10f;

    public override void Move(RigidBody2D rig) => MovementMath.LaunchUp(rig, bullettSpeed);

    public override void Move(IChangeMovement entity, float timerSinceLaunch)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var node = entity.transform;
        MovementMath.Advance(node, MovementMath.Global(dontUseGlobalModifier) * multiplier * bullettSpeed * node.World.Clock.DeltaTime);
    }

    public override void Move(IChangeMovement entity, float timerSinceLaunch, SceneNode target)
    {
        ArgumentNullException.ThrowIfNull(entity);
        ArgumentNullException.ThrowIfNull(target);
        var node = entity.transform;
        // Turn first, because the plain step advances along the node's current up. A target
        // directly to the right gives 0 - 90 = -90 degrees.
        node.Rotation = MovementMath.FacingAngle((target.Position - node.Position).XY());
        Move(entity, timerSinceLaunch);
    }
}
