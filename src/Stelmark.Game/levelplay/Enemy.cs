using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// Stand-in enemy until the enemy subsystem lands: a pooled "enemy" skeleton with skin "ruoi-" + id that flies
/// straight down, dies from damage or a tap (counted, scored and announced) and is despawned once below the screen.
/// </summary>
public sealed class Enemy : Behaviour
{
    public const string TemplateName = "Enemy";
    public const float LeaveBelow = -7f;
    public const int KillScore = 100;
    public const float TapRadius = 0.7f;

    public static readonly NodeTemplate Template = new(TemplateName, static (world, parent) =>
    {
        var node = world.CreateNode(TemplateName, parent);
        node.AddComponent(new SkeletonAnimator { SkeletonName = "enemy", InitialSkin = "ruoi-1", InitialAnimation = "idle" });
        node.AddComponent<Enemy>();
        return node;
    });

    public int id = 1;
    public float hp = 10;
    public float speed = 2.5f;

    /// <summary>The wave that spawned this enemy, until it is despawned.</summary>
    public EnemyMoveController? Owner { get; private set; }

    public void Launch(EnemyMoveController owner, int enemyId, float health, float fallSpeed)
    {
        Owner = owner;
        id = enemyId;
        hp = health;
        speed = fallSpeed;
        GetComponent<SkeletonAnimator>()?.SetSkin("ruoi-" + enemyId.ToString(CultureInfo.InvariantCulture));
    }

    public void TakeDamage(float damage)
    {
        hp -= damage;
        if (hp <= 0) Kill();
    }

    /// <summary>Destroys the enemy: counts the kill, adds its score, announces its death and despawns it.</summary>
    public void Kill()
    {
        if (Owner is null) return;
        if (GameplayControl.instance is { } control)
        {
            control.enemyKilled++;
            control.score = control.score + KillScore;
        }
        var message = GameEvent.OnAEnemyDead.Instance;
        message.ID = id;
        message.score = KillScore;
        message.pos = Node.Position;
        GameUtils.RaiseMessage(message);
        SimplePool.Despawn(Node);
    }

    protected override void OnDisable() => Owner = null;

    protected override void Update()
    {
        Node.Position += new Vector3(0, -speed * Clock.DeltaTime, 0);
        if (Node.Position.Y < LeaveBelow) SimplePool.Despawn(Node);
    }
}
