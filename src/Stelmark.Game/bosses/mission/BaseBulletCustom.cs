using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A pooled boss bullet: launched in a direction by a kinematic body, it leaves the pool when it flies out of view
/// and damages what it touches on its effect layers. A shield absorbs it without damage.
/// </summary>
public class BaseBulletCustom : Behaviour, ITriggerReceiver
{
    public const string BulletTag = "BossBullet";

    public bool Culling = true;
    public bool despawnOnTrigger = true;
    public bool killWhenOut = true;
    public float startSpeed = 3f;
    public float dmg = 10f;
    public int bulletEffectLayers = 1 << ShipLayers.Ship;
    /// <summary>The explosion shown where a hit destroys the bullet; none when absent.</summary>
    public ExplosionEffectType? gojEfxDestroyBulelt;
    public float offsetCull = 1.5f;
    public Vector2 _halfCamSize;

    private static readonly List<BaseBulletCustom> _active = new();

    private RigidBody2D? _rigidbody;

    static BaseBulletCustom() => GameRun.Register(static () => _active.Clear());

    /// <summary>Custom bullets in play now.</summary>
    public static int ActiveCount => _active.Count;

    /// <summary>Takes every custom bullet in play out of it (back to the pool), for example under the player's bomb.</summary>
    public static void ClearAll()
    {
        for (var i = _active.Count - 1; i >= 0; i--)
            if (i < _active.Count) _active[i].Despawn(true);
    }

    /// <summary>The bullet's body; a kinematic one is added when the object has none.</summary>
    public RigidBody2D m_rigidbody => _rigidbody ??= RigidBody2D.Ensure(Node);

    protected override void OnEnable() => _active.Add(this);

    protected override void OnDisable() => _active.Remove(this);

    protected override void Start()
    {
        if (World.MainCamera is { } camera) _halfCamSize = camera.HalfSize;
    }

    protected override void Update()
    {
        if (killWhenOut && IsOutOfView()) Despawn(Culling);
    }

    /// <summary>Whether the bullet is more than <see cref="offsetCull"/> beyond an edge of the view.</summary>
    public bool IsOutOfView()
    {
        if (World.MainCamera is not { } camera) return false;
        var p = Node.Position;
        var c = camera.Node.Position;
        var m = offsetCull;
        return p.X - m >= c.X + _halfCamSize.X || p.X + m <= c.X - _halfCamSize.X
            || p.Y - m >= c.Y + _halfCamSize.Y || p.Y + m <= c.Y - _halfCamSize.Y;
    }

    /// <summary>Turns the bullet's up axis along <paramref name="direct"/> and sets it flying at <see cref="startSpeed"/>.</summary>
    public virtual void Shoot(Vector3 direct)
    {
        var d = new Vector2(direct.X, direct.Y);
        if (d != Vector2.Zero) Node.Rotation = MathF.Atan2(-d.X, d.Y) * (180f / MathF.PI);
        m_rigidbody.Velocity = d * startSpeed;
    }

    public void OnTriggerEnter2D(Collider2D other) => OnContact(other);

    /// <summary>The contact step: shields absorb the bullet; anything with health takes its damage.</summary>
    public virtual void OnContact(Collider2D coll)
    {
        ArgumentNullException.ThrowIfNull(coll);
        if (!IsActiveAndEnabled || (bulletEffectLayers & (1 << coll.Node.Layer)) == 0) return;
        if (coll.Node.Tag == ValueManager.TagManager.TAG_SHIELD)
        {
            Despawn(false);
            return;
        }
        if (coll.Node.GetComponentInParent<IHeath>() is not { } health) return;
        if (coll.Node.Tag == ValueManager.TagManager.TAG_PLAYER) World.Log.Info("va chạm với player " + Node.Name + " vi tri la " + Node.Position);
        health.TakeDamage(dmg, false);
        Despawn(false);
    }

    /// <summary>
    /// Culled: back to the pool. Hit: the hit effect, then back to the pool unless the bullet survives its hits.
    /// </summary>
    public virtual void Despawn(bool culling)
    {
        if (!culling)
        {
            if (gojEfxDestroyBulelt is { } effect) ExplosionEffect.Spawn(Node.Position, effect);
            if (!despawnOnTrigger) return;
        }
        m_rigidbody.Velocity = Vector2.Zero;
        SimplePool.Despawn(Node);
    }
}
