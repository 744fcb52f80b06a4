using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.WaveEvents;

/// <summary>A pooled gift carrier: it drifts across the view turning slowly and bursts into coins when destroyed.</summary>
public sealed class EnemyGift : StraightFlyer
{
    public const string TemplateName = "EnemyGift";
    public const float DeathVolume = 0.8f;

    /// <summary>Degrees the carrier turns each frame.</summary>
    public const float TurnPerFrame = 0.2f;

    /// <summary>The collider radius at scale 1.</summary>
    public const float Radius = 0.5f;

    // Gifts draw with the rocks, below the enemies.
    private const int SortingOrder = 21;

    public static readonly NodeTemplate Template = new(TemplateName, static (world, parent) =>
    {
        var node = world.CreateNode(TemplateName, parent);
        // A bonus target: weapons hit it, touching it does not hurt the ship.
        node.Tag = ValueManager.TagManager.TAG_ENEMY_BONUS;
        node.Layer = EnemyLayers.Enemy;
        var view = world.CreateNode("View", node);
        var renderer = view.AddComponent(new SpriteRenderer { SortingOrder = SortingOrder });
        node.AddComponent(new CircleCollider { Radius = Radius, IsTrigger = true });
        var gift = node.AddComponent<EnemyGift>();
        gift.ViewObject = view;
        gift.renderView = renderer;
        return node;
    });

    public SceneNode? ViewObject;
    public SpriteRenderer? renderView;

    /// <summary>Coins the carrier bursts into.</summary>
    public int coinGet;

    private Vector3 _startScale = Vector3.One;

    protected override void Awake() => _startScale = Node.LocalScale;

    protected override void OnEnable()
    {
        base.OnEnable();
        Node.Rotation = World.Random.Range(0, 360);
    }

    public void Init(GiftInfor giftInfor)
    {
        ArgumentNullException.ThrowIfNull(giftInfor);
        Node.LocalScale = _startScale * giftInfor.scale;
        HP = giftInfor.HP;
        currentHP = HP;
        coinGet = (int)giftInfor.coinDrop.GetValue();
        isMoving = false;
    }

    public void setSrite(Sprite? sprite)
    {
        if (renderView is not null) renderView.Sprite = sprite;
    }

    public override void OnUpdate()
    {
        if (Clock.DeltaTime != 0) Node.Rotation += TurnPerFrame;
        base.OnUpdate();
    }

    public override void OnDeath()
    {
        canTakeDamage = false;
        var at = Node.Position;
        EventDeathNotice.Raise(ID, score, at);
        for (var i = 0; i < coinGet; i++) SimplePool.Spawn(CoinController.Template, at);
        ExplosionEffect.Spawn(at, ExplosionEffectType.Gift_Die);
        SoundManager.instance?.PlaySound(AudioClipType.EXPLOSION_ROCK, DeathVolume);
        SimplePool.Despawn(Node);
    }
}
