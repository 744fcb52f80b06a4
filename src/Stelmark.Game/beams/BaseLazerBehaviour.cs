using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.State;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Beams;

/// <summary>
/// A continuous beam from its object up toward the top of the view. Each frame its tip may advance by
/// <see cref="speed"/> (plus <see cref="offsetRange"/>); it stops at the first collider of <see cref="layermask"/>
/// unless it pierces. Enemies inside its box collider are hit once per contact report during a damage tick,
/// raised every <see cref="tickRate"/> × fire rate seconds.
/// </summary>
public abstract class BaseLazerBehaviour : Behaviour, ITriggerReceiver
{
    public const int LineSortingOrder = 13;
    public const string EnemyTag = "Enemy";
    public const string BossTag = "EnemyBoss";

    public float offsetRange = 1f;
    public float PixelPerUnit = 100f;
    public int layermask;
    public float speed = 0.5f;
    public float damage;
    public bool isPiercing;
    public float tickRate = 0.5f;
    public SceneNode? head;
    public LineRenderer? line;
    public float cacheRange;
    public Vector2 offsetVector;
    public Vector2 max;
    public BoxCollider? collider;
    public float currentTip;
    public float timeSinceLastShoot;
    public bool isTickDamage;
    public IDamage? damageType;

    /// <summary>The ray of this frame's update, if it met something.</summary>
    public RaycastHit2D? LastHit { get; private set; }

    protected override void Start()
    {
        collider = GetComponent<BoxCollider>();
        line = GetComponent<LineRenderer>();
        if (line is not null)
        {
            line.PositionCount = 2;
            line.SortingOrder = LineSortingOrder;
        }
        offsetVector = new Vector2(0, offsetRange);
        if (World.MainCamera is { } camera) max = camera.ViewportToWorld(GameUtils.VIEW_PORT_RIGHT_TOP).XY();
        currentTip = 0;
        timeSinceLastShoot = Clock.Time;
    }

    protected override void Update()
    {
        var d = Range();
        var position = Node.Position.XY();
        var up = Node.Up;
        LastHit = World.Physics.Raycast(position, up, d, layermask);
        if (LastHit is { } hit && !isPiercing)
        {
            var tip = hit.Point + offsetVector;
            SetLine(position, tip);
            cacheRange = Vector2.Distance(hit.Point, position) + offsetRange;
            if (head is not null)
            {
                head.SetActive(true);
                head.Position = tip.ToVector3();
            }
        }
        else
        {
            SetLine(position, position + up * (d + offsetRange));
            cacheRange = d + offsetRange;
            head?.SetActive(false);
        }
        InteractHitObject(LastHit);
        UpdateObjectTexture(cacheRange);
        UpdateObjectBoxCollider(cacheRange);
        currentTip = cacheRange + speed;
        isTickDamage = TickDue();
    }

    /// <summary>True once every <see cref="tickRate"/> × fire rate seconds; a due tick is stamped with the time.</summary>
    protected bool TickDue()
    {
        if (!(Clock.Time > tickRate * GameManager.fireRate + timeSinceLastShoot)) return false;
        timeSinceLastShoot = Clock.Time;
        return true;
    }

    /// <summary>The distance to the top edge along the beam, at most the current tip; negative for a beam turned past 90°.</summary>
    public float Range() => MathF.Min(MaxRange(), currentTip);

    public float MaxRange()
    {
        var cos = Vector2.Dot(Vector2.UnitY, Node.Up);
        return (max.Y - Node.Position.Y) / cos;
    }

    public abstract void UpdateObjectTexture(float range);

    public virtual void UpdateObjectBoxCollider(float range)
    {
        if (collider is null) return;
        collider.Size = new Vector2(collider.Size.X, range);
        collider.Offset = new Vector2(collider.Offset.X, range * 0.5f);
    }

    public virtual void InteractHitObject(RaycastHit2D? hit)
    {
    }

    public virtual void HitCheck(SceneNode colTrans)
    {
        if (!isTickDamage || !(colTrans.CompareTag(EnemyTag) || colTrans.CompareTag(BossTag))) return;
        damageType?.Damage(colTrans, damage);
        ExplosionEffect.Spawn((head ?? Node).Position, ExplosionEffectType.Weapon_6_Hit);
    }

    public void DealDamage(SceneNode healthObject) => damageType?.Damage(healthObject, damage);

    public void SetDamageType(IDamage? d) => damageType = d;

    public void OnTriggerEnter2D(Collider2D other) => HitCheck(other.Node);

    public void OnTriggerStay2D(Collider2D other)
    {
        if (other.Node.ActiveInHierarchy) HitCheck(other.Node);
    }

    /// <summary>Sets the beam's width at both ends.</summary>
    public void Resize(float size)
    {
        line ??= GetComponent<LineRenderer>();
        if (line is null) return;
        line.StartWidth = size;
        line.EndWidth = size;
    }

    private void SetLine(Vector2 from, Vector2 to)
    {
        if (line is null) return;
        line.PositionCount = 2;
        line.SetPosition(0, from.ToVector3());
        line.SetPosition(1, to.ToVector3());
    }
}
