/*
 * Lets a test check which texts were prepared before they were drawn, without opening a window.
 * Calls pass straight to an inner null renderer with a 540 by 960 screen, so sizes, handles and
 * stats are the ones it gives. Two calls are noted on the way: drawing a text adds it to one list
 * and is then forwarded, while preparing a text only adds it to the other. Both lists grow for the
 * life of the object, across frames.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Game.Tests.Support;

/// <summary>The null renderer, noting every text made ready for drawing and every text drawn, in order.</summary>
public sealed class TextPreparingRenderer : IRenderer
{
    private readonly NullRenderer _inner = new(new Vector2(540, 960));

    public List<string> Prepared { get; } = new();
    /// <summary>
    /// Repeats are kept, so a text drawn in three frames stands here three times; compare as sets
    /// where only presence matters.
    /// </summary>
    public List<string> Drawn { get; } = new();

    public Vector2 ScreenSize => _inner.ScreenSize;
    public RenderStats Stats => _inner.Stats;
    public TextureHandle LoadTexture(string filePath) => _inner.LoadTexture(filePath);
    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _inner.CreateTexture(width, height, rgba);
    public FontHandle LoadFont(string filePath, int baseSize) => _inner.LoadFont(filePath, baseSize);
    public void BeginFrame(Color clear) => _inner.BeginFrame(clear);
    public void SetBlendMode(BlendMode mode) => _inner.SetBlendMode(mode);
    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Vector2 origin, float rotation, Color tint) =>
        _inner.DrawTexture(texture, source, destination, origin, rotation, tint);
    public void DrawRectangle(RectF rect, Color color) => _inner.DrawRectangle(rect, color);
    public void DrawRectangleLines(RectF rect, float thickness, Color color) => _inner.DrawRectangleLines(rect, thickness, color);
    public void DrawCircle(Vector2 center, float radius, Color color) => _inner.DrawCircle(center, radius, color);
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => _inner.DrawLine(from, to, thickness, color);
    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => _inner.DrawTriangle(a, b, c, color);

    public void DrawText(FontHandle font, string text, Vector2 position, float size, float spacing, Color color)
    {
        Drawn.Add(text);
        _inner.DrawText(font, text, position, size, spacing, color);
    }

    public Vector2 MeasureText(FontHandle font, string text, float size, float spacing) => _inner.MeasureText(font, text, size, spacing);
    /// <summary>
    /// Ends here and is not handed to the inner renderer; the list entry is its whole effect.
    /// </summary>
    public void PrepareText(FontHandle font, string text) => Prepared.Add(text);
    public void PushClip(RectF rect) => _inner.PushClip(rect);
    public void PopClip() => _inner.PopClip();
    public void EndFrame() => _inner.EndFrame();
}
