/*
 * Loads a private copy of the game content, edited in some tests, and checks what the databases
 * make of it. Edits go into the JSON before Load is called, and a broken rule must surface as a
 * DataAssetException naming the file, the entry and the rule. Loading also sets the static lookup
 * of EvolutionShipDatabase, which the tests read afterwards.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Menus.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Progression;

/// <summary>The evolution table and the idle-coin timers as the content gives them, and the faults a load refuses.</summary>
public sealed class EvolutionContentTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_shipped_content_prices_stars_one_to_five_and_times_every_catalogue_ship_by_its_index()
    {
        var assets = _content.Load();
        var table = assets.Get<EvolutionShipDatabase>(nameof(DBController.evolutionShipDB));
        var timers = assets.Get<UpgradeCoinCollectionDatabase>(nameof(DBController.upgradeCoinCollectionDB));
        var ships = assets.Get<Stelmark.Game.Menus.ShopData>(nameof(DBController.shopData));

        Assert.Equal([1, 2, 3, 4, 5], EvolutionShipDatabase.dataDict.Keys.Order());
        Assert.Same(table, EvolutionShipDatabase.instance);
        Assert.Equal(ships.itemDatas.Select(static s => s.ID), timers.listTime.Select(static m => m.id));
        // A timer's name is also the preferences key it is saved under, so two timers with one
        // name would overwrite each other.
        Assert.Equal(timers.listTime.Count, timers.listTime.Select(static m => m.name).Distinct().Count());
    }

    [Fact]
    public void The_first_row_of_a_star_count_wins()
    {
        // Turns the second row into another row for one star. The first row's price of 10 must
        // still be found, and two stars are left without a row.
        _content.Edit("evolutionShipDB", json => json["Datas"]![1]!["currentStar"] = 1);
        _content.Load();
        Assert.Equal(10, EvolutionShipDatabase.GetEvolutionData(1)!.piecePrice);
        Assert.Null(EvolutionShipDatabase.GetEvolutionData(2));
    }

    /// <summary>
    /// The expected text also picks the edit made in the test, so a reworded message must keep the
    /// field name that is searched for there.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "upgradeCoinCollectionDB", "data/upgradeCoinCollectionDB.json, listTime[3].id: must equal its index in the list" },
        { "upgradeCoinCollectionDB", "data/upgradeCoinCollectionDB.json, listTime[2].TimeCount: must be at least 1 second" },
        { "evolutionShipDB", "data/evolutionShipDB.json, Datas[0].piecePrice: must be at least 1" },
        { "evolutionShipDB", "data/evolutionShipDB.json, Datas[4].currentStar: must be 1 to 5" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_timer_list_out_of_order_or_a_bad_price_row_stops_the_load(string asset, string expected)
    {
        _content.Edit(asset, json =>
        {
            // Every edit steps just outside its rule: id 4 at index 3, 0 seconds, price 0, star 6.
            // Text that matches none of the conditions falls through to the star edit.
            if (expected.Contains("listTime[3].id", StringComparison.Ordinal)) json["listTime"]![3]!["id"] = 4;
            else if (expected.Contains("TimeCount", StringComparison.Ordinal)) json["listTime"]![2]!["TimeCount"] = 0;
            else if (expected.Contains("piecePrice", StringComparison.Ordinal)) json["Datas"]![0]!["piecePrice"] = 0;
            else json["Datas"]![4]!["currentStar"] = 6;
        });

        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains(expected, error.Message);
    }
}
