using System.Numerics;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.WaveEvents;

/// <summary>An event-wave object that crosses the view in a straight line and leaves play below the view.</summary>
public abstract class StraightFlyer : BaseCharacter
{
    /// <summary>Below this height the object goes back to the pool.</summary>
    public const float LeaveBelow = -5f;

    public float speed = 1f;
    public bool isMoving;

    /// <summary>The unit direction of flight.</summary>
    public Vector3 moveDirection;

    protected override void OnEnable()
    {
        canTakeDamage = true;
        isMoving = false;
    }

    protected override void OnDisable() => isMoving = false;

    /// <summary>Starts the flight at <paramref name="angle"/> degrees with <paramref name="flySpeed"/> units per second.</summary>
    public void Move(float angle, float flySpeed)
    {
        moveDirection = ShowerLane.Direction(angle);
        speed = flySpeed;
        isMoving = true;
    }

    public override void OnUpdate()
    {
        if (!isMoving) return;
        Node.Position += moveDirection * (Clock.DeltaTime * speed);
        if (Node.Position.Y < LeaveBelow) SimplePool.Despawn(Node);
    }
}
