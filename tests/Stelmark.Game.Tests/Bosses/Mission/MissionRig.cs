/*
 * Sets up the smallest world in which boss attacks can run: a GameTestWorld with a main camera,
 * stepped by frames or seconds. Tests take bullet recipes from Bullet, adjust them and place
 * Targets that record the damage they receive. The rig owns the test world, so a test must dispose
 * the rig when it ends.
 */
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Ship;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.Mission;

/// <summary>A bare world with a camera at the origin, custom bullet templates and health targets to hit.</summary>
internal sealed class MissionRig : IDisposable
{
    private readonly GameTestWorld _test = new();

    public MissionRig()
    {
        var camera = World.CreateNode("Camera");
        World.MainCamera = camera.AddComponent<Camera2D>();
    }

    public GameWorld World => _test.World;

    public Vector2 HalfView => World.MainCamera!.HalfSize;

    public void Frames(int count) => _test.Frames(count);

    /// <summary>
    /// Rounds up, so at least the asked time passes. Float error in the division can add one frame
    /// more, so timing checks need a small margin.
    /// </summary>
    public void Seconds(float seconds) => _test.Frames((int)MathF.Ceiling(seconds / GameTestWorld.Frame));

    public static BossBulletRecipe Bullet(Action<BossBulletRecipe>? change = null)
    {
        var recipe = new BossBulletRecipe { name = "Test_Bullet", sprite = "ebullet_1", speed = 3, dmg = 10, radius = 0.15f };
        change?.Invoke(recipe);
        return recipe;
    }

    /// <summary>A node with a trigger circle and a health that counts the damage it takes.</summary>
    public Target AddTarget(Vector3 position, string tag = "Player", int layer = ShipLayers.Ship, bool health = true, float radius = 0.3f)
    {
        var node = World.CreateNode("Target");
        node.Tag = tag;
        node.Layer = layer;
        node.Position = position;
        // The collider goes on before the Target, whose Awake looks for it on the same node.
        var collider = node.AddComponent(new CircleCollider { Radius = radius, IsTrigger = true });
        var target = health ? node.AddComponent(new Target()) : null;
        // Without health, the returned Target is attached to no node. It merely hands back the
        // collider, and hits on the node do not reach its list.
        return target ?? new Target { Collider = collider };
    }

    public void Dispose() => _test.Dispose();

    internal sealed class Target : Behaviour, IHeath
    {
        public readonly List<float> Hits = new();
        public Collider2D? Collider;

        /// <summary>
        /// Records the amount and ignores directDam; nothing is subtracted, so a target never dies.
        /// </summary>
        public void TakeDamage(float dame, bool directDam) => Hits.Add(dame);

        protected override void Awake() => Collider = Node.GetComponent<Collider2D>();
    }
}
