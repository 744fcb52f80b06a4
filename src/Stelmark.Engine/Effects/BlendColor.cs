using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Effects;

/// <summary>Turns a colour into what an alpha-blending renderer draws for a blend mode.</summary>
public static class BlendColor
{
    /// <summary>How much brighter additive colours are drawn: on the dark backdrop of space this reads as added light.</summary>
    public const float AdditiveBoost = 1.35f;

    public static Color ForMode(Color color, BlendMode mode) => mode == BlendMode.Additive
        ? new Color(MathF.Min(1f, color.R * AdditiveBoost), MathF.Min(1f, color.G * AdditiveBoost), MathF.Min(1f, color.B * AdditiveBoost), color.A)
        : color;
}
