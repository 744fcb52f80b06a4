using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Rendering;

/// <summary>What a drawable gets to draw with: the renderer and the conversions of the current camera.</summary>
public sealed class RenderContext
{
    internal RenderContext(IRenderer renderer) => Renderer = renderer;

    public IRenderer Renderer { get; }
    public Camera2D? Camera { get; internal set; }

    public float PixelsPerUnit => Camera?.PixelsPerUnit ?? 100f;

    public Vector2 WorldToScreen(Vector3 world) => Camera?.WorldToScreen(world) ?? new Vector2(world.X, world.Y);

    /// <summary>Draws a sprite with its pivot at a world point, turned by a world angle (counter-clockwise degrees).</summary>
    public void DrawSprite(Sprite sprite, Vector3 position, float rotation, Vector2 scale, Color tint, bool flipX = false, bool flipY = false)
    {
        if (!sprite.Texture.IsValid || tint.A <= 0) return;
        var ppu = PixelsPerUnit / sprite.PixelsPerUnit;
        var w = sprite.Region.Width * MathF.Abs(scale.X) * ppu;
        var h = sprite.Region.Height * MathF.Abs(scale.Y) * ppu;
        if (w <= 0 || h <= 0) return;
        var src = sprite.Region;
        if (flipX ^ (scale.X < 0)) src = src with { Width = -src.Width };
        if (flipY ^ (scale.Y < 0)) src = src with { Height = -src.Height };
        var p = WorldToScreen(position);
        var origin = new Vector2(sprite.Pivot.X * w, (1 - sprite.Pivot.Y) * h);
        Renderer.DrawTexture(sprite.Texture, src, new RectF(p.X, p.Y, w, h), origin, -rotation, tint);
    }
}
