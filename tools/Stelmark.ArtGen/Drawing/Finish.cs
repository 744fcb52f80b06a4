using SkiaSharp;

namespace Stelmark.ArtGen.Drawing;

/// <summary>How a glossy body is rendered: outline thickness and colour, gradient depth, rim shade and top highlight.</summary>
public sealed record Finish(
    float Outline = 2.5f,
    SKColor? OutlineColor = null,
    float Gradient = 0.35f,
    float Shade = 0.55f,
    float Highlight = 0.5f)
{
    public static Finish Default { get; } = new();

    public static Finish Thin { get; } = new(Outline: 1.5f);
}
