/*
 * Checks the life of a pooled coin: what it pays, when it flickers and vanishes, how it is pushed
 * and how the ship picks it up. xUnit builds the class anew for each test, so the constructor
 * gives every test its own world with data, game manager and gameplay control before a coin is
 * spawned. The tests advance time with Frames, and their counts assume sixty frames a second.
 */
using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.WaveEvents;

namespace Stelmark.Game.Tests.WaveEvents;

public sealed class CoinControllerTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly GameplayControl _control;

    public CoinControllerTests()
    {
        _test.Add<DBController>();
        _test.Add<GameManager>();
        _control = _test.Add<GameplayControl>();
    }

    public void Dispose()
    {
        // The save is static and would outlive this test's world, so it is cleared before the next
        // test.
        GameManager.dataSave = null;
        _test.Dispose();
    }

    private static CoinController Coin(Vector3 at) => SimplePool.Spawn<CoinController>(CoinController.Template, at)!;

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(1.49f, 1)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void A_coin_gives_the_coin_multiplier_rounded_half_to_even(float multiplier, int coins)
    {
        Assert.Equal(coins, CoinController.CoinsPerPickup(multiplier));
    }

    [Fact]
    public void A_coin_flickers_in_its_last_second_and_is_gone_after_three()
    {
        var coin = Coin(Vector3.Zero);

        // 110 frames are about 1.83 s, 150 are 2.5 s and 190 about 3.17 s, which brackets the
        // flicker's start at 2 s and the end at 3 s.
        _test.Frames(110);
        Assert.False(coin.isFlick);
        _test.Frames(40);
        Assert.True(coin.isFlick);
        Assert.True(coin.Node.ActiveSelf);
        _test.Frames(40);

        Assert.False(coin.Node.ActiveSelf);
    }

    [Fact]
    public void A_coin_is_pushed_once_when_it_appears_and_stops_when_it_goes()
    {
        var coin = Coin(new Vector3(0, 2, 0));
        // With gravity off, equal velocities after 2 and 7 frames show that no second push came.
        coin.body!.GravityScale = 0;
        _test.Frames(2);
        var pushed = coin.body.Velocity;
        _test.Frames(5);
        var later = coin.body.Velocity;

        coin.Collect();

        Assert.NotEqual(Vector2.Zero, pushed);
        Assert.Equal(pushed, later);
        Assert.Equal(Vector2.Zero, coin.body.Velocity);
    }

    [Fact]
    public void The_ship_collects_a_coin_by_touching_it()
    {
        var coins = (int)GameManager.dataSave!.coin;
        var coin = Coin(new Vector3(0, -3, 0));
        coin.body!.GravityScale = 0;
        var ship = _test.World.CreateNode("Ship");
        ship.Tag = ValueManager.TagManager.TAG_PLAYER;
        ship.Position = new Vector3(0, -3, 0);
        ship.AddComponent(new CircleCollider { Radius = 0.35f });

        _test.Frames(3);

        Assert.False(coin.Node.ActiveSelf);
        Assert.Equal(1, _control.bonusCoin);
        Assert.Equal(coins + 1, (int)GameManager.dataSave.coin);
    }
}
