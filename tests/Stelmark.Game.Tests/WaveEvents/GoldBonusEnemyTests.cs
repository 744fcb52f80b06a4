/*
 * Checks the gold bonus enemy, which cannot be killed and sheds coins when hit, and the wave that
 * carries it. Most tests hit the enemy made in the constructor directly; DoPlay must come first,
 * since hits before it shed nothing. Shedding ends at a coin limit or when the time runs out. The
 * last two tests build a whole wave node and let activation create and run the enemy.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Drops;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.WaveEvents;
using ItemType = Stelmark.Game.Drops.ItemGameInterface.ItemType;

namespace Stelmark.Game.Tests.WaveEvents;

public sealed class GoldBonusEnemyTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly GrelvokGoldController _gold;

    public GoldBonusEnemyTests()
    {
        _test.Add<DBController>();
        _test.Add<GameplayControl>();
        _gold = GrelvokGoldController.Create(_test.World, _test.World.CreateNode("Gold Wave"));
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Pooled items of other kinds share this type, so the list is narrowed to coins.
    /// </summary>
    private static List<ItemGameInterface> CoinsInPlay() =>
        (SimplePool.GetAllPoolActiveItemByType<ItemGameInterface>() ?? []).Where(i => i.itemType == ItemType.COIN).ToList();

    private void Hit(int times)
    {
        for (var i = 0; i < times; i++) _gold.TakeDamage(50, false);
    }

    [Fact]
    public void Hits_shed_coins_only_while_shedding_is_on_and_never_hurt_it()
    {
        Hit(3);
        Assert.Empty(CoinsInPlay());

        _gold.DoPlay();
        Hit(3);

        // The counter rises with each of the three hits, but only one coin is in play, so the
        // count is of drops made and not of coins on screen.
        Assert.Equal(3, _gold.numberItemDropped);
        Assert.Single(CoinsInPlay());
        Assert.True(_gold.Node.ActiveSelf);
        Assert.False(_gold.IsDestroyed);
    }

    [Fact]
    public void Its_one_coin_comes_from_the_pool_and_a_pickup_returns_it()
    {
        _gold.DoPlay();
        Hit(1);
        var first = _gold.item_gold!;
        // A pickup puts the coin back in the pool without destroying its node, which is why the
        // next hit can hand out the same object.
        first.OnPlayerHit();

        Hit(1);
        var second = _gold.item_gold!;

        Assert.False(first.Node.IsDestroyed);
        Assert.Same(first, second);
        Assert.True(second.Node.ActiveSelf);
        Assert.Single(CoinsInPlay());
    }

    [Fact]
    public void A_coin_lands_beside_it_and_then_falls()
    {
        _gold.DoPlay();
        Hit(1);
        var coin = _gold.item_gold!;
        var drop = _gold.Node.Position + GrelvokGoldController.DropOffset;

        // Twenty frames let the coin finish its hop to the side of the drop point; the next sixty
        // must then take it lower.
        _test.Frames(20);
        var landed = coin.Node.Position;
        _test.Frames(60);

        Assert.InRange(MathF.Abs(landed.X - drop.X), 0.3f, 2f);
        Assert.InRange(landed.Y - drop.Y, -2f, 1f);
        Assert.True(coin.Node.Position.Y < landed.Y);
    }

    [Fact]
    public void Shedding_stops_at_the_coin_limit()
    {
        _gold.maxItemDrop = 3;
        _gold.DoPlay();

        // The third hit reaches the limit and switches shedding off at once, so the five hits
        // after it leave the counter at 3.
        Hit(3);
        Assert.False(_gold.isDropItem);
        Hit(5);

        Assert.Equal(3, _gold.numberItemDropped);
    }

    [Fact]
    public void Shedding_stops_when_its_time_is_over()
    {
        _gold.maxTime = 2;
        _gold.DoPlay();

        // 110 frames are about 1.83 s, still inside the two seconds; twenty more make about 2.17
        // s.
        _test.Frames(110);
        Assert.True(_gold.isDropItem);
        _test.Frames(20);

        Assert.False(_gold.isDropItem);
        // maxTime is the time left and is counted down, so it ends at exactly zero and does not
        // keep the configured length.
        Assert.Equal(0, _gold.maxTime);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(0, true)]
    public void A_gold_wave_stays_in_play_by_its_chance(int percent, bool goneAtOnce)
    {
        var wave = _test.World.CreateNode("Gold Event");
        // The node is switched off while the component is added, so the event starts only with its
        // fields set and at a moment the test chooses.
        wave.SetActive(false);
        wave.AddComponent(new WaveEvent { waveEvent = WaveEvent.WaveEventType.CALLGOLDGRELVOK, PercentCanShowBonus = percent });

        wave.SetActive(true);
        _test.Frames(2);

        // At 0 percent the wave removes itself within two frames; at 100 it must still be there.
        Assert.Equal(goneAtOnce, wave.IsDestroyed);
    }

    [Fact]
    public void A_gold_wave_ends_once_its_enemy_has_shed_and_flown_off()
    {
        var wave = _test.World.CreateNode("Gold Event");
        wave.SetActive(false);
        wave.AddComponent(new WaveEvent { waveEvent = WaveEvent.WaveEventType.CALLGOLDGRELVOK });
        wave.SetActive(true);
        // Activation has already created the enemy under the wave node, so it can be fetched
        // before any frame runs.
        var gold = wave.GetComponentInChildren<GrelvokGoldController>()!;

        _test.Frames(60 * 5);
        Assert.True(gold.isDropItem);
        Assert.False(wave.IsDestroyed);
        // Nobody hits the enemy here, so shedding must end by time and the flight off must fit in
        // these twenty seconds.
        _test.Frames(60 * 20);

        Assert.True(wave.IsDestroyed);
    }
}
