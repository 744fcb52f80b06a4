/*
 * Turns an authored recipe into a live boss object. Build makes the node and its physics body,
 * fills in a controller, then has Action turn each recipe entry into a runtime step with its
 * attack objects, shots and optional walls. The controller plays those steps from the front of its
 * list, so recipe order is fight order.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Bosses;

/// <summary>Makes the object of an authored action-list boss: body, flash, dash body and walls, and each action with its objects and shot controllers.</summary>
public static class ActionBossBuilder
{
    /// <summary>
    /// Nothing is built here: the recipe is captured and read each time the template's function
    /// runs.
    /// </summary>
    public static NodeTemplate TemplateOf(ActionBossRecipe recipe) => new(recipe.name, (world, parent) => Build(world, parent, recipe));

    public static SceneNode Build(GameWorld world, SceneNode parent, ActionBossRecipe recipe)
    {
        var node = BossBody.Node(world, parent, recipe.name, recipe.scale, recipe.colliderRadius, recipe.skeleton, OrbiskBossController.IdleAnimation, true, out var skeleton);
        // Without gravity, only dash forces drive this body; drag then slows it towards the rest
        // speed at which the controller may dash again before its pause ends.
        var body = node.AddComponent(new RigidBody2D { GravityScale = 0, Drag = recipe.chaseDrag });
        var boss = new OrbiskBossController
        {
            HP = recipe.HP,
            anim = skeleton,
            ViewObject = skeleton.Node,
            BulletSprite = recipe.bulletSprite,
            HeartSkeletonObject = node.AddComponent(new SkeletonTween { skeAnimtor = skeleton }),
        };
        BossBody.Take(boss, world, node, recipe);
        // Labels count from 1, so the second action is "2" and its first shot "2.1".
        for (var i = 0; i < recipe.actions.Count; i++)
            boss.actionList.Add(Action(world, node, body, boss, recipe.actions[i], (i + 1).ToString(CultureInfo.InvariantCulture)));
        // Attached only once the list is full, because the controller's Start hides the listed
        // attack objects, looks for a chase action's walls and starts the first action.
        node.AddComponent(boss);
        return node;
    }

    /// <summary>
    /// Each path point, chase_speed and chase_timePause needs at least two numbers, or the indexing
    /// throws; path points get z 0.
    /// </summary>
    private static EnemyAction Action(GameWorld world, SceneNode node, RigidBody2D body, OrbiskBossController boss, EnemyActionRecipe a, string label)
    {
        var action = new EnemyAction
        {
            Desc = a.Desc,
            actionNextType = a.actionNextType,
            HpPercentToNext = a.HpPercentToNext,
            TimeToNext = a.TimeToNext,
            _moveType = a._moveType,
            MovePathName = a.MovePathName,
            movePath = a.movePath.Select(static p => new Vector3(p[0], p[1], 0)).ToArray(),
            isClosedPath = a.isClosedPath,
            delay = a.delay,
            loopValue = a.loopValue,
            loopType = a.loopType,
            duration = a.duration,
            easeType = a.easeType,
            canTakeDam = a.canTakeDam,
            AttackObject = BossBody.Shown(world, node, a.attackObjects, "Action " + label),
            AttackControllerObjects = a.shots.Select((s, k) => new BossAttackConfig
            {
                _config = BossBody.Config(s),
                _bossShot = BossBody.Shot(world, node, s, label + "." + (k + 1).ToString(CultureInfo.InvariantCulture), boss),
            }).ToArray(),
            showGameText = a.showGameText,
            Text2Show = a.Text2Show,
            AnimDelay = a.AnimDelay,
            AnimIndex = a.AnimIndex,
            AnimSpeed = a.AnimSpeed,
            chase_speed = new Xop.ValueObject(a.chase_speed[0], a.chase_speed[1]),
            chase_timePause = new Xop.ValueObject(a.chase_timePause[0], a.chase_timePause[1]),
            chase_actives = BossBody.Shown(world, node, a.chaseActives, "Chase " + label),
        };
        // Bounds of any length but four give no walls, and the dash is then unbounded.
        if (a._moveType == EnemyAction.MoveType.ByChasePlayer && a.chaseBounds.Length == 4)
        {
            // The walls act on the boss's body but start hidden; the controller shows them when
            // this action begins.
            var walls = world.CreateNode("Chase Bounce " + label, node);
            walls.AddComponent(new ChaseBounce { min = new Vector2(a.chaseBounds[0], a.chaseBounds[1]), max = new Vector2(a.chaseBounds[2], a.chaseBounds[3]), target = body });
            walls.SetActive(false);
            action.chase_bounce = walls;
        }
        return action;
    }
}
