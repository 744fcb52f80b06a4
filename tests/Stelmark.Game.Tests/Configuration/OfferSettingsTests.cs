/*
 * Tests the settings that DataManager caches as JSON text in the preferences, the dates and sale
 * map of the offer records, and the build values in Config. Cached text is laid over the defaults
 * of a new record, so a field it leaves out keeps its default, and text that cannot be read is
 * deleted. GetCachedOffer and GetCachedLevelInfor take a flag: true reads the stored text again,
 * false may return the record already held. Most cache tests therefore store a text first and then
 * read with true.
 */
using System.Text.Json;
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Configuration;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Configuration;

/// <summary>The remote offer settings and the cached level factors: defaults, cached JSON, and the build's settings.</summary>
public sealed class OfferSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own world, and
    /// Dispose closes it.
    /// </summary>
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private Stelmark.Engine.Storage.PreferenceStore Prefs => _test.World.Preferences;

    /// <summary>
    /// In each pair the first value comes from the record nested in OfferInfor and the second from
    /// the same record made alone. They differ because OfferInfor sets its own starting values, for
    /// example 2 against 1 for first_recharge.
    /// </summary>
    [Fact]
    public void The_offer_settings_give_their_nested_records_other_defaults_than_those_records_alone()
    {
        var offer = new OfferInfor();

        Assert.Equal((2, 1), (offer.functionConfig.first_recharge, new FunctionConfig().first_recharge));
        Assert.Equal((Config.versionCode, 0), (offer.functionConfig.review_version, new FunctionConfig().review_version));
        Assert.Equal((2000, 0), (offer.eventInfo_v2.costToReset, new EventInfo().costToReset));
        Assert.Equal((2, 0), (offer.eventInfo_v2.gemToReset, new EventInfo().gemToReset));
        Assert.Equal((Config.versionCode, 0), (offer.eventInfo_v2.require_version, new EventInfo().require_version));
        Assert.Equal(("", null), (offer.eventInfo_v2.endDate, new EventInfo().endDate));
        Assert.Equal((1500f, 7, "2", true), (offer.ratioGemToCoin, offer.starterPackShowDay, offer.PvPServer, offer.change_scene));
        Assert.Equal((Config.versionCode, Config.versionCode, Config.versionCode), (offer.wb_version_require, offer.pvp_version_require, offer.arena_version_require));
        Assert.Equal(GameRun.Settings.GetText(OfferInfor.FanpageSetting), offer.fanpage);
        Assert.Empty(offer.appsflyer.ActiveEvent);
    }

    [Fact]
    public void A_cached_text_that_sets_one_field_leaves_every_other_default_in_place()
    {
        // Taken as JSON so that the fields can be compared by name below, including ones added
        // later, without listing them.
        var defaults = JsonDocument.Parse(RecordJson.Serialize(new OfferInfor())).RootElement;
        // The second field does not exist in the record; it must be ignored and not make the whole
        // text fail.
        DataManager.SetCachedOffer("{\"ratioGemToCoin\": 1000, \"notAField\": 3}");

        var cached = DataManager.GetCachedOffer(true);

        Assert.Equal(1000f, cached.ratioGemToCoin);
        var read = JsonDocument.Parse(RecordJson.Serialize(cached)).RootElement;
        foreach (var field in defaults.EnumerateObject().Where(static f => f.Name != "ratioGemToCoin"))
            Assert.Equal(field.Value.GetRawText(), read.GetProperty(field.Name).GetRawText());
    }

    [Fact]
    public void A_cached_nested_record_is_overwritten_field_by_field()
    {
        DataManager.SetCachedOffer("{\"functionConfig\": {\"vip\": 9}, \"eventInfo_v2\": {\"enableEvent\": true}}");

        var cached = DataManager.GetCachedOffer(true);

        // vip comes from the text, while first_recharge stays 2, the value set by OfferInfor. A
        // nested record created afresh while reading would give 1.
        Assert.Equal((9, 2, Config.versionCode), (cached.functionConfig.vip, cached.functionConfig.first_recharge, cached.functionConfig.review_version));
        Assert.True(cached.eventInfo_v2.enableEvent);
        Assert.Equal(2000, cached.eventInfo_v2.costToReset);
    }

    [Fact]
    public void The_cached_offer_is_kept_until_a_reload_asks_for_the_stored_text_again()
    {
        var first = DataManager.GetCachedOffer(false);
        // Storing changes the text in the preferences but not the record in memory, so wb_coin
        // stays 2000 until a read with true.
        DataManager.SetCachedOffer("{\"wb_coin\": 7}");

        Assert.Same(first, DataManager.GetCachedOffer(false));
        Assert.Equal(2000, first.wb_coin);
        Assert.Equal(7, DataManager.GetCachedOffer(true).wb_coin);
    }

    /// <summary>
    /// Covers broken JSON, valid JSON that is not an object, and an object with a field of the
    /// wrong type.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ratioGemToCoin\": \"cheap\"}")]
    public void A_cached_offer_text_that_does_not_parse_is_logged_deleted_and_the_defaults_used(string text)
    {
        // Written straight to the preferences, so the test depends on the reading side alone.
        Prefs.SetString(DataManager.CACHED_OFFER, text);

        var offer = DataManager.GetCachedOffer(true);

        Assert.Equal(1500f, offer.ratioGemToCoin);
        Assert.False(Prefs.HasKey(DataManager.CACHED_OFFER));
        Assert.Contains("[Info] " + DataManager.OfferNotParsedLog, _test.World.Log.Recent);
    }

    [Fact]
    public void A_cached_level_text_that_does_not_parse_is_deleted_without_a_log_line()
    {
        Prefs.SetString(DataManager.CACHED_LEVEL, "{");
        // Counted after the text is stored, so that the comparison covers just the read.
        var linesBefore = _test.World.Log.Recent.Count;

        var levels = DataManager.GetCachedLevelInfor(true);

        Assert.Equal(1f, levels.GetHealthFactor(3));
        Assert.False(Prefs.HasKey(DataManager.CACHED_LEVEL));
        Assert.Equal(linesBefore, _test.World.Log.Recent.Count);
    }

    [Fact]
    public void Cached_level_factors_keep_the_arrays_the_text_leaves_out_empty()
    {
        DataManager.SetCachedLevelInfro("{\"enemyHealthFactors\": [1.5, 2.5]}");

        var levels = DataManager.GetCachedLevelInfor(true);

        // Index 9 lies past the two health factors and gives the last one, 2.5. The arrays missing
        // from the text are empty and give 0.
        Assert.Equal((2.5f, 0f, 0f), (levels.GetHealthFactor(9), levels.GetbulletSpeed(9), levels.GetShootPercent(0)));
    }

    /// <summary>
    /// 01/02/2027 has to be read as 1 February, which settles that the day comes first. A null
    /// expectation marks a text that is not in this form.
    /// </summary>
    [Theory]
    [InlineData("31/12/2030", "2030-12-31T00:00:00")]
    [InlineData("01/02/2027", "2027-02-01T00:00:00")]
    [InlineData("2030-12-31", null)]
    [InlineData("", null)]
    public void The_offer_end_is_a_day_month_year_date_and_a_text_in_another_form_counts_as_ended(string endTime, string? expected)
    {
        var offer = new OfferInfor { end_time = endTime };

        var end = offer.getEndTime();

        if (expected is null)
        {
            Assert.True(offer.isOfferEnd());
            return;
        }
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), end);
        Assert.Equal(DateTimeKind.Unspecified, end.Kind);
        // Sets the device clock one second before the end. The end is a local time without a zone,
        // so the local offset for that day is attached to it.
        var clock = new ManualClock(new DateTimeOffset(end.AddSeconds(-1), TimeZoneInfo.Local.GetUtcOffset(end)));
        DeviceClock.Time = clock;
        Assert.False(offer.isOfferEnd());
        clock.Advance(TimeSpan.FromSeconds(1));
        // The end itself counts as ended: the offer closes as its last date begins, at 00:00:00,
        // not when that day is over.
        Assert.True(offer.isOfferEnd());
    }

    /// <summary>
    /// Three keys with two values make two pairs. A repeated key makes one pair and keeps its first
    /// value, 0.5, and null keys give an empty map.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b", "c" }, new[] { 0.5f, 0.25f }, 2)]
    [InlineData(new[] { "a", "a" }, new[] { 0.5f, 0.25f }, 1)]
    [InlineData(null, new[] { 0.5f }, 0)]
    public void The_sale_map_pairs_keys_and_values_up_to_the_shorter_list(string[]? keys, float[] values, int pairs)
    {
        var sales = new SaleOfferInfo { salekeys = keys, saleValues = values };

        var map = sales.SaleInfoDictionary;

        Assert.Equal(pairs, map.Count);
        if (pairs > 0) Assert.Equal(0.5f, map["a"]);
        // The map is built once and the same object is returned afterwards.
        Assert.Same(map, sales.SaleInfoDictionary);
    }

    [Fact]
    public void The_build_settings_come_from_the_settings_file()
    {
        var settings = GameRun.Settings;

        Assert.Equal(settings.VersionCode, Config.versionCode);
        Assert.Equal("Version:" + settings.VersionName, Config.versionName);
        Assert.Equal(settings.GetText("hosts.maker") + "/Dremlo/apps/search/findByType", Config.MORE_GAME_URI);
        Assert.Equal(settings.GetText("hosts.maker") + "/Pyxen/gift_code", Config.GIFTCODE_URL);
        // FLAG_API is a format string, so a country code is filled in before comparing.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Config.FLAG_API, "VN"),
            settings.GetText("hosts.flags") + "/VN/flat/64.png");
        Assert.True(Config.giftCode <= Config.versionCode);
    }
}
