/*
 * Checks that RecordRepair.Apply completes a stored record that lacks values, has short lists or
 * holds null entries, without losing what is there. Repaired carries out the whole path: it reads
 * a JSON string, applies the repair with fixed catalogues and a fixed time, and returns the
 * record. Tests then compare either its stored form or its objects. Three rules run through the
 * cases: existing entries keep their place and values, new ones are added behind them, and a
 * second repair changes nothing.
 */
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Record;

public sealed class RecordRepairTests
{
    private const long Now = 638_700_000_000_000_000;

    /// <summary>
    /// Two ships and three supporters, so both lists need entries the catalogue decides and the
    /// ship list needs locked ones beyond it.
    /// </summary>
    private static readonly RecordCatalogues Catalogues = new([true, false], [true, false, false]);

    private static DataSaveModule Repaired(string storedRecord)
    {
        var record = RecordJson.Deserialize<DataSaveModule>(storedRecord);
        RecordRepair.Apply(record, Catalogues, Now, new DevLog());
        return record;
    }

    /// <summary>
    /// Gives consecutive numbers, so Numbers(3) is "1,2,3"; distinct values reveal an entry that
    /// was moved or overwritten during padding.
    /// </summary>
    private static string Numbers(int count, int from = 1) => string.Join(",", Enumerable.Range(from, count));

    /// <summary>
    /// Entries stored as offset and value pairs read as value minus offset: 510 - 10 gives 500
    /// coins, and 2 - 1 gives the first purchase bonus entry of 1, padded to seven. A missing
    /// startDate becomes the repair time, but a stored one is kept, even one as small as 5.
    /// levelMax goes from the plain default of 0 to 1.
    /// </summary>
    [Theory]
    [InlineData("{}", "RankAdmireClaimed", "[false,false,false,false,false,false,false,false,false,false]")]
    [InlineData("{\"RankAdmireClaimed\":[true,false,true]}", "RankAdmireClaimed", "[true,false,true,false,false,false,false,false,false,false]")]
    [InlineData("{\"listDailyGift\":[1,1]}", "listDailyGift", "[1,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]")]
    [InlineData("{\"dailyProgressPreviewBoxClaimStatus\":[2]}", "dailyProgressPreviewBoxClaimStatus", "[2,0,0]")]
    [InlineData("{\"DailyPurchaseBonusClaimed\":[{\"offset\":1,\"value\":2}]}", "DailyPurchaseBonusClaimed", "[1,0,0,0,0,0,0]")]
    [InlineData("{}", "PurchaseStreakClaimed", "[0,0,0,0,0,0,0]")]
    [InlineData("{}", "coin", "0")]
    [InlineData("{}", "gem", "0")]
    [InlineData("{}", "levelMax", "1")]
    [InlineData("{}", "currentLevel", "1")]
    [InlineData("{}", "spinAmount", "1")]
    [InlineData("{}", "endlessHighestWave", "0")]
    [InlineData("{}", "startDate", "638700000000000000")]
    [InlineData("{\"startDate\":5}", "startDate", "5")]
    [InlineData("{}", "ListMail", "[]")]
    [InlineData("{}", "Skills", "[]")]
    [InlineData("{\"coin\":{\"offset\":10,\"value\":510}}", "coin", "500")]
    public void Missing_values_are_created_and_short_lists_padded_keeping_their_entries(string storedRecord, string field, string expected)
    {
        var stored = StoredJson.Of(Repaired(storedRecord)).GetProperty(field);
        // Array elements are turned into text one by one, because an element may itself be an
        // offset and value pair; the raw text of the array would show the pair and not its number.
        var text = stored.ValueKind == System.Text.Json.JsonValueKind.Array
            ? "[" + string.Join(",", stored.EnumerateArray().Select(StoredJson.Text)) + "]"
            : StoredJson.Text(stored);

        Assert.Equal(expected, text);
    }

