/*
 * Builds the nodes of two kinds of world boss from their recipes. Both Build methods follow the
 * same order: body node, controller, the shared fight settings through Fight, then the attacks,
 * and the controller attached last. The type-A boss gets its actions from TypeABossBuilder.Action,
 * while the timed one gets normal-attack sets and warned actions made here. Shots, effects and
 * alert rays are all mounted on the boss's node, which is why the body comes first.
 */
using System.Globalization;
using Stelmark.Engine;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Bosses;

/// <summary>Makes the objects of the authored world bosses: the type-A one and the timed-actions one.</summary>
public static class WorldBossBuilder
{
    /// <summary>
    /// The compiler picks the Build overload from the recipe's type, so each kind of recipe leads
    /// to its own controller.
    /// </summary>
    public static NodeTemplate TemplateOf(WorldBossTypeARecipe recipe) => new(recipe.name, (world, parent) => Build(world, parent, recipe));

    public static NodeTemplate TemplateOf(WorldBossRecipe recipe) => new(recipe.name, (world, parent) => Build(world, parent, recipe));

    public static SceneNode Build(GameWorld world, SceneNode parent, WorldBossTypeARecipe recipe)
    {
        var node = BossBody.Node(world, parent, recipe.name, recipe.scale, recipe.colliderRadius, recipe.skeleton, recipe.idleAnimation, false, out var skeleton);
        var boss = new WorldBossTypeAController
        {
            HP = recipe.HP,
            BossType = BossType.WORLDBOSS,
            attackAnimations = recipe.attackAnimations,
            spineEvents = recipe.spineEvents,
            startActionIndex = recipe.startActionIndex,
            idleTime = recipe.idleTime,
        };
        BossBody.Take(boss, world, node, recipe);
        // Fills the fight object the controller already owns, and hands it the skeleton that
        // BossBody.Node made.
        Fight(boss.fight, skeleton, recipe.shakeCam, recipe.playAnimAppear, recipe.appearAnimation, recipe.idleAnimation, recipe.idleAnimLayer,
            recipe.appearPath, recipe.idlePath, recipe.runAwayPath, recipe.bossTime, recipe.hpBarAmount, recipe.hpBarColors, recipe.delayEffectHurt);
        // These are the same actions an ordinary type-A boss uses, with this boss passed in as the
        // owner of the shots.
        for (var i = 0; i < recipe.actions.Count; i++)
            boss.listBossAction.Add(TypeABossBuilder.Action(world, node, boss, recipe.actions[i], Label(i)));
        node.AddComponent(boss);
        return node;
    }

    public static SceneNode Build(GameWorld world, SceneNode parent, WorldBossRecipe recipe)
    {
        var node = BossBody.Node(world, parent, recipe.name, recipe.scale, recipe.colliderRadius, recipe.skeleton, recipe.idleAnimation, false, out var skeleton);
        // Made before the controller, which keeps a reference to it. A sound with an empty path is
        // left null.
        var sound = node.AddComponent(new WorldBossSound
        {
            adcAlert = Clip(world, recipe.alertSound),
            adcNormalShoot = Clip(world, recipe.normalShootSound),
            adcRocketShoot = Clip(world, recipe.rocketSound),
            adcLazerShoot = Clip(world, recipe.lazerSound),
        });
        var boss = new WorldBossController
        {
            BossType = BossType.WORLDBOSS,
            bossSound = sound,
            bossAnimations = recipe.bossAnimations,
            preAttackAnimLayer = recipe.preAttackAnimLayer,
            endAttackAnimLayer = recipe.endAttackAnimLayer,
            startActionIndex = recipe.startActionIndex,
            idleTime = recipe.idleTime,
        };
        BossBody.Take(boss, world, node, recipe);
        Fight(boss.fight, skeleton, recipe.shakeCam, recipe.playAnimAppear, recipe.appearAnimation, recipe.idleAnimation, recipe.idleAnimLayer,
            recipe.appearPath, recipe.idlePath, recipe.runAwayPath, recipe.bossTime, recipe.hpBarAmount, recipe.hpBarColors, recipe.delayEffectHurt);
        // Sets keep their recipe order. The N prefix keeps their labels apart from those of the
        // actions: the second shot of the first set is N1.2, while the second attack of the first
        // action is 1.2.
        for (var i = 0; i < recipe.normalAttacks.Count; i++)
        {
            var set = recipe.normalAttacks[i];
            var label = "N" + Label(i);
            boss.listNormalAttackPhase.Add(new NormalAttackPhase
            {
                time = set.time,
                // Normal volleys have no parent boss: they never pause its move.
                normalAttackController = set.shots.Select((s, k) =>
                {
                    var shot = BossBody.Shot(world, node, s, label + "." + Label(k), boss);
                    // Cleared after the call because BossBody.Shot was handed the boss.
                    shot.bossController = null;
                    // No anim is given, so OnShotBullet has no tween to replay for these shots.
                    return new NormalAttackConfig { _config = BossBody.Config(s), _bossShot = shot };
                }).ToArray(),
            });
        }
        // Comes after the sets, but fills a separate list, so startActionIndex is not shifted by
        // the number of normal attacks.
        for (var i = 0; i < recipe.actions.Count; i++) boss.listWorldBossAction.Add(Action(world, node, boss, recipe.actions[i], Label(i)));
        // Attached only when the fight settings, sets and actions are all in place.
        node.AddComponent(boss);
        return node;
    }

