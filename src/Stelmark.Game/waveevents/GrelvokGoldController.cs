using System.Collections;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Drops;
using Stelmark.Game.Enemies;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.WaveEvents;

/// <summary>
/// The gold bonus enemy: it flies in, sheds a coin for every hit while its shedding time lasts (it never loses
/// health), then flies off and ends its wave. Only one of its coins is in play at a time.
/// </summary>
public sealed class GrelvokGoldController : BaseCharacter
{
    public const string NodeName = "Gold Bonus Enemy";

    /// <summary>Seconds a thrown coin takes to land beside the enemy.</summary>
    public const float ThrowSeconds = 0.3f;

    /// <summary>Where the enemy waits above the view before it flies in.</summary>
    public static readonly Vector3 HomePosition = new(0, 8, 0);

    /// <summary>Where it stops first inside the view.</summary>
    public static readonly Vector3 EntryPosition = new(0, 2.5f, 0);

    /// <summary>Where its coins leave it, relative to its centre.</summary>
    public static readonly Vector3 DropOffset = new(0, -0.4f, 0);

    // The gold enemy draws with the enemies.
    private const int SortingOrder = 30;

    static GrelvokGoldController() => GameRun.Register(static () => Instance = null);

    public static GrelvokGoldController? Instance { get; private set; }

    /// <summary>Most coins per appearance; 0 or less: no limit.</summary>
    public int maxItemDrop = 100;

    /// <summary>Seconds of coin shedding; 0 once they are over.</summary>
    public int maxTime = 10;

    public float speedMove = 2f;

    /// <summary>The event wave the enemy belongs to, ended when it has flown off.</summary>
    public WaveEvent? waveEvent;

    /// <summary>The coin now in play, when there is one.</summary>
    public ItemGameInterface? item_gold;

    /// <summary>Coins shed so far.</summary>
    public int numberItemDropped;

    /// <summary>The side of the last throw: −1 left, +1 right.</summary>
    public int side = 1;

    private float _timer;

    /// <summary>Whether hits shed coins.</summary>
    public bool isDropItem { get; private set; }

    /// <summary>Builds a gold enemy under <paramref name="parent"/> (its wave event), waiting above the view.</summary>
    public static GrelvokGoldController Create(GameWorld world, SceneNode parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = WaveEventDatabase.Current;
        var node = world.CreateNode(NodeName, parent);
        node.Tag = ValueManager.TagManager.TAG_ENEMY_BONUS;
        node.Layer = EnemyLayers.Enemy;
        node.Position = HomePosition;
        var renderer = node.AddComponent(new SpriteRenderer
        {
            SortingOrder = SortingOrder,
            Sprite = settings is null ? null : world.Assets.Sprite(settings.goldSprite),
        });
        node.AddComponent(new CircleCollider { Radius = settings?.goldRadius ?? 0.5f, IsTrigger = true });
        var gold = node.AddComponent<GrelvokGoldController>();
        gold.myRenderer = renderer;
        if (settings is not null)
        {
            gold.maxItemDrop = settings.goldMaxItemDrop;
            gold.maxTime = settings.goldMaxTime;
            gold.speedMove = settings.goldSpeedMove;
        }
        return gold;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the flight: in, about the view while shedding lasts, then off.</summary>
    public void Appear() => StartRoutine(Flight());

    private IEnumerator Flight()
    {
        Node.Position = HomePosition;
        yield return FlyTo(EntryPosition);
        DoPlay();
        while (isDropItem) yield return FlyTo(GetNextPos());
        EndAttack();
        yield return FlyTo(HomePosition);
        EndAttackDone();
    }

    private IEnumerator FlyTo(Vector3 target)
    {
        while (Vector3.Distance(Node.Position, target) > 0.01f)
        {
            var step = speedMove * Clock.DeltaTime;
            var to = target - Node.Position;
            Node.Position = to.Length() <= step ? target : Node.Position + Vector3.Normalize(to) * step;
            yield return null;
        }
    }

    /// <summary>A random point to fly to while shedding coins.</summary>
    public Vector3 GetNextPos() => new(World.Random.Range(-2.4f, 2.4f), World.Random.Range(-2.4f, 4f), 0);

    /// <summary>Shedding on, unless its time is over.</summary>
    public void DoPlay() => isDropItem = maxTime > 0;

    /// <summary>Shedding off.</summary>
    public void EndAttack() => isDropItem = false;

    /// <summary>Ends the enemy's wave.</summary>
    public void EndAttackDone()
    {
        if (waveEvent is { IsDestroyed: false } wave) wave.ManualKill();
    }

    // The shedding time counts while shedding is on.
    public override void OnUpdate()
    {
        if (maxTime <= 0 || !isDropItem) return;
        _timer += Clock.DeltaTime;
        if (_timer <= maxTime) return;
        EndAttack();
        maxTime = 0;
    }

    /// <summary>A hit never hurts the gold enemy: while shedding lasts it throws a coin.</summary>
    public override void TakeDamage(float dame, bool directDam)
    {
        if (!isDropItem || numberItemDropped >= maxItemDrop + 1) return;
        if (maxItemDrop > 0 && maxTime > 0) numberItemDropped++;
        ThrowCoin();
        if (maxItemDrop > 0 && numberItemDropped >= maxItemDrop) EndAttack();
    }

    // The coin in play is taken back to the pool and thrown afresh, so it always comes from the pool.
    private void ThrowCoin()
    {
        if (item_gold is { } last && last.owner == this) last.DeSpawnObject();
        var drop = Node.Position + DropOffset;
        var coin = SimplePool.Spawn<ItemGameInterface>(ItemGameInterface.Template, drop);
        if (coin is null) return;
        coin.owner = this;
        coin.itemType = ItemGameInterface.ItemType.COIN;
        item_gold = coin;
        var random = World.Random;
        side = random.Range(0, 2) == 0 ? -1 : 1;
        var landing = drop + new Vector3(random.Range(0.8f, 1.5f) * side, random.Range(-1.5f, 0.5f), 0);
        coin.Node.MoveTo(landing, ThrowSeconds).OnComplete(() =>
            coin.Init(coin.Node.Position + new Vector3(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f), 0)));
    }
}
