using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Rendering;

/// <summary>
/// What the engine asks of a drawing backend. All coordinates are in the logical screen space
/// (origin top left, y down, <see cref="ScreenSize"/> units); the backend scales that to its window.
/// </summary>
public interface IRenderer
{
    Vector2 ScreenSize { get; }

    RenderStats Stats { get; }

    /// <summary>Loads (once) a PNG file; an invalid handle when it cannot be read.</summary>
    TextureHandle LoadTexture(string filePath);

    /// <summary>
    /// Starts reading a PNG file off the game thread, so that its later <see cref="LoadTexture"/> only hands the
    /// picture over; a renderer that reads no pictures does nothing.
    /// </summary>
    void PrepareTexture(string filePath) { }

    /// <summary>
    /// Makes a texture from pixels, four bytes (red, green, blue, alpha) each, rows from the top (a downloaded
    /// picture); an invalid handle when the size does not match the pixels.
    /// </summary>
    TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>Loads (once) a TTF/OTF font at a base pixel size; the built-in font (id 0) when it cannot be read.</summary>
    FontHandle LoadFont(string filePath, int baseSize);

    /// <summary>Clears the screen; drawing starts in <see cref="BlendMode.Alpha"/>.</summary>
    void BeginFrame(Color clear);

    /// <summary>The blend of the draws that follow, until changed or the frame ends.</summary>
    void SetBlendMode(BlendMode mode);

    /// <summary>
    /// Draws a region of a texture scaled to the destination's size. The point <paramref name="origin"/>
    /// (in destination pixels from its top left) lands on the destination's position, and the picture turns
    /// about it by <paramref name="rotation"/> degrees, clockwise on screen. A negative source width or height flips it.
    /// </summary>
    void DrawTexture(TextureHandle texture, RectF source, RectF destination, Vector2 origin, float rotation, Color tint);

    /// <summary>
    /// Draws each quad as <see cref="DrawTexture"/> would, in order, all from one texture: a renderer does once per
    /// call what does not change from sprite to sprite.
    /// </summary>
    void DrawTextures(TextureHandle texture, ReadOnlySpan<SpriteQuad> quads)
    {
        foreach (ref readonly var q in quads) DrawTexture(texture, q.Source, q.Destination, q.Origin, q.Rotation, q.Tint);
    }

    void DrawRectangle(RectF rect, Color color);

    void DrawRectangleLines(RectF rect, float thickness, Color color);

    void DrawCircle(Vector2 center, float radius, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    void DrawText(FontHandle font, string text, Vector2 position, float size, float spacing, Color color);

    Vector2 MeasureText(FontHandle font, string text, float size, float spacing);

    /// <summary>
    /// Makes ready what drawing the text will need (its glyphs rasterised), without drawing it, so that the first
    /// frame that shows it does not pay for that; a renderer that has nothing to make ready does nothing.
    /// </summary>
    void PrepareText(FontHandle font, string text) { }

    /// <summary>Limits drawing to a rectangle until the matching <see cref="PopClip"/>; clips nest by intersection.</summary>
    void PushClip(RectF rect);

    void PopClip();

    void EndFrame();
}
