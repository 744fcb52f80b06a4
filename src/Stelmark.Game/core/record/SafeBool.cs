namespace Stelmark.Game.Core.Record;

/// <summary>
/// A truth value kept as two stored reals: true as <see cref="b"/> equal to the random <see cref="a"/>
/// (from −1000 to 1000), false as <see cref="b"/> a random real from 2000 to 4000.
/// </summary>
public sealed class SafeBool
{
    public float a;
    public float b;

    public static implicit operator SafeBool(bool truth)
    {
        var mask = MaskRandom.NextReal(-1000f, 1000f);
        return new SafeBool { a = mask, b = truth ? mask : MaskRandom.NextReal(2000f, 4000f) };
    }

    public static implicit operator bool(SafeBool? masked) => masked is not null && masked.a == masked.b;
}
