/*
 * Stands in for a drawing backend by keeping handles and counters instead of pixels. Loading and
 * creating hand out handles from two caches, and each draw call only adds to Stats, which
 * BeginFrame clears, so the counts of a frame can be read until the next one begins. PushClip and
 * PopClip share a depth counter that must be back at zero when EndFrame is called.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Rendering;

/// <summary>
/// A renderer that draws nothing and counts what it was asked to draw. Textures keep their real sizes
/// (read from the file's header) so layout works headless; text is measured at half its size per character.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    private readonly Dictionary<string, TextureHandle> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, int), FontHandle> _fonts = new();
    private int _clipDepth;

    public NullRenderer(Vector2 screenSize) => ScreenSize = screenSize;

    public Vector2 ScreenSize { get; }
    public RenderStats Stats { get; } = new();
    public long FramesDrawn { get; private set; }

    public TextureHandle LoadTexture(string filePath)
    {
        if (_textures.TryGetValue(filePath, out var t)) return t;
        // A failed read is cached as the default handle too, so the file is not tried again. It
        // still takes up an entry, so ids can skip: if the first file fails, the next one gets id
        // 2.
        t = PictureSize.Read(filePath) is { } size ? new TextureHandle(_textures.Count + 1, size.W, size.H) : default;
        _textures[filePath] = t;
        return t;
    }

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) return default;
        var handle = new TextureHandle(_textures.Count + 1, width, height);
        // The entry makes the dictionary grow, so the next texture gets a new id. After two loads,
        // a created texture has id 3 and the key "<pixels 3>".
        _textures["<pixels " + handle.Id + ">"] = handle;
        return handle;
    }

    public FontHandle LoadFont(string filePath, int baseSize)
    {
        if (_fonts.TryGetValue((filePath, baseSize), out var f)) return f;
        // The base size is part of the key, so one file at two sizes gets two ids. A missing file
        // is remembered as id 0.
        f = File.Exists(filePath) ? new FontHandle(_fonts.Count + 1, baseSize) : new FontHandle(0, baseSize);
        _fonts[(filePath, baseSize)] = f;
        return f;
    }

    public BlendMode Blend { get; private set; }

    public void BeginFrame(Color clear)
    {
        Stats.Reset();
        Blend = BlendMode.Alpha;
    }

    public void SetBlendMode(BlendMode mode) => Blend = mode;

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Vector2 origin, float rotation, Color tint) => Stats.Count(texture.Id);

    /// <summary>
    /// Adds one draw per quad but at most one batch, the same totals as separate DrawTexture calls;
    /// an empty span changes nothing.
    /// </summary>
    public void DrawTextures(TextureHandle texture, ReadOnlySpan<SpriteQuad> quads) => Stats.Count(texture.Id, quads.Length);

    public void DrawRectangle(RectF rect, Color color) => Stats.Count(0);

    public void DrawRectangleLines(RectF rect, float thickness, Color color) => Stats.Count(0);

    public void DrawCircle(Vector2 center, float radius, Color color) => Stats.Count(0);

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Stats.Count(0);

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Stats.Count(0);

    public void DrawText(FontHandle font, string text, Vector2 position, float size, float spacing, Color color) => Stats.CountText(font.Id);

    public Vector2 MeasureText(FontHandle font, string text, float size, float spacing)
    {
        var longest = 0;
        var lines = 1;
        var current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n') { lines++; current = 0; continue; }
            current++;
            longest = Math.Max(longest, current);
        }
        // The longest line sets the width, with spacing only between characters. "ab\ncde" at size
        // 10 and spacing 1 gives 3 * 5 + 2 * 1 = 17 wide and 20 high; empty text is 0 wide and one
        // line high.
        return new Vector2(longest * size * 0.5f + Math.Max(0, longest - 1) * spacing, lines * size);
    }

    public void PushClip(RectF rect) => _clipDepth++;

    public void PopClip()
    {
        if (_clipDepth == 0) throw new InvalidOperationException("PopClip without PushClip.");
        _clipDepth--;
    }

    public void EndFrame()
    {
        // Checked before counting, so a frame with an unmatched PushClip throws and is not added
        // to FramesDrawn.
        if (_clipDepth != 0) throw new InvalidOperationException("A clip was left pushed at the end of the frame.");
        FramesDrawn++;
    }
}
