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

    public abstract void Move(IChangeMovement entity, float timerSinceLaunch, SceneNode target);

    public abstract void Move(RigidBody2D rig);

    public void SetSpeedMutiplier(float speedMultiplier) => multiplier = speedMultiplier;
}
