/*
 * Turns a border boss recipe into scene nodes and the states that drive them. Build calls Appear
 * for the entrance, Pair for each beam gun pair and Reflector for each reflect gun, then hands the
 * resulting states to the boss. The states keep references to the nodes made here and move, turn
 * or show them during the fight. Array lengths, attack indices and the laser are used without a
 * test, so the recipe must meet the conditions of Boss15Check.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Bosses;

/// <summary>Makes the borders, gun pairs and reflect guns of the border boss and its entrance, beam and laser states.</summary>
public static class Boss15Parts
{
    /// <summary>The layer of the borders: the reflect lasers bounce off it and nothing else looks at it.</summary>
    public const int BorderLayer = 14;
    public const int PartSortingOrder = 22;
    public const int BeamSortingOrder = 27;
    public const float BorderHeight = 40f;

    // The beam pieces are the same all along, so one long repeat draws them without seams between repeats.
    public const float BeamTileLength = 40f;

    /// <summary>
    /// The boss's listActionAttackState must already reach both indices, because slots are
    /// overwritten and none are added. With beamAttack 0 and reflectAttack 1, slots 0 and 1 get new
    /// states and the other attacks stay as they are.
    /// </summary>
    public static void Build(GameWorld world, SceneNode node, BaseBossFSM boss, BossRecipe recipe, Boss15Recipe r)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(boss);
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(r);
        boss.appearState = Appear(world, node, recipe, r);
        var beam = recipe.attacks[r.beamAttack];
        // The right-hand side is evaluated before the slot is written, so the cast below still
        // sees the old state and can take over its delayed entries. If the old state is of another
        // type the list is null, and the attack consists of the gun pairs alone.
        boss.listActionAttackState[r.beamAttack] = new Boss15AttackStateA
        {
            attackTime = beam.attackTime,
            overideIdleTime = beam.overideIdleTime,
            listBeamGun = r.beamGuns.Select((g, i) => Pair(world, node, g, i)).ToList(),
            // The attack's own entries start at their delays beside the beams.
            listCustomAttackConfigB = (boss.listActionAttackState[r.beamAttack] as BossCustomShootStateB)?.delayedAttacks.listCustomAttackConfigB,
        };
        var reflect = recipe.attacks[r.reflectAttack];
        // Only the two times carry over from the attack's recipe here; nothing is taken from the
        // state that is replaced.
        boss.listActionAttackState[r.reflectAttack] = new Boss15AttackStateC
        {
            attackTime = reflect.attackTime,
            overideIdleTime = reflect.overideIdleTime,
            listReflectBeamGun = r.reflectGuns.Select((g, i) => Reflector(world, node, g, i)).ToList(),
        };
    }

    private static Boss15AppearState Appear(GameWorld world, SceneNode node, BossRecipe recipe, Boss15Recipe r)
    {
        // The holder starts under the boss's node, and the entrance state's OnInit moves it under
        // the camera.
        var holder = world.CreateNode("Borders", node);
        var left = Border(world, holder, "Left", r, 0f);
        var right = Border(world, holder, "Right", r, 180f);
        // The keeper goes on the boss's node, not on the holder: once the holder hangs under the
        // camera, destroying the boss's node no longer takes the borders along.
        node.AddComponent(new BorderKeeper { borders = holder });
        // Kept inactive until DoAppear switches the holder on, which brings both borders in
        // together.
        holder.SetActive(false);
        return new Boss15AppearState { tfBorderParent = holder, tfBorderLeft = left, tfBorderRight = right, movePath = recipe.appearPath.ToMovePath() };
    }

    /// <summary>
    /// The border's own node carries the layer and the collider, while the child carries the
    /// picture, so the half turn of the right border changes only how it looks.
    /// </summary>
    private static SceneNode Border(GameWorld world, SceneNode holder, string name, Boss15Recipe r, float turn)
    {
        var border = world.CreateNode(name, holder);
        border.Layer = BorderLayer;
        border.AddComponent(new BoxCollider { Size = new Vector2(r.borderWidth, BorderHeight) });
        var look = world.CreateNode("Look", border);
        look.LocalRotation = turn;
        // The picture is twice as wide as the collider: a borderWidth of 0.3 gives a 0.3 wide
        // collider and a 0.6 wide picture.
        look.AddComponent(new TiledSpriteRenderer { Sprite = world.Assets.Sprite(r.borderSprite), Size = new Vector2(r.borderWidth * 2, BorderHeight), SortingOrder = PartSortingOrder });
        return border;
    }

    private static Boss15AttackStateA.BeamGun Pair(GameWorld world, SceneNode node, Boss15Recipe.BeamGunRecipe g, int i)
    {
        // Names count from 1, so the pair at index 0 becomes "Beam Gun 1a" and "Beam Gun 1b".
        var number = (i + 1).ToString(CultureInfo.InvariantCulture);
        var part1 = Part(world, node, "Beam Gun " + number + "a", g.sprite, g.scale, g.gun1, 0f);
        var part2 = Part(world, node, "Beam Gun " + number + "b", g.sprite, g.scale, g.gun2, 180f);
        // The beam starts at a child of the first part and has the second part as its target, so
        // both ends belong to nodes that the sweep moves.
        var emitter = world.CreateNode("Beam", part1);
        emitter.Layer = Enemies.EnemyLayers.EnemyBullet;
        emitter.AddComponent(new LineRenderer
        {
            UseWorldSpace = false, Sprite = world.Assets.Sprite(g.beamSprite), TextureMode = LineTextureMode.Tile,
            Blend = BlendMode.Additive, StartWidth = 1f, EndWidth = 1f, SortingOrder = BeamSortingOrder, TileLength = BeamTileLength,
        });
        // The mask holds the ship's layer alone. The warning's width factor is a fifth of the
        // beam's: a beamWidth of 0.6 gives 0.12.
        var beam = emitter.AddComponent(new TargetBeamCustomShoot
        {
            target = part2, sortLayerIndex = BeamSortingOrder, layerMask = 1 << ShipLayers.Ship, beamThrough = true,
            alertTime = g.alertTime, beamWidthMulti = g.beamWidth, alertWidthMulti = g.beamWidth * 0.2f, AnimateUV = true, UVTime = 2f,
            materialBeam = LaserParts.Tinted("beam", g.beamColor), materialAlertBeam = LaserParts.Tinted("beam alert", g.alertColor),
        });
        return new Boss15AttackStateA.BeamGun
        {
            gun = beam, tfGun1 = part1, tfGun2 = part2,
            offsetMoveRange = new Vector2(g.offsetMoveRange[0], g.offsetMoveRange[1]), moveTime = g.moveTime,
        };
    }

    private static Boss15AttackStateC.ReflectBeamGun Reflector(GameWorld world, SceneNode node, Boss15Recipe.ReflectGunRecipe g, int i)
    {
        var gun = Part(world, node, "Reflect Gun " + (i + 1).ToString(CultureInfo.InvariantCulture), g.sprite, g.scale, g.position, 0f);
        // The node's rotation and localAngles must start out equal. Turns are tweened from
        // localAngles, not from the node, so a difference would make the gun jump when its first
        // turn begins.
        var angles = Angles(g.angle);
        gun.LocalRotation = angles.Z;
        var l = g.laser!;
        // The laser leaves the muzzle at the gun's lower end and fires along the gun's down axis, as the gun is drawn.
        var emitter = world.CreateNode("Laser", gun);
        emitter.Layer = Enemies.EnemyLayers.EnemyBullet;
        emitter.LocalRotation = 180f;
        emitter.AddComponent(new LineRenderer
        {
            Sprite = world.Assets.Sprite(l.sprite), TextureMode = LineTextureMode.Tile, Blend = BlendMode.Additive,
            StartWidth = 1f, EndWidth = 1f, SortingOrder = BeamSortingOrder, TileLength = BeamTileLength,
        });
        // The damage mask is narrower than the trace mask: the border's layer is there for the ray
        // to meet, and only the ship's layer counts for damage.
        var laser = emitter.AddComponent(new ReflectLazerCustomShoot
        {
            // The ray finds only what it meets: the ship's layer is traced too, so the laser can hit it (and bends off it).
            layerMask = (1 << BorderLayer) | (1 << ShipLayers.Ship), damageLayerMask = 1 << ShipLayers.Ship, sortLayerIndex = BeamSortingOrder,
            nReflections = l.nReflections, maxRayLength = l.maxRayLength, alertTime = l.alertTime, damage = l.damage,
            beamWidthMulti = l.width, alertWidthMulti = l.width * 0.2f,
            materialBeam = LaserParts.Tinted("reflect beam", l.beamColor), materialAlertBeam = LaserParts.Tinted("reflect beam alert", l.alertColor),
        });
        return new Boss15AttackStateC.ReflectBeamGun
        {
            tfGun = gun, gun = laser, localAngles = angles,
            rotationSpeedReady = g.rotationSpeedReady, rotationSpeedAttack = g.rotationSpeedAttack,
            readyShootAngle = Angles(g.readyShootAngle), limitRotationLeft = Angles(g.limitRotationLeft), limitRotationRight = Angles(g.limitRotationRight),
        };
    }

    /// <summary>
    /// Turn and scale go on the "Look" child, so the part's own node keeps its scale and rotation.
    /// Beam and laser emitters hung under the part are therefore not resized by the picture's
    /// scale, and a reflect gun can set its rotation on the part itself.
    /// </summary>
    private static SceneNode Part(GameWorld world, SceneNode node, string name, string sprite, float scale, float[] at, float turn)
    {
        var part = world.CreateNode(name, node);
        part.LocalPosition = new Vector3(at[0], at[1], 0);
        var look = world.CreateNode("Look", part);
        look.LocalRotation = turn;
        look.LocalScale = new Vector3(scale, scale, 1);
        look.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(sprite), SortingOrder = PartSortingOrder });
        return part;
    }

    /// <summary>
    /// Only z turns the gun, but x and y set how long a turn takes in TurnTime. From (1, 0, z) to
    /// (0, 1, z) is 90 degrees, which lasts 3 s at a speed of 30; if either end has x and y of 0,
    /// the turn takes 0 s.
    /// </summary>
    private static Vector3 Angles(float[] a) => new(a[0], a[1], a[2]);
}
