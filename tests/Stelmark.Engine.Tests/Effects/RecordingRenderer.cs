using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Tests.Effects;

/// <summary>A renderer that keeps the arguments of each texture, triangle and text draw, and the size of each batch of texture draws.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public readonly record struct TextureDraw(RectF Source, RectF Destination, Vector2 Origin, float Rotation, Color Tint);

    public readonly record struct TriangleDraw(Vector2 A, Vector2 B, Vector2 C, Color Color);

    public readonly record struct TextDraw(string Text, Vector2 Position, float Size, Color Color);

    public List<TextureDraw> Textures { get; } = new();
    public List<TriangleDraw> Triangles { get; } = new();
    public List<TextDraw> Texts { get; } = new();

    public Vector2 ScreenSize => new(540, 960);
    public RenderStats Stats { get; } = new();

    public TextureHandle LoadTexture(string filePath) => new(1, 64, 64);

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => new(2, width, height);
    public FontHandle LoadFont(string filePath, int baseSize) => new(0, baseSize);
    public void BeginFrame(Color clear) { }

    /// <summary>The blend of each texture or triangle draw, in order.</summary>
    public List<BlendMode> Blends { get; } = new();

    private BlendMode _blend;

    public void SetBlendMode(BlendMode mode) => _blend = mode;

    public BlendMode CurrentBlend => _blend;

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Vector2 origin, float rotation, Color tint)
    {
        Blends.Add(_blend);
        Textures.Add(new TextureDraw(source, destination, origin, rotation, tint));
    }
    /// <summary>How many quads each batch (<see cref="IRenderer.DrawTextures"/>) held, in order; their draws are in <see cref="Textures"/> too.</summary>
    public List<int> Batches { get; } = new();

    public void DrawTextures(TextureHandle texture, ReadOnlySpan<SpriteQuad> quads)
    {
        Batches.Add(quads.Length);
        foreach (ref readonly var q in quads) DrawTexture(texture, q.Source, q.Destination, q.Origin, q.Rotation, q.Tint);
    }

    public void DrawRectangle(RectF rect, Color color) { }
    public void DrawRectangleLines(RectF rect, float thickness, Color color) { }
    public void DrawCircle(Vector2 center, float radius, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Blends.Add(_blend);
        Triangles.Add(new TriangleDraw(a, b, c, color));
    }
    public void DrawText(FontHandle font, string text, Vector2 position, float size, float spacing, Color color) => Texts.Add(new TextDraw(text, position, size, color));
    public Vector2 MeasureText(FontHandle font, string text, float size, float spacing) => new(text.Length * size * 0.5f, size);
    public void PushClip(RectF rect) { }
    public void PopClip() { }
    public void EndFrame() { }

    /// <summary>A drawing context without a camera: screen = world x, y, 100 pixels per unit.</summary>
    public RenderContext Context() => new(this);
}
