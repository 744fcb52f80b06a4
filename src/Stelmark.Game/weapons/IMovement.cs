using System.Text.Json.Serialization;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Weapons;

/// <summary>
/// How a player projectile flies. One object per weapon, shared by every bullet it fires: a launch step on the
/// bullet's body when it is spawned, then a per-frame step (with a target while the bullet has a live one).
/// </summary>
[JsonConverter(typeof(KindJsonConverter<IMovement>))]
public interface IMovement
{
    void InitMovement();

    void Move(IChangeMovement entity, float timerSinceLaunch);

    void Move(IChangeMovement entity, float timerSinceLaunch, SceneNode target);

    /// <summary>The launch step.</summary>
    void Move(RigidBody2D rig);

    void SetSpeedMutiplier(float speedMultiplier);
}
