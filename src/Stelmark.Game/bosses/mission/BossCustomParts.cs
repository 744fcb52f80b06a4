/*
 * Turns boss recipes into live nodes, components and state objects. Attack creates a mount node
 * under the boss, has Entry build one shooting behaviour per authored entry on it, and wraps the
 * results in the state that fits the kind. Obstacles must run before Attack, because a shield
 * attack is given the obstacle list, and Phases needs the boss's finished idle state to borrow
 * from. BulletTemplate only describes how to make a bullet; Attack receives such templates through
 * a lookup by name. The code indexes recipe arrays directly and relies on the rules in
 * BossCustomCheck.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Bosses;

/// <summary>
/// Makes the custom parts of an authored boss: its custom attack states with their attacks and effects, its
/// obstacles, its phases, and the object templates of the custom bullets.
/// </summary>
public static class BossCustomParts
{
    public const int BulletSortingOrder = 30;
    public const int ObstacleSortingOrder = 19;
    public const int EffectSortingOrder = 24;

    /// <summary>The pooled object of a custom bullet: picture, trigger circle, kinematic body and bullet behaviour (homing with <paramref name="homing"/>).</summary>
    public static NodeTemplate BulletTemplate(BossBulletRecipe recipe, ChaseBulletRecipe? homing = null)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        // A tentacle has a different bullet class and its own parts, so it leaves here before the
        // picture, collider and homing choices below.
        if (recipe.tentacle is not null) return LaserParts.TentacleTemplate(recipe);
        return new NodeTemplate(recipe.name, (world, parent) =>
        {
            var node = world.CreateNode(recipe.name, parent);
            node.Tag = BaseBulletCustom.BulletTag;
            node.Layer = EnemyLayers.EnemyBullet;
            // The picture sits on a child because Shoot turns the root along the flight;
            // spriteTurn and scale then affect only the look. The circle is on the root, so its
            // radius is not multiplied by scale: radius 0.15 stays 0.15 at scale 2.
            var look = world.CreateNode("Look", node);
            look.LocalRotation = recipe.spriteTurn;
            look.LocalScale = new Vector3(recipe.scale, recipe.scale, 1);
            // The clipping path takes over both picture and hit area, which is why the renderer
            // and the circle are made only in the other branch.
            if (recipe.clipLength > 0) LaserParts.MakeClipping(world, node, look, recipe);
            else
            {
                look.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(recipe.sprite), SortingOrder = BulletSortingOrder });
                node.AddComponent(new CircleCollider { Radius = recipe.radius, IsTrigger = true });
            }
            node.AddComponent(new RigidBody2D { IsKinematic = true });
            // Homing settings decide the class of the bullet and take precedence over the class
            // BossBulletBehaviours.Bullet would choose.
            var bullet = homing is null
                ? BossBulletBehaviours.Bullet(recipe, look)
                : new ChaseBulletCustom
                {
                    turnSpeed = homing.turnSpeed, delayChase = homing.delayChase, chaseTime = homing.chaseTime,
                    straightMoveOnChaseEnd = homing.straightMoveOnChaseEnd,
                };
            // Set after the choice of class, so homing and other bullets share these settings; a
            // new common setting belongs here and not in one branch.
            bullet.startSpeed = recipe.speed;
            bullet.dmg = recipe.dmg;
            bullet.despawnOnTrigger = recipe.despawnOnTrigger;
            bullet.Culling = recipe.culling;
            bullet.gojEfxDestroyBulelt = recipe.hitEffect;
            node.AddComponent(bullet);
            BossBulletBehaviours.AddTo(node, recipe);
            return node;
        });
    }

    /// <summary>The boss's obstacles, hidden (broken) until a shield attack brings them back.</summary>
    public static List<BossObstacle> Obstacles(GameWorld world, SceneNode boss, BossRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(recipe);
        var list = new List<BossObstacle>();
        for (var i = 0; i < recipe.obstacles.Count; i++)
        {
            var o = recipe.obstacles[i];
            var node = world.CreateNode("Obstacle " + (i + 1).ToString(CultureInfo.InvariantCulture), boss);
            node.Tag = Core.Utils.ValueManager.TagManager.TAG_ENEMY;
            node.Layer = EnemyLayers.Enemy;
            // The position is local to the boss, so the obstacles travel with it.
            node.LocalPosition = new Vector3(o.position[0], o.position[1], 0);
            node.LocalScale = new Vector3(o.scale, o.scale, 1);
            node.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(o.sprite), SortingOrder = ObstacleSortingOrder });
            // Starts disabled, in line with the broken state the obstacle begins in; it must not
            // take hits before it is brought back.
            node.AddComponent(new CircleCollider { Radius = o.radius, IsTrigger = true, Enabled = false });
            list.Add(node.AddComponent(new BossObstacle { durability = o.durability, riseTime = o.riseTime }));
            node.SetActive(false);
        }
        return list;
    }

    /// <summary>The attack state of a custom attack kind, its attacks mounted on the boss.</summary>
    public static BaseBossState Attack(GameWorld world, SceneNode boss, BossAttackRecipe a, int index,
        Func<string, NodeTemplate?> bullets, List<BossObstacle> obstacles)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(bullets);
        // Each attack gets its own node, so its shooters and effects stay apart from those of
        // other attacks; index 0 becomes "Attack 1".
        var mount = world.CreateNode("Attack " + (index + 1).ToString(CultureInfo.InvariantCulture), boss);
        // ToList matters: Entry creates nodes, and a lazy query would create them again each time
        // it was enumerated.
        var entries = a.entries.Select((e, k) => Entry(world, mount, e, k, bullets)).ToList();
        switch (a.kind)
        {
            case BossAttackKind.Fan:
                return new BossStateCShootATemplateD
                {
                    startAttackAnim = a.startAttackAnim, attackAnim = a.attackAnim, endAttackAnim = a.endAttackAnim,
                    attackTime = a.attackTime, moveType = a.moveType, overideIdleTime = a.overideIdleTime,
                    listCustomAttackConfigA = entries.ConvertAll(static e => (CustomAttackConfigA)e),
                };
            // The delayed kinds keep the entries as CustomAttackConfigB and hold them in a
            // DelayedAttackList, together with the time before the end at which attacking stops.
            case BossAttackKind.Delayed:
                return new BossStateCShootBTemplateE
                {
                    startAttackAnim = a.startAttackAnim, attackAnim = a.attackAnim, endAttackAnim = a.endAttackAnim,
                    attackTime = a.attackTime, moveType = a.moveType, overideIdleTime = a.overideIdleTime,
                    alertTime = a.alertTime,
                    ptcsAlert = Effect(world, mount, a.alertEffect, looping: true),
                    delayedAttacks = new DelayedAttackList { stopAtackBeforeEndStateTime = a.stopAtackBeforeEndStateTime, listCustomAttackConfigB = entries },
                };
            case BossAttackKind.DelayedBurst:
                return Shooting(new BossCustomShootStateB
                {
                    delayedAttacks = new DelayedAttackList { stopAtackBeforeEndStateTime = a.stopAtackBeforeEndStateTime, listCustomAttackConfigB = entries },
                }, a);
            case BossAttackKind.Shield:
                return Shooting(new BossObstacleProtectState
                {
                    listCustomAttackConfigA = entries.ConvertAll(static e => (CustomAttackConfigA)e),
                    listObstacle = obstacles,
                }, a);
            // Burst ends up here, as does any other kind without a case above; a new custom kind
            // needs its own case or it becomes a burst.
            default:
                return Shooting(new BossCustomShootStateA { listCustomAttackConfigA = entries.ConvertAll(static e => (CustomAttackConfigA)e) }, a);
        }
    }

    /// <summary>The phases of a boss with phases; a transition phase's new idle drifts like the boss's own idle unless it brings a path.</summary>
    public static List<BaseBossPhase> Phases(BossRecipe recipe, BossIdleState idle)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(idle);
        return recipe.phases.ConvertAll(p =>
        {
            // Built for each phase but used only by the kinds that have a transition; a simple
            // phase leaves it unused.
            var transition = new BossPhaseTransitionState
            {
                transitionAnim = p.transitionAnim, transitionAnim2 = p.transitionAnim2, animSpeed = p.animSpeed,
                overideIdleTime = p.overideIdleTime, standing = p.standing,
            };
            BaseBossPhase phase = p.kind switch
            {
                BossPhaseKind.Transition => new BossPhaseTypeA { transitionState = transition },
                BossPhaseKind.TransitionAndIdle => new BossPhaseTypeB { transitionState = transition, newIdleBossState = NewIdle(p, idle) },
                BossPhaseKind.TransitionIdleAndEffect => new Boss18Phase2 { transitionState = transition, newIdleBossState = NewIdle(p, idle) },
                _ => new SimpleBossPhase(),
            };
            phase.hpPercentToNextPhase = p.hpPercentToNextPhase;
            // This is the recipe's own array, so changing it in a phase would change the authored
            // data too.
            phase.arrIndexActionState = p.attacks;
            return phase;
        });
    }

    /// <summary>
    /// Mixes two sources: the idle time comes from the phase, the random part from the boss's idle,
    /// while animation and path come from the phase if given and otherwise from the boss. It makes
    /// a new state, so the boss's first idle keeps its values.
    /// </summary>
    private static BossIdleState NewIdle(BossPhaseRecipe p, BossIdleState idle) => new()
    {
        idleAnimation = p.idleAnimation.Length > 0 ? p.idleAnimation : idle.idleAnimation,
        idleTime = p.idleTime,
        randomIdleTime = idle.randomIdleTime,
        movePath = p.idlePath?.ToMovePath() ?? idle.movePath,
    };

    /// <summary>
    /// Fills the fields shared by the states derived from BaseBossShootStateA and returns the same
    /// object in its own type, so callers can set the special fields in an initializer first. Fan
    /// and Delayed do not pass through here; they take moveType as it is and have start and end
    /// animations.
    /// </summary>
    private static T Shooting<T>(T state, BossAttackRecipe a) where T : BaseBossShootStateA
    {
        state.attackAnim = a.attackAnim;
        state.attackTime = a.attackTime;
        state.standOnAttack = a.moveType == MoveType.StandOnAttack;
        state.overideIdleTime = a.overideIdleTime;
        // These states end by time, so attackTime sets how long the attack lasts.
        state.handleAttackType = HandleAttackType.Time;
        return state;
    }

    /// <summary>
    /// Builds one shooter on its own node, k being its place in the attack: k = 1 with a rocket
    /// gives that name followed by 2. The result is always the CustomAttackConfigB form, which
    /// Attack narrows for the kinds that take the simpler one.
    /// </summary>
    internal static CustomAttackConfigB Entry(GameWorld world, SceneNode mount, CustomAttackRecipe e, int k, Func<string, NodeTemplate?> bullets)
    {
        var node = world.CreateNode(e.customShoot + " " + (k + 1).ToString(CultureInfo.InvariantCulture), mount);
        node.LocalPosition = new Vector3(e.offset[0], e.offset[1], 0);
        // The cases set only what is special to each class; the settings of FanShootBase follow
        // below for all of them.
        FanShootBase shoot = e.customShoot switch
        {
            CustomAttackRecipe.Rocket => new RocketRandomCustomShoot { minRate = e.minRate, maxRate = e.maxRate, targetShip = e.waveAiming },
            CustomAttackRecipe.FanA => new CustomShootBulletA { timeToStartShoot = e.delayShoot, delayPerShoot = e.delayPerShoot },
            CustomAttackRecipe.LookCentre => RandomPosParts.Shoot(world, node, e.randomPos!),
            _ => new CustomShootBullet(),
        };
        // A type test and not another case, so it also covers a class derived from
        // CustomShootBullet, whichever case made it. FanA stores the same delayShoot under
        // timeToStartShoot.
        if (shoot is CustomShootBullet wave)
        {
            wave.delayShoot = e.delayShoot;
            wave.delayPerShoot = e.delayPerShoot;
        }
        // The lookup may return null for an unknown name; BossCustomCheck.Entries requires the
        // name to be in the bullets list.
        shoot.prefabBullet = bullets(e.bullet);
        shoot.bulletNumber = e.bulletNumber;
        shoot.bulletDelay = e.bulletDelay;
        shoot.waveNumber = e.waveNumber;
        shoot.waveDelay = e.waveDelay;
        shoot.chaosAngle = e.chaosAngle;
        shoot.wideAngle = e.wideAngle;
        shoot.waveAiming = e.waveAiming;
        shoot.startAngle = e.startAngle;
        node.AddComponent(shoot);
        return new CustomAttackConfigB
        {
            customShoot = shoot,
            playEfxPerShoot = e.playEfxPerShoot,
            delayAttack = e.delayAttack,
            efxShooting = Effect(world, node, e.shotEffect, looping: false),
            efxPrepShooting = Effect(world, node, e.prepEffect, looping: true),
        };
    }

    /// <summary>A particle effect of a content preset on <paramref name="node"/>, played when asked; none when the name is empty or unknown.</summary>
    public static ParticleEmitter? Effect(GameWorld world, SceneNode node, string presetName, bool looping)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(presetName);
        if (presetName.Length == 0 || world.Effects.Presets.Get(presetName) is not { } preset) return null;
        // The changes below go to a copy, since the preset is looked up by name and other effects
        // may use the same one.
        var look = preset.Clone();
        // The emitter shares its node with a shooter or is on the attack's mount, so the end of
        // the effect must not act on that node.
        look.StopAction = StopAction.None;
        look.Looping = looping;
        return node.AddComponent(new ParticleEmitter { Preset = look, PlayOnAwake = false, SortingOrder = EffectSortingOrder });
    }
}
