using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Weapons;

/// <summary>
/// A pooled player bullet: moves by its weapon's movement, hits what it touches through its weapon's damage
/// strategy and goes back to the pool when it hits (unless piercing), leaves the play box or drops out of view.
/// A bullet with a life time blasts once when the time is up and is returned. Its body's velocity turns with it,
/// so movements that turn a bullet also turn its launch speed. Its renderer only holds its look: the bullets are
/// drawn together by <see cref="PlayerBulletBatch"/>, and their hit circles are physics probes.
/// </summary>
public sealed class BulletController : Behaviour, IChangeMovement, ITriggerReceiver
{
    public const float PlayBoxHalfWidth = 6f;
    public const float PlayBoxHalfHeight = 14f;
    public const float VisibleMargin = 0.5f;

    private float _lastRotation;
    private bool _tracking;

    public RigidBody2D? rig;
    public SpriteRenderer? render;
    public IMovement? movement;
    public float dmg;
    public Sprite? defaultSprite;
    public IDamage? damageType;
    public ExplosionEffectType hitType = ExplosionEffectType.Weapon_0_Hit;
    public IAction? actionType;
    public SceneNode? target;
    public float timerSinceLaunch;

    /// <summary>Seconds until the bullet blasts (negative: never); set by its template.</summary>
    public float lifeTime = -1f;

    public bool isPiercing { get; set; }

    /// <summary>Its place in <see cref="PlayerBulletBatch"/> while live, else -1.</summary>
    internal int BatchSlot { get; set; } = -1;

    public SceneNode transform => Node;

    protected override void Awake()
    {
        rig = GetComponent<RigidBody2D>();
        render ??= GetComponent<SpriteRenderer>();
        defaultSprite = render?.Sprite;
        if (render is not null) render.Enabled = false;
    }

    // A bullet taken from the pool starts clean: nothing of its previous shot stays (the weapon's movement object is not its own).
    protected override void OnEnable()
    {
        isPiercing = false;
        target = null;
        actionType = null;
        timerSinceLaunch = 0;
        _tracking = false;
        if (rig is not null) rig.Velocity = Vector2.Zero;
        PlayerBulletBatch.Add(this);
    }

    protected override void OnDisable() => PlayerBulletBatch.Remove(this);

    public void SetMovement(IMovement m)
    {
        ArgumentNullException.ThrowIfNull(m);
        movement = m;
        m.InitMovement();
    }

    public IMovement? GetMovement() => movement;

    public void SetDamageType(IDamage d) => damageType = d;

    public void SetActionType(IAction? a) => actionType = a;

    public void SetTarget(SceneNode? t) => target = t;

    public void SetSprites(Sprite? sprite)
    {
        if (render is not null) render.Sprite = sprite;
    }

    /// <summary>No picture: the default; one: that one (or the default when it is none); more: the picture stays.</summary>
    public void SetSprites(Sprite?[] sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (sprites.Length == 0) SetSprites(defaultSprite);
        else if (sprites.Length == 1) SetSprites(sprites[0] ?? defaultSprite);
    }

    /// <summary>Whether the bullet can be seen by the main camera.</summary>
    public bool CheckRenderVisible()
    {
        if (render is null || World.MainCamera is not { } camera) return false;
        var view = camera.WorldBounds;
        var p = Node.Position;
        return p.X >= view.X - VisibleMargin && p.X <= view.X + view.Width + VisibleMargin
            && p.Y >= view.Y - VisibleMargin && p.Y <= view.Y + view.Height + VisibleMargin;
    }

    public void OnDeath() => actionType?.DoAction(Node);

    /// <summary>Back to the pool.</summary>
    public void Destroy2() => SimplePool.Despawn(Node);

    public static bool InPlayBox(Vector3 p) =>
        p.X <= PlayBoxHalfWidth && p.X >= -PlayBoxHalfWidth && p.Y <= PlayBoxHalfHeight && p.Y >= -PlayBoxHalfHeight;

    protected override void Update()
    {
        if (!InPlayBox(Node.Position))
        {
            Destroy2();
            return;
        }
        if (!_tracking)
        {
            _lastRotation = Node.Rotation;
            _tracking = true;
        }
        if (movement is not null)
        {
            if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) movement.Move(this, timerSinceLaunch);
            else movement.Move(this, timerSinceLaunch, target);
        }
        TurnVelocity();
        if (!CheckRenderVisible() && lifeTime < 0)
        {
            Destroy2();
            return;
        }
        timerSinceLaunch += Clock.DeltaTime;
        if (lifeTime > 0 && timerSinceLaunch > lifeTime)
        {
            damageType?.DamageOnPosition(Node.Position, dmg);
            OnDeath();
            Destroy2();
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!IsActiveAndEnabled || !IsTarget(other.Node)) return;
        damageType?.Damage(other.Node, dmg);
        ExplosionEffect.Burst(World, Node.Position, hitType);
        if (!isPiercing) Destroy2();
    }

    /// <summary>Whether a node is something player bullets hit.</summary>
    public static bool IsTarget(SceneNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Tag is ValueManager.TagManager.TAG_ENEMY or ValueManager.TagManager.TAG_ENEMYBOSS or ValueManager.TagManager.TAG_ENEMY_BONUS;
    }

    private void TurnVelocity()
    {
        var rotation = Node.Rotation;
        if (rotation == _lastRotation) return;
        if (rig is not null) rig.Velocity = MathUtil.Rotate(rig.Velocity, rotation - _lastRotation);
        _lastRotation = rotation;
    }
}
