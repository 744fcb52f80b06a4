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
/// its damage through <see cref="IHeath"/> and dies. Contacts come from <see cref="EnemyBulletField"/>, which tests
/// every live bullet's hit circle against the colliders of its layers once a frame, and which also runs every live
/// bullet's <see cref="FrameStep"/>. Dying gives the bullet back to the object pool.
/// </summary>
public class BaseBullet : Behaviour
{
    private KyrBullet? _mover;
    private Sprite? _defaultSprite;
    private SpriteRenderer? _sr;
    private SceneNode? _camTransform;
    private Vector2 _halfCamSize;

    /// <summary>Whether <see cref="SetSprite"/> may change the sprite.</summary>
    public bool spriteChangable;

    /// <summary>The bullet dies <see cref="AutoKillTime"/> seconds after each enable.</summary>
    public bool AutoKillOnTime;

    public float AutoKillTime = 3f;

    /// <summary>The bullet dies once it is <see cref="offsetCull"/> beyond the view.</summary>
    public bool KillWhenOut = true;

    /// <summary>The layer mask of the colliders the bullet reacts to.</summary>
    public int bulletEffectLayers;

    /// <summary>Damage per hit.</summary>
    public float Dam = 10f;

    /// <summary>The bullet moves by itself along <see cref="Direction"/> × <see cref="Speed"/>.</summary>
    public bool AutoMove;

    public float Speed = 1f;

    /// <summary>Activate the objects of <see cref="tran2Ac"/> on each enable.</summary>
    public bool ActiveAllChildOnEnable;

    [JsonIgnore]
    public SceneNode[] tran2Ac = [];

    /// <summary>The auto-kill countdown.</summary>
    [JsonIgnore]
    public float tempCount;

    /// <summary>Flight direction for <see cref="AutoMove"/>; its length counts.</summary>
    public Vector3 Direction;

    /// <summary>Margin beyond the view before the bullet dies.</summary>
    public float offsetCull = 1.5f;

    /// <summary>Radius of the circle that touches the colliders of <see cref="bulletEffectLayers"/>, world units.</summary>
    public float HitRadius = 0.1f;

    /// <summary>
    /// Drawn with every other such bullet by <see cref="EnemyBulletBatch"/>, from its switched-off renderer, rather
    /// than by a renderer of its own: thousands of separate drawables cost more to sort than to draw.
    /// </summary>
    public bool drawnByBatch;

    /// <summary>Last look direction and angle, and the rotation a look works out (not applied).</summary>
    [JsonIgnore]
    public Vector3 dir;

    [JsonIgnore]
    public float angle;

    [JsonIgnore]
    public float targetRotation;

    /// <summary>Index in the field's list while live, else -1.</summary>
    internal int FieldSlot { get; set; } = -1;

    /// <summary>The sprite the bullet had when it was created.</summary>
    public Sprite? DefaultSprite => _defaultSprite ??= MySr?.Sprite;

    public SpriteRenderer? MySr => _sr ??= Node.GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    protected override void Awake() => _defaultSprite = MySr?.Sprite;

    protected override void Start() => FindCamera();

    protected override void OnEnable()
    {
        if (AutoKillOnTime) tempCount = AutoKillTime;
        targetRotation = Node.Rotation;
        if (ActiveAllChildOnEnable)
            foreach (var child in tran2Ac) child.SetActive(true);
        EnemyBulletField.Register(this);
    }

    protected override void OnDisable() => EnemyBulletField.Unregister(this);

    /// <summary>
    /// The per-frame step, run by <see cref="EnemyBulletField"/> for every live bullet: the kit flight, the timed
    /// kill, the straight flight and the kill outside the view. Subclasses that override it call the base.
    /// </summary>
    public virtual void FrameStep()
    {
        Mover?.Tick();
        if (AutoKillOnTime && Xop.ManualCoutdown(ref tempCount) == 1) OnDeath();
        if (AutoMove) Node.Position += Direction * (Speed * World.Clock.DeltaTime);
        if (KillWhenOut && IsOutOfView()) OnDeath();
    }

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
        if (spriteChangable && MySr is { } renderer) renderer.Sprite = sprite;
    }

    /// <summary>Puts back the sprite the bullet was created with.</summary>
    public void ResetSprite()
    {
        if (MySr is { } renderer) renderer.Sprite = DefaultSprite;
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
    public bool Hits(int layer) => (uint)layer < 32 && (bulletEffectLayers & (1 << layer)) != 0;

    /// <summary>Whether the bullet lies <see cref="offsetCull"/> or more beyond the camera's view on any side.</summary>
    public bool IsOutOfView()
    {
        if (_camTransform is not { IsDestroyed: false } && !FindCamera()) return false;
        var p = Node.Position;
        var c = _camTransform!.Position;
        var m = offsetCull;
        return p.X - m >= c.X + _halfCamSize.X || p.X + m <= c.X - _halfCamSize.X
            || p.Y - m >= c.Y + _halfCamSize.Y || p.Y + m <= c.Y - _halfCamSize.Y;
    }

    private bool FindCamera()
    {
        if (World.MainCamera is not { IsDestroyed: false } camera) return false;
        _camTransform = camera.Node;
        _halfCamSize = camera.HalfSize;
        return true;
    }
}
