using Stelmark.Engine.Physics;

namespace Stelmark.Game.Weapons;

/// <summary>Straight, each frame's step growing with the time since launch (an accelerating shot).</summary>
public sealed class StepLinearMovement : BaseMovement
{
    public float bullettSpeed = 10f;

    public override void Move(RigidBody2D rig) => MovementMath.LaunchUp(rig, bullettSpeed * multiplier);

    public override void Move(IChangeMovement entity, float timerSinceLaunch)
    {
        ArgumentNullException.ThrowIfNull(entity);
        MovementMath.Advance(entity.transform, bullettSpeed * multiplier * timerSinceLaunch);
    }
}
