/*
 * Checks the list of free offers after a load and the rows that make a load fail. Both tests edit
 * a private copy of the content before calling Load, since the rules run while loading. The good
 * case reads the catalogue through the static GetItem as well, which works on the table just
 * loaded.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Economy;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy;

/// <summary>The shipped free catalogue, and the rows a load refuses.</summary>
public sealed class FreeCatalogueContentTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_shipped_catalogue_offers_the_mystery_box_three_chests_a_wheel_spin_and_two_ships_and_the_first_row_of_a_kind_wins()
    {
        // A second TREASURE_BOX_NORMAL is appended with a different Target. The load accepts the
        // repeat, so the look-up has to choose between two rows.
        _content.Edit(nameof(DBController.FreeDatabase), json =>
            ((JsonArray)json["Items"]!).Add(JsonNode.Parse("""{"type": "TREASURE_BOX_NORMAL", "sprIcon": "", "Name": "chest_common", "Target": 9, "TimeReset": 1, "RewardPerProgress": false, "ResetNewDay": false, "isOneTimeClaim": false}""")));
        var catalogue = _content.Load().Get<FreeDatabase>(nameof(DBController.FreeDatabase));

        Assert.Equal(
            [FreeItemType.SECRECT_GIFT_BOX, FreeItemType.TREASURE_BOX_NORMAL, FreeItemType.TREASURE_BOX_RARE, FreeItemType.TREASURE_BOX_EPIC,
             FreeItemType.SPIN, FreeItemType.SHIP_4, FreeItemType.SHIP_14, FreeItemType.TREASURE_BOX_NORMAL],
            catalogue.Items.Select(static i => i.type));
        // Same compares the object itself, which shows that the row at index 1 is returned and not
        // the appended one at index 7.
        Assert.Same(catalogue.Items[1], FreeDatabase.GetItem(FreeItemType.TREASURE_BOX_NORMAL));
        // A type without a row gives null, not an exception.
        Assert.Null(FreeDatabase.GetItem(FreeItemType.LUCKY_SPIN));
    }

    /// <summary>
    /// The first two cases keep a valid Target of 1 so that the type is the only fault; the last
    /// two keep a valid type and try 0 and a negative count.
    /// </summary>
    [Theory]
    [InlineData("LUCKY_SPIN", 1, "Items[1].type: LUCKY_SPIN grants nothing")]
    [InlineData("MINI_SHIP_7", 1, "Items[1].type: MINI_SHIP_7 grants nothing")]
    [InlineData("TREASURE_BOX_NORMAL", 0, "Items[1].Target: must be 1 or more")]
    [InlineData("TREASURE_BOX_NORMAL", -2, "Items[1].Target: must be 1 or more")]
    public void A_row_without_a_reward_or_with_no_videos_to_watch_stops_the_load(string type, int target, string expected)
    {
        _content.Edit(nameof(DBController.FreeDatabase), json =>
        {
            // Row 1 is overwritten in place, which is why the expected messages name Items[1].
            json["Items"]![1]!["type"] = type;
            json["Items"]![1]!["Target"] = target;
        });

        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains("data/FreeDatabase.json, " + expected, error.Message);
    }
}
