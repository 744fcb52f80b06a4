using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Effects;

/// <summary>
/// Draws a polyline of world points with a width and colour at each point, as one quad per segment: two triangles
/// when untextured, else the sprite turned and stretched along the segment (one draw per texture repeat). A line
/// sprite is drawn standing up, as beams are: its width lies across the line and its height runs along it, from
/// its top at the line's start.
/// The renderer has one colour per draw, so a segment takes the colour halfway along it.
/// </summary>
internal static class StripDrawing
{
    private const float HalfTexel = 0.5f;

    public static void Draw(RenderContext context, ReadOnlySpan<Vector3> points, ReadOnlySpan<float> widths, ReadOnlySpan<Color> colors, bool loop, in StripStyle style)
    {
        var n = points.Length;
        if (n < 2) return;
        var segments = loop && n > 2 ? n : n - 1;
        var sprite = style.Sprite is { Texture.IsValid: true } s ? s : null;
        var total = 0f;
        if (sprite is not null)
            for (var i = 0; i < segments; i++) total += Vector3.Distance(points[i], points[(i + 1) % n]);
        var along = 0f;
        context.Renderer.SetBlendMode(style.Blend);
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            var length = Vector3.Distance(points[i], points[j]);
            if (sprite is null) DrawQuad(context, points[i], points[j], widths[i], widths[j], Color.Lerp(colors[i], colors[j], 0.5f), style);
            else DrawTextured(context, sprite, points[i], points[j], widths[i], widths[j], colors[i], colors[j], along, length, total, style);
            along += length;
        }
        context.Renderer.SetBlendMode(BlendMode.Alpha);
    }

    private static void DrawQuad(RenderContext context, Vector3 a, Vector3 b, float widthA, float widthB, Color color, in StripStyle style)
    {
        var c = style.Look.Apply(color);
        if (c.A <= 0) return;
        var sa = context.WorldToScreen(a);
        var sb = context.WorldToScreen(b);
        var d = sb - sa;
        var length = d.Length();
        if (length < 1e-4f) return;
        var normal = new Vector2(-d.Y, d.X) / length;
        var ha = normal * (widthA * context.PixelsPerUnit / 2);
        var hb = normal * (widthB * context.PixelsPerUnit / 2);
        Triangle(context.Renderer, sa + ha, sa - ha, sb - hb, c);
        Triangle(context.Renderer, sa + ha, sb - hb, sb + hb, c);
    }

    private static void DrawTextured(RenderContext context, Sprite sprite, Vector3 a, Vector3 b, float widthA, float widthB, Color colorA, Color colorB,
        float along, float length, float total, in StripStyle style)
    {
        if (length < 1e-5f) return;
        var region = sprite.Region;
        var tile = style.TextureMode == LineTextureMode.Tile
            ? (style.TileLength > 0 ? style.TileLength : MathF.Max(1e-3f, (widthA + widthB) / 2 * region.Height / region.Width))
            : total;
        var scale = style.Look.TextureScale.X;
        var offset = style.Look.TextureOffset.X;
        if (tile <= 0 || scale <= 0) return;
        var ua = along / tile * scale + offset;
        var ub = (along + length) / tile * scale + offset;
        var sa = context.WorldToScreen(a);
        var sb = context.WorldToScreen(b);
        var cursor = ua;
        while (TextureWrap.NextPiece(ref cursor, ub, out var pa, out var pb, out var fa, out var fb))
        {
            var ta = (pa - ua) / (ub - ua);
            var tb = (pb - ua) / (ub - ua);
            var mid = (ta + tb) / 2;
            var color = style.Look.Apply(Color.Lerp(colorA, colorB, mid));
            if (color.A <= 0) continue;
            var from = Vector2.Lerp(sa, sb, ta);
            var d = Vector2.Lerp(sa, sb, tb) - from;
            var width = MathUtil.Lerp(widthA, widthB, mid) * context.PixelsPerUnit;
            // Half a texel in from the sprite's own ends: a filtered sample there would blend in the atlas's
            // transparent padding and show a seam at every repeat.
            var top = region.Y + (fa <= 0 ? HalfTexel : fa * region.Height);
            var bottom = region.Y + (fb >= 1 ? region.Height - HalfTexel : fb * region.Height);
            var source = new RectF(region.X, top, region.Width, MathF.Max(0, bottom - top));
            var destination = new RectF(from.X, from.Y, width, d.Length());
            // The piece's own down axis turned onto the segment's direction.
            context.Renderer.DrawTexture(sprite.Texture, source, destination, new Vector2(width / 2, 0), MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg - 90f, color);
        }
    }

    /// <summary>Draws with the corners in counter-clockwise order as seen on the screen, which backends that cull expect.</summary>
    private static void Triangle(IRenderer renderer, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) renderer.DrawTriangle(a, c, b, color);
        else renderer.DrawTriangle(a, b, c, color);
    }
}
