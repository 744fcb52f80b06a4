/*
 * Breaks one value at a time in a copy of the data files and checks that loading refuses it with a
 * message naming the file, the field and the rule. The two theories share one pattern: Edit
 * changes the JSON, Load must throw a DataAssetException, and the expected text must be part of
 * its message. The last test loads the content unedited and checks the layout it yields.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.LevelMap;

/// <summary>The map layout and the catalogues are checked when the data assets load (the layout against the level lists).</summary>
public sealed class LevelMapLayoutTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("a campaign level past the level list", "levelMapLayout.json, missionLevels: names campaign levels up to 61")]
    [InlineData("a boss-mode level without its boss-fight entry", "levelMapLayout.json, bossModeLevels[1]: level 13 has no entry in the boss-fight list")]
    [InlineData("boss-mode levels out of order", "levelMapLayout.json, bossModeLevels[2]: must be 1 or more and above the level before")]
    [InlineData("no columns", "levelMapLayout.json, columns: must hold at least one x")]
    public void A_map_naming_a_level_without_its_entries_is_refused(string fault, string problem)
    {
        // The fault text is both the case's label and the key of the switch. A text matching no
        // case would edit nothing, and the test would then fail because Load does not throw.
        _content.Edit("levelMapLayout", json =>
        {
            switch (fault)
            {
                case "a campaign level past the level list": json["missionLevels"] = 61; break;
                case "a boss-mode level without its boss-fight entry": json["bossModeLevels"]![1] = 13; break;
                // Equal is refused as well as lower: each level must be above the one before it.
                case "boss-mode levels out of order": json["bossModeLevels"]![2] = 12; break;
                case "no columns": json["columns"] = new JsonArray(); break;
            }
        });

        var error = Assert.Throws<DataAssetException>(() => _content.Load());
        // Contains leaves room for further text around the problem in the message.
        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData("shopDataSupporter", "a supporter out of place", "shopDataSupporter.json, itemDatas[3].ID: must equal the entry's position")]
    [InlineData("shopData", "a free upgrade step", "shopData.json, itemDatas[1].UpgradeData: every step must cost at least 1 coin")]
    [InlineData("shopData", "no upgrade level", "shopData.json, itemDatas[0].power_max: must be above 10")]
    [InlineData("shopData", "a missing icon", "shopData.json, itemDatas[2].itemSprite: names no sprite of the atlases")]
    public void A_catalogue_entry_out_of_place_or_out_of_range_is_refused(string asset, string fault, string problem)
    {
        _content.Edit(asset, json =>
        {
            var items = json["itemDatas"]!.AsArray();
            switch (fault)
            {
                case "a supporter out of place": items[3]!["ID"] = 4; break;
                case "a free upgrade step": items[1]!["UpgradeData"]!["upgradeDatas"]![0]!["coin"] = 0; break;
                // Ten is the lower limit itself and must be refused, as a ceiling of 10 leaves no
                // upgrade step above the base power of 10.
                case "no upgrade level": items[0]!["power_max"] = 10; break;
                case "a missing icon": items[2]!["itemSprite"] = "ship_9_9"; break;
            }
        });

        var error = Assert.Throws<DataAssetException>(() => _content.Load());
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void The_shipped_map_places_every_campaign_level_upward()
    {
        var layout = _content.Load().Get<Stelmark.Game.LevelMap.LevelMapLayout>("levelMapLayout");
        Assert.True(layout.missionLevels >= 12);
        // PositionOf counts from zero, so i runs from the second level to the last and each is
        // compared with its predecessor. The check for 12 levels above keeps this from passing on
        // an empty range.
        Assert.All(Enumerable.Range(1, layout.missionLevels - 1), i => Assert.True(layout.PositionOf(i).Y > layout.PositionOf(i - 1).Y));
    }
}
