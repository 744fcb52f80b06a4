/*
 * Checks the premium tiers, stored dates and level numbering of DataManager against a preference
 * store made for each test. Values go in either through DataManager's own properties or directly
 * into the store, and come out through the other side, so both the rule and the stored form are
 * pinned. Disposing the test world ends each test's state.
 */
using System.Globalization;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Prefs;

public sealed class DataManagerTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The tiers do not add up: with max on, 100 coins become 400 whether or not the lower tiers
    /// are on too.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 80, 100, "{0}x2")]
    [InlineData(true, false, false, 85, 200, "{0}x2")]
    [InlineData(true, true, false, 90, 300, "{0}x3")]
    [InlineData(false, false, true, 95, 400, "{0}x4")]
    [InlineData(true, true, true, 95, 400, "{0}x4")]
    public void The_highest_premium_tier_that_is_on_sets_the_drop_cap_and_the_coin_factor(bool premium, bool up, bool max, int dropCap, int coins, string text)
    {
        DataManager.User_isPremium = premium;
        DataManager.User_isPremium_UP = up;
        DataManager.User_isPremium_MAX = max;

        Assert.Equal((dropCap, coins, text), (DataManager.getDropMaxByPremium(), DataManager.getCoinByPremium(100), DataManager.getCoinTextByPremium()));
    }

    [Fact]
    public void A_premium_tier_is_on_for_any_non_zero_value_of_its_key()
    {
        // Writing 7 directly to the store shows that the getter tests for non-zero, and that one
        // tier's key does not switch on another.
        _test.World.Preferences.SetInt(DataManager.USER_ISPREMIUM_UP_KEY, 7);

        Assert.True(DataManager.User_isPremium_UP);
        Assert.False(DataManager.User_isPremium);
    }

    [Fact]
    public void Dates_are_stored_as_the_decimal_file_time_and_read_back_in_local_time()
    {
        var shared = new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Local);

        DataManager.LastShare = shared;

        Assert.Equal(shared.ToFileTime().ToString(CultureInfo.InvariantCulture), _test.World.Preferences.GetString(DataManager.LAST_SHARE));
        Assert.Equal((shared, DateTimeKind.Local), (DataManager.LastShare, DataManager.LastShare.Kind));
        Assert.Contains("Str:" + DataManager.LAST_SHARE, PlayerPrefsC.listKey);
    }

    [Fact]
    public void Dates_never_stored_read_as_now_and_the_bonus_date_as_a_day_before()
    {
        // These equalities hold only because the device clock stands still between the two reads.
        Assert.Equal(DeviceClock.Now, DataManager.LastInvite);
        Assert.Equal(DeviceClock.Now.AddDays(-1), DataManager.lastBonus);
    }

    /// <summary>
    /// A zone holds six levels, so the number is (zone - 1) * 6 + level: zone 3, level 2 gives 2 *
    /// 6 + 2 = 14.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 14)]
    [InlineData(1, 1, 1)]
    [InlineData(10, 6, 60)]
    public void A_zone_and_its_level_give_the_level_number(int zone, int level, int number) =>
        Assert.Equal(number, DataManager.GetLevelRealIndex(zone, level));
}