    /// <summary>
    /// Copies the timings and flags, then builds each attack's parts on the boss's node. An attack
    /// with an empty shotSet gets no shot controller, but it still gets its effects and alert ray.
    /// ToArray makes the parts at once, during Build, and not when the action first runs.
    /// </summary>
    private static WorldBossAction Action(GameWorld world, SceneNode node, WorldBossController boss, WorldBossActionRecipe a, string label) => new()
    {
        actionTime = a.actionTime,
        movePath = a.movePath.ToMovePath(),
        playAnimPreAttack = a.playAnimPreAttack,
        animPreAttackIndex = a.animPreAttackIndex,
        playAnimEndAttack = a.playAnimEndAttack,
        animEndAttackIndex = a.animEndAttackIndex,
        playSoundPerShoot = a.playSoundPerShoot,
        soundKey = a.soundKey,
        alertTime = a.alertTime,
        stopMoveOnStartShootingTime = a.stopMoveOnStartShootingTime,
        normalShootInAction = a.normalShootInAction,
        normalShootOnActionEnd = a.normalShootOnActionEnd,
        bossAttackController = a.attacks.Select((t, k) =>
        {
            // The shot, both effects and the ray of one attack share this label, such as 2.1 for
            // the first attack of the second action; the warning effect adds a word to tell it
            // from the muzzle effect.
            var at = label + "." + Label(k);
            return new WorldBossAttackConfig
            {
                _config = BossBody.Config(t.shot),
                _bossShot = t.shot.shotSet.Length > 0 ? BossBody.Shot(world, node, t.shot, at, boss) : null,
                efxShooting = BossBody.Effect(world, node, t.shot.effect, t.shot.offset, 1f, false, at),
                efxPreShooting = BossBody.Effect(world, node, t.preEffect, t.shot.offset, 1f, false, at + " warning"),
                gojAlertRay = t.alertRay is { } ray ? AlertRay(world, node, ray, at) : null,
            };
        }).ToArray(),
    };

    // The ray is drawn under the body and hidden until the action's warning shows it.
    private static SceneNode AlertRay(GameWorld world, SceneNode node, AlertRayRecipe ray, string label)
    {
        // A child of the boss's node with local placement, so the ray follows the boss as it
        // moves. The recipe's scale needs two entries, for width and height.
        var rayNode = world.CreateNode("Alert ray " + label, node);
        rayNode.LocalPosition = BossBody.Point(ray.offset);
        rayNode.LocalRotation = ray.rotation;
        rayNode.LocalScale = new System.Numerics.Vector3(ray.scale[0], ray.scale[1], 1);
        rayNode.AddComponent(new SpriteRenderer
        {
            Sprite = world.Assets.Sprite(ray.sprite),
            Color = new Color(1, 1, 1, ray.alpha),
            SortingOrder = BossBody.BodySortingOrder - 1,
        });
        // Hidden only after the renderer is attached, so the whole ray is ready when it is
        // switched on.
        rayNode.SetActive(false);
        return rayNode;
    }

    /// <summary>
    /// Both kinds of boss share these settings but have separate recipe types, so the values are
    /// passed one by one.
    /// </summary>
    private static void Fight(WorldBossFight fight, Engine.Animation.SkeletonAnimator skeleton, bool shakeCam, bool playAnimAppear,
        string appearAnimation, string idleAnimation, int idleAnimLayer, BossPathRecipe appear, BossPathRecipe idle, BossPathRecipe runAway,
        float bossTime, float hpBarAmount, string[] colors, float delayEffectHurt)
    {
        fight.skeletonAnimation = skeleton;
        fight.shakeCam = shakeCam;
        fight.playAnimAppear = playAnimAppear;
        fight.appearAnimation = appearAnimation;
        fight.idleAnimation = idleAnimation;
        fight.idleAnimLayer = idleAnimLayer;
        // Each path is converted on its own, so the entrance, hover and exit are separate MovePath
        // fields of the fight.
        fight.appearPath = appear.ToMovePath();
        fight.idlePath = idle.ToMovePath();
        fight.runAwayPath = runAway.ToMovePath();
        fight.bossTime = bossTime;
        fight.hpBarAmount = hpBarAmount;
        fight.delayEffectHurt = delayEffectHurt;
        // A colour that cannot be parsed becomes white and is not dropped, so the number and order
        // of the bar's colours stay as authored: three entries with a bad second one give three
        // colours, the middle one white.
        fight.hpBar.hpBarColors = colors.Select(static c => Color.TryParseHex(c, out var color) ? color : Color.White).ToArray();
    }

    // A missing or unreadable clip is logged once by the asset store and stays silent.
    private static AudioClip? Clip(GameWorld world, string path) => path.Length == 0 ? null : world.Assets.Clip(path);

    /// <summary>
    /// Turns a list index into a label that counts from 1, so 0 gives 1. The invariant culture
    /// keeps node names the same under any system language.
    /// </summary>
    private static string Label(int i) => (i + 1).ToString(CultureInfo.InvariantCulture);
}
