namespace Stelmark.Game.Core.Record;

/// <summary>
/// An integer kept as two stored integers whose difference is the value: <see cref="value"/> is the true value
/// plus a random <see cref="offset"/> drawn for every new instance. Instances are not changed in use: every
/// operation returns a new one. All arithmetic wraps at 32 bits, so every int is held and read back exactly.
/// Stored as {"offset", "value"}; a missing one counts as 0.
/// </summary>
public sealed class SafeInt
{
    public int offset;
    public int value;

    /// <summary>An empty instance (both fields 0); the record reader fills it.</summary>
    public SafeInt()
    {
    }

    public SafeInt(int trueValue)
    {
        offset = MaskRandom.NextOffset();
        value = unchecked(trueValue + offset);
    }

    public int GetValue() => unchecked(value - offset);

    /// <summary>Sets both fields to 0, which reads as 0.</summary>
    public void Dispose()
    {
        offset = 0;
        value = 0;
    }

    public override string ToString() => GetValue().ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static implicit operator int(SafeInt? masked) => ValueOf(masked);

    public static implicit operator SafeInt(int trueValue) => new(trueValue);

    public static SafeInt operator +(SafeInt? a, SafeInt? b) => new(unchecked(ValueOf(a) + ValueOf(b)));

    public static SafeInt operator -(SafeInt? a, SafeInt? b) => new(unchecked(ValueOf(a) - ValueOf(b)));

    public static SafeInt operator *(SafeInt? a, SafeInt? b) => new(unchecked(ValueOf(a) * ValueOf(b)));

    /// <summary>The quotient truncated toward zero; int.MinValue ÷ −1 wraps to int.MinValue.</summary>
    /// <exception cref="DivideByZeroException">The divisor holds 0.</exception>
    public static SafeInt operator /(SafeInt? a, SafeInt? b)
    {
        int x = ValueOf(a), y = ValueOf(b);
        return new SafeInt(y == -1 ? unchecked(-x) : x / y);
    }

    /// <summary>The remainder with the sign of the dividend.</summary>
    /// <exception cref="DivideByZeroException">The divisor holds 0.</exception>
    public static SafeInt operator %(SafeInt? a, SafeInt? b)
    {
        int x = ValueOf(a), y = ValueOf(b);
        return new SafeInt(y == -1 ? 0 : x % y);
    }

    public static SafeInt operator ++(SafeInt? a) => new(unchecked(ValueOf(a) + 1));

    public static SafeInt operator --(SafeInt? a) => new(unchecked(ValueOf(a) - 1));

    private static int ValueOf(SafeInt? masked) => masked?.GetValue() ?? 0;
}
