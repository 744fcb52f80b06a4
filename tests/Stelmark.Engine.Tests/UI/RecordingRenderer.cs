/*
 * Stands in for a real renderer in interface tests by logging draw calls instead of putting pixels
 * on a screen. Loading, texture creation and text measuring go to an inner NullRenderer, while
 * textures, filled rectangles and text are added to Draws. BeginFrame empties that list, so after
 * a frame it holds that frame's draws in call order. Clip calls only move a depth counter, which
 * EndFrame requires to be back at zero.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Tests.UI;

/// <summary>A renderer that measures text like the null renderer (half the size per character) and records each draw.</summary>
public sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// Fonts are loaded and measured by this same instance, so a handle is always read by the
    /// renderer that issued it.
    /// </summary>
    private readonly NullRenderer _measure;

    public RecordingRenderer(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        _measure = new NullRenderer(screenSize);
    }

    public readonly record struct Draw(string Kind, RectF Rect, Color Color, string? Text);

    public Vector2 ScreenSize { get; }
    public RenderStats Stats { get; } = new();
    public List<Draw> Draws { get; } = new();
    public int ClipDepth { get; private set; }

    public TextureHandle LoadTexture(string filePath) => _measure.LoadTexture(filePath);

    /// <summary>The files handed to <see cref="PrepareTexture"/>, in order.</summary>
    public List<string> PreparedTextures { get; } = new();

    public void PrepareTexture(string filePath) => PreparedTextures.Add(filePath);

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _measure.CreateTexture(width, height, rgba);
    /// <summary>The font files asked for, in order.</summary>
    public List<string> LoadedFonts { get; } = new();

    public FontHandle LoadFont(string filePath, int baseSize)
    {
        LoadedFonts.Add(filePath);
        return _measure.LoadFont(filePath, baseSize);
    }

    /// <summary>
    /// Only the draws start afresh; the font and texture file lists keep growing over the
    /// renderer's life.
    /// </summary>
    public void BeginFrame(Color clear) => Draws.Clear();


    public void SetBlendMode(BlendMode mode) { }

    /// <summary>
    /// Keeps the destination and tint only; source, origin and rotation are dropped, so a test
    /// cannot check them here.
    /// </summary>
    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Vector2 origin, float rotation, Color tint) =>
        Draws.Add(new Draw("texture", destination, tint, null));

    public void DrawRectangle(RectF rect, Color color) => Draws.Add(new Draw("rect", rect, color, null));
    /// <summary>
    /// Outlines, circles, lines and triangles leave no entry, so they do not count in the number or
    /// order of draws.
    /// </summary>
    public void DrawRectangleLines(RectF rect, float thickness, Color color) { }
    public void DrawCircle(Vector2 center, float radius, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }

    /// <summary>
    /// The recorded rectangle has width 0 and the font size as its height: it gives the text's
    /// position, not its measured extent.
    /// </summary>
    public void DrawText(FontHandle font, string text, Vector2 position, float size, float spacing, Color color) =>
        Draws.Add(new Draw("text", new RectF(position.X, position.Y, 0, size), color, text));

    public Vector2 MeasureText(FontHandle font, string text, float size, float spacing) => _measure.MeasureText(font, text, size, spacing);

    public void PushClip(RectF rect) => ClipDepth++;

    public void PopClip() => ClipDepth--;

    public void EndFrame()
    {
        // A missing pop leaves the depth above zero and a surplus one below; either throws here
        // and fails the test.
        if (ClipDepth != 0) throw new InvalidOperationException("Unbalanced clips.");
    }
}
