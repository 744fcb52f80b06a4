/*
 * Checks the types that PlayerPrefsX builds on top of plain preferences: longs as two integers,
 * dates as decimal text and truths as 1 or 0. The tests look at the raw stored form as well as the
 * value read back, since saved data depends on both. Integer arrays are the exception, because
 * storing them is refused.
 */
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Prefs;

public sealed class PlayerPrefsXTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private PreferenceStore Device => _test.World.Preferences;

    /// <summary>
    /// The low half is stored as a signed integer, so 2147483648 becomes int.MinValue with a high
    /// half of 0. Reading must join that half back without extending its sign; otherwise the high
    /// half would turn into ones and the value would come back negative.
    /// </summary>
    [Theory]
    [InlineData(2147483648L, int.MinValue, 0)]
    [InlineData(-1L, -1, -1)]
    [InlineData(0L, 0, 0)]
    [InlineData(long.MaxValue, -1, int.MaxValue)]
    [InlineData(long.MinValue, 0, int.MinValue)]
    [InlineData(0x0000_0001_8000_0001L, int.MinValue + 1, 1)]
    public void Long_values_are_stored_as_a_low_and_a_high_half(long value, int low, int high)
    {
        PlayerPrefsX.SetLong("K", value);

        Assert.Equal((low, high), (Device.GetInt("K_lowBits"), Device.GetInt("K_highBits")));
        Assert.Equal(value, PlayerPrefsX.GetLong("K"));
        Assert.Equal(",Int:K_lowBits,Int:K_highBits", PlayerPrefsC.GetListKey());
    }

    [Fact]
    public void An_absent_long_reads_zero()
    {
        Assert.Equal(0L, PlayerPrefsX.GetLong("NONE"));
    }

    [Fact]
    public void Dates_are_stored_as_the_decimal_text_of_their_64_bit_form()
    {
        PlayerPrefsX.SetDateTime("EPOCH", new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // An unspecified date is stored as its bare tick count, whereas the UTC date above carries
        // an extra kind bit in its number.
        PlayerPrefsX.SetDateTime("PLAIN", new DateTime(621355968000000000L, DateTimeKind.Unspecified));

        Assert.Equal("5233041986427387904", Device.GetString("EPOCH"));
        Assert.Equal("621355968000000000", Device.GetString("PLAIN"));
        Assert.Contains("Str:EPOCH", PlayerPrefsC.listKey);
    }

    [Fact]
    public void Utc_dates_round_trip_exactly_and_local_dates_to_the_same_moment()
    {
        // The added ticks reach below a millisecond, so a form that rounds would fail the round
        // trip.
        var utc = new DateTime(2031, 7, 9, 13, 14, 15, DateTimeKind.Utc).AddTicks(1234567);
        var local = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local);
        PlayerPrefsX.SetDateTime("UTC", utc);
        PlayerPrefsX.SetDateTime("LOCAL", local);

        var utcBack = PlayerPrefsX.GetDateTime("UTC", default);
        var localBack = PlayerPrefsX.GetDateTime("LOCAL", default);

        Assert.Equal((utc.Ticks, DateTimeKind.Utc), (utcBack.Ticks, utcBack.Kind));
        Assert.Equal(DateTimeKind.Local, localBack.Kind);
        Assert.Equal(local.ToUniversalTime(), localBack.ToUniversalTime());
        // The 64-bit form of a local date has its top bit set, so the text is a negative number. A
        // reader that rejects or drops the minus sign would lose these dates.
        Assert.True(long.Parse(Device.GetString("LOCAL"), System.Globalization.CultureInfo.InvariantCulture) < 0);
    }

    /// <summary>
    /// The text "0" counts as no date, although it is a number and would otherwise decode to the
    /// earliest possible date.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("0")]
    [InlineData("not a number")]
    public void An_absent_zero_or_unreadable_date_gives_the_default(string? stored)
    {
        if (stored is not null) Device.SetString("D", stored);
        var fallback = new DateTime(2000, 5, 5, 0, 0, 0, DateTimeKind.Utc);

        Assert.Equal(fallback, PlayerPrefsX.GetDateTime("D", fallback));
    }

    /// <summary>
    /// The fallback applies only when the key is absent. A stored 2 reads false even with a
    /// fallback of true, because only 1 means true.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    public void Truths_are_one_and_zero_and_any_other_stored_number_reads_false(int? stored, bool fallback, bool expected)
    {
        if (stored is { } value) Device.SetInt("B", value);
        Assert.Equal(expected, PlayerPrefsX.GetBool("B", fallback));
    }

    [Fact]
    public void Setting_a_truth_stores_one_or_zero_and_reports_success()
    {
        Assert.True(PlayerPrefsX.SetBool("ON", true));
        Assert.True(PlayerPrefsX.SetBool("OFF", false));
        Assert.Equal((1, 0), (Device.GetInt("ON"), Device.GetInt("OFF")));
    }

    [Fact]
    public void Integer_arrays_are_not_stored()
    {
        var keysBefore = Device.Keys;

        Assert.False(PlayerPrefsX.SetIntArray("ARR", [1, 2, 3]));

        Assert.Equal(keysBefore, Device.Keys);
        Assert.Empty(PlayerPrefsX.GetIntArray("ARR"));
        // For an absent key, the default is repeated as many times as asked: -1 and 3 give three
        // entries.
        Assert.Equal([-1, -1, -1], PlayerPrefsX.GetIntArray("ARR", -1, 3));
        Assert.Empty(PlayerPrefsX.GetIntArray("ARR", -1, 0));
        // Once some value exists under the key, the default no longer applies and the result is
        // empty, even though three entries were asked for.
        Device.SetInt("ARR", 9);
        Assert.Empty(PlayerPrefsX.GetIntArray("ARR", -1, 3));
    }
}
