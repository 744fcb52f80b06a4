using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Supporters;

/// <summary>
/// A turret that turns toward an enemy ahead of it: targets within ±<see cref="followAngle"/> degrees of straight up
/// are tracked at up to <see cref="turnSpeed"/> degrees per second; for anything wider, or no target, it swings back up.
/// </summary>
public sealed class LookTowardEnemy : Behaviour
{
    public const string EnemyTag = "Enemy";
    public const string BossTag = "EnemyBoss";
    public const string BonusTag = "EnemyBonus";

    public float followAngle = 20f;
    public float turnSpeed = 80f;
    public SceneNode? targetObject;

    protected override void FixedUpdate()
    {
        if (targetObject is null || !targetObject.ActiveInHierarchy) targetObject = FindTarget();
        var goal = targetObject is null ? 0f : GoalAngle(targetObject);
        var step = turnSpeed * Clock.FixedDeltaTime;
        var current = Node.Rotation;
        var delta = DeltaAngle(current, goal);
        Node.Rotation = current + Math.Clamp(delta, -step, step);
    }

    /// <summary>The rotation (degrees, counter-clockwise from straight up) that points at the target, or 0 when it lies outside the cone.</summary>
    public float GoalAngle(SceneNode target)
    {
        var d = target.Position - Node.Position;
        var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - 90f;
        return MathF.Abs(angle) < followAngle ? angle : 0f;
    }

    private SceneNode? FindTarget() =>
        Node.FindClosestGameObjectWithTag(EnemyTag) ?? World.FindWithTag(BossTag) ?? World.FindWithTag(BonusTag);

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
