/*
 * Follows a dropped item through its life: placed inside the view, falling, blinking, then
 * returned to the pool by age, by leaving the screen or by being taken. ItemGameManager creates
 * the items, and the tests either run frames or call OnPlayerHit directly. What the ship is told
 * arrives as messages, which two handlers record in _eaten and _bigScores. Those handlers and the
 * save record are shared through statics, so Dispose removes them before the world is disposed.
 */
using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Drops;
using Stelmark.Game.Menus;
using Stelmark.Game.Tests.Support;
using ItemType = Stelmark.Game.Drops.ItemGameInterface.ItemType;

namespace Stelmark.Game.Tests.Drops;

public sealed class ItemGameInterfaceTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly ItemGameManager _drops;
    private readonly List<ItemType> _eaten = [];
    private int _bigScores;

    public ItemGameInterfaceTests()
    {
        // The manager's sceneSize is measured from this camera, and the edge and falling tests
        // depend on it.
        _test.World.CreateNode("Camera").AddComponent<Camera2D>();
        _test.Add<DBController>();
        _drops = ItemGameManager.Create(_test.World, _test.World.CreateNode("Battle"));
        GameUtils.AddHandler<DropEvent.OnItemEat>(OnEaten);
        GameUtils.AddHandler<GameEvent.InGameBigScore>(OnBigScore);
    }

    public void Dispose()
    {
        // The handlers belong to this test instance; left registered, they would go on receiving
        // messages raised by later tests.
        GameUtils.RemoveHandler<DropEvent.OnItemEat>(OnEaten);
        GameUtils.RemoveHandler<GameEvent.InGameBigScore>(OnBigScore);
        GameManager.dataSave = null;
        _test.Dispose();
    }

    /// <summary>
    /// Stores the kind rather than the item, since a pooled item can come back later as another
    /// kind.
    /// </summary>
    private void OnEaten(DropEvent.OnItemEat message) => _eaten.Add(message.item!.itemType);

    private void OnBigScore(GameEvent.InGameBigScore message) => _bigScores++;

    private static float HalfWidth => ItemGameManager.sceneSize.X / 2;

    /// <summary>
    /// The view is 5.625 wide, so half is 2.8125 and an item dropped at 20 or -20 ends at 2.7125 or
    /// -2.7125. Scatter is off to make the position exact.
    /// </summary>
    [Theory]
    [InlineData(-20f, -1f)]
    [InlineData(20f, 1f)]
    public void An_item_dropped_past_a_side_edge_stands_a_tenth_inside_the_view(float x, float side)
    {
        var item = _drops.DropItem(ItemType.UPGRADE, new Vector3(x, 1, 0), scatter: false);

        Assert.Equal(side * (HalfWidth - 0.1f), item.Node.Position.X, 4);
        Assert.Equal(1f, item.Node.Position.Y);
    }

    [Fact]
    public void The_view_is_measured_from_the_camera()
    {
        Assert.Equal(10f, ItemGameManager.sceneSize.Y, 4);
        // The width follows from the height and the 540 by 960 window: 10 * 540 / 960 = 5.625.
        Assert.Equal(10f * 540 / 960, ItemGameManager.sceneSize.X, 4);
    }

    [Fact]
    public void An_item_falls_then_blinks_out_after_its_life_time()
    {
        var item = _drops.DropItem(ItemType.UPGRADE, new Vector3(0, 4, 0), scatter: false);
        var ring = item.renderers[0];

        _test.Frames(60);
        // Sixty frames are one second, so the item has fallen by fallSpeed units.
        Assert.Equal(4f - item.fallSpeed, item.Node.Position.Y, 2);
        // 60 + 546 frames make 10.1 seconds: the item is still in play but already fading. Two
        // more seconds bring it to 12.1, when it must be gone.
        _test.Frames(9 * 60 + 6);
        Assert.True(item.Node.ActiveSelf);
        Assert.True(ring.Color.A < 1f);
        _test.Frames(2 * 60);

        Assert.False(item.Node.ActiveSelf);
        Assert.Empty(SimplePool.GetAllPoolActiveItemByType<ItemGameInterface>() ?? []);
    }

    [Fact]
    public void An_item_below_the_screen_goes_back_to_the_pool()
    {
        // The view is 10 high, which puts the lower edge at -5, so this item starts just above it
        // and crosses it within the ten frames.
        var item = _drops.DropItem(ItemType.COIN, new Vector3(0, -4.95f, 0), scatter: false);

        _test.Frames(10);

        Assert.False(item.Node.ActiveSelf);
        // Switched off but not destroyed, because the pool hands the same object out again.
        Assert.False(item.Node.IsDestroyed);
    }

    [Fact]
    public void An_item_that_came_back_from_the_pool_counts_its_life_time_afresh()
    {
        var first = _drops.DropItem(ItemType.COIN, new Vector3(0, 4, 0), scatter: false);
        _test.Frames(60 * 5);
        first.DeSpawnObject();

        var again = _drops.DropItem(ItemType.UPGRADE, new Vector3(0, 4, 0), scatter: false);
        // Five seconds before the return and nine after make fourteen, longer than a whole life.
        // The item is still active and fully opaque only if the timer began again at the second
        // drop.
        _test.Frames(60 * 9);

        Assert.Same(first, again);
        Assert.True(again.Node.ActiveSelf);
        Assert.Equal(1f, again.renderers[1].Color.A);
    }

    /// <summary>
    /// Three groups: the first kinds only tell the ship, the middle ones also raise the big score
    /// message, and STAR and BLUECAPSULE do neither. The item goes back to the pool in all three.
    /// </summary>
    [Theory]
    [InlineData(ItemType.COIN, false, true)]
    [InlineData(ItemType.WEEKLY_QUEST, false, true)]
    [InlineData(ItemType.BOMB_CHIP, false, true)]
    [InlineData(ItemType.UPGRADE, true, true)]
    [InlineData(ItemType.SUPERPOWER, true, true)]
    [InlineData(ItemType.HEART, true, true)]
    [InlineData(ItemType.BOMB, true, true)]
    [InlineData(ItemType.UPGRADE10, true, true)]
    [InlineData(ItemType.STAR, false, false)]
    [InlineData(ItemType.BLUECAPSULE, false, false)]
    public void Taking_an_item_tells_the_ship_by_its_kind_and_returns_it_to_the_pool(ItemType type, bool bigScore, bool eaten)
    {
        var item = _drops.DropItem(type, Vector3.Zero);

        item.OnPlayerHit();

        Assert.Equal(bigScore ? 1 : 0, _bigScores);
        Assert.Equal(eaten ? [type] : [], _eaten);
        Assert.False(item.Node.ActiveSelf);
    }

    [Fact]
    public void Without_the_big_score_switch_a_scoring_item_only_tells_the_ship()
    {
        ItemGameInterface.scoreWhenEat = false;
        try
        {
            _drops.DropItem(ItemType.UPGRADE, Vector3.Zero).OnPlayerHit();
        }
        finally
        {
            // The switch is static, so it is restored even when the call throws; otherwise later
            // tests would see no big scores.
            ItemGameInterface.scoreWhenEat = true;
        }

        Assert.Equal(0, _bigScores);
        Assert.Equal([ItemType.UPGRADE], _eaten);
    }

    [Fact]
    public void An_event_item_adds_ten_event_currency_before_telling_the_ship()
    {
        var before = GrelvokDataManager.EventCurrency;

        _drops.DropItemEvent(Vector3.Zero);
        // DropItemEvent is followed by a read of temp, where the manager keeps the item it dropped
        // last.
        _drops.temp!.OnPlayerHit();

        Assert.Equal(before + ItemGameInterface.ItemEventCurrency, GrelvokDataManager.EventCurrency);
        Assert.Equal([ItemType.ITEM_EVENT], _eaten);
    }

    [Fact]
    public void A_gem_item_gives_one_gem_and_does_not_tell_the_ship()
    {
        _test.Add<GameManager>();
        var before = (int)GameManager.dataSave!.gem;

        _drops.DropItem(ItemType.GEM, Vector3.Zero).OnPlayerHit();

        Assert.Equal(before + 1, (int)GameManager.dataSave.gem);
        Assert.Empty(_eaten);
    }

    [Fact]
    public void The_ship_takes_an_item_by_touching_it()
    {
        var item = _drops.DropItem(ItemType.UPGRADE, new Vector3(0, 1, 0), scatter: false);
        var rock = _test.World.CreateNode("Rock");
        // The rock overlaps the item but carries the enemy tag, so the item must stay. This shows
        // that the tag decides and not the contact alone.
        rock.Tag = ValueManager.TagManager.TAG_ENEMY;
        rock.Position = new Vector3(0, 1, 0);
        rock.AddComponent(new CircleCollider { Radius = 0.4f });
        _test.Frames(3);
        Assert.True(item.Node.ActiveSelf);

        var ship = _test.World.CreateNode("Ship");
        ship.Tag = ValueManager.TagManager.TAG_PLAYER;
        // The item has been falling for three frames, so the ship is put at its present position
        // and not at the drop point.
        ship.Position = item.Node.Position;
        ship.AddComponent(new CircleCollider { Radius = 0.35f });
        _test.Frames(3);

        Assert.False(item.Node.ActiveSelf);
        Assert.Equal([ItemType.UPGRADE], _eaten);
    }

    [Fact]
    public void Every_kind_but_the_change_ship_item_shows_its_authored_picture()
    {
        var table = DBController.Instance!.itemIngameDB;

        // The change-ship item is left out because its picture comes from the ship it offers,
        // which the tests further down cover.
        foreach (var type in Enum.GetValues<ItemType>().Where(t => t != ItemType.CHANGEWEAPON))
        {
            var item = _drops.DropItem(type, Vector3.Zero);
            Assert.Equal(table.Find(type)!.spr, item.renderers[1].Sprite?.Name);
        }
    }

    [Fact]
    public void A_kind_without_a_picture_shows_nothing()
    {
        // An empty table has no row for UPGRADE, and the missing row must lead to an empty picture
        // rather than an exception.
        DBController.Instance!.itemIngameDB = new ItemIngameDatabase();

        var item = _drops.DropItem(ItemType.UPGRADE, Vector3.Zero);

        Assert.Null(item.renderers[1].Sprite);
    }

    [Fact]
    public void A_change_ship_item_offers_one_of_the_bought_ships()
    {
        var owned = DBController.Instance!.ShipUnlocked;

        var item = _drops.DropItem(ItemType.CHANGEWEAPON, Vector3.Zero);

        // Which ship is offered is not fixed, so any bought one is accepted.
        Assert.Contains(item.itemShipID, owned.Select(s => s.ID));
        Assert.NotNull(item.renderers[1].Sprite);
    }

    [Fact]
    public void A_change_ship_item_without_a_bought_ship_shows_no_picture()
    {
        // Empty shop data leaves no bought ship. DropItem still creates the item, unlike
        // DropChangeShipItem, which then gives nothing.
        DBController.Instance!.shopData = new ShopData();

        var item = _drops.DropItem(ItemType.CHANGEWEAPON, Vector3.Zero);

        Assert.Null(item.renderers[1].Sprite);
    }
}
