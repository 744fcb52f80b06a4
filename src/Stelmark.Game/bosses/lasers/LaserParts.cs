/*
 * Turns laser recipes into scene objects and the attack states that drive them. Attack puts a
 * mount on the boss, builds each laser through Laser, adds a Warning per laser for the multi-laser
 * kind, and returns a state holding the results. TentacleTemplate and MakeClipping do the same for
 * two sorts of bullet. Nothing is kept between calls: the nodes, components and states carry all
 * the results. The recipes are indexed without tests here, so offsets and lengths need their two
 * numbers, as LaserCheck requires.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Content;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Enemies;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Bosses;

/// <summary>
/// Makes the laser parts of an authored boss: its laser attack states with their lasers and beams mounted on the
/// boss, and the templates of its tentacle and clipping bullets.
/// </summary>
public static class LaserParts
{
    public const int LaserSortingOrder = 27;
    /// <summary>
    /// The hit box of a warned laser is narrower than its width setting: a width of 2 gives a box
    /// 1.2 wide.
    /// </summary>
    public const float WarnedColliderShare = 0.6f;
    public const float TentacleFireballScale = 0.6f;

    public static bool IsLaserKind(BossAttackKind kind) => kind is BossAttackKind.Laser or BossAttackKind.LaserVolley or BossAttackKind.MultiLaser;

    /// <summary>The state of a laser attack; <paramref name="volleys"/> fires the volleys of a <see cref="BossAttackKind.LaserVolley"/>.</summary>
    public static BaseBossState Attack(GameWorld world, SceneNode boss, BossAttackRecipe a, int index, BossShotController? volleys)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(a);
        // An attack without a laser set gets an empty one, so a state is still made, with no
        // lasers in it.
        var set = a.laser ?? new LaserAttackRecipe();
        var mount = world.CreateNode("Lasers " + (index + 1).ToString(CultureInfo.InvariantCulture), boss);
        if (a.kind == BossAttackKind.MultiLaser)
        {
            // ToArray is needed because Select is lazy: each further pass over the query would
            // create the nodes again. Lasers and warnings come from the same list in the same
            // order, so index k pairs a laser with its warning.
            var lasers = set.lasers.Select((l, k) => Laser(world, mount, l, k, shownWhileFiring: true)).ToArray();
            var warnings = set.lasers.Select((l, k) => Warning(world, mount, l, k)).ToArray();
            return new BossMutilLaserAttack
            {
                attackAnim = a.attackAnim, overideIdleTime = a.overideIdleTime,
                lazer = lasers.Select(static s => (SceneNode?)s.Node).ToArray(),
                lazerEffect = warnings,
                Lasertime = set.laserTimes,
            };
        }
        // The shot effect hangs on the mount, not on the laser, so the laser's offset does not
        // move it. It loops because the state plays it on entry and stops it only on exit. ToArray
        // again keeps the nodes from being made twice.
        var configs = set.lasers.Select((l, k) => new CustomAttackConfig
        {
            customShoot = Laser(world, mount, l, k, shownWhileFiring: false),
            efxShooting = BossCustomParts.Effect(world, mount, l.shotEffect, looping: true),
        }).ToArray();
        // Without a shot controller the list stays null, and the state then behaves as a plain
        // laser attack. The controller is given its own _shotConfig back when the state starts it.
        BossLazerAttack state = a.kind == BossAttackKind.LaserVolley
            ? new BossLazerAttackExtend { listKyrAttackConfig = volleys is null ? null : [new KyrAttackConfigA { _bossShot = volleys, _config = volleys._shotConfig }] }
            : new BossLazerAttack();
        state.attackAnim = a.attackAnim;
        state.overideIdleTime = a.overideIdleTime;
        // Counted from entry, warm-up included: an attackTime of 5 with a delayLazer of 1 leaves
        // about 4 s of fire.
        state.totalAttackTime = a.attackTime;
        state.delayLazer = set.delayLazer;
        state.delayMoveOnStartLazer = set.delayMoveOnStartLazer;
        state.movePath = set.laserPath.ToMovePath();
        state.lazerConfigs = configs;
        return state;
    }

    /// <summary>The object of a tentacle bullet: its skeleton, hit box, beam line, tip marker and fireball.</summary>
    public static NodeTemplate TentacleTemplate(BossBulletRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        // Fails while the template is being made, not later when a bullet is created from it.
        var t = recipe.tentacle ?? throw new ArgumentException("not a tentacle", nameof(recipe));
        // The nodes are built when the template is used, and the delegate reads the recipe and its
        // tentacle settings at that time.
        return new NodeTemplate(recipe.name, (world, parent) =>
        {
            var node = world.CreateNode(recipe.name, parent);
            node.Tag = PlayerController.EnemyBulletTag;
            node.Layer = EnemyLayers.EnemyBullet;
            node.LocalScale = new Vector3(recipe.scale, recipe.scale, 1);
            var skeleton = node.AddComponent(new SkeletonAnimator { SkeletonName = t.skeleton, InitialAnimation = t.appear, InitialLoop = false, SortingOrder = BossCustomParts.BulletSortingOrder });
            // The box starts at the withdrawn reach, t.length[0], the same value that
            // TentacleBullet receives as the X of boxSizeYTweenValue.
            node.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector2(recipe.radius * 2, t.length[0]) });
            node.AddComponent(new RigidBody2D { IsKinematic = true });
            var beam = world.CreateNode("Line", node);
            // Drawn one step below the skeleton, while the dot and the fireball are one step above
            // it. The points are local, so the line follows the bullet as it moves and turns.
            beam.AddComponent(new LineRenderer { UseWorldSpace = false, Sprite = world.Assets.Sprite(t.lineSprite), TextureMode = LineTextureMode.Tile, Blend = BlendMode.Additive, SortingOrder = BossCustomParts.BulletSortingOrder - 1 });
            var line = beam.AddComponent(new LazerCustomShoot());
            var dot = world.CreateNode("Dot", node);
            dot.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(t.fireballSprite), SortingOrder = BossCustomParts.BulletSortingOrder + 1 });
            var fireball = world.CreateNode("Fireball", node);
            fireball.LocalScale = new Vector3(TentacleFireballScale, TentacleFireballScale, 1);
            fireball.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(t.fireballSprite), Color = new Color(1f, 0.5f, 0.3f, 1f), SortingOrder = BossCustomParts.BulletSortingOrder + 1 });
            // Added last, because it takes the line, dot, fireball and skeleton made above.
            node.AddComponent(new TentacleBullet
            {
                startSpeed = recipe.speed, dmg = recipe.dmg, Culling = recipe.culling, despawnOnTrigger = false,
                lazer = line, fireball = fireball, lazerDot = dot, skeletonAnimation = skeleton,
                appear = t.appear, attack = t.attack, keepAttack = t.keepAttack, despawn = t.despawn,
                animAppearSpeed = t.animAppearSpeed, animAttackSpeed = t.animAttackSpeed, attackTime = t.attackTime,
                boxSizeYTweenValue = new Vector2(t.length[0], t.length[1]),
            });
            return node;
        });
    }

    /// <summary>A clipping bullet's picture is drawn by a tiled renderer that honours "_ClipDown"; its hit area is a box.</summary>
    public static void MakeClipping(GameWorld world, SceneNode node, SceneNode look, BossBulletRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(recipe);
        var sprite = look.AddComponent(new TiledSpriteRenderer { Sprite = world.Assets.Sprite(recipe.sprite), Size = new Vector2(recipe.radius * 2, recipe.clipLength), SortingOrder = BossCustomParts.BulletSortingOrder });
        // Goes on before BulletClipping with its full length, because Awake there reads the box's
        // height as the length to reveal up to. Without a box it would use StartLength, so the
        // reveal would end where it starts.
        node.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector2(recipe.radius * 2, recipe.clipLength) });
        // The reveal time follows from the speed: with the component's defaults a speed of 1 takes
        // 3 s and a speed of 2 takes 1.5 s.
        node.AddComponent(new BulletClipping { bulletSpeed = recipe.speed, spriteRenderer = sprite });
    }

    /// <summary>
    /// Builds one laser on the mount and returns the component that fires it. The caller either
    /// fires that itself or, with shownWhileFiring, shows and hides the node. A kind of "beam"
    /// yields a BeamCustomShoot, which the rows of Boss18Parts rely on.
    /// </summary>
    internal static BossCustomShoot Laser(GameWorld world, SceneNode mount, LaserRecipe l, int k, bool shownWhileFiring)
    {
        var node = world.CreateNode(l.kind + " " + (k + 1).ToString(CultureInfo.InvariantCulture), mount);
        node.Tag = l.tag;
        node.Layer = EnemyLayers.EnemyBullet;
        node.LocalPosition = new Vector3(l.offset[0], l.offset[1], 0);
        // A beam gets a half turn on top of its setting: 30 becomes 210, while the other kinds
        // keep 30. The warned laser and the warning lines run down the local y axis.
        node.LocalRotation = l.kind == LaserRecipe.Beam ? l.rotation + 180f : l.rotation;
        var line = node.AddComponent(new LineRenderer
        {
            UseWorldSpace = false, Sprite = world.Assets.Sprite(l.sprite), TextureMode = LineTextureMode.Tile,
            Blend = BlendMode.Additive, StartWidth = 1f, EndWidth = 1f,
        });
        BossCustomShoot shoot;
        switch (l.kind)
        {
            case LaserRecipe.Beam:
                // The mask has only the bit of the ship's layer set. The alert line is a fifth as
                // wide as the beam: multipliers of 0.4 and 2 for a width of 2.
                shoot = node.AddComponent(new BeamCustomShoot
                {
                    sortLayerIndex = LaserSortingOrder, layerMask = 1 << ShipLayers.Ship, beamThrough = l.beamThrough,
                    MaxBeamLength = l.length, alertTime = l.alertTime, beamWidthMulti = l.width, alertWidthMulti = l.width * 0.2f,
                    AnimateUV = true, UVTime = 2f,
                    materialBeam = Tinted("beam", l.beamColor), materialAlertBeam = Tinted("beam alert", l.alertColor),
                });
                break;
            case LaserRecipe.WarnedLaser:
                line.PositionCount = 2;
                line.SetPosition(1, new Vector3(0, -l.length, 0));
                // A box is centred on its offset, so half the length down makes it cover the line:
                // a length of 10 gives an offset of -5 and a span from 0 to -10.
                node.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector2(l.width * WarnedColliderShare, l.length), Offset = new Vector2(0, -l.length / 2) });
                shoot = node.AddComponent(new LazerCustomShot2 { layerIndex = LaserSortingOrder, width = l.width });
                break;
            // Start and full size have the same length, so only the width differs, from 0.1 to the
            // recipe's width. A kind that matches no other case also ends here.
            default:
                node.AddComponent(new BoxCollider { IsTrigger = true });
                shoot = node.AddComponent(new LazerCustomShoot
                {
                    layerIndex = LaserSortingOrder, startSize = new Vector2(0.1f, l.length), maxSize = new Vector2(l.width, l.length),
                });
                break;
        }
        // Lasers fired by their state return here and stay active. The others start hidden until
        // BossMutilLaserAttack shows their node.
        if (!shownWhileFiring) return shoot;
        node.AddComponent(new ShootWhileShown { shoot = shoot });
        node.SetActive(false);
        return shoot;
    }

    private static SceneNode Warning(GameWorld world, SceneNode mount, LaserRecipe l, int k)
    {
        var node = world.CreateNode("Warning " + (k + 1).ToString(CultureInfo.InvariantCulture), mount);
        node.LocalPosition = new Vector3(l.offset[0], l.offset[1], 0);
        // No half turn here, not even for a beam, as this line is drawn down the local y axis for
        // each kind.
        node.LocalRotation = l.rotation;
        node.AddComponent(new LineRenderer
        {
            UseWorldSpace = false, Sprite = world.Assets.Sprite(l.sprite), TextureMode = LineTextureMode.Tile, Blend = BlendMode.Additive,
            StartWidth = LazerCustomShot2.WarningWidth * 2, EndWidth = LazerCustomShot2.WarningWidth * 2,
            StartColor = Colour(l.alertColor), EndColor = Colour(l.alertColor), SortingOrder = LaserSortingOrder,
        }).SetPositions([Vector3.Zero, new Vector3(0, -l.length, 0)]);
        // The choreography only shows and hides the warning node and never calls Play, so the
        // effect has to start by itself.
        if (BossCustomParts.Effect(world, node, l.warningEffect, looping: true) is { } effect) effect.PlayOnAwake = true;
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Makes a new material on each call, so tinting one beam leaves the others as they are.
    /// </summary>
    internal static Material Tinted(string name, string colour)
    {
        var m = new Material(name);
        m.SetColor(MaterialProperty.TintColor, Colour(colour));
        return m;
    }

    /// <summary>
    /// Text that is no colour gives white, so a warning line is still drawn when its alertColor
    /// cannot be read.
    /// </summary>
    private static Color Colour(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
