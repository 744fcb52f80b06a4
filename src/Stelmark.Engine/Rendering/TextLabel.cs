using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Rendering;

/// <summary>
/// Text in the world at its node; <see cref="Size"/> is its height in world units. <see cref="Pivot"/> says which
/// point of the text's box sits on the node ((0.5, 0.5) the centre, (0, 1) the top left). An outline is drawn as
/// eight offset copies and a shadow as one, both behind the text and faded with its alpha.
/// </summary>
public sealed class TextLabel : Drawable
{
    private const float Diagonal = 0.70710677f;

    public string Text { get; set; } = "";
    public float Size { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;

    /// <summary>Content path of the font; the world's default font when empty.</summary>
    public string FontPath { get; set; } = "";

    /// <summary>Normalised point of the text box placed at the node, (0, 0) bottom left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Extra space between letters in world units.</summary>
    public float Spacing { get; set; } = 0.01f;

    /// <summary>Outline thickness in world units; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Shadow offset in world units (y up); zero for none.</summary>
    public Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.6f);

    public override void Draw(RenderContext context)
    {
        if (Text.Length == 0 || Color.A <= 0) return;
        var font = World.Assets.Font(FontPath.Length > 0 ? FontPath : World.DefaultFontPath, 32);
        var scale = MathF.Abs(Node.LossyScale.Y) * context.PixelsPerUnit;
        var px = Size * scale;
        var spacing = Spacing * scale;
        var r = context.Renderer;
        var measured = r.MeasureText(font, Text, px, spacing);
        var p = context.WorldToScreen(Node.Position) - new Vector2(Pivot.X * measured.X, (1 - Pivot.Y) * measured.Y);
        if (ShadowOffset != Vector2.Zero && ShadowColor.A > 0)
            r.DrawText(font, Text, p + new Vector2(ShadowOffset.X, -ShadowOffset.Y) * scale, px, spacing, Faded(ShadowColor));
        if (OutlineWidth > 0 && OutlineColor.A > 0)
        {
            var o = OutlineWidth * scale;
            var d = o * Diagonal;
            var c = Faded(OutlineColor);
            r.DrawText(font, Text, p + new Vector2(-o, 0), px, spacing, c);
            r.DrawText(font, Text, p + new Vector2(o, 0), px, spacing, c);
            r.DrawText(font, Text, p + new Vector2(0, -o), px, spacing, c);
            r.DrawText(font, Text, p + new Vector2(0, o), px, spacing, c);
            r.DrawText(font, Text, p + new Vector2(-d, -d), px, spacing, c);
            r.DrawText(font, Text, p + new Vector2(d, -d), px, spacing, c);
            r.DrawText(font, Text, p + new Vector2(-d, d), px, spacing, c);
            r.DrawText(font, Text, p + new Vector2(d, d), px, spacing, c);
        }
        r.DrawText(font, Text, p, px, spacing, Color);
    }

    private Color Faded(Color c) => c with { A = c.A * Color.A };
}
