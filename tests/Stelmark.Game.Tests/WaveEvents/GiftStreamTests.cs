/*
 * Checks the gift carriers: when the attack sends them, how many coins one holds and what happens
 * when it is destroyed. Adding the gameplay control also makes the gift controller's Instance
 * available, so that order in the constructor matters. Death messages are collected in a list
 * through a handler that Dispose removes again, and the helpers read gifts and coins from the
 * shared pool.
 */
using System.Numerics;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.WaveEvents;

namespace Stelmark.Game.Tests.WaveEvents;

public sealed class GiftStreamTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly GameplayControl _control;
    private readonly GiftAttackController _gifts;
    private readonly List<(int Score, Vector3 Pos)> _deaths = [];

    public GiftStreamTests()
    {
        _test.Add<DBController>();
        _control = _test.Add<GameplayControl>();
        _gifts = GiftAttackController.Instance!;
        GameUtils.AddHandler<GameEvent.OnAEnemyDead>(OnDead);
    }

    public void Dispose()
    {
        // Removed before the world goes, so that later tests do not send their messages to this
        // finished instance.
        GameUtils.RemoveHandler<GameEvent.OnAEnemyDead>(OnDead);
        _test.Dispose();
    }

    private void OnDead(GameEvent.OnAEnemyDead message) => _deaths.Add((message.score, message.pos));

    private static List<EnemyGift> GiftsInPlay() => SimplePool.GetAllPoolActiveItemByType<EnemyGift>() ?? [];

    private static List<CoinController> CoinsInPlay() => SimplePool.GetAllPoolActiveItemByType<CoinController>() ?? [];

    /// <summary>
    /// Steps frame by frame until the world clock has passed the given time, so it may overshoot by
    /// up to one frame; the expected times therefore lie 0.05 s after a launch.
    /// </summary>
    private void RunFor(float seconds)
    {
        var end = _test.World.Clock.Time + seconds;
        while (_test.World.Clock.Time < end) _test.Frames(1);
    }

    [Theory]
    [InlineData(false, 2.05f, 1)]
    [InlineData(false, 4.05f, 2)]
    [InlineData(false, 6.05f, 3)]
    [InlineData(true, 2.05f, 1)]
    [InlineData(true, 2.45f, 3)]
    public void Gifts_come_every_two_offsets_after_two_seconds(bool ownData, float seconds, int sent)
    {
        // Null data falls back to the controller's own settings, with launches at 2, 4 and 6 s. A
        // fresh GiftAttackData sends three gifts by 2.45 s, so its gap is only about 0.2 s.
        _gifts.Init(ownData ? new GiftAttackData() : null, null);
        _gifts.PlayAttack();

        RunFor(seconds);

        Assert.Equal(sent, GiftsInPlay().Count);
    }

    /// <summary>
    /// A draw between 2 and 4 is cut to a whole number, so 2.7 gives 2 and 3.9 gives 3; the upper
    /// bound itself is not expected.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, new[] { 2, 3 })]
    [InlineData(3f, 3f, new[] { 3 })]
    [InlineData(0f, 0f, new[] { 0 })]
    public void A_gift_bursts_into_the_truncated_drawn_number_of_coins(float min, float max, int[] counts)
    {
        var kind = new GiftInfor { HP = 5, coinDrop = new Xop.ValueObject(min, max) };
        var gift = SimplePool.Spawn<EnemyGift>(EnemyGift.Template, Vector3.Zero)!;

        // The query is lazy: the sixty draws run when the assertion walks it. So many draws make
        // it very unlikely that a possible count is missed.
        var drawn = Enumerable.Range(0, 60).Select(_ =>
        {
            gift.Init(kind);
            return gift.coinGet;
        }).Distinct().Order();

        Assert.Equal(counts, drawn);
    }

    [Fact]
    public void A_destroyed_gift_drops_its_coins_at_its_place_and_adds_nothing_to_the_score()
    {
        var gift = SimplePool.Spawn<EnemyGift>(EnemyGift.Template, new Vector3(1, 2, 0))!;
        gift.Init(new GiftInfor { HP = 5, coinDrop = new Xop.ValueObject(3, 3) });
        gift.score = 200;

        gift.TakeDamage(5, false);

        Assert.Equal(3, CoinsInPlay().Count);
        Assert.Equal((200, new Vector3(1, 2, 0)), Assert.Single(_deaths));
        // The message carries the gift's 200 points, yet the player's score stays at zero.
        Assert.Equal(0, (int)_control.score);
        Assert.False(gift.Node.ActiveSelf);
    }

    [Fact]
    public void A_gift_turns_a_fifth_of_a_degree_each_frame_and_none_while_paused()
    {
        var gift = SimplePool.Spawn<EnemyGift>(EnemyGift.Template, Vector3.Zero)!;
        gift.Node.Rotation = 10;
        var start = gift.Node.Rotation;

        _test.Frames(10);
        var turned = gift.Node.Rotation - start;
        _test.World.Clock.TimeScale = 0;
        _test.Frames(10);

        // Ten frames at 0.2 degrees make 2 degrees; the start angle is subtracted because the gift
        // does not begin at zero.
        Assert.Equal(2f, turned, 3);
        Assert.Equal(start + turned, gift.Node.Rotation, 3);
    }
}
