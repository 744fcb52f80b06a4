/*
 * Does its work in the launch step, which the weapon runs once per bullet: choose a target, turn,
 * advance one frame and leave a velocity on the body. That velocity carries the rocket afterwards.
 * The weapon's bullets share this object, so the target and turn speed carry over from one launch
 * to the next.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Weapons;

/// <summary>
/// A rocket aimed once, at launch: it picks an enemy (else a boss), turns toward it when the target lies within
/// <see cref="followAngle"/> of straight up, and flies on at its speed. The per-frame steps do nothing.
/// </summary>
public sealed class HeatSeekerMovement : BaseMovement
{
    public const float FarDistance = 50f;
    public const float NearDistance = 10f;
    public const float FarTurnSpeed = 180f;
    public const float NearTurnSpeed = 300f;

    public bool dontUseGlobalModifier;
    public float rocketSpeed = 10f;
    public float followAngle = 20f;
    public float rocketTurnSpeed = 180f;
    public float randomOffset;

    [JsonIgnore] public SceneNode? target;
    [JsonIgnore] public Vector2 direction;
    [JsonIgnore] public float angle;

    public override void Move(RigidBody2D rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var node = rig.Node;
        var world = node.World;
        if (target is { } old && (old.IsDestroyed || old.CompareTag(ValueManager.TagManager.TAG_UNTAGGED))) target = null;
        // A live target is kept for later rockets. A boss is sought only when no enemy is found,
        // and with neither the rocket keeps its spawn rotation.
        if (target is null || !target.ActiveInHierarchy)
            target = node.FindClosestGameObjectWithTag(ValueManager.TagManager.TAG_ENEMY)
                ?? node.FindClosestGameObjectWithTag(ValueManager.TagManager.TAG_ENEMYBOSS);
        var dt = world.Clock.DeltaTime;
        if (target is not null)
        {
            randomOffset = 0;
            var distance = Vector3.Distance(target.Position, node.Position);
            // From 10 to 50 units neither branch runs, so the turn speed stays as last set.
            if (distance > FarDistance) rocketTurnSpeed = FarTurnSpeed;
            else if (distance < NearDistance) rocketTurnSpeed = NearTurnSpeed;
            var toward = (target.Position - node.Position).XY();
            // Normalizing a zero vector would give NaN, so a rocket exactly on its target aims up.
            direction = toward == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(toward);
            angle = MovementMath.FacingAngle(direction);
            var offUp = MovementMath.DeltaAngle(0f, angle);
            // The limit is measured from world up, not from the rocket's rotation: with 20, a
            // target 15 degrees off is followed and one 25 off is not. The turn covers one frame's
            // share, 3.6 degrees at 180 per second and 0.02 s.
            if (Math.Abs(offUp) < followAngle) node.Rotation = MovementMath.TurnToward(node.Rotation, angle, rocketTurnSpeed * dt);
        }
        var speed = MovementMath.Global(dontUseGlobalModifier) * rocketSpeed;
        MovementMath.AdvanceUpInOwnAxes(node, speed * dt);
        // Set after the turn so the velocity matches the final heading.
        rig.Velocity = node.Up * speed;
    }

    public override void Move(IChangeMovement entity, float timerSinceLaunch)
    {
    }

    public override void Move(IChangeMovement entity, float timerSinceLaunch, SceneNode target)
    {
    }
}