    [Fact]
    public void Twelve_event_exchange_counts_are_kept_and_padded_with_zeros_to_thirty()
    {
        var record = Repaired($"{{\"listEventExchangeCount\":[{Numbers(12)}]}}");

        Assert.Equal(Enumerable.Range(1, 12).Concat(Enumerable.Repeat(0, 18)), record.listEventExchangeCount!);
    }

    [Theory]
    [InlineData("listQuestProgressValue")]
    [InlineData("listQuestClaimedValue")]
    [InlineData("listDailyQuestProgress")]
    [InlineData("listDailyQuestClaimedValue")]
    [InlineData("listFreeVipClaimed")]
    public void Quest_and_daily_lists_are_padded_to_one_hundred(string field)
    {
        var stored = StoredJson.Of(Repaired($"{{\"{field}\":[{Numbers(40)}]}}")).GetProperty(field);

        Assert.Equal(Enumerable.Range(1, 40).Concat(Enumerable.Repeat(0, 60)), stored.EnumerateArray().Select(static e => e.GetInt32()));
    }

    /// <summary>
    /// With five entries stored, indexes 5 to 19 are created. The new entry 6 takes its progress
    /// from ship5AdViewCount, here 4, while the other new ones start at 0 and are available from
    /// the repair time.
    /// </summary>
    [Fact]
    public void A_short_free_content_list_keeps_its_entries_and_gets_new_ones_with_the_old_ship_count_at_entry_6()
    {
        var entries = string.Join(",", Enumerable.Range(0, 5).Select(static j => $"{{\"type\":{j},\"progress\":7,\"nextTimeActive\":3}}"));
        var record = Repaired($"{{\"ship5AdViewCount\":4,\"popupFreeSaveList\":[{entries}]}}");
        var free = record.popupFreeSaveList!;

        Assert.Equal(20, free.Count);
        Assert.All(free.Take(5), static f => Assert.Equal((7, 3L), (f.progress, f.nextTimeActive)));
        Assert.Equal((6, 4, Now), (free[6].type, free[6].progress, free[6].nextTimeActive));
        Assert.All(free.Skip(5).Where(static f => f.type != 6), static f => Assert.Equal((0, Now), (f.progress, f.nextTimeActive)));
        Assert.Equal(Enumerable.Range(0, 20), free.Select(static f => f.type));
    }

    /// <summary>
    /// Eight stored entries already include number 6, so its progress of 9 wins over the count of
    /// 4; the old count is used only when the entry is created.
    /// </summary>
    [Fact]
    public void A_stored_free_content_entry_6_keeps_its_progress()
    {
        var entries = string.Join(",", Enumerable.Range(0, 8).Select(static j => $"{{\"type\":{j},\"progress\":9}}"));
        Assert.Equal(9, Repaired($"{{\"ship5AdViewCount\":4,\"popupFreeSaveList\":[{entries}]}}").popupFreeSaveList![6].progress);
    }

    [Fact]
    public void Twenty_five_ships_get_five_locked_ships_and_every_ship_gets_skill_slots()
    {
        var ships = string.Join(",", Enumerable.Range(0, 25).Select(static i => i == 3 ? "{\"unlocked\":true,\"canUnlock\":true}" : "{\"EvLv\":2,\"Skills\":[{\"type\":81,\"Level\":1}]}"));
        var record = Repaired($"{{\"listShipSave\":[{ships}]}}");
        var list = record.listShipSave!;

        Assert.Equal(30, list.Count);
        Assert.True(list[3].unlocked);
        Assert.Equal(5, list[3].Skills!.Length);
        // Single fails if the list was padded: a ship that has skills keeps exactly those, and
        // only one without any, such as index 3, gets the five empty slots.
        Assert.Equal(GiftType.SKILL_POWER, list[0].Skills!.Single().type);
        Assert.All(list.Skip(25), static s => Assert.Equal((false, false, 5), (s.unlocked, s.canUnlock, s.Skills!.Length)));
    }

