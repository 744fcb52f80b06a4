using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;

namespace Stelmark.Game.Weapons;

/// <summary>
/// Straight for <see cref="linearTime"/>, then one turn onto the target point and straight on as a
/// <see cref="LinearMovement"/>. The target point belongs to the weapon's movement object, so every bullet in
/// flight heads for the latest one.
/// </summary>
public sealed class DelaySeekerMovement : BaseMovement
{
    public float bullettSpeed = 10f;
    public float linearTime = 0.25f;

    [JsonIgnore] public Vector3 targetPosition;
    [JsonIgnore] public LinearMovement? secondMovement;

    /// <summary>The object itself: all bullets share it.</summary>
    public DelaySeekerMovement Clone() => this;

    public override void InitMovement() =>
        secondMovement ??= new LinearMovement { bullettSpeed = bullettSpeed, multiplier = multiplier };

    public override void Move(RigidBody2D rig)
    {
    }

    public override void Move(IChangeMovement entity, float timerSinceLaunch)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var node = entity.transform;
        if (timerSinceLaunch > linearTime)
        {
            node.Rotation = MovementMath.FacingAngle((targetPosition - node.Position).XY());
            InitMovement();
            entity.SetMovement(secondMovement!);
        }
        MovementMath.Advance(node, bullettSpeed * node.World.Clock.DeltaTime);
    }
}
