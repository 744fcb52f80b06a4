using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Bosses;

/// <summary>The parts every authored boss is made of: its node with hit circle and skeleton, centre point, shot mounts and effects.</summary>
public static class BossBody
{
    public const int BodySortingOrder = 20;
    public const int EffectSortingOrder = 22;

    /// <summary>
    /// The boss node: tagged, on the enemy layer, scaled, with its hit circle and its skeleton, which sits on a
    /// child "View" node when <paramref name="viewChild"/> (so volleys can shake the look and not the hit box).
    /// </summary>
    public static SceneNode Node(GameWorld world, SceneNode parent, string name, float scale, float colliderRadius,
        string skeleton, string initialAnimation, bool viewChild, out SkeletonAnimator animator)
    {
        var node = world.CreateNode(name, parent);
        node.Tag = BaseBossController.BossTag;
        node.Layer = EnemyLayers.Enemy;
        node.LocalScale = new Vector3(scale, scale, 1);
        node.AddComponent(new CircleCollider { Radius = colliderRadius, IsTrigger = true });
        var look = viewChild ? world.CreateNode("View", node) : node;
        animator = look.AddComponent(new SkeletonAnimator
        {
            SkeletonName = skeleton,
            InitialAnimation = initialAnimation,
            SortingOrder = BodySortingOrder,
        });
        return node;
    }

    /// <summary>Gives a boss what every recipe kind sets alike: score, id, the centre it is hit at and its timed drops.</summary>
    public static void Take(BaseBossController boss, GameWorld world, SceneNode node, BossBodyRecipe recipe)
    {
        boss.score = recipe.score;
        boss.ID = recipe.ID;
        boss.centerPoint = Center(world, node, recipe.centerPoint);
        boss.SpawnItemValue = Range(recipe.spawnItem);
        boss.SpawnChangeShipValue = Range(recipe.spawnChangeShip);
        boss.SpawnItemMaxValue = Range(recipe.spawnItemMax);
    }

    public static SceneNode Center(GameWorld world, SceneNode node, float[] xy)
    {
        var center = world.CreateNode("Center", node);
        center.LocalPosition = Point(xy);
        return center;
    }

    /// <summary>A shot controller firing the patterns of a shot set from a mount at the recipe's offset.</summary>
    public static BossShotController Shot(GameWorld world, SceneNode node, BossShotRecipe shot, string label, BaseBossController boss)
    {
        var mount = world.CreateNode("Shots " + label, node);
        mount.LocalPosition = Point(shot.offset);
        var patterns = BossShotSets.Patterns(mount, shot.shotSet);
        return mount.AddComponent(new BossShotController
        {
            _baseShot = patterns.Length > 0 ? patterns[0] : null,
            _baseShotMore = patterns.Length > 1 ? patterns[1..] : [],
            _shotConfig = Config(shot),
            bossController = boss,
            stopBossTimeA = shot.stopBossTimeA,
            stopBossTimeB = shot.stopBossTimeB,
        });
    }

    /// <summary>The volley timing an action hands its shot controller.</summary>
    public static BossShotConfig Config(BossShotRecipe shot) => new() { timeBetweenShot = shot.timeBetweenShot, _StartOnAwakeDelay = shot.startDelay };

    /// <summary>A particle effect under the boss, at rest until played or shown; none without a known preset.</summary>
    public static ParticleEmitter? Effect(GameWorld world, SceneNode node, string preset, float[] offset, float scale, bool playWhenShown, string label)
    {
        if (preset.Length == 0 || world.Effects.Presets.Get(preset) is not { } look) return null;
        var effect = world.CreateNode("Effect " + label, node);
        effect.LocalPosition = Point(offset);
        effect.LocalScale = new Vector3(scale, scale, 1);
        return effect.AddComponent(new ParticleEmitter { Preset = look.Clone(), PlayOnAwake = playWhenShown, SortingOrder = EffectSortingOrder });
    }

    /// <summary>The objects an action shows: each an effect node, hidden until the action shows it.</summary>
    public static SceneNode[] Shown(GameWorld world, SceneNode node, List<BossEffectRecipe> effects, string label)
    {
        var nodes = new List<SceneNode>();
        for (var i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (Effect(world, node, e.effect, e.offset, e.scale, true, label + "." + (i + 1).ToString(CultureInfo.InvariantCulture)) is not { } emitter) continue;
            emitter.Node.SetActive(false);
            nodes.Add(emitter.Node);
        }
        return nodes.ToArray();
    }

    public static Vector3 Point(float[] xy) => new(xy[0], xy[1], 0);

    public static RandomValue Range(float[] minMax) => new() { min = minMax[0], max = minMax[1] };
}
