/*
 * Checks the record that NewRecord.Create builds for a new player from a catalogue and a time.
 * Simple fields are compared through their stored JSON form, while lists of stages, ships,
 * supporters and gifts are read from the object itself. Catalogues and Now are fixed inputs, so
 * the expected flags and times can be written out by hand.
 */
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Record;

public sealed class NewRecordTests
{
    private const long Now = 638_700_000_000_000_000;

    /// <summary>
    /// The first list gives the ships' starting unlocks and the second the supporters'; each has
    /// both true and false, so that a flag taken from the wrong place shows up.
    /// </summary>
    private static readonly RecordCatalogues Catalogues = new([true, false, true], [false, true]);

    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees changes made by another.
    /// </summary>
    private readonly DataSaveModule _record = NewRecord.Create(Catalogues, Now);

    [Theory]
    [InlineData("coin", "0")]
    [InlineData("gem", "0")]
    [InlineData("levelMax", "1")]
    [InlineData("currentLevel", "1")]
    [InlineData("levelMaxBossMode", "6")]
    [InlineData("soundVolume", "1")]
    [InlineData("musicVolume", "1")]
    [InlineData("isRated", "false")]
    [InlineData("startDate", "638700000000000000")]
    [InlineData("dailyCount", "0")]
    [InlineData("spinAmount", "1")]
    [InlineData("endlessHighestWave", "0")]
    [InlineData("endlessTime", "0")]
    [InlineData("endlessRewardLevel", "0")]
    [InlineData("Skills", "[]")]
    [InlineData("listIDPurchased", "[]")]
    [InlineData("ListGiftCodeSuccess", "[]")]
    [InlineData("dailyProgressPreviewBoxClaimStatus", "[0,0,0]")]
    [InlineData("RankAdmireClaimed", "[false,false,false,false,false,false,false,false,false,false]")]
    public void A_new_player_starts_with_the_new_record_values(string field, string stored)
    {
        // StoredJson.Text gives the plain value even for fields stored as an offset and value
        // pair, which lets one string comparison serve numbers, flags and lists.
        Assert.Equal(stored, StoredJson.Text(StoredJson.Of(_record).GetProperty(field)));
    }

    [Theory]
    [InlineData("listDailyQuestProgress", 100)]
    [InlineData("listDailyQuestClaimedValue", 100)]
    [InlineData("listQuestClaimedValue", 100)]
    [InlineData("listQuestProgressValue", 100)]
    [InlineData("listFreeVipClaimed", 100)]
    [InlineData("listDailyGift", 28)]
    [InlineData("listEventExchangeCount", 30)]
    public void Counter_lists_start_as_zeros_of_their_length(string field, int length)
    {
        var list = StoredJson.Of(_record).GetProperty(field).EnumerateArray().Select(static e => e.GetInt32()).ToList();
        Assert.Equal(Enumerable.Repeat(0, length), list);
    }

    [Fact]
    public void Stages_are_numbered_by_their_index_plus_one_with_nothing_won()
    {
        Assert.Equal(RecordLengths.Stages, _record.listStage!.Count);
        // Levels count from 1 while list indexes count from 0, so level n is found at index n - 1.
        Assert.Equal(Enumerable.Range(1, 200), _record.listStage.Select(static s => s.level));
        Assert.All(_record.listStage, static s => Assert.Equal((0, 0, 0, 0), (s.starNormal, s.starElite, s.starVeteran, s.bestScore)));
    }

    [Fact]
    public void Free_content_entries_have_their_type_no_progress_and_are_available_now()
    {
        // The type equals the list index, and nextTimeActive is the creation time itself, with no
        // waiting period added.
        Assert.Equal(Enumerable.Range(0, 20).Select(static j => (j, 0, Now)),
            _record.popupFreeSaveList!.Select(static f => (f.type, f.progress, f.nextTimeActive)));
    }

    [Fact]
    public void Ships_follow_the_catalogue_and_the_rest_of_the_thirty_are_locked()
    {
        var ships = _record.listShipSave!;

        Assert.Equal(30, ships.Count);
        Assert.Equal([true, false, true], ships.Take(3).Select(static s => s.unlocked));
        // For ships canUnlock follows unlocked: the second ship, false in the catalogue, has both
        // flags false.
        Assert.All(ships, static s => Assert.Equal(s.unlocked, s.canUnlock));
        Assert.All(ships.Skip(3), static s => Assert.False(s.unlocked));
        Assert.All(ships, static s =>
        {
            Assert.Equal(0, (int)s.level);
            // Each ship, locked or not, has five skill slots that exist but are empty, with type
            // NONE and zero level and star.
            Assert.Equal(5, s.Skills!.Length);
            Assert.All(s.Skills, static slot => Assert.Equal((GiftType.NONE, 0, 0), (slot.type, slot.Level, slot.Star)));
        });
    }

    [Fact]
    public void Supporters_are_one_per_catalogue_entry_unlockable_and_owned_as_the_catalogue_says()
    {
        // Unlike ships, supporters can be unlocked even when not owned, so the first is (true,
        // false). The list is as long as the catalogue, with no locked entries added, and their
        // skill lists are empty rather than null.
        Assert.Equal([(true, false), (true, true)], _record.listSupporterSave!.Select(static s => (s.canUnlock, s.unlocked)));
        Assert.All(_record.listSupporterSave!, static s => Assert.Empty(s.Skills!));
    }

    [Fact]
    public void The_inventory_holds_every_gift_type_in_value_order_at_zero()
    {
        // GetValues returns the enum in ascending value order, so a gift type added to the enum is
        // expected here without a change to the test.
        Assert.Equal(Enum.GetValues<GiftType>(), _record.listGiftItemSave!.Select(static g => g.type));
        Assert.All(_record.listGiftItemSave!, static g => Assert.Equal(0, g.quantity));
    }

    [Fact]
    public void With_no_catalogue_every_ship_is_locked_and_there_are_no_supporters()
    {
        var record = NewRecord.Create(RecordCatalogues.Empty, Now);

        // The thirty ship entries do not depend on the catalogue, but their flags do; supporters
        // have no such fixed length.
        Assert.All(record.listShipSave!, static s => Assert.False(s.unlocked || s.canUnlock));
        Assert.Empty(record.listSupporterSave!);
    }
}
