using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.WaveEvents;

/// <summary>The battle's stream of gift carriers, each of a random kind and picture.</summary>
public sealed class GiftAttackController : EventStreamController<GiftAttackController>
{
    public const int DefaultTotal = 50;
    public const float DefaultOffset = 1f;
    public const float DefaultSpeed = 2f;

    /// <summary>Gifts start this far to either side of the lane's entry point.</summary>
    public const float Spread = 2f;

    /// <summary>Where a gift is taken from the pool, out of sight, before it is put on its lane.</summary>
    public static readonly Vector3 SpawnPoint = new(20, 20, 0);

    protected override NodeTemplate ObjectTemplate => EnemyGift.Template;

    protected override float Spacing => 2 * offset;

    /// <summary>Builds the controller's node under <paramref name="parent"/>.</summary>
    public static GiftAttackController Create(GameWorld world, SceneNode parent) => CreateNode(world, parent, "Gift Stream");

    /// <summary>Sets up a stream from the wave's own settings, or the built-in ones when it has none.</summary>
    public void Init(GiftAttackData? data, WaveEvent? wave)
    {
        total = data?.totalGift ?? DefaultTotal;
        offset = data?.offset ?? DefaultOffset;
        speed = data?.speed ?? DefaultSpeed;
        angle = data?.angle ?? -90;
        SetLane(wave);
    }

    protected override void SpawnOne(int index)
    {
        if (WaveEventDatabase.Current is not { giftInfors.Length: > 0, sprite_gifts.Length: > 0 } data) return;
        var gift = SimplePool.Spawn<EnemyGift>(EnemyGift.Template, SpawnPoint);
        if (gift is null) return;
        var random = World.Random;
        gift.Init(data.giftInfors[random.Range(0, data.giftInfors.Length)]);
        gift.score = data.giftScore;
        gift.setSrite(World.Assets.Sprite(data.sprite_gifts[random.Range(0, data.sprite_gifts.Length)]));
        Launch(gift, Spread);
    }
}
