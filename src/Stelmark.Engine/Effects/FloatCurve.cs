using Stelmark.Engine.Tweens;

namespace Stelmark.Engine.Effects;

/// <summary>A value over a normalised 0..1 time going from <see cref="Start"/> to <see cref="End"/> with an ease.</summary>
public readonly record struct FloatCurve(float Start, float End, Ease Ease = Ease.Linear)
{
    public static FloatCurve Constant(float value) => new(value, value);

    public float Evaluate(float t) => Start + (End - Start) * Ease.Evaluate(t);

    /// <summary>Reads {"start": 1, "end": 0, "ease": "outQuad"}.</summary>
    internal static FloatCurve Read(DataNode node, FloatCurve fallback)
    {
        node.AllowOnly("start", "end", "ease");
        return new FloatCurve(node.Float("start", fallback.Start), node.Float("end", fallback.End), node.Enum("ease", fallback.Ease));
    }
}
