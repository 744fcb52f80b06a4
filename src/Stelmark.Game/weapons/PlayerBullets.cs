using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Weapons;

/// <summary>
/// The pooled player-bullet templates, by name: the shared bullet every cannon fires unless its record names a
/// custom one. The timed bullet blasts through its damage strategy when its life time is up.
/// </summary>
public static class PlayerBullets
{
    public const string DefaultName = "PlayerBullet";
    public const string TimedName = "PlayerTimedBullet";
    public const string DefaultSprite = "pbullet_blue_dot";
    public const float HitRadius = 0.15f;
    public const float TimedLifeTime = 0.6f;
    public const int SortingOrder = 20;
    public const int PreloadCount = 100;

    public static readonly NodeTemplate Template = Make(DefaultName, -1f, DefaultSprite);
    public static readonly NodeTemplate TimedTemplate = Make(TimedName, TimedLifeTime, "missile");

    private static readonly Dictionary<string, NodeTemplate> ByName = new(StringComparer.Ordinal)
    {
        [DefaultName] = Template,
        [TimedName] = TimedTemplate,
    };

    /// <summary>The template a weapon record names: its custom one, or the shared bullet for "".</summary>
    public static NodeTemplate Of(string customName) => customName.Length == 0 ? Template : ByName[customName];

    /// <summary>Whether a weapon record may name this custom template ("" means none).</summary>
    public static bool Exists(string customName) => customName.Length == 0 || ByName.ContainsKey(customName);

    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>Fills the pool with shared bullets and keeps player bullets from meeting each other and the ship.</summary>
    public static void Preload(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        IgnoreOwnLayers(world);
        SimplePool.Preload(Template, PreloadCount);
    }

    /// <summary>Spawns a bullet of the named template at a world position and rotation.</summary>
    public static BulletController Spawn(string customName, System.Numerics.Vector3 position, float rotation) =>
        SimplePool.Spawn<BulletController>(Of(customName), position, rotation)
        ?? throw new InvalidOperationException($"The bullet template {customName} has no {nameof(BulletController)}.");

    public static void IgnoreOwnLayers(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Physics.SetLayerCollision(ShipLayers.PlayerBullet, ShipLayers.PlayerBullet, false);
        world.Physics.SetLayerCollision(ShipLayers.PlayerBullet, ShipLayers.Ship, false);
    }

    private static NodeTemplate Make(string name, float lifeTime, string sprite) => new(name, (world, parent) =>
    {
        var node = world.CreateNode(name, parent);
        node.Layer = ShipLayers.PlayerBullet;
        node.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(sprite), SortingOrder = SortingOrder });
        node.AddComponent(new CircleCollider { Radius = HitRadius, IsProbe = true });
        node.AddComponent(new RigidBody2D { IsKinematic = true });
        node.AddComponent(new BulletController { lifeTime = lifeTime });
        return node;
    });
}
