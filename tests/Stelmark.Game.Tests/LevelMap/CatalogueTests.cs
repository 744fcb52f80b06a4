/*
 * Exercises ShipItemData, ShopData and the upgrade tables directly, without opening a screen. Two
 * stores are involved: whether a ship is owned is read from the static GameManager.dataSave, while
 * purchase marks and power sit under preference keys built from the entry's name and its
 * catalogue's name. The tests set one store and check the answer or the other store. The record is
 * shared static state, so it is put in place before each test and taken away after it.
 */
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Menus;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.LevelMap;

/// <summary>The ship and supporter catalogue: ownership, power and purchase helpers over the record and the preference keys.</summary>
public sealed class CatalogueTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    /// <summary>
    /// A ship's ID is its index in listShipSave, so these four records serve the IDs 0 to 3 that
    /// the tests use.
    /// </summary>
    public CatalogueTests() =>
        GameManager.dataSave = new DataSaveModule { listShipSave = Enumerable.Range(0, 4).Select(static _ => new ShipSaveModule()).ToList() };

    public void Dispose()
    {
        GameManager.dataSave = null;
        _test.Dispose();
    }

    /// <summary>
    /// The catalogue name is filled in by hand because these entries do not pass through
    /// LoadShopData. It ends the preference key: "hawk" gives "hawkships".
    /// </summary>
    private static ShipItemData Ship(int id, string name, ShipItemData.BuyType buy = ShipItemData.BuyType.COIN, bool owned = false) =>
        new() { ID = id, itemName = name, buyType = buy, defaultUnlock = owned, _shopName = "ships" };

    private static ShopData Shop(params ShipItemData[] items) => new() { ShopName = "ships", itemDatas = items.ToList() };

    [Fact]
    public void An_entry_owned_from_the_start_is_owned_whatever_the_record_says_and_keeps_its_key_untouched()
    {
        var starter = Ship(0, "starter", owned: true);
        GameManager.dataSave!.listShipSave![0].unlocked = false;

        starter.SaveData(false);

        Assert.True(starter.CheckBuy());
        // The key must be absent, not merely zero: saving false for an entry owned from the start
        // writes nothing.
        Assert.False(_test.World.Preferences.HasKey(starter.PrefKey + ShipItemData.BuySuffix));
    }

    [Fact]
    public void Ownership_follows_the_record_and_a_purchase_mark_goes_to_the_registered_store()
    {
        var ship = Ship(2, "hawk");
        Assert.False(ship.CheckBuy());
        GameManager.dataSave!.listShipSave![2].unlocked = true;
        Assert.True(ship.CheckBuy());
        Assert.True(ship.isBuy);

        ship.SaveData(true);

        Assert.Equal(1, PlayerPrefsC.GetInt("hawkships" + ShipItemData.BuySuffix, 0));
        Assert.Contains(PlayerPrefsC.IntPrefix + "hawkships" + ShipItemData.BuySuffix, PlayerPrefsC.GetListKey());
    }

    /// <summary>
    /// Ten is the base, so with a ceiling of 20 a stored 14 reads "4/10" at step 4. At 20 the step
    /// would be 10, but the last of ten steps has index 9, so it stays there.
    /// </summary>
    [Theory]
    [InlineData(null, 10, "0/10", 0)]
    [InlineData(14, 14, "4/10", 4)]
    [InlineData(20, 20, "10/10", 9)]
    [InlineData(99, 20, "10/10", 9)]
    [InlineData(3, 10, "0/10", 0)]
    public void Ship_power_is_kept_between_ten_and_its_ceiling_and_the_next_step_never_passes_the_last(int? stored, int power, string text, int step)
    {
        var ship = Ship(1, "lancer");
        ship.power_max = 20;
        if (stored is { } value) PlayerPrefsC.SetInt(ship.PrefKey + ShipItemData.PowerSuffix, value);

        Assert.Equal((power, text, step), (ship.CurrentPower, ship.PowerString(), ship.IndexUpgradePower));
    }

    /// <summary>
    /// Only the exact value 24 among these reads "MAX"; 25 is shown as "+25", since no ceiling is
    /// applied.
    /// </summary>
    [Theory]
    [InlineData(24, "MAX")]
    [InlineData(25, "+25")]
    [InlineData(0, "+0")]
    public void Supporter_power_is_taken_as_stored(int stored, string text)
    {
        var supporter = Ship(1, "warden");
        supporter.currentMiniPower = stored;
        Assert.Equal(text, supporter.MiniPowerString());
    }

    [Fact]
    public void A_catalogue_is_all_unlocked_unless_an_entry_not_owned_is_sold_only_in_a_pack()
    {
        var shop = Shop(Ship(0, "a", owned: true), Ship(1, "b", ShipItemData.BuyType.LEVEL), Ship(2, "c", ShipItemData.BuyType.EVENT));
        // The entries sold by LEVEL and EVENT are not owned either, yet they do not count against
        // the catalogue; ONPACK does until its record is unlocked.
        Assert.True(shop.isShopUnlockedAll());

        shop.itemDatas.Add(Ship(3, "d", ShipItemData.BuyType.ONPACK));
        Assert.False(shop.isShopUnlockedAll());
        GameManager.dataSave!.listShipSave![3].unlocked = true;
        Assert.True(shop.isShopUnlockedAll());
    }

    [Fact]
    public void A_store_product_shared_by_two_entries_marks_only_the_first()
    {
        var first = Ship(1, "b");
        var second = Ship(2, "c");
        first.IDIAP = second.IDIAP = "pack.shared";

        Shop(Ship(0, "a"), first, second).SetOwedShipbyIAPID("pack.shared");

        Assert.Equal((true, false), (first.isBuy, second.isBuy));
        Assert.Equal(1, PlayerPrefsC.GetInt(first.PrefKey + ShipItemData.BuySuffix, 0));
        // The fallback of -1 coming back proves that no mark was written for the second entry, not
        // even a zero.
        Assert.Equal(-1, PlayerPrefsC.GetInt(second.PrefKey + ShipItemData.BuySuffix, -1));
    }

    [Fact]
    public void An_id_no_entry_has_gives_entry_zero()
    {
        var shop = Shop(Ship(0, "a"), Ship(1, "b"));
        Assert.Same(shop.itemDatas[1], shop.GetDataByID(1));
        Assert.Same(shop.itemDatas[0], shop.GetDataByID(7));
    }

    [Fact]
    public void Loading_gives_every_entry_the_catalogue_name_as_the_second_part_of_its_keys()
    {
        var shop = Shop(Ship(0, "a"), Ship(1, "b"));
        shop.ShopName = "wing";

        // The entries were made with "ships" in their keys, so the ending "wing" can only come
        // from this call.
        shop.LoadShopData();

        Assert.All(shop.itemDatas, item => Assert.EndsWith("wing", item.PrefKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// 1600 / 1500 is a little over 1 and costs 2 gems, exactly 1500 costs 1, and a single coin
    /// still costs a whole gem.
    /// </summary>
    [Theory]
    [InlineData(1600, 1500f, 2)]
    [InlineData(1500, 1500f, 1)]
    [InlineData(1, 1500f, 1)]
    [InlineData(4500, 1500f, 3)]
    public void An_upgrade_step_costs_its_coins_over_the_gem_ratio_rounded_up_in_gems(int coin, float ratio, int gems) =>
        Assert.Equal(gems, UpgradeLevelData.GemPrice(coin, ratio));

    /// <summary>
    /// The level is used as an index from zero into two entries: -3 and 0 give the first with 5, 1
    /// and 40 the last with 9. An empty table gives 0 instead of failing.
    /// </summary>
    [Theory]
    [InlineData(-3, 5)]
    [InlineData(0, 5)]
    [InlineData(1, 9)]
    [InlineData(40, 9)]
    public void Supporter_level_tables_clamp_the_level(int level, int exp)
    {
        var table = new UpgradeDataMiniShip
        {
            listUpgradeData = [new() { exp = 5, dmg = 1 }, new() { exp = 9, dmg = 2 }],
        };
        Assert.Equal(exp, table.GetCurrentExpUpgrade(level));
        Assert.Equal(0, new UpgradeDataMiniShip().GetCurrentDamage(level));
    }

    /// <summary>
    /// With 500 coins the first step at 300 is affordable once the ship is owned. Power 11 moves on
    /// to the step at 900, which is too dear, and at power 12, the ceiling, even 5000 coins do not
    /// help.
    /// </summary>
    [Fact]
    public void A_coin_upgrade_needs_ownership_room_to_grow_and_the_coins_of_the_next_step()
    {
        var ship = Ship(1, "titan");
        ship.UpgradeData = new UpgradeData { upgradeDatas = [new() { coin = 300 }, new() { coin = 900 }] };
        ship.power_max = 12;
        GrelvokDataManager.SetCoin(500);
        Assert.False(ship.CanUpgradeByCoin());

        GameManager.dataSave!.listShipSave![1].unlocked = true;
        Assert.True(ship.CanUpgradeByCoin());
        ship.CurrentPower = 11;
        Assert.False(ship.CanUpgradeByCoin());
        ship.CurrentPower = 12;
        GrelvokDataManager.SetCoin(5000);
        Assert.False(ship.CanUpgradeByCoin());
    }
}
