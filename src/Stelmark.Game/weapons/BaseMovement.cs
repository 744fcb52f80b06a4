using System.Text.Json.Serialization;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Weapons;

/// <summary>The common part of the movements: the speed factor the weapon passes before each bullet.</summary>
public abstract class BaseMovement : IMovement
{
    [JsonIgnore] public float multiplier = 1f;

    public virtual void InitMovement()
    {
    }

    public abstract void Move(IChangeMovement entity, float timerSinceLaunch);

    /// <summary>Moves toward a target; a movement that does not aim flies as it would without one.</summary>
    public virtual void Move(IChangeMovement entity, float timerSinceLaunch, SceneNode target) => Move(entity, timerSinceLaunch);

    public abstract void Move(RigidBody2D rig);

    public void SetSpeedMutiplier(float speedMultiplier) => multiplier = speedMultiplier;
}
