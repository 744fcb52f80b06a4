/*
 * Loads the VIP and rank tables from an editable copy of the game's content, and checks both the
 * sound tables and the errors for broken ones. The rank look-up is tested on a small table made in
 * memory, which must be activated first because GetAirforceRank is static and reads the active
 * table. For the faulty cases a JSON edit is made before Load, and the exception's text must name
 * the file, the field and the rule.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Economy;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy;

/// <summary>The shipped VIP and rank tables, the rank look-up, and the broken tables a load refuses.</summary>
public sealed class EconomyContentTests : IDisposable
{
    /// <summary>
    /// Edits go to this test's own copy, which Dispose removes, so a broken table does not reach
    /// another test.
    /// </summary>
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_shipped_tables_hold_ten_vip_levels_and_ranks_from_no_medal_up()
    {
        var assets = _content.Load();
        var vip = assets.Get<VIPSystemData>(nameof(DBController.vipDatabase));
        var ranks = assets.Get<AirforceRankDatabase>(nameof(DBController.airforceRankDatabase));

        Assert.Equal(Enumerable.Range(0, 10), vip.vipDatas.Select(static v => v.vipID));
        // A count of 0 reaches no level, and the answer is -1 because 0 is itself a valid vipID.
        Assert.Equal(-1, vip.GetCurrentVip(0));
        // Loading also makes the table the active one that the static look-up uses.
        Assert.Same(ranks, AirforceRankDatabase.instance);
        Assert.Equal(Enumerable.Range(0, ranks.ListRanks.Count), ranks.ListRanks.Select(static r => r.id));
        Assert.Same(ranks.ListRanks[0], AirforceRankDatabase.GetAirforceRank(0));
    }

    /// <summary>
    /// The ranges are 10 to 49 and 50 to 199, both ends included: 49 is still rank 0 and 50 is rank
    /// 1. Below the first range, as with -5, and above the last, as with 5000, the look-up falls
    /// back to the first rank, not the nearest.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(10, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(199, 1)]
    [InlineData(5000, 0)]
    public void A_count_outside_every_range_gets_the_first_rank_and_a_max_belongs_to_its_rank(int medals, int rank)
    {
        // The rows set no id, yet 50 medals must give id 1, so a rank's id follows from its place
        // in the list.
        var table = new AirforceRankDatabase
        {
            ListRanks = [new() { nameKey = "a", minMerit = 10, maxMerit = 49 }, new() { nameKey = "b", minMerit = 50, maxMerit = 199 }],
        };
        table.Activate();

        Assert.Equal(rank, AirforceRankDatabase.GetAirforceRank(medals)!.id);
    }

    /// <summary>
    /// The second value only selects the edit in the test below; the third is the text the error
    /// must contain.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "vipDatabase", "empty", "data/vipDatabase.json, vipDatas: must list at least one level" },
        { "vipDatabase", "descending", "data/vipDatabase.json, vipDatas[3].bonusRequire: must be above the requirement of the level before" },
        { "vipDatabase", "id", "data/vipDatabase.json, vipDatas[4].vipID: must equal the entry's index" },
        { "airforceRankDatabase", "empty", "data/airforceRankDatabase.json, ListRanks: must list at least one rank" },
        { "airforceRankDatabase", "descending", "data/airforceRankDatabase.json, ListRanks[2].maxMerit: must not be below minMerit" },
        { "airforceRankDatabase", "overlap", "data/airforceRankDatabase.json, ListRanks[3].minMerit: must be above the maxMerit of the rank before" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_vip_or_rank_table_stops_the_load_naming_file_and_field(string asset, string fault, string expected)
    {
        _content.Edit(asset, json =>
        {
            var list = (JsonArray)json[asset == "vipDatabase" ? "vipDatas" : "ListRanks"]!;
            // The order of the cases matters. The empty fault is taken first for both tables, the
            // second VIP case then catches only id, and the default is left with the rank overlap.
            switch (asset, fault)
            {
                case (_, "empty"): list.Clear(); break;
                // This and the rank edits lean on the neighbouring values in the data: 50 must not
                // exceed the requirement of level 2, or the table would stay valid.
                case ("vipDatabase", "descending"): list[3]!["bonusRequire"] = 50; break;
                case ("vipDatabase", _): list[4]!["vipID"] = 7; break;
                case (_, "descending"): list[2]!["maxMerit"] = 100; break;
                default: list[3]!["minMerit"] = 400; break;
            }
        });

        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains(expected, error.Message);
    }
}
