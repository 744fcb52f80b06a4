using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Randomness;

namespace Stelmark.Engine.Effects;

/// <summary>A colour that is either constant or picked at random on the blend between two colours.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static ColorRange Constant(Color color) => new(color, color);

    public static implicit operator ColorRange(Color color) => new(color, color);

    public Color Sample(RandomSource random) => A == B ? A : Color.Lerp(A, B, random.Value);

    /// <summary>Reads "#RRGGBBAA" or a pair ["#...", "#..."].</summary>
    internal static ColorRange Read(DataNode node)
    {
        if (!node.IsArray) return Constant(node.AsColor());
        if (node.Count != 2) throw node.Fail("must be a colour or two colours");
        return new ColorRange(node.Item(0).AsColor(), node.Item(1).AsColor());
    }
}
