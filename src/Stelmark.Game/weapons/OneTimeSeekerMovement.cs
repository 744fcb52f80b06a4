using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;

namespace Stelmark.Game.Weapons;

/// <summary>
/// Straight up, then, from <see cref="seekerTime"/> on, a look 5 units to the left (else right): on a find the
/// bullet snaps sideways at the height of what it found and flies on as a <see cref="LinearMovement"/>.
/// </summary>
public sealed class OneTimeSeekerMovement : BaseMovement
{
    public const float LookDistance = 5f;

    public float bullettSpeed = 10f;

    /// <summary>The layers it looks for (bit n = layer n).</summary>
    public int effectLayers;

    [JsonIgnore] public LinearMovement? secondMovement;
    [JsonIgnore] public float seekerTime;

    public override void InitMovement()
    {
        if (secondMovement is not null) return;
        secondMovement = new LinearMovement { bullettSpeed = bullettSpeed };
        seekerTime = 0.7f / bullettSpeed * 6f;
    }

    public override void Move(RigidBody2D rig) => MovementMath.LaunchUp(rig, bullettSpeed * multiplier);

    public override void Move(IChangeMovement entity, float timerSinceLaunch)
    {
        ArgumentNullException.ThrowIfNull(entity);
        InitMovement();
        var node = entity.transform;
        if (timerSinceLaunch > seekerTime && (Snap(entity, -Vector2.UnitX, 90f) || Snap(entity, Vector2.UnitX, -90f))) return;
        MovementMath.Advance(node, bullettSpeed * node.World.Clock.DeltaTime);
    }

    private bool Snap(IChangeMovement entity, Vector2 look, float rotation)
    {
        var node = entity.transform;
        if (node.World.Physics.Raycast(node.Position.XY(), look, LookDistance, effectLayers) is not { } hit) return false;
        node.Rotation = rotation;
        node.Position = new Vector3(node.Position.X, hit.Collider.Node.Position.Y, 0);
        entity.SetMovement(secondMovement!);
        return true;
    }
}
