/*
 * Turns an authored recipe into a scene node with a ready BossTypeAController. TemplateOf wraps
 * Build so the boss can be made later from a world and a parent. Build makes the body first,
 * because the shots and effects are mounted on its node, then fills the controller, adds the
 * actions and attaches the controller. Action takes any BaseBossController, which lets
 * WorldBossBuilder use it too.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Bosses;

/// <summary>Makes the object of an authored type-A boss: body, paths, animations and each action's shot controllers.</summary>
public static class TypeABossBuilder
{
    /// <summary>
    /// The lambda holds the recipe itself, so a build reads its values as they are at that moment.
    /// </summary>
    public static NodeTemplate TemplateOf(TypeABossRecipe recipe) => new(recipe.name, (world, parent) => Build(world, parent, recipe));

    public static SceneNode Build(GameWorld world, SceneNode parent, TypeABossRecipe recipe)
    {
        var node = BossBody.Node(world, parent, recipe.name, recipe.scale, recipe.colliderRadius, recipe.skeleton, recipe.idleAnimation, false, out var skeleton);
        var boss = new BossTypeAController
        {
            HP = recipe.HP,
            skeletonAnimation = skeleton,
            BulletSprite = recipe.bulletSprite,
            shakeCam = recipe.shakeCam,
            playAnimAppear = recipe.playAnimAppear,
            appearAnimation = recipe.appearAnimation,
            idleAnimation = recipe.idleAnimation,
            attackAnimations = recipe.attackAnimations,
            spineEvents = recipe.spineEvents,
            idleAnimLayer = recipe.idleAnimLayer,
            appearPath = recipe.appearPath.ToMovePath(),
            idlePath = recipe.idlePath.ToMovePath(),
            startActionIndex = recipe.startActionIndex,
            idleTime = recipe.idleTime,
            delayEffectHurt = recipe.delayEffectHurt,
        };
        BossBody.Take(boss, world, node, recipe);
        // List order is kept, since startActionIndex refers to it. Each action's
        // rangeAttackDelayTime needs two entries, as Action reads both.
        for (var i = 0; i < recipe.actions.Count; i++)
            boss.listBossAction.Add(Action(world, node, boss, recipe.actions[i], (i + 1).ToString(CultureInfo.InvariantCulture)));
        // Attached last, so the controller joins the node with its paths and actions already set.
        node.AddComponent(boss);
        return node;
    }

    /// <summary>An authored action with its shot controllers and effects, mounted on the boss's node.</summary>
    public static BossActionTypeA Action(GameWorld world, SceneNode node, BaseBossController boss, BossActionTypeARecipe a, string label) => new()
    {
        randomAttackNumber = a.randomAttackNumber,
        minAttackNumber = a.minAttackNumber,
        attackNumber = a.attackNumber,
        delayPerAttack = a.delayPerAttack,
        overideIdleTime = a.overideIdleTime,
        idleTime = a.idleTime,
        rangeAttackDelayTime = new Vector2(a.rangeAttackDelayTime[0], a.rangeAttackDelayTime[1]),
        stopMoveOnShoot = a.stopMoveOnShoot,
        movePath = a.movePath?.ToMovePath() ?? new MovePath { moveTime = 0 },
        animAttackIndex = a.animAttackIndex,
        attackAnimLayer = a.attackAnimLayer,
        attackAnimSpeed = a.attackAnimSpeed,
        useEventStartAttack = a.useEventStartAttack,
        eventStartAttackIndex = a.eventStartAttackIndex,
        endAttackType = a.endAttackType,
        randomAttackTime = a.randomAttackTime,
        minAttackTime = a.minAttackTime,
        attackTime = a.attackTime,
        eventEndAttackIndex = a.eventEndAttackIndex,
        bossAttackController = a.attacks.Select((s, k) =>
        {
            // Counts from 1: the second attack of the first action is labelled 1.2, and its shot
            // and muzzle effect share that label.
            var shotLabel = label + "." + (k + 1).ToString(CultureInfo.InvariantCulture);
            // customShoot stays null here, so the controller uses bossShot for these attacks.
            return new BossAttackConfigTypeA
            {
                config = BossBody.Config(s),
                bossShot = BossBody.Shot(world, node, s, shotLabel, boss),
                efxShooting = BossBody.Effect(world, node, s.effect, s.offset, 1f, false, shotLabel),
            };
        }).ToArray(),
    };
}
