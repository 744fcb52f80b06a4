/*
 * Tests the waiting and granting rules of limited and endless packs against a preference store and
 * a new player record, without starting a game. The constructor puts a hand-set clock into
 * DeviceClock.Time and the record into GameManager.dataSave, both static, so the packs under test
 * read them without being handed them. A purchase, claim or show stores a day mark taken from that
 * clock, and later checks compare the mark with the clock's current date. The order of Today and
 * the pack calls therefore decides each result. The catalogue tests also read packs from JSON, and
 * the paging tests need no state.
 */
using System.Text.Json;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.Packs;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy.Packs;

/// <summary>The pack rules on a running game's preference store and record: waits, day marks, claims and restores.</summary>
public sealed class PackRulesTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly ManualClock _clock = new(GameTestWorld.Now);

    public PackRulesTests()
    {
        // The field initialisers have already run here, so the test world exists before its
        // NowTicks is used to create the record.
        DeviceClock.Time = _clock;
        GameManager.dataSave = NewRecord.Create(new RecordCatalogues(new bool[16], new bool[7]), _test.NowTicks);
    }

    public void Dispose()
    {
        // Clears the static record so that it does not outlive this test.
        GameManager.dataSave = null;
        _test.Dispose();
    }

    /// <summary>Sets the device clock to noon of a local date.</summary>
    private void Today(int year, int month, int day) =>
        _clock.Now = new DateTimeOffset(DateTime.SpecifyKind(new DateTime(year, month, day, 12, 0, 0), DateTimeKind.Local));

    /// <summary>
    /// Builds a consumable pack, as isNonConsumable stays unset; wait is the number of days between
    /// purchases, and a grant adds 10 gems.
    /// </summary>
    private static MultiLimitedPackData.LimitedPack Limited(int wait) => new()
    {
        shortID = "limited_test",
        productId = "com.kt.limited_test",
        dailyDistancePerBuy = wait,
        listItem = [new() { giftType = GiftType.GEM, amount = 10, name = "pack_item_gem" }],
    };

    private static int Gems => (int)GameManager.dataSave!.gem;

    /// <summary>
    /// Each row holds the purchase date or null, the wait, the date of the check, the expected days
    /// left and whether the pack can be bought. Days left is the wait minus the real days passed:
    /// 26 December to 1 January is 6 days, so 7 - 6 = 1 and the pack is still closed. It opens at 0
    /// and stays open below that.
    /// </summary>
    public static TheoryData<string?, int, string, int, bool> Waits => new()
    {
        // Never bought: purchasable, the wait counted from day 0.
        { null, 7, "2026-04-10", -94, true },
        // Over the turn of a non-leap year.
        { "2025-12-26", 7, "2026-01-01", 1, false },
        { "2025-12-26", 7, "2026-01-02", 0, true },
        // Over a leap day.
        { "2028-02-27", 3, "2028-03-01", 0, true },
        // Three days left.
        { "2026-03-11", 7, "2026-03-14", 4, false },
        { "2026-03-10", 7, "2026-03-14", 3, false },
        // Bought a year and two days ago: long purchasable again.
        { "2025-01-10", 7, "2026-01-12", -360, true },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_limited_pack_waits_its_days_counted_in_real_days(string? bought, int wait, string seen, int left, bool purchasable)
    {
        var pack = Limited(wait);
        // A null date skips the purchase, so the store holds no mark for the pack.
        if (bought is not null)
        {
            var date = DateTime.Parse(bought, System.Globalization.CultureInfo.InvariantCulture);
            Today(date.Year, date.Month, date.Day);
            pack.PurchaseSucceeded();
        }
        var day = DateTime.Parse(seen, System.Globalization.CultureInfo.InvariantCulture);
        Today(day.Year, day.Month, day.Day);

        Assert.Equal((left, purchasable), (pack.currentDailyDistance, pack.IsCanPurchase));
    }

    [Fact]
    public void A_purchase_day_stored_without_its_date_counts_by_the_day_number_over_a_365_day_year()
    {
        var pack = Limited(7);
        // Writes the day number alone, with no date key beside it. Day 360 to day 1 of the next
        // year is then 1 + 365 - 360 = 6 days, which leaves 1 of the 7.
        PlayerPrefsC.SetInt(MultiLimitedPackData.LimitedPack.PURCHASE_DAY + pack.productId, 360);
        Today(2026, 1, 1);

        Assert.Equal((1, false), (pack.currentDailyDistance, pack.IsCanPurchase));
        Assert.Equal(360, pack.PurchaseDay);
    }

    [Theory]
    [InlineData(100, "Available again in 100 days")]
    [InlineData(101, "Sold out")]
    [InlineData(0, "")]
    public void The_price_line_of_a_bought_limited_pack_counts_days_up_to_100_and_past_that_reads_sold_out(int wait, string shown)
    {
        var pack = Limited(wait);
        // The clock does not move after the purchase, so the days left equal the wait. A wait of 0
        // leaves nothing to count and gives an empty line.
        pack.PurchaseSucceeded();

        Assert.Equal(shown, pack.PriceText(_test.World.Localization));
    }

    [Fact]
    public void A_limited_purchase_grants_its_items_and_stores_today_with_its_date()
    {
        var gems = Gems;
        Today(2026, 5, 2);
        var pack = Limited(7);

        pack.PurchaseSucceeded();

        Assert.Equal(gems + 10, Gems);
        // The key is spelled out instead of taken from the constant, so renaming the constant's
        // text, which would orphan marks already stored, fails here. The default -1 can't be
        // mistaken for a day of the year.
        Assert.Equal(new DateTime(2026, 5, 2).DayOfYear, PlayerPrefsC.GetInt("LimitedPack_PURCHASE_DAY" + pack.productId, -1));
        Assert.Equal("2026-05-02", PlayerPrefsC.GetString(PackDays.DateKeyOf("LimitedPack_PURCHASE_DAY" + pack.productId), ""));
    }

    [Fact]
    public void A_non_consumable_pack_restored_twice_grants_once_and_a_limited_one_stores_today_again()
    {
        var pack = Limited(7);
        pack.isNonConsumable = true;
        var catalogue = new MultiLimitedPackData { listPackItem = [pack] };
        catalogue.Loaded();
        var gems = Gems;
        Today(2026, 3, 1);

        catalogue.Restore(pack.shortID);
        Assert.Equal(gems + 10, Gems);
        Assert.True(pack.cachePurchased);
        Assert.False(GrelvokDataManager.CheckCanClaimIAPPack(pack.shortID));

        // Eight days later the second restore adds no gems, yet it moves the stored day from 60 to
        // 68. The unknown ID after it must pass without an exception or a change.
        Today(2026, 3, 9);
        catalogue.Restore(pack.shortID);
        catalogue.Restore("no_such_pack");

        Assert.Equal(gems + 10, Gems);
        Assert.Equal(new DateTime(2026, 3, 9).DayOfYear, pack.PurchaseDay);
    }

    [Fact]
    public void A_consumable_pack_is_not_restored_and_a_claim_grants_it_each_time()
    {
        var pack = Limited(7);
        var catalogue = new MultiLimitedPackData { listPackItem = [pack] };
        catalogue.Loaded();
        var gems = Gems;

        catalogue.Restore(pack.shortID);
        // Restore leaves a consumable pack untouched: no gems and no day mark. Claim has no such
        // limit, so two calls add 2 x 10 gems.
        Assert.Equal((gems, PackDays.Never), (Gems, pack.PurchaseDay));
        pack.Claim();
        pack.Claim();
        Assert.Equal(gems + 20, Gems);
    }

    /// <summary>
    /// Makes contents that each hold one pack, with the IDs endless_0, endless_1 and so on. The
    /// cast to the base type makes the result a list of Content, as listContent needs.
    /// </summary>
    private static EndlessPackData Endless(int contents) => new()
    {
        listContent = Enumerable.Range(0, contents).Select(static i => (EndlessPackData.Content)new EndlessPackData.SinglePack
        {
            packItem = new() { shortID = "endless_" + i, listItem = [new() { giftType = GiftType.COIN, amount = 100, name = "lb_IAP_Coin" }] },
        }).ToList(),
    };

    /// <summary>
    /// A daysAgo of -1 means the content was never shown, so its lastShowDay keeps its initial
    /// value.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Of_three_contents_one_shown_yesterday_waits_and_one_shown_today_two_days_ago_or_never_shows(int daysAgo, bool shows)
    {
        var catalogue = Endless(3);
        var content = catalogue.listContent[1];
        if (daysAgo >= 0)
        {
            // Moves the clock back before taking PackDays.Today: for daysAgo 1 the mark is made on
            // 10 January and checked on the 11th.
            Today(2026, 1, 1 + 10 - daysAgo);
            content.lastShowDay = PackDays.Today;
        }
        Today(2026, 1, 11);

        Assert.Equal(shows, catalogue.CheckContentCanShow(content));
    }

    [Fact]
    public void An_endless_pack_claimed_today_waits_for_another_day_and_a_claim_on_this_date_a_year_ago_does_not_block()
    {
        var catalogue = Endless(2);
        catalogue.Loaded();
        var pack = (EndlessPackData.EndlessPack)catalogue.dicPackItem["endless_0"];
        Today(2025, 3, 14);
        pack.Claim();
        Assert.False(pack.IsCanPurchase);

        Today(2025, 3, 15);
        Assert.True(pack.IsCanPurchase);
        // 14 March is day 73 in both 2025 and 2026, so a check by day number alone would block the
        // pack here; the year has to count too.
        Today(2026, 3, 14);
        Assert.True(pack.IsCanPurchase);
    }

    [Fact]
    public void An_endless_catalogue_reads_single_and_group_contents_by_kind_and_lists_their_packs_in_order()
    {
        // The percent sign stands where Replace puts each pack's ID, so one text serves all three
        // packs.
        const string Pack = """{"isNonConsumable": false, "shortID": "%", "listItem": [{"giftType": "GEM", "amount": 5, "name": "pack_item_gem", "sprBG": ""}], "packName": "p", "dependGift": "NONE", "fakeSale": ""}""";
        var json = $$"""
            {"listContent": [
              {"kind": "SinglePack", "prefabPackPromo": "", "packItem": {{Pack.Replace("%", "a")}}},
              {"kind": "GroupPack", "prefabPackPromo": "", "listPackItem": [{{Pack.Replace("%", "b")}}, {{Pack.Replace("%", "c")}}]}
            ]}
            """;

        var catalogue = (EndlessPackData)DataAssetJson.Read(json, typeof(EndlessPackData), "data/endless.json");
        catalogue.Loaded();

        Assert.Equal(["a", "b", "c"], catalogue.GetListItem()!.Select(static p => p.shortID));
        // A group's combined ID is its packs' IDs joined in order, "b" and "c" giving "bc".
        Assert.Equal(["a", "bc"], catalogue.listContent.Select(static c => c.combineShortID));
        Assert.True(catalogue.listContent[1].IsCanShow);
        // A kind the reader does not know must fail the whole read, with a message that names the
        // asset path and the list where it occurred.
        var unknown = Assert.Throws<DataAssetException>(() => DataAssetJson.Read(json.Replace("GroupPack", "TriplePack"), typeof(EndlessPackData), "data/endless.json"));
        Assert.Contains("data/endless.json, listContent", unknown.Message);
    }

    /// <summary>
    /// With three packs, stepping back from 0 gives 2 and stepping on from 2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(0, -1, 2)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 1, 2)]
    public void Paging_wraps_at_both_ends(int position, int step, int expected) =>
        Assert.Equal(expected, PackPaging.Step(position, step, 3));

    [Fact]
    public void Paging_a_single_pack_stays_on_it() =>
        Assert.Equal((0, 0), (PackPaging.Step(0, 1, 1), PackPaging.Step(0, -1, 1)));
}
