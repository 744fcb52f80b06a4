using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Drops;

/// <summary>
/// A collectable battle item, taken from the pool: it falls, its ring spins, it blinks out after its life time and
/// the ship takes it by touching it. Every kind shares this one template; the kind only swaps the pictures.
/// </summary>
public sealed class ItemGameInterface : Behaviour, ITriggerReceiver
{
    public const string TemplateName = "ItemDrop";

    /// <summary>How far inside the view's side edges an item is placed.</summary>
    public const float EdgeInset = 0.1f;

    /// <summary>Below this height an item leaves play.</summary>
    public const float LeaveBelow = -5f;

    public const float RingTurnSeconds = 2f;
    public const float BlinkSeconds = 0.2f;
    public const int BlinkCount = 10;

    /// <summary>The event currency an event item gives.</summary>
    public const int ItemEventCurrency = 10;

    /// <summary>The kinds of collectable item.</summary>
    public enum ItemType
    {
        COIN = 0,
        UPGRADE = 1,
        CHANGEWEAPON = 2,
        BLUECAPSULE = 3,
        SUPERPOWER = 4,
        STAR = 5,
        HEART = 6,
        BOMB = 7,
        UPGRADE3 = 8,
        UPGRADE5 = 9,
        UPGRADE10 = 10,
        ITEM_EVENT = 11,
        WEEKLY_QUEST = 12,
        BOMB_CHIP = 13,
        GEM = 14,
    }

    public static readonly NodeTemplate Template = new(TemplateName, static (world, parent) =>
    {
        var node = world.CreateNode(TemplateName, parent);
        node.Tag = ValueManager.TagManager.TAG_ITEM;
        var ring = world.CreateNode("Ring", node);
        var ringImage = ring.AddComponent(new SpriteRenderer { SortingOrder = SortingOrder });
        var image = world.CreateNode("Image", node).AddComponent(new SpriteRenderer { SortingOrder = SortingOrder + 1 });
        var item = node.AddComponent<ItemGameInterface>();
        item.ring = ring;
        item.renderers = [ringImage, image];
        node.AddComponent(new CircleCollider { Radius = item.Settings.pickupRadius, IsTrigger = true });
        return node;
    });

    /// <summary>Whether taking an item raises the big-score notice.</summary>
    public static bool scoreWhenEat = true;

    // Items draw above enemies and below the HUD.
    private const int SortingOrder = 40;

    private static readonly ItemIngameDatabase DefaultSettings = new();

    private ItemType _itemType;
    private Sprite[] _frames = [];
    private float _frameClock;

    /// <summary>Index, among the player's bought ships, of the ship a change-ship item offers; negative: a random one.</summary>
    public int shipID2Change = -1;

    /// <summary>The id of the ship a change-ship item offers.</summary>
    public int itemShipID;

    /// <summary>Who threw the item, while it is in play; cleared when it goes back to the pool.</summary>
    public object? owner;

    public float fallSpeed;
    public float autoDelTime;
    public SceneNode? ring;

    /// <summary>Entry 0 shows the ring, entry 1 the item; all fade together when the item vanishes.</summary>
    public SpriteRenderer[] renderers = [];

    private Sprite? _shipChangeRingSpr;
    private float _autoDeltimeCount = Xop.StopValue;
    private float _moveSpeed;
    private bool _seen;

    /// <summary>The kind; setting it chooses the pictures.</summary>
    public ItemType itemType
    {
        get => _itemType;
        set
        {
            _itemType = value;
            SetSpriteReview(GetItemSprite(value), _shipChangeRingSpr);
        }
    }

    private ItemIngameDatabase? _settings;

    private ItemIngameDatabase Settings => _settings ?? DBController.Instance?.itemIngameDB ?? DefaultSettings;

    protected override void Awake()
    {
        _settings = Settings;
        fallSpeed = _settings.fallSpeed;
        autoDelTime = _settings.autoDelTime;
    }

    // The ring turns for as long as the item object exists.
    protected override void Start() =>
        ring?.RotateBy(-360f, RingTurnSeconds, TweenSpace.Local).SetEase(Ease.Linear).SetLoops(-1);

    protected override void OnEnable()
    {
        _autoDeltimeCount = autoDelTime > 0 ? autoDelTime : Xop.StopValue;
        _seen = false;
        foreach (var renderer in renderers) renderer.Color = Color.White;
    }

    protected override void OnDisable()
    {
        Node.KillTweens();
        owner = null;
        _autoDeltimeCount = Xop.StopValue;
        _moveSpeed = 0;
    }

    /// <summary>Places the item at <paramref name="position"/>, kept inside the view's side edges, and starts its fall.</summary>
    public void Init(Vector3 position)
    {
        var width = ItemGameManager.sceneSize.X > 0 ? ItemGameManager.sceneSize.X : BattleView.SizeOf(World).X;
        var x = BattleView.ClampInside(position.X, width, EdgeInset);
        Node.Position = new Vector3(x, position.Y, position.Z);
        _moveSpeed = fallSpeed;
    }

