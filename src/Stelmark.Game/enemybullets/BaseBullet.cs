using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.EnemyBullets;

/// <summary>
/// A bullet fired at the ship. It may fly straight by itself, dies after a set time or once it is a margin beyond
/// the camera's view, and on contact with something of the layers it hits it either just dies (a shield) or deals
/// its damage through <see cref="IHeath"/> and dies. Its frames and contacts are run by
/// <see cref="EnemyBulletField"/>, which keeps what a frame needs of every live bullet (these settings and its kit
/// flight) in one array: the properties below read and write the bullet's slot there while it is live. Dying gives
/// the bullet back to the object pool.
/// </summary>
public class BaseBullet : Behaviour
{
    private EnemyBulletState _own = EnemyBulletState.Fresh;
    private Sprite? _defaultSprite;
    private SpriteRenderer? _sr;
    private bool _drawnByBatch;
    private KyrBullet? _mover;

    /// <summary>Whether <see cref="SetSprite"/> may change the sprite.</summary>
    public bool spriteChangable;

    /// <summary>The bullet dies <see cref="AutoKillTime"/> seconds after each enable.</summary>
    public bool AutoKillOnTime
    {
        get => State.AutoKillOnTime;
        set => State.AutoKillOnTime = value;
    }

    public float AutoKillTime
    {
        get => State.AutoKillTime;
        set => State.AutoKillTime = value;
    }

    /// <summary>The bullet dies once it is <see cref="offsetCull"/> beyond the view.</summary>
    public bool KillWhenOut
    {
        get => State.KillWhenOut;
        set => State.KillWhenOut = value;
    }

    /// <summary>The layer mask of the colliders the bullet reacts to.</summary>
    public int bulletEffectLayers
    {
        get => State.HitLayers;
        set => State.HitLayers = value;
    }

    /// <summary>Damage per hit.</summary>
    public float Dam = 10f;

    /// <summary>The bullet moves by itself along <see cref="Direction"/> × <see cref="Speed"/>.</summary>
    public bool AutoMove
    {
        get => State.AutoMove;
        set => State.AutoMove = value;
    }

    public float Speed
    {
        get => State.AutoSpeed;
        set => State.AutoSpeed = value;
    }

    /// <summary>Activate the objects of <see cref="tran2Ac"/> on each enable.</summary>
    public bool ActiveAllChildOnEnable;

    [JsonIgnore]
    public SceneNode[] tran2Ac = [];

    /// <summary>The auto-kill countdown.</summary>
    [JsonIgnore]
    public float tempCount
    {
        get => State.KillCountdown;
        set => State.KillCountdown = value;
    }

    /// <summary>Flight direction for <see cref="AutoMove"/>; its length counts.</summary>
    public Vector3 Direction
    {
        get => State.AutoDirection;
        set => State.AutoDirection = value;
    }

    /// <summary>Margin beyond the view before the bullet dies.</summary>
    public float offsetCull
    {
        get => State.CullMargin;
        set => State.CullMargin = value;
    }

    /// <summary>Radius of the circle that touches the colliders of <see cref="bulletEffectLayers"/>, world units.</summary>
    public float HitRadius
    {
        get => State.HitRadius;
        set => State.HitRadius = value;
    }

    /// <summary>
    /// Drawn with every other such bullet by <see cref="EnemyBulletBatch"/>, from its switched-off renderer, rather
    /// than by a renderer of its own: thousands of separate drawables cost more to sort than to draw.
    /// </summary>
    public bool drawnByBatch
    {
        get => _drawnByBatch;
        set
        {
            _drawnByBatch = value;
            RefreshLook();
        }
    }

    /// <summary>Last look direction and angle, and the rotation a look works out (not applied).</summary>
    [JsonIgnore]
    public Vector3 dir;

    [JsonIgnore]
    public float angle;

    [JsonIgnore]
    public float targetRotation;

    /// <summary>Index in the field's list while live, else -1.</summary>
    internal int FieldSlot { get; set; } = -1;

    /// <summary>The bullet's frame state: its slot in the field while live, else its own copy.</summary>
    internal ref EnemyBulletState State => ref FieldSlot >= 0 ? ref EnemyBulletField.StateAt(FieldSlot) : ref _own;

