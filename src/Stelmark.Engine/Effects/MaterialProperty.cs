namespace Stelmark.Engine.Effects;

/// <summary>The material property names the renderers of this kit understand.</summary>
public static class MaterialProperty
{
    /// <summary>Texture offset and scale (tiling) of the main texture: a scrolling texture changes the offset.</summary>
    public const string MainTex = "_MainTex";

    /// <summary>Extra repeats across (x) and along (y), multiplied into the main texture's scale.</summary>
    public const string XTiling = "_XTiling";
    public const string YTiling = "_YTiling";

    /// <summary>Extra texture offset added to the main texture's offset.</summary>
    public const string OffsetX = "_OffsetX";
    public const string OffsetY = "_OffsetY";

    /// <summary>Multiplies the alpha.</summary>
    public const string Alpha = "_Alpha";

    /// <summary>Multiplies the colour.</summary>
    public const string TintColor = "_TintColor";

    /// <summary>Hides the bottom fraction (0..1) of the picture.</summary>
    public const string ClipDown = "_ClipDown";

    /// <summary>0 is the picture as it is, 1 is its greyscale look.</summary>
    public const string EffectAmount = "_EffectAmount";
}
