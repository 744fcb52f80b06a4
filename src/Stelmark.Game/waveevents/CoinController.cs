using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Results;
using Stelmark.Game.Skills;

namespace Stelmark.Game.WaveEvents;

/// <summary>
/// A pooled gift coin: thrown out once when it appears, it spins, flickers in its last second and is gone after
/// its life time; the ship collects it by touching it.
/// </summary>
public sealed class CoinController : Behaviour, ITriggerReceiver
{
    public const string TemplateName = "GiftCoin";

    /// <summary>The push a coin gets when it appears, times a random (x in ±0.5, y in ±1).</summary>
    public const float PushStrength = 30f;

    /// <summary>Seconds before its end that a coin starts to flicker.</summary>
    public const float FlickerSeconds = 1f;

    /// <summary>Flicker blinks per second.</summary>
    public const float FlickerRate = 10f;

    // Coins draw above the enemies, with the items.
    private const int SortingOrder = 41;

    private static readonly WaveEventDatabase DefaultSettings = new();

    public static readonly NodeTemplate Template = new(TemplateName, static (world, parent) =>
    {
        var settings = WaveEventDatabase.Current ?? DefaultSettings;
        var node = world.CreateNode(TemplateName, parent);
        node.Tag = ValueManager.TagManager.TAG_ITEM;
        node.LocalScale = new Vector3(settings.coinScale);
        var renderer = node.AddComponent(new SpriteRenderer { SortingOrder = SortingOrder });
        node.AddComponent(new CircleCollider { Radius = settings.coinRadius, IsTrigger = true });
        var body = node.AddComponent(new RigidBody2D { GravityScale = settings.coinGravityScale });
        var coin = node.AddComponent<CoinController>();
        coin.coinRenderer = renderer;
        coin.body = body;
        return node;
    });

    /// <summary>Seconds the coin stays in play.</summary>
    public int delTime = 3;

    public SpriteRenderer? coinRenderer;
    public RigidBody2D? body;

    private Sprite[] _frames = [];
    private float _frameSeconds = 0.08f;
    private float _despawnTime;
    private float _age;

    /// <summary>Whether the coin is in its last second.</summary>
    public bool isFlick { get; private set; }

    private WaveEventDatabase Settings => WaveEventDatabase.Current ?? DefaultSettings;

    protected override void Awake()
    {
        var settings = Settings;
        delTime = settings.coinDelTime;
        _frameSeconds = settings.coinFrameSeconds;
        _frames = settings.coinFrames.Select(World.Assets.Sprite).OfType<Sprite>().ToArray();
    }

    protected override void OnEnable()
    {
        var random = World.Random;
        body?.AddForce(new Vector2(random.Range(-0.5f, 0.5f), random.Range(-1f, 1f)) * PushStrength);
        _despawnTime = Clock.Time + delTime;
        _age = 0;
        SetFlicker(false);
    }

    protected override void OnDisable()
    {
        if (body is null) return;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
    }

    protected override void Update()
    {
        var now = Clock.Time;
        if (now >= _despawnTime)
        {
            SimplePool.Despawn(Node);
            return;
        }
        SetFlicker(now >= _despawnTime - FlickerSeconds);
        _age += Clock.DeltaTime;
        if (coinRenderer is null) return;
        if (_frames.Length > 0) coinRenderer.Sprite = _frames[(int)(_age / _frameSeconds) % _frames.Length];
        var shown = !isFlick || (int)(_age * FlickerRate) % 2 == 0;
        coinRenderer.Color = shown ? Color.White : Color.White with { A = 0.25f };
    }

    private void SetFlicker(bool on)
    {
        isFlick = on;
        if (!on && coinRenderer is not null) coinRenderer.Color = Color.White;
    }

    void ITriggerReceiver.OnTriggerEnter2D(Collider2D other)
    {
        if (IsActiveAndEnabled && other.Node.CompareTag(ValueManager.TagManager.TAG_PLAYER)) Collect();
    }

    /// <summary>The coins one gift coin gives: the skill coin multiplier, rounded.</summary>
    public static int CoinsPerPickup(float coinMultiplier) => Rounding.Nearest(coinMultiplier);

    /// <summary>The ship took the coin: it is credited and goes back to the pool.</summary>
    public void Collect()
    {
        var coins = CoinsPerPickup(SkillDatabase.CoinMultiplier);
        if (GameplayControl.instance is { } control) control.bonusCoin += coins;
        ScoreEffect.Spawn(Node.Position, coins);
        SoundManager.instance?.PlaySound(AudioClipType.COIN_COLLECT);
        GameManager.RaiseCoin(coins, true);
        SimplePool.Despawn(Node);
    }
}