    /// <summary>The copy the bullet keeps while it is not in the field; the field moves it in and out.</summary>
    internal ref EnemyBulletState OwnState => ref _own;

    /// <summary>The sprite the bullet had when it was created.</summary>
    public Sprite? DefaultSprite => _defaultSprite ??= MySr?.Sprite;

    public SpriteRenderer? MySr => _sr ??= Node.GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    protected override void Awake() => _defaultSprite = MySr?.Sprite;

    protected override void OnEnable()
    {
        if (AutoKillOnTime) tempCount = AutoKillTime;
        targetRotation = Node.Rotation;
        if (ActiveAllChildOnEnable)
            foreach (var child in tran2Ac) child.SetActive(true);
        EnemyBulletField.Register(this);
    }

    protected override void OnDisable() => EnemyBulletField.Unregister(this);

    /// <summary>The kit mover on the same object, if any.</summary>
    public KyrBullet? Mover => _mover ??= GetComponent<KyrBullet>();

    /// <summary>Sets the flight direction and, given a target, looks at it.</summary>
    public virtual void Ini(Vector3 direct, SceneNode? target)
    {
        Direction = direct;
        if (target is not null) LookAt(target.Position, 0f);
    }

    /// <summary>Works out the look toward a point (0 up the screen) without turning the bullet.</summary>
    public void LookAt(Vector3 targetPos, float time)
    {
        dir = targetPos - Node.Position;
        angle = MathF.Atan2(dir.Y, dir.X) * 57.29578f - 90f;
        targetRotation = angle;
    }

    public void SetSprite(Sprite sprite)
    {
        if (!spriteChangable || MySr is not { } renderer) return;
        renderer.Sprite = sprite;
        RefreshLook();
    }

    /// <summary>Puts back the sprite the bullet was created with.</summary>
    public void ResetSprite()
    {
        if (MySr is not { } renderer) return;
        renderer.Sprite = DefaultSprite;
        RefreshLook();
    }

    /// <summary>
    /// Takes the look the batch draws (sprite, tint, flips) from the bullet's renderer again: call it after changing
    /// the renderer of a bullet other than through <see cref="SetSprite"/> and <see cref="ResetSprite"/>.
    /// </summary>
    public void RefreshLook()
    {
        // A bullet not in the field takes its look when it joins.
        if (!IsAttached || FieldSlot < 0) return;
        ref var look = ref EnemyBulletField.LookAt(FieldSlot);
        if (!_drawnByBatch || MySr is not { } renderer)
        {
            look.Sprite = null;
            return;
        }
        look.Sprite = renderer.Sprite;
        look.Tint = renderer.Color;
        look.FlipX = renderer.FlipX;
        look.FlipY = renderer.FlipY;
    }

    /// <summary>Gives the bullet back to the pool.</summary>
    public virtual void OnDeath() => KyrObjectPool.ReleaseGameObject(Node, false);

    /// <summary>
    /// The contact with a collider: ignored unless its layer is one of <see cref="bulletEffectLayers"/>; a shield
    /// stops the bullet without damage; else the <see cref="IHeath"/> of its node (or a parent) takes the damage and
    /// the bullet dies; something without health lets it fly on.
    /// </summary>
    public virtual void OnContact(Collider2D other)
    {
        var node = other.Node;
        if (!Hits(node.Layer)) return;
        if (node.CompareTag(ValueManager.TagManager.TAG_SHIELD))
        {
            OnDeath();
            return;
        }
        if (node.GetComponentInParent<IHeath>() is not { } health) return;
        health.TakeDamage(Dam, false);
        OnDeath();
    }

    /// <summary>Whether colliders on <paramref name="layer"/> are among those the bullet reacts to.</summary>
    public bool Hits(int layer) => State.Hits(layer);

    /// <summary>Whether the bullet lies <see cref="offsetCull"/> or more beyond the camera's view on any side.</summary>
    public bool IsOutOfView() =>
        World.MainCamera is { IsDestroyed: false } camera && EnemyBulletField.OutOfView(Node.Position, offsetCull, camera.Node.Position, camera.HalfSize);
}