    /// <summary>
    /// The picture of a kind; none when the kind has no picture (or, for a change-ship item, no bought ship). An event
    /// item shows the running event's item picture.
    /// </summary>
    public Sprite? GetItemSprite(ItemType type)
    {
        _frames = [];
        if (type == ItemType.CHANGEWEAPON) return ChangeShipSprite();
        if (Settings.Find(type) is not { } look)
        {
            _shipChangeRingSpr = null;
            return null;
        }
        var assets = World.Assets;
        Node.LocalScale = new Vector3(look.scale);
        _frames = look.frames.Select(assets.Sprite).OfType<Sprite>().ToArray();
        _frameClock = 0;
        _shipChangeRingSpr = look.ring.Length > 0 ? assets.Sprite(look.ring) : null;
        if (ring is not null && _shipChangeRingSpr is not null) ring.LocalScale = new Vector3(look.ringScale);
        // An event item shows the running event's own item; with no event running, the look's picture.
        if (type == ItemType.ITEM_EVENT && Economy.Events.EventDatabase.Running?.ItemSprite(assets) is { } eventItem) return eventItem;
        return look.spr.Length > 0 ? assets.Sprite(look.spr) : null;
    }

    private Sprite? ChangeShipSprite()
    {
        _shipChangeRingSpr = null;
        var data = DBController.Instance;
        var owned = data?.ShipUnlocked ?? [];
        var index = shipID2Change < 0 && owned.Length > 0 ? World.Random.Range(0, owned.Length) : shipID2Change;
        if (data is null || index < 0 || index >= owned.Length) return null;
        itemShipID = owned[index].ID;
        data.GetShipSpriteByIndex(index, out var shipImage, out _shipChangeRingSpr);
        var look = Settings.Find(ItemType.CHANGEWEAPON);
        Node.LocalScale = new Vector3(look?.scale ?? 1f);
        if (ring is not null) ring.LocalScale = new Vector3(look?.ringScale ?? 1f);
        return shipImage;
    }

    /// <summary>Shows <paramref name="image"/> and, when given, <paramref name="ringImage"/> behind it.</summary>
    public void SetSpriteReview(Sprite? image, Sprite? ringImage)
    {
        if (renderers.Length > 1) renderers[1].Sprite = image;
        if (ringImage is not null && renderers.Length > 0) renderers[0].Sprite = ringImage;
    }

    /// <summary>The ship touched the item: what it gives is told by its kind, then it goes back to the pool.</summary>
    public void OnPlayerHit()
    {
        switch (_itemType)
        {
            case ItemType.COIN:
            case ItemType.WEEKLY_QUEST:
            case ItemType.BOMB_CHIP:
                RaiseEaten();
                break;
            case ItemType.ITEM_EVENT:
                GrelvokDataManager.EventCurrency += ItemEventCurrency;
                RaiseEaten();
                break;
            case ItemType.GEM:
                GameManager.RaiseGem(1, RaiseGemType.GamePlayItem, true, "");
                break;
            case ItemType.BLUECAPSULE:
            case ItemType.STAR:
                break;
            default:
                RaiseBigScore();
                RaiseEaten();
                break;
        }
        DeSpawnObject();
    }

    public void DeSpawnObject() => SimplePool.Despawn(Node);

    void ITriggerReceiver.OnTriggerEnter2D(Collider2D other)
    {
        if (IsActiveAndEnabled && other.Node.CompareTag(ValueManager.TagManager.TAG_PLAYER)) OnPlayerHit();
    }

    private void RaiseBigScore()
    {
        if (!scoreWhenEat) return;
        var message = GameEvent.InGameBigScore.Instance;
        message.pos = Node.Position;
        message.showType = 1;
        GameUtils.RaiseMessage(message);
    }

    private void RaiseEaten()
    {
        var message = DropEvent.OnItemEat.Instance;
        message.item = this;
        GameUtils.RaiseMessage(message);
        message.item = null;
    }

    protected override void Update()
    {
        var delta = Clock.DeltaTime;
        if (Xop.ManualCoutdown(ref _autoDeltimeCount) == 1) Vanish();
        if (_moveSpeed > 0) Node.Position += new Vector3(0, -fallSpeed * delta, 0);
        if (Node.Position.Y < LeaveBelow || OutOfView())
        {
            DeSpawnObject();
            return;
        }
        Animate(delta);
    }

    // Blinks ten times over, then goes back to the pool.
    private void Vanish()
    {
        Tween? last = null;
        foreach (var renderer in renderers)
            last = World.Tweens.Fade(() => renderer.Color, c => renderer.Color = c, 0f, BlinkSeconds)
                .SetLoops(BlinkCount).SetTarget(Node);
        if (last is null) DeSpawnObject();
        else last.OnComplete(DeSpawnObject);
    }

    // True once an item that was in view has left it.
    private bool OutOfView()
    {
        if (World.MainCamera is not { } camera) return false;
        var view = camera.WorldBounds;
        var reach = Settings.pickupRadius;
        var p = Node.Position;
        var inView = p.X >= view.X - reach && p.X <= view.XMax + reach && p.Y >= view.Y - reach && p.Y <= view.YMax + reach;
        if (inView) _seen = true;
        return _seen && !inView;
    }

    private void Animate(float delta)
    {
        if (_frames.Length == 0 || renderers.Length < 2) return;
        _frameClock += delta;
        var index = (int)(_frameClock / Settings.frameSeconds) % _frames.Length;
        renderers[1].Sprite = _frames[index];
    }
}
