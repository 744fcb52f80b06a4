using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Effects;

/// <summary>
/// What a renderer makes of its material and property block for one draw: the block's values win over the
/// material's, and a property set on neither takes its neutral value.
/// </summary>
public readonly record struct MaterialLook(Color Tint, Vector2 TextureOffset, Vector2 TextureScale, float ClipDown, float Greyscale)
{
    /// <summary>The grey a fully greyscale picture is tinted to: the renderer can only multiply colours, so it dims and flattens.</summary>
    public const float GreyLevel = 0.6f;

    public static MaterialLook Neutral => new(Color.White, Vector2.Zero, Vector2.One, 0, 0);

    public static MaterialLook Resolve(Material? material, MaterialPropertyBlock? block)
    {
        if (material is null && block is null) return Neutral;
        var tint = ColorOf(material, block, MaterialProperty.TintColor);
        var alpha = FloatOf(material, block, MaterialProperty.Alpha, 1f);
        var offset = Offset(material, block) + new Vector2(FloatOf(material, block, MaterialProperty.OffsetX, 0), FloatOf(material, block, MaterialProperty.OffsetY, 0));
        var scale = Scale(material, block) * new Vector2(FloatOf(material, block, MaterialProperty.XTiling, 1), FloatOf(material, block, MaterialProperty.YTiling, 1));
        return new MaterialLook(
            tint with { A = tint.A * alpha },
            offset,
            scale,
            MathUtil.Clamp01(FloatOf(material, block, MaterialProperty.ClipDown, 0)),
            MathUtil.Clamp01(FloatOf(material, block, MaterialProperty.EffectAmount, 0)));
    }

    /// <summary>The colour to draw for a renderer colour: tinted, then pulled towards grey by the greyscale amount.</summary>
    public Color Apply(Color color)
    {
        var c = color * Tint;
        if (Greyscale <= 0) return c;
        var grey = (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) * GreyLevel;
        return new Color(c.R + (grey - c.R) * Greyscale, c.G + (grey - c.G) * Greyscale, c.B + (grey - c.B) * Greyscale, c.A);
    }

    private static float FloatOf(Material? m, MaterialPropertyBlock? b, string name, float fallback)
    {
        if (b is not null && b.TryGetFloat(name, out var v)) return v;
        return m is not null && m.TryGetFloat(name, out v) ? v : fallback;
    }

    private static Color ColorOf(Material? m, MaterialPropertyBlock? b, string name)
    {
        if (b is not null && b.TryGetColor(name, out var v)) return v;
        return m is not null && m.TryGetColor(name, out v) ? v : Color.White;
    }

    private static Vector2 Offset(Material? m, MaterialPropertyBlock? b)
    {
        if (b is not null && b.TryGetTextureOffset(MaterialProperty.MainTex, out var v)) return v;
        return m is not null && m.TryGetTextureOffset(MaterialProperty.MainTex, out v) ? v : Vector2.Zero;
    }

    private static Vector2 Scale(Material? m, MaterialPropertyBlock? b)
    {
        if (b is not null && b.TryGetTextureScale(MaterialProperty.MainTex, out var v)) return v;
        return m is not null && m.TryGetTextureScale(MaterialProperty.MainTex, out v) ? v : Vector2.One;
    }
}
