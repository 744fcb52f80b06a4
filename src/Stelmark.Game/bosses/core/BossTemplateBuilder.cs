/*
 * Turns a boss recipe into a node tree: a scaled root with collider and skeleton, child nodes for
 * the centre, blood, cracks and shot mounts, and one boss component that holds the states.
 * TemplateOf only wraps Build in a delegate, so the recipe is read when the template runs it.
 * BossRecipeBook links robots, minions, hand and borders onto the recipe beforehand, and those
 * links decide the boss class and the extra parts. Build fills the boss object first and adds it
 * to the root last.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Content;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Bosses;

/// <summary>
/// Makes the object of an authored state-machine boss: its skeleton, hit circle, centre point, blood effect, crack
/// pieces, one shot controller per volley attack, the custom parts (<see cref="BossCustomParts"/>), and the
/// mission boss with its entrance, idle, death and attack states.
/// </summary>
public static class BossTemplateBuilder
{
    public const string BloodEffect = "hit_spark";
    /// <summary>
    /// Body 20, cracks 21 and blood at cracks plus one, 22, so each layer draws over the one
    /// before.
    /// </summary>
    public const int BodySortingOrder = 20;
    public const int CrackSortingOrder = 21;

    public static NodeTemplate TemplateOf(BossRecipe recipe, Func<string, NodeTemplate?>? bullets = null) =>
        new(recipe.name, (world, parent) => Build(world, parent, recipe, bullets));

    /// <summary>
    /// Builds the boss: a <see cref="MissionBossTypeB"/> when it has phases, else a <see cref="MissionBossTypeA"/>.
    /// <paramref name="bullets"/> gives the custom bullet templates by name.
    /// </summary>
    public static SceneNode Build(GameWorld world, SceneNode parent, BossRecipe recipe, Func<string, NodeTemplate?>? bullets = null)
    {
        var node = world.CreateNode(recipe.name, parent);
        node.Tag = BaseBossController.BossTag;
        node.Layer = EnemyLayers.Enemy;
        node.LocalScale = new Vector3(recipe.scale, recipe.scale, 1);
        node.AddComponent(new CircleCollider { Radius = recipe.colliderRadius, IsTrigger = true });
        var skeleton = node.AddComponent(new SkeletonAnimator
        {
            SkeletonName = recipe.skeleton,
            InitialAnimation = recipe.idleAnimation,
            SortingOrder = BodySortingOrder,
        });
        // Child of the scaled root, so the authored point is in the boss's local space.
        var center = world.CreateNode("Center", node);
        center.LocalPosition = Point(recipe.centerPoint);
        // One idle state serves both the phases and the boss itself, so its timer and path are
        // shared between them. The path is built fresh here because the states shuffle its points
        // in place.
        var idle = new BossIdleState
        {
            idleAnimation = recipe.idleAnimation,
            idleTime = recipe.idleTime,
            randomIdleTime = new Vector2(recipe.randomIdleTime[0], recipe.randomIdleTime[1]),
            movePath = recipe.idlePath.ToMovePath(),
        };
        // Robots are tested first and win over phases. Otherwise authored phases or a hand's
        // custom phases give the phased boss: with no phases but a hand holding one custom phase,
        // the count 1 > 0 picks MissionBossTypeB. Without a hand the comparison is null > 0, which
        // is false.
        BaseBossFSM boss = recipe.robots is not null ? new Boss17Attack()
            : recipe.phases.Count > 0 || recipe.hand?.customPhases.Count > 0 ? new MissionBossTypeB
            {
                listBossPhase = BossCustomParts.Phases(recipe, idle),
                ListBoss18CustomPhase = recipe.hand?.customPhases.ConvertAll(Boss18Parts.Phase) ?? new(),
            }
            : new MissionBossTypeA();
        boss.HP = recipe.HP;
        boss.score = recipe.score;
        boss.ID = recipe.ID;
        boss.centerPoint = center;
        boss.SpawnItemValue = Range(recipe.spawnItem);
        boss.SpawnChangeShipValue = Range(recipe.spawnChangeShip);
        boss.SpawnItemMaxValue = Range(recipe.spawnItemMax);
        boss.ptcBlood = Blood(world, node);
        boss.bossCrack = Cracks(world, node, recipe);
        boss.skeletonAnimation = skeleton;
        boss.startAttackStateIndex = recipe.startAttackStateIndex;
        boss.appearState = new BossAppearState { appearAnimation = recipe.appearAnimation, movePath = recipe.appearPath.ToMovePath() };
        boss.idleState = idle;
        boss.deathState = new BossDeathState { delayEndGame = recipe.delayEndGame };
        // Made before the attack loop because the custom attacks are handed these obstacles.
        var obstacles = BossCustomParts.Obstacles(world, node, recipe);
        // Without a lookup every bullet name resolves to no template.
        var bulletOf = bullets ?? (static _ => null);
        var hand = recipe.hand is { } handRecipe ? Boss18Parts.Make(world, node, handRecipe, bulletOf) : null;
        if (boss is MissionBossTypeB phased) Boss18Parts.PhaseEffects(world, node, recipe, phased);
        // Adds one state per authored attack in recipe order, which keeps startAttackStateIndex
        // pointing at the intended attack: index 2 is the third entry.
        for (var i = 0; i < recipe.attacks.Count; i++)
        {
            var a = recipe.attacks[i];
            // The first matching arm wins, so order matters. LaserVolley stands before the general
            // laser arm because it alone also needs a shot controller, and hand kinds are tested
            // before the open-ended Dive range. Without a hand, a hand kind falls through to the
            // last two arms.
            boss.listActionAttackState.Add(a.kind switch
            {
                BossAttackKind.Volley => Attack(world, node, boss, a, i),
                BossAttackKind.LaserVolley => LaserParts.Attack(world, node, a, i, ShotController(world, node, boss, a, i)),
                _ when LaserParts.IsLaserKind(a.kind) => LaserParts.Attack(world, node, a, i, volleys: null),
                _ when hand is not null && Boss18Parts.IsHandKind(a.kind) => hand.Attack(a, i),
                >= BossAttackKind.Dive => BossDiveParts.Attack(world, node, a, i, bulletOf),
                _ => BossCustomParts.Attack(world, node, a, i, bulletOf, obstacles),
            });
        }
        if (recipe.robots is { } robots && boss is Boss17Attack robotBoss) Boss17Parts.Robots(world, node, robotBoss, recipe, robots);
        if (recipe.minions is { } minions) Boss17Parts.Minions(node, minions);
        if (recipe.borders is { } borders) Boss15Parts.Build(world, node, boss, recipe, borders);
        // Added last, once its states, attack list and parts are in place, so the component never
        // joins the node half filled.
        node.AddComponent(boss);
        return node;
    }

    /// <summary>
    /// Each volley attack gets a controller of its own, so one attack's timing and patterns do not
    /// touch another's.
    /// </summary>
    private static BossVolleyState Attack(GameWorld world, SceneNode node, BaseBossController boss, BossAttackRecipe a, int index) => new()
    {
        startAttackAnim = a.startAttackAnim,
        attackAnim = a.attackAnim,
        endAttackAnim = a.endAttackAnim,
        attackTime = a.attackTime,
        moveType = a.moveType,
        overideIdleTime = a.overideIdleTime,
        shotController = ShotController(world, node, boss, a, index),
    };

    /// <summary>The shot controller of an attack's volleys, on a mount of its own at the attack's shot offset.</summary>
    private static BossShotController ShotController(GameWorld world, SceneNode node, BaseBossController boss, BossAttackRecipe a, int index)
    {
        var mount = world.CreateNode("Shots " + (index + 1).ToString(CultureInfo.InvariantCulture), node);
        mount.LocalPosition = Point(a.shotOffset);
        var shots = BossShotSets.Patterns(mount, a.shotSet);
        // The first pattern becomes the main shot and the rest fire beside it: a set of three
        // gives one main and two extras. An empty set gives neither, and the volley loop then ends
        // at once. The override flags stay false, so the patterns keep their own speed and bullet
        // count.
        return mount.AddComponent(new BossShotController
        {
            _baseShot = shots.Length > 0 ? shots[0] : null,
            _baseShotMore = shots.Length > 1 ? shots[1..] : [],
            _shotConfig = new BossShotConfig { timeBetweenShot = a.timeBetweenShot },
            bossController = boss,
            stopBossTimeA = a.stopBossTimeA,
            stopBossTimeB = a.stopBossTimeB,
        });
    }

    /// <summary>
    /// Returns null when the preset is missing. The preset is cloned because its stop action is
    /// changed, which must not reach other users of it; with no stop action the emitter stays on
    /// the boss after a burst.
    /// </summary>
    private static ParticleEmitter? Blood(GameWorld world, SceneNode node)
    {
        if (world.Effects.Presets.Get(BloodEffect) is not { } preset) return null;
        var look = preset.Clone();
        look.StopAction = StopAction.None;
        var blood = world.CreateNode("Blood", node);
        return blood.AddComponent(new ParticleEmitter { Preset = look, PlayOnAwake = false, SortingOrder = CrackSortingOrder + 1 });
    }

    /// <summary>
    /// Gives null for a boss without cracks. The pieces are children of the boss, listed in recipe
    /// order, while their manager sits on the boss node itself.
    /// </summary>
    private static BossCrackManager? Cracks(GameWorld world, SceneNode node, BossRecipe recipe)
    {
        if (recipe.cracks.Count == 0) return null;
        var pieces = new List<SceneNode>();
        for (var i = 0; i < recipe.cracks.Count; i++)
        {
            var c = recipe.cracks[i];
            var piece = world.CreateNode("Crack " + (i + 1).ToString(CultureInfo.InvariantCulture), node);
            piece.LocalPosition = Point(c.position);
            piece.LocalRotation = c.rotation;
            piece.LocalScale = new Vector3(c.scale, c.scale, 1);
            piece.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(c.sprite), SortingOrder = CrackSortingOrder });
            pieces.Add(piece);
        }
        return node.AddComponent(new BossCrackManager { _crackType = recipe.crackType, cracks = pieces });
    }

    /// <summary>
    /// Needs two numbers, as a shorter array throws here; BossRecipeBook.Validate checks the pairs.
    /// </summary>
    private static Vector3 Point(float[] xy) => new(xy[0], xy[1], 0);

    private static RandomValue Range(float[] minMax) => new() { min = minMax[0], max = minMax[1] };
}
