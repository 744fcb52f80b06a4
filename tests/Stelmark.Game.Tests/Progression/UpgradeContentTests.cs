/*
 * Loads a copy of the game's content, either as shipped to check the stone and gift tables, or
 * with one JSON asset spoiled to check that the load stops. The expected messages name the asset,
 * the entry and the rule it breaks.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Skills;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Progression;

/// <summary>The stone table, the gift catalogue and the video ships as the content gives them, and the faults a load refuses.</summary>
public sealed class UpgradeContentTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_shipped_stone_table_and_gift_catalogue_know_every_stone_kind_and_every_gift_type()
    {
        var assets = _content.Load();
        var table = assets.Get<SkillDatabase>(nameof(DBController.SkillDB));
        var gifts = assets.Get<GiftDatabase>(nameof(DBController.GiftItemDB));

        // The order counts as well: the table must list the kinds in the sequence of
        // SkillDatabase.Kinds.
        Assert.Equal(SkillDatabase.Kinds, table.Skills.Select(static s => s.type));
        Assert.All(SkillDatabase.Kinds, kind => Assert.Same(table.Skills.Single(s => s.type == kind), SkillDatabase.GetSkillModule(kind)));
        // Goes over the whole enum, so a new gift type without a catalogue entry and sprite fails
        // here; a missing gift is turned into an empty string.
        Assert.All(Enum.GetValues<GiftType>(), kind => Assert.NotEmpty(GiftDatabase.GetGift(kind)?.giftSprite ?? ""));
    }

    /// <summary>
    /// Pairs the asset to spoil with the text its error must contain; the asset name also picks the
    /// edit in the test.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "SkillDB", "data/SkillDB.json, Skills[3].type: must be a kind no other entry has" },
        { "GiftItemDB", "data/GiftItemDB.json, giftList[1].type: must be a type no other entry has" },
        { "shopData", "data/shopData.json, itemDatas[7].buyType: may be WATCH_ADS only for entries 4 and 13" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_kind_listed_twice_or_a_video_ship_without_a_counter_stops_the_load(string asset, string expected)
    {
        _content.Edit(asset, json =>
        {
            switch (asset)
            {
                case "SkillDB":
                    json["Skills"]![3]!["type"] = "SKILL_POWER";
                    break;
                case "GiftItemDB":
                    json["giftList"]![1]!["type"] = "NONE";
                    break;
                default:
                    // Entry 7 is neither 4 nor 13, the two entries allowed to be unlocked by
                    // video.
                    json["itemDatas"]![7]!["buyType"] = "WATCH_ADS";
                    break;
            }
        });

        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains(expected, error.Message);
    }
}
