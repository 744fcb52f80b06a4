/*
 * Builds the nodes that the beam-type weapons spawn and looks them up by name. A template holds a
 * factory that assembles a root node, its renderers, colliders and children, and then the
 * behaviour that drives them, wired to those pieces by reference. ByName pairs the templates with
 * their behaviour types; Find, BehaviourOf and Carries read it, and Spawn resolves a name through
 * Find before asking SimplePool for an instance. An unknown name gives null from the lookups but
 * an exception from Spawn.
 */
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Beams;

/// <summary>
/// The pooled templates of the beam, lightning, claw and rainbow weapons, by name. Weapon records name the template
/// they spawn; <see cref="Carries{T}"/> lets the weapon data check at load that the named template has its behaviour.
/// </summary>
public static class BeamTemplates
{
    /// <summary>
    /// These strings are the lookup keys, compared with case. After a rename, a weapon record still
    /// holding the old string fails Carries and makes Spawn throw.
    /// </summary>
    public const string LightningBoltName = "LightningBolt";
    public const string LightningBeamName = "LightningBeam";
    public const string FlickBeamName = "FlickLightningBeam";
    public const string Ship16LaserName = "Ship16Laser";
    public const string ClawName = "ClawBullet";
    public const string RainbowName = "RainbowBullet";

    public const int BeamSortingOrder = 13;
    public const int RainbowParts = 5;
    public const float BeamWidth = 0.3f;
    public static readonly Vector3 RainbowPartScale = new(0.8f, 0.22f, 1f);

    /// <summary>
    /// The line is added first because LightningBullet is handed a reference to it. This root keeps
    /// the layer CreateNode gives it, while the other five roots are put on PlayerBullet.
    /// </summary>
    public static readonly NodeTemplate LightningBolt = new(LightningBoltName, static (world, parent) =>
    {
        var node = world.CreateNode(LightningBoltName, parent);
        var line = node.AddComponent(new LineRenderer
        {
            Sprite = world.Assets.Sprite("lightning_segment"), TextureMode = LineTextureMode.Tile, StartWidth = 0.25f, EndWidth = 0.15f,
            Blend = BlendMode.Additive, SortingOrder = BeamSortingOrder,
        });
        node.AddComponent(new LightningBullet { lightningLine = line });
        return node;
    });

    public static readonly NodeTemplate LightningBeam = new(LightningBeamName, static (world, parent) =>
    {
        var node = Beam(world, parent, LightningBeamName, "lightning_segment", "laser_head_blue");
        // The name searched for must match the child that Beam creates, so the two strings have to
        // change together.
        node.AddComponent(new Lightning { head = node.Find("Head"), layermask = EnemyLayers });
        return node;
    });

    public static readonly NodeTemplate FlickBeam = new(FlickBeamName, static (world, parent) =>
    {
        var node = Beam(world, parent, FlickBeamName, "laser_beam_purple", "laser_head_purple");
        node.AddComponent(new FlickLightning { head = node.Find("Head"), layermask = EnemyLayers, tickRate = 0.35f });
        return node;
    });

    public static readonly NodeTemplate Ship16Laser = new(Ship16LaserName, static (world, parent) =>
    {
        var node = world.CreateNode(Ship16LaserName, parent);
        node.Layer = ShipLayers.PlayerBullet;
        node.AddComponent(new LineRenderer { Sprite = world.Assets.Sprite("laser_beam_red"), TextureMode = LineTextureMode.Tile, StartWidth = BeamWidth, EndWidth = BeamWidth, Blend = BlendMode.Additive });
        // The two masks differ on purpose of use: layerMask also holds PassThroughLayer, while
        // damageLayerMask holds the enemies alone. The materials are created inside the factory,
        // so two lasers do not share one, and a texture scale or offset set on one does not show
        // on the other.
        var laser = node.AddComponent(new ReflectLazerCustomShoot
        {
            layerMask = EnemyLayers | (1 << ReflectLazerCustomShoot.PassThroughLayer),
            damageLayerMask = EnemyLayers,
            sortLayerIndex = BeamSortingOrder,
            alertTime = 0f,
            beamWidthMulti = 1f,
            materialBeam = new Material("laser_beam_red"),
            materialAlertBeam = new Material("laser_beam_red_alert"),
        });
        node.AddComponent(new Ship16Lazer { Lazer = laser });
        return node;
    });

    public static readonly NodeTemplate Claw = new(ClawName, static (world, parent) =>
    {
        var node = world.CreateNode(ClawName, parent);
        node.Layer = ShipLayers.PlayerBullet;
        node.AddComponent(new ClawBehaviour
        {
            leftClaw = ClawMarks(world, node, "LeftClaw", 25f),
            rightClaw = ClawMarks(world, node, "RightClaw", -25f),
            layerMask = EnemyLayers,
        });
        return node;
    });

