using Stelmark.Engine.Tweens;

namespace Stelmark.Engine.Animation;

/// <summary>How a key moves on to the next one: an ease, or stepped (hold the value, then jump).</summary>
public readonly record struct KeyCurve(Ease Ease, bool Stepped = false)
{
    public static KeyCurve Linear => new(Ease.Linear);

    public static KeyCurve Step => new(Ease.Linear, true);

    /// <summary>The share of the way to the next key at a linear progress <paramref name="t"/> between them.</summary>
    public float Apply(float t) => Stepped ? (t < 1f ? 0f : 1f) : Ease.Evaluate(t);
}
