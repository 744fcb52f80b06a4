/*
 * Falling rocks are taken from the pool, set up by Init and set flying by the shower's Launch.
 * StraightFlyer then moves each rock and returns it to the pool below the view, with no score or
 * dust. OnDeath is the other way out: it bursts the rock, pays the score through the owning shower
 * and despawns the node.
 */
using Stelmark.Engine.Content;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Enemies;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Results;
using Stelmark.Game.Skills;

namespace Stelmark.Game.WaveEvents;

/// <summary>A pooled falling rock of a shower: destroyed, it scores for the battle and bursts into dust.</summary>
public sealed class EnemyRock : StraightFlyer
{
    public const string TemplateName = "EnemyRock";
    public const float DeathVolume = 0.8f;

    // Rocks draw above the background and below the enemies.
    private const int SortingOrder = 20;

    public static readonly NodeTemplate Template = new(TemplateName, static (world, parent) =>
    {
        var node = world.CreateNode(TemplateName, parent);
        node.Tag = EnemyLayers.EnemyTag;
        node.Layer = EnemyLayers.Enemy;
        var renderer = node.AddComponent(new SpriteRenderer { SortingOrder = SortingOrder });
        var collider = node.AddComponent(new CircleCollider { IsTrigger = true });
        var rock = node.AddComponent<EnemyRock>();
        rock.myRenderer = renderer;
        rock.circleCollider = collider;
        return node;
    });

    public CircleCollider? circleCollider;

    /// <summary>0 big, 1 small.</summary>
    public int index;

    /// <summary>The shower that sent the rock; none for a rock placed by other means.</summary>
    public RockAttackController? controller;

    /// <summary>
    /// Overwrites what the pooled node kept from its last use. It must run before Launch, because
    /// it clears isMoving and Move sets it again.
    /// </summary>
    public void Init(RockInfor rockInfor, RockAttackController? owner)
    {
        ArgumentNullException.ThrowIfNull(rockInfor);
        index = rockInfor.index;
        if (myRenderer is not null) myRenderer.Sprite = World.Assets.Sprite(rockInfor.rockSprite);
        if (circleCollider is not null) circleCollider.Radius = rockInfor.radius;
        HP = rockInfor.HP;
        currentHP = HP;
        controller = owner;
        isMoving = false;
    }

    public override void OnDeath()
    {
        canTakeDamage = false;
        var at = Node.Position;
        EnemyRockExplosion.Spawn(at);
        SoundManager.instance?.PlaySound(AudioClipType.EXPLOSION_ROCK, DeathVolume);
        // A rock without a shower gives dust and sound but no message, score or kill count.
        if (controller is not null)
        {
            var points = controller.ScoreOf(index);
            // The message carries the points before the skill multiplier, and the zero vector as
            // position.
            EventDeathNotice.Raise(ID, points, default);
            if (GameplayControl.instance is { } control)
            {
                // Only the battle score is multiplied: 350 points at a multiplier of 1.2 add 420.
                control.score = control.score + Rounding.Nearest(points * (double)SkillDatabase.ScoreMultiplier);
                control.rockKilled++;
            }
        }
        SimplePool.Despawn(Node);
    }
}