    [Fact]
    public void Missing_ships_stages_and_supporters_are_made_as_for_a_new_player()
    {
        var record = Repaired("{}");

        // The first two ships follow the catalogue, and all supporters can be unlocked whether
        // owned or not, just as in a record made for a new player.
        Assert.Equal([true, false], record.listShipSave!.Take(2).Select(static s => s.unlocked));
        Assert.Equal(Enumerable.Range(1, 200), record.listStage!.Select(static s => s.level));
        Assert.Equal([(true, true), (true, false), (true, false)], record.listSupporterSave!.Select(static s => (s.canUnlock, s.unlocked)));
        Assert.NotNull(record.defense);
    }

    [Fact]
    public void A_stage_list_that_is_short_or_has_missing_entries_is_completed_by_level_number()
    {
        var record = Repaired("{\"listStage\":[{\"level\":1},null,{\"level\":3,\"starNormal\":3}]}");

        Assert.Equal(200, record.listStage!.Count);
        // The null at index 1 is replaced by a fresh stage whose level is index plus one, so 2;
        // its neighbour at index 2 keeps its three stars.
        Assert.Equal((2, 0), (record.listStage[1].level, record.listStage[1].starNormal));
        Assert.Equal(3, record.listStage[2].starNormal);
        Assert.Equal(200, record.listStage[199].level);
    }

    [Fact]
    public void Missing_gift_types_are_appended_in_value_order_after_the_kept_entries()
    {
        // Reversing the kept types shows that the repair does not sort the list. Each stored
        // quantity is the type's number plus 5 with an offset of 5, so it reads back as the number
        // itself and a mixed-up entry is noticed.
        var kept = Enum.GetValues<GiftType>().Where(static t => t != GiftType.NAME_CHANGE_CARD && t != GiftType.CLAN_EXP_CARD).Reverse().ToList();
        var entries = string.Join(",", kept.Select(static t => $"{{\"type\":{(int)t},\"_quantity\":{(int)t + 5},\"offset\":5}}"));
        var record = Repaired($"{{\"listGiftItemSave\":[{entries}]}}");
        var inventory = record.listGiftItemSave!;

        Assert.Equal(kept.Append(GiftType.NAME_CHANGE_CARD).Append(GiftType.CLAN_EXP_CARD), inventory.Select(static g => g.type));
        Assert.All(inventory.Take(kept.Count), static g => Assert.Equal((int)g.type, g.quantity));
        Assert.Equal([0, 0], inventory.Skip(kept.Count).Select(static g => g.quantity));
    }

    /// <summary>
    /// The usual lengths are minimums: 40 ships and 45 exchange counts stay although 30 of each
    /// would do. Gift type 300 is not in the enum, yet it keeps its first place and all known types
    /// are added after it, which gives one more than the enum has.
    /// </summary>
    [Fact]
    public void Nothing_is_shortened_and_unknown_entries_are_kept()
    {
        var ships = string.Join(",", Enumerable.Repeat("{}", 40));
        var record = Repaired($"{{\"listShipSave\":[{ships}],\"listEventExchangeCount\":[{Numbers(45)}],\"listGiftItemSave\":[{{\"type\":300,\"_quantity\":2,\"offset\":0}}]}}");

        Assert.Equal(40, record.listShipSave!.Count);
        Assert.Equal(45, record.listEventExchangeCount!.Count);
        Assert.Equal((GiftType)300, record.listGiftItemSave![0].type);
        Assert.Equal(1 + Enum.GetValues<GiftType>().Length, record.listGiftItemSave.Count);
    }

    [Fact]
    public void Repairing_a_repaired_record_changes_nothing()
    {
        var record = Repaired("{\"listStage\":[],\"RankAdmireClaimed\":[true]}");
        var once = RecordJson.Serialize(record);

        // The later time matters: if the second pass rewrote any date or availability time, the
        // two texts would differ. The comparison also covers stored offsets, so setting a quantity
        // again, which draws a new offset, could show up too.
        RecordRepair.Apply(record, Catalogues, Now + 1, new DevLog());

        Assert.Equal(once, RecordJson.Serialize(record));
    }
}
