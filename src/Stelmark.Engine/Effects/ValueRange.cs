using Stelmark.Engine.Randomness;

namespace Stelmark.Engine.Effects;

/// <summary>A number that is either constant (<see cref="Min"/> equals <see cref="Max"/>) or picked at random between two.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    public static ValueRange Constant(float value) => new(value, value);

    public static implicit operator ValueRange(float value) => new(value, value);

    public bool IsConstant => Min == Max;

    public float Sample(RandomSource random) => IsConstant ? Min : random.Range(Min, Max);

    /// <summary>Reads a number or a pair [min, max].</summary>
    internal static ValueRange Read(DataNode node)
    {
        if (!node.IsArray) return Constant(node.AsFloat());
        var pair = node.AsVector2();
        return new ValueRange(pair.X, pair.Y);
    }
}
