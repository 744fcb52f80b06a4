/*
 * Builds the scene nodes of two bosses from their recipes. For the robot boss, Robots hangs two
 * branches on the boss node, a frame with its corners and a group with its robots, gives each a
 * line and a driving component, and then swaps two of the boss's attack states for ones that call
 * those components. For the minion boss, Minions spawns one pooled node per position from
 * MinionTemplate. Array lengths and attack indexes are used as they come, so the recipes must
 * already satisfy Boss17Check.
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

/// <summary>Makes the minions of the minion boss and the robots, line and frame of the robot boss.</summary>
public static class Boss17Parts
{
    public const int PartSortingOrder = 22;
    public const int LineSortingOrder = 18;

    /// <summary>The frame, its beam and corners, and the robots with their line, on the boss; its robot and frame attacks become theirs.</summary>
    public static void Robots(GameWorld world, SceneNode node, Boss17Attack boss, BossRecipe recipe, Boss17Recipe r)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(r);
        var frame = world.CreateNode("Frame", node);
        frame.LocalPosition = new Vector3(r.frameOffset[0], r.frameOffset[1], 0);
        var corners = new SceneNode?[4];
        for (var i = 0; i < 4; i++)
        {
            var corner = Picture(world, frame, "Corner " + (i + 1).ToString(CultureInfo.InvariantCulture), r.cornerSprite, r.cornerScale, r.corners[i]);
            // FollowGreenLine finds the impact picture as the corner's first child, so nothing may
            // be added to the corner before it. Its scale of 1 is relative: it shows at
            // cornerScale.
            Picture(world, corner, "Impact", r.impactSprite, 1f, [0, 0]);
            corners[i] = corner;
        }
        // The point order below must match FollowGreenLine.FollowTarget, which moves point 1 for
        // corner 0, point 3 for corner 1, point 2 for corner 2 and points 0 and 4 for corner 3.
        var beam = frame.AddComponent(Line(world, r.beamSprite));
        // Beam points: corner 3, 0, 2, 1 and back to 3.
        beam.SetPositions([corners[3]!.LocalPosition, corners[0]!.LocalPosition, corners[2]!.LocalPosition, corners[1]!.LocalPosition, corners[3]!.LocalPosition]);
        // Damage starts off because the robots are still on the boss; MiniRobotFollow switches it
        // on when they reach their corners.
        var green = frame.AddComponent(new FollowGreenLine
        {
            dmg = r.dmg, despawnOnTrigger = false, Culling = false, killWhenOut = false, rotSpeed = r.rotSpeed,
            lineRenderer = beam, fatherTrans = frame, direct = corners, isShoot = true, isTakeDamage = false,
        });

        // The robots get a group of their own, apart from the frame, because MiniRobotFollow takes
        // the whole group off the boss and puts it back.
        var group = world.CreateNode("Mini Robots", node);
        var robots = new SceneNode?[4];
        for (var i = 0; i < 4; i++)
        {
            var robot = Picture(world, group, "Robot " + (i + 1).ToString(CultureInfo.InvariantCulture), r.robotSprite, r.robotScale, r.robots[i]);
            robot.Layer = EnemyLayers.Enemy;
            robots[i] = robot;
        }
        var line = group.AddComponent(Line(world, r.lineSprite));
        // Both components hold this same array: MiniRobotFollow moves the robots and
        // FollowGreenLine casts its damage lines between them.
        green.robot = robots;
        var follow = group.AddComponent(new MiniRobotFollow
        {
            robot = robots, lineRenderer = line, followGreen = green, parent = node, bossAttack = boss, bossController = boss,
        });
        // Update places the line's points only while isFollow is on, which is not before the first
        // attack, so they are set once here.
        follow.FollowTarget();
        boss.miniFollow = group;
        var strike = frame.AddComponent(new FrameStrikeShoot { followGreen = green });
        // The recipe's attack supplies animation and timing, the component supplies the shooting.
        // The two indexes must differ, or the second write would replace the first.
        boss.listActionAttackState[r.frameAttack] = Shooting(recipe.attacks[r.frameAttack], strike);
        boss.listActionAttackState[r.robotAttack] = Shooting(recipe.attacks[r.robotAttack], follow);
    }

    /// <summary>The minions, pooled, placed on the boss.</summary>
    public static void Minions(SceneNode node, Boss16Recipe m)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(m);
        // One template serves all positions, so the minions differ only in where they stand.
        var template = MinionTemplate(m);
        foreach (var p in m.positions)
        {
            var minion = Core.Pool.SimplePool.Spawn(template, node);
            minion.LocalPosition = new Vector3(p[0], p[1], 0);
        }
    }

    /// <summary>The pooled object of a minion: picture, trigger circle, its own bar and its health.</summary>
    public static NodeTemplate MinionTemplate(Boss16Recipe m)
    {
        ArgumentNullException.ThrowIfNull(m);
        return new NodeTemplate("Minion " + m.boss, (world, parent) =>
        {
            var minion = world.CreateNode("Minion", parent);
            minion.Tag = EnemyLayers.EnemyTag;
            minion.Layer = EnemyLayers.Enemy;
            // The scale sits on this child alone, so the hit circle on the parent keeps its size:
            // radius 0.5 with scale 2 doubles the picture and leaves the circle at 0.5.
            var look = world.CreateNode("Look", minion);
            look.LocalScale = new Vector3(m.scale, m.scale, 1);
            look.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(m.sprite), SortingOrder = PartSortingOrder });
            minion.AddComponent(new CircleCollider { Radius = m.radius, IsTrigger = true });
            var bar = HPBar.Create(minion);
            minion.AddComponent(new Boss16Quai { HP = m.HP, iHpValue = bar });
            return minion;
        });
    }

    /// <summary>
    /// Any moveType other than StandOnAttack gives false for standOnAttack.
    /// </summary>
    private static BossCustomShootStateA Shooting(BossAttackRecipe a, BossCustomShoot shoot) => new()
    {
        attackAnim = a.attackAnim,
        attackTime = a.attackTime,
        standOnAttack = a.moveType == MoveType.StandOnAttack,
        overideIdleTime = a.overideIdleTime,
        handleAttackType = HandleAttackType.Time,
        listCustomAttackConfigA = [new CustomAttackConfigA { customShoot = shoot }],
    };

    private static SceneNode Picture(GameWorld world, SceneNode parent, string name, string sprite, float scale, float[] at)
    {
        var node = world.CreateNode(name, parent);
        node.LocalPosition = new Vector3(at[0], at[1], 0);
        node.LocalScale = new Vector3(scale, scale, 1);
        node.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(sprite), SortingOrder = PartSortingOrder });
        return node;
    }

    /// <summary>
    /// Five points close a loop of four, the first being repeated as the last. The width starts at
    /// 0, so nothing shows until the component that drives the line widens it. Points are local to
    /// the node that carries the line.
    /// </summary>
    private static LineRenderer Line(GameWorld world, string sprite) => new()
    {
        Sprite = world.Assets.Sprite(sprite), TextureMode = LineTextureMode.Tile, UseWorldSpace = false, PositionCount = 5,
        StartWidth = 1f, EndWidth = 1f, WidthMultiplier = 0f, Blend = BlendMode.Additive, SortingOrder = LineSortingOrder,
    };
}
