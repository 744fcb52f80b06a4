using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Rendering;

/// <summary>A line of text in the world, centred on its node; <see cref="Size"/> is its height in world units.</summary>
public sealed class TextLabel : Drawable
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;

    /// <summary>Content path of the font; the world's default font when empty.</summary>
    public string FontPath { get; set; } = "";

    public override void Draw(RenderContext context)
    {
        if (Text.Length == 0) return;
        var font = World.Assets.Font(FontPath.Length > 0 ? FontPath : World.DefaultFontPath, 32);
        var px = Size * MathF.Abs(Node.LossyScale.Y) * context.PixelsPerUnit;
        var measured = context.Renderer.MeasureText(font, Text, px, 1);
        var p = context.WorldToScreen(Node.Position) - measured / 2;
        context.Renderer.DrawText(font, Text, p, px, 1, Color);
    }
}
