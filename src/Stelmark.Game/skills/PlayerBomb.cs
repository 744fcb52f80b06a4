using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Skills;

/// <summary>
/// A screen-wide blast: each time its object is shown it deals one damage, drawn within <see cref="damageRange"/>,
/// to every damageable collider of <see cref="maskLayer"/> inside the view. At most <see cref="MaxTargets"/> are hit.
/// </summary>
public sealed class PlayerBomb : Behaviour
{
    public const int MaxTargets = 50;

    public int maskLayer = PhysicsWorld.AllLayers;

    /// <summary>Lowest and highest damage, both included.</summary>
    public Vector2 damageRange;

    public Vector3 min, max;

    private readonly List<Collider2D> _found = new(MaxTargets);

    protected override void Awake()
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            World.Log.Warning("PlayerBomb: no main camera; the blast covers nothing.");
            return;
        }
        min = camera.ViewportToWorld(GameUtils.VIEW_PORT_LEFT_BOTTOM);
        max = camera.ViewportToWorld(GameUtils.VIEW_PORT_RIGHT_TOP);
    }

    protected override void OnEnable() => TriggerBomb();

    public void TriggerBomb()
    {
        var damage = World.Random.Range(damageRange.X, damageRange.Y);
        var low = new Vector2(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y));
        var high = new Vector2(MathF.Max(min.X, max.X), MathF.Max(min.Y, max.Y));
        World.Physics.OverlapBox((low + high) * 0.5f, high - low, 0f, _found, maskLayer);
        var count = Math.Min(_found.Count, MaxTargets);
        for (var i = 0; i < count; i++)
            _found[i].Node.GetComponent<IHeath>()?.TakeDamage(damage, false);
    }
}
