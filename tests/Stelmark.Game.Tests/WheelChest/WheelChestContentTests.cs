/*
 * Loads the wheel, chest and mystery box tables and checks both sides of their validation. One
 * test confirms that the shipped data loads and that its numbers agree with each other; the other
 * breaks one table per case in a content copy, loads it, and expects an error naming the file and
 * the field. An edit has to be made before Load, since the checks run there.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.WheelChest;

/// <summary>The wheel, chest and mystery box tables as shipped, and the faults that stop the load.</summary>
public sealed class WheelChestContentTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_shipped_tables_load_the_mystery_pool_sums_to_10000_and_each_slice_stops_under_the_pointer()
    {
        var assets = _content.Load();
        var pool = assets.Get<global::Stelmark.Game.Economy.Mystery.MysteryBoxDatabase>("mysteryBoxDatabase").ListGifts;
        // Chances are shown as weight over 100, so only a total of 10000 makes them add up to 100
        // percent.
        Assert.Equal(10000, pool.Sum(g => g.weight));
        var slices = assets.Get<global::Stelmark.Game.Economy.Wheel.WheelSliceDatabase>("wheelSlices").slices;
        for (var i = 0; i < slices.Count; i++)
        {
            // Slice i sits i steps counter-clockwise from the top; turning the wheel by the middle of its range brings it back up.
            var middle = (slices[i].minRot + slices[i].maxRot) / 2;
            // With eight slices, slice 1 sits 45 degrees round, so a middle of 315 gives 360,
            // which folds to 0. Adding 360 before the second remainder keeps a negative middle in
            // range.
            Assert.Equal(0, ((middle + i * 360f / slices.Count) % 360 + 360) % 360, 1);
        }
        Assert.All(new[] { "chestPrizeCommon", "chestPrizeRare", "chestPrizeEpic" }, name =>
            Assert.NotEmpty(assets.Get<global::Stelmark.Game.Economy.Chests.ChestPrizeDatabase>(name).itemSlotList));
    }

    /// <summary>
    /// The first value selects the fault and is usually the table's name too; wheelSlices-range is
    /// a second fault in the wheelSlices table.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "chestPrizeRare", "data/chestPrizeRare.json, itemSlotList: needs at least one slot" },
        { "wheelSlices", "data/wheelSlices.json, slices: needs at least one slice" },
        { "wheelSlices-range", "data/wheelSlices.json, slices[2].minRot: must not exceed maxRot" },
        { "mysteryBoxDatabase", "data/mysteryBoxDatabase.json, ListGifts: needs an entry besides UNLOCK_SHIP_6" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_table_stops_the_load_naming_file_and_field(string fault, string expected)
    {
        switch (fault)
        {
            case "chestPrizeRare": _content.Edit(fault, json => ((JsonArray)json["itemSlotList"]!).Clear()); break;
            case "wheelSlices": _content.Edit(fault, json => ((JsonArray)json["slices"]!).Clear()); break;
            // Puts the lower bound of the third slice above its upper bound; the index 2 has to
            // match the one in the expected message.
            case "wheelSlices-range": _content.Edit("wheelSlices", json => json["slices"]![2]!["minRot"] = 400); break;
            default:
                _content.Edit(fault, json =>
                {
                    var gifts = (JsonArray)json["ListGifts"]!;
                    // Runs backwards because RemoveAt shifts later entries down. Only the ship
                    // entries stay, so the pool is not empty but would have nothing to draw once
                    // the ship is owned.
                    for (var i = gifts.Count - 1; i >= 0; i--)
                        if ((string?)gifts[i]!["type"] != "UNLOCK_SHIP_6") gifts.RemoveAt(i);
                });
                break;
        }

        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains(expected, error.Message);
    }
}