    public static readonly NodeTemplate Rainbow = new(RainbowName, static (world, parent) =>
    {
        var node = world.CreateNode(RainbowName, parent);
        node.Layer = ShipLayers.PlayerBullet;
        var parts = new RainbowPart[RainbowParts];
        for (var i = 0; i < parts.Length; i++)
        {
            // The parts lie on an arc above the shot's centre.
            var angle = (i - (parts.Length - 1) * 0.5f) * 22f;
            var part = world.CreateNode("Part" + i, node);
            part.Layer = ShipLayers.PlayerBullet;
            // The five angles are −44, −22, 0, 22 and 44 degrees on a circle of radius 1.2 whose
            // centre lies 1.2 below the root. The middle part therefore sits exactly on the root,
            // and the outer ones drop away: for i = 4, x = sin 44° × 1.2 ≈ 0.83 and y = cos 44° ×
            // 1.2 − 1.2 ≈ −0.34.
            part.LocalPosition = new Vector3(MathF.Sin(angle * MathF.PI / 180f) * 1.2f, MathF.Cos(angle * MathF.PI / 180f) * 1.2f - 1.2f, 0);
            // Each strip lies along the arc: turned a right angle from its radius and shortened.
            part.LocalRotation = 90f - angle;
            part.LocalScale = RainbowPartScale;
            var sprite = part.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite("rainbow_beam"), SortingOrder = BeamSortingOrder });
            part.AddComponent(new BoxCollider { Size = new Vector2(0.48f, 2.56f) });
            parts[i] = part.AddComponent(new RainbowPart { spriteRenderer = sprite });
        }
        var rig = node.AddComponent(new RigidBody2D { IsKinematic = true });
        node.AddComponent(new RainbowBehaviour { parts = parts, rig = rig, effectLayers = EnemyLayers });
        return node;
    });

    /// <summary>
    /// Must stay below the template fields: static initialisers run in textual order, so placed
    /// higher it would read templates that are still null. The type beside a template is kept by
    /// hand and has to equal the behaviour its factory adds, since Carries compares types exactly
    /// and a base class does not match. Two templates with one name would make ToDictionary throw
    /// when the class is first used.
    /// </summary>
    private static readonly Dictionary<string, (NodeTemplate Template, Type Behaviour)> ByName = new[]
    {
        (LightningBolt, typeof(LightningBullet)), (LightningBeam, typeof(Lightning)), (FlickBeam, typeof(FlickLightning)),
        (Ship16Laser, typeof(Ship16Lazer)), (Claw, typeof(ClawBehaviour)), (Rainbow, typeof(RainbowBehaviour)),
    }.ToDictionary(static t => t.Item1.Name, static t => (t.Item1, t.Item2), StringComparer.Ordinal);

    /// <summary>What the player's beams, claws and rainbows meet: the enemies' layer.</summary>
    public const int EnemyLayers = 1 << Enemies.EnemyLayers.Enemy;

    public static IReadOnlyCollection<string> Names => ByName.Keys;

    public static NodeTemplate? Find(string name) => ByName.TryGetValue(name, out var entry) ? entry.Template : null;

    /// <summary>The behaviour the named template's root carries, or none for an unknown name.</summary>
    public static Type? BehaviourOf(string name) => ByName.TryGetValue(name, out var entry) ? entry.Behaviour : null;

    /// <summary>Whether a weapon record may name this template for a behaviour of type <typeparamref name="T"/>.</summary>
    public static bool Carries<T>(string name) where T : Behaviour => BehaviourOf(name) == typeof(T);

    /// <summary>Spawns the named template from the pool and returns its <typeparamref name="T"/>.</summary>
    public static T Spawn<T>(string name, Vector3 position, float rotation = 0f) where T : class =>
        SimplePool.Spawn<T>(Find(name) ?? throw new InvalidOperationException($"No beam template is named {name}."), position, rotation)
        ?? throw new InvalidOperationException($"The template {name} has no {typeof(T).Name}.");

    /// <summary>
    /// Shared body of the two beams that have a head; the caller adds the behaviour afterwards,
    /// when the line, collider and head already exist. The head sorts at 14, one above the 13 that
    /// BaseLazerBehaviour gives its line in Start, so it covers the beam's tip.
    /// </summary>
    private static SceneNode Beam(GameWorld world, SceneNode parent, string name, string beamSprite, string headSprite)
    {
        var node = world.CreateNode(name, parent);
        node.Layer = ShipLayers.PlayerBullet;
        node.AddComponent(new LineRenderer { Sprite = world.Assets.Sprite(beamSprite), TextureMode = LineTextureMode.Tile, StartWidth = BeamWidth, EndWidth = BeamWidth, Blend = BlendMode.Additive });
        // Only the width lasts: BaseLazerBehaviour.UpdateObjectBoxCollider keeps X and replaces
        // the height of 1 with the beam's current length.
        node.AddComponent(new BoxCollider { Size = new Vector2(BeamWidth, 1f) });
        var head = world.CreateNode("Head", node);
        head.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(headSprite), SortingOrder = BeamSortingOrder + 1 });
        return node;
    }

    /// <summary>
    /// PlayOnAwake is off because ClawBehaviour.Play emits a single mark per slash, choosing the
    /// left or right emitter by its current direction.
    /// </summary>
    private static ParticleEmitter ClawMarks(GameWorld world, SceneNode parent, string name, float rotation)
    {
        var node = world.CreateNode(name, parent);
        node.LocalRotation = rotation;
        return node.AddComponent(new ParticleEmitter { PresetName = "claw_slash", PlayOnAwake = false });
    }
}
