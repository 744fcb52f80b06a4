/*
 * Builds the state object for one attack that moves the boss or summons enemies, out of its recipe
 * and the own settings linked to it. Attack picks the state class by kind; for a hold or a power
 * circle it first has a helper hang extra nodes under the boss, hidden or switched off, and hand
 * them to the state. The circle's renderer and collider are shared by the state and
 * BossCircleBullet, which turns both off when a fade ends.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Bosses;

/// <summary>Makes the attack states in which the boss itself moves: dive, hold, power-circle charge, and the summoning.</summary>
public static class BossDiveParts
{
    /// <summary>Over the boss and its cracks and parts: the circle that hurts must be seen whole.</summary>
    public const int CircleSortingOrder = 23;

    public static BaseBossAttackState Attack(GameWorld world, SceneNode boss, BossAttackRecipe a, int index, Func<string, NodeTemplate?> bullets)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(a);
        // An attack without linked settings is built from the recipe's defaults;
        // BossDiveCheck.Attack is where the lack is reported.
        var o = a.own ?? new BossOwnAttackRecipe();
        // The last arm takes every kind not named above it, so a new kind without an arm of its
        // own becomes a summoning state.
        BaseBossAttackState state = a.kind switch
        {
            BossAttackKind.Dive => new BossMoveAttackA
            {
                eventStartAttack = o.eventStartAttack, moveAttack = o.moveAttack, delayComeback = o.delayComeback,
                comebackPosY = o.comebackPosY, moveToIdle = o.moveToIdle,
            },
            BossAttackKind.DiveHold => Hold(world, boss, a, o, index, bullets),
            BossAttackKind.CirclePower => Circle(world, boss, o),
            _ => new BossSpawnEnemiesState
            {
                endAttackAnim = a.endAttackAnim, numberEnemy = o.numberEnemy, numberEnemyChase = o.numberEnemyChase,
                enemyMultiHP = o.enemyMultiHP, delayPerSpawn = o.delayPerSpawn, enemyKind = o.enemyKind,
                rootPos = new Vector3(o.rootPos[0], o.rootPos[1], 0), stayPosData = o.stayPosData,
            },
        };
        state.attackAnim = a.attackAnim;
        state.overideIdleTime = a.overideIdleTime;
        return state;
    }

    private static BossMoveAttackNormal Hold(GameWorld world, SceneNode boss, BossAttackRecipe a, BossOwnAttackRecipe o, int index, Func<string, NodeTemplate?> bullets)
    {
        // The index counts from 0, so the boss's first attack gets the mount "Hold 1".
        var mount = world.CreateNode("Hold " + (index + 1).ToString(CultureInfo.InvariantCulture), boss);
        var effect = world.CreateNode("Hold Effect", mount);
        BossCustomParts.Effect(world, effect, o.holdEffect, looping: true)?.Play();
        effect.SetActive(false);
        var attack = world.CreateNode("Hold Attack", mount);
        var entries = a.entries.Select((e, k) => BossCustomParts.Entry(world, attack, e, k, bullets)).ToList();
        // The entries are set before the component is added because OnEnable walks them. Each time
        // the node is shown, OnEnable refills the timer and shoots; hiding it stops the shots.
        attack.AddComponent(new BossHoldAttack { entries = entries });
        attack.SetActive(false);
        return new BossMoveAttackNormal { moveAttack = o.moveAttack, moveToIdle = o.moveToIdle, effect = effect, bulletObj = attack };
    }

    private static BossStateMoveAttackCirclePower Circle(GameWorld world, SceneNode boss, BossOwnAttackRecipe o)
    {
        var c = o.circle ?? new BossCircleRecipe();
        var node = world.CreateNode("Power Circle", boss);
        node.Tag = BaseBulletCustom.BulletTag;
        node.Layer = EnemyLayers.EnemyBullet;
        // The authored size sits above the picture, whose own scale the circle's pulse drives.
        var size = world.CreateNode("Circle Size", node);
        // The pulse runs from 0.7 to 1 on the child node, so an authored scale of 2 shows the
        // picture at 1.4 to 2 times its size.
        size.LocalScale = new Vector3(c.scale, c.scale, 1);
        var mesh = world.CreateNode("Circle", size);
        var look = mesh.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(c.sprite), SortingOrder = CircleSortingOrder, Enabled = false });
        // The collider sits on the outer node, above the size and pulse nodes, so neither changes
        // the hit radius; only the recipe's radius does.
        var collider = node.AddComponent(new CircleCollider { Radius = c.radius, IsTrigger = true, Enabled = false });
        // The renderer must be set before the component is added: Awake copies its tint as the one
        // restored after each fade.
        node.AddComponent(new BossCircleBullet
        {
            dmg = c.dmg, despawnOnTrigger = false, Culling = false, killWhenOut = false, FadeOutTime = c.FadeOutTime,
            meshRenderer = look, CircleMeshTran = mesh, circleCol = collider,
        });
        return new BossStateMoveAttackCirclePower { moveAttack = o.moveAttack, moveToIdle = o.moveToIdle, CirclePower = look, circleCol = collider };
    }
}
