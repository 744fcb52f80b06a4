using System.Numerics;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// Stand-in boss until the boss subsystem lands: a skeleton that sinks from above to y 2.5 and dies from damage (or taps),
/// ending its wave event (or, with none, the level).
/// </summary>
public sealed class BaseBossController : Behaviour
{
    public const float RestHeight = 2.5f;
    public const float SinkSpeed = 2f;
    public const float TapRadius = 1.5f;
    public const float TapDamage = 20f;

    /// <summary>The boss of every zone and kind, until the boss table exists.</summary>
    public static readonly NodeTemplate Template = new("Boss", static (world, parent) =>
    {
        var node = world.CreateNode("Boss", parent);
        node.Tag = "EnemyBoss";
        node.AddComponent(new SkeletonAnimator { SkeletonName = "boss_1", InitialAnimation = "idle" });
        node.AddComponent<BaseBossController>();
        return node;
    });

    public float hp = 200;
    public bool canTakeDamage = true;

    private WaveEvent? _waveEvent;

    public bool IsDead { get; private set; }

    public void Init(WaveEvent? waveEvent) => _waveEvent = waveEvent;

    public void TakeDamage(float damage)
    {
        if (!canTakeDamage || IsDead) return;
        hp -= damage;
        if (hp <= 0) Kill();
    }

    /// <summary>Dies: counted, its wave event ended (the level with none) and its object destroyed.</summary>
    public void Kill()
    {
        if (IsDead) return;
        IsDead = true;
        var control = GameplayControl.instance;
        if (control is not null) control.bossKilled++;
        if (_waveEvent is { IsDestroyed: false }) _waveEvent.ManualKill();
        else control?.OnEndLevelAction();
        World.Destroy(Node);
    }

    protected override void Update()
    {
        if (Node.Position.Y > RestHeight) Node.Position -= new Vector3(0, MathF.Min(SinkSpeed * Clock.DeltaTime, Node.Position.Y - RestHeight), 0);
    }
}
