/*
 * Checks that a masked integer behaves like a plain int while its stored number is shifted by a
 * random offset, and that a masked boolean converts correctly. The tests build values, run them
 * through conversions, operators and JSON, then compare what reads back with plain numbers.
 * Because the offset is random, the round-trip and range checks repeat many times.
 */
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Record;

namespace Stelmark.Game.Tests.Record;

public sealed class SafeIntTests
{
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(999)]
    [InlineData(-1000)]
    public void Every_int_reads_back_exactly_whatever_offset_is_drawn(int value)
    {
        for (var i = 0; i < 500; i++)
        {
            // Near the int limits the stored sum wraps: int.MaxValue with offset 1 is held as
            // int.MinValue, and subtracting 1 wraps back.
            var masked = new SafeInt(value);
            Assert.Equal(value, masked.GetValue());
            Assert.Equal(value, (int)masked);
            Assert.Equal(value, RecordJson.Deserialize<SafeInt>(RecordJson.Serialize(masked)).GetValue());
        }
    }

    [Fact]
    public void Offsets_are_drawn_anew_from_minus_1000_to_999()
    {
        // The range holds 2000 offsets, so with even draws 20000 tries miss a given one with a
        // chance of about e^-10; both ends should therefore turn up.
        var offsets = Enumerable.Range(0, 20000).Select(_ => new SafeInt(5).offset).ToList();

        Assert.All(offsets, o => Assert.InRange(o, -1000, 999));
        Assert.Contains(-1000, offsets);
        Assert.Contains(999, offsets);
        Assert.True(offsets.Distinct().Count() > 1500);
    }

    public static TheoryData<string, int, int, int> Arithmetic => new()
    {
        { "+", 2, 3, 5 },
        { "+", int.MaxValue, 1, int.MinValue },
        { "-", int.MinValue, 1, int.MaxValue },
        { "-", 3, 10, -7 },
        { "*", int.MaxValue, 2, -2 },
        { "*", -4, 6, -24 },
        { "/", 7, -2, -3 },
        { "/", -7, 2, -3 },
        { "/", int.MinValue, -1, int.MinValue },
        { "%", 7, -2, 1 },
        { "%", -7, 2, -1 },
        { "%", int.MinValue, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Arithmetic))]
    public void Arithmetic_acts_on_the_true_values_wraps_at_32_bits_and_leaves_the_operands(string op, int a, int b, int expected)
    {
        SafeInt x = a, y = b;
        var result = op switch
        {
            "+" => x + y,
            "-" => x - y,
            "*" => x * y,
            "/" => x / y,
            _ => x % y,
        };

        Assert.Equal(expected, result.GetValue());
        // SafeInt is a reference type, so an operator that changed its operand would alter it for
        // all its holders.
        Assert.NotSame(x, result);
        Assert.Equal(a, x.GetValue());
        Assert.Equal(b, y.GetValue());
    }

    [Theory]
    [InlineData(int.MaxValue, int.MinValue, int.MaxValue - 1)]
    [InlineData(int.MinValue, int.MinValue + 1, int.MaxValue)]
    [InlineData(0, 1, -1)]
    public void Increment_and_decrement_give_new_values(int start, int incremented, int decremented)
    {
        SafeInt value = start;
        var up = value;
        // Both variables start on the same object; the operator must return a new one, or value
        // and down would move too.
        up++;
        var down = value;
        down--;

        Assert.Equal(incremented, up.GetValue());
        Assert.Equal(decremented, down.GetValue());
        Assert.Equal(start, value.GetValue());
    }

    [Theory]
    [InlineData("/")]
    [InlineData("%")]
    public void Dividing_by_a_masked_zero_is_an_error(string op)
    {
        SafeInt x = 7, zero = 0;
        // A masked zero is stored as its offset, so dividing by the stored number would usually
        // not throw.
        Assert.Throws<DivideByZeroException>(() => op == "/" ? x / zero : x % zero);
    }

    [Fact]
    public void A_missing_value_counts_as_zero_and_a_disposed_one_reads_zero()
    {
        SafeInt? missing = null;
        var disposed = new SafeInt(1234);
        disposed.Dispose();

        Assert.Equal(0, (int)missing);
        Assert.Equal(5, (missing + 5).GetValue());
        Assert.Equal((0, 0, 0), (disposed.offset, disposed.value, disposed.GetValue()));
        Assert.Equal("-42", new SafeInt(-42).ToString());
    }

    [Fact]
    public void Stored_form_is_offset_then_value_with_value_the_true_value_plus_offset()
    {
        var masked = new SafeInt(100);
        Assert.Equal($"{{\"offset\":{masked.offset},\"value\":{masked.offset + 100}}}", RecordJson.Serialize(masked));
        // Reading back subtracts the offset: 93 - (-7) = 100.
        Assert.Equal(100, RecordJson.Deserialize<SafeInt>("{\"offset\":-7,\"value\":93}").GetValue());
    }

    [Fact]
    public void A_masked_truth_compares_its_two_reals()
    {
        for (var i = 0; i < 500; i++)
        {
            SafeBool yes = true, no = false;
            Assert.True(yes);
            Assert.False(no);
            Assert.Equal(yes.a, yes.b);
            Assert.InRange(yes.a, -1000f, 1000f);
            Assert.InRange(no.b, 2000f, 4000f);
        }
        bool missing = (SafeBool?)null;
        Assert.False(missing);
    }
}
