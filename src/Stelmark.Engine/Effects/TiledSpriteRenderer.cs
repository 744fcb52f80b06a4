using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Effects;

/// <summary>
/// A sprite (or a whole texture) drawn over a rectangle of world units, repeated by the material's texture scale
/// and shifted by its offset ("_MainTex" with "_XTiling"/"_YTiling" and "_OffsetX"/"_OffsetY"); an endless
/// background scrolls by moving the offset every frame. It also honours "_TintColor", "_Alpha", "_ClipDown" and
/// "_EffectAmount", so with no tiling it is a sprite renderer that reads a material. The node sits at the sprite's pivot.
/// </summary>
public sealed class TiledSpriteRenderer : MaterialDrawable
{
    public Sprite? Sprite { get; set; }

    /// <summary>The rectangle in world units; zero means the sprite's own size.</summary>
    public Vector2 Size { get; set; }

    public Color Color { get; set; } = Color.White;

    public override void Draw(RenderContext context)
    {
        var sprite = Sprite;
        if (sprite is null || !sprite.Texture.IsValid) return;
        var look = ResolveLook();
        var tint = look.Apply(Color);
        if (tint.A <= 0 || look.ClipDown >= 1) return;
        var uvScale = look.TextureScale;
        if (uvScale.X <= 0 || uvScale.Y <= 0) return;

        var size = Size == Vector2.Zero ? sprite.WorldSize : Size;
        var nodeScale = Node.LossyScale;
        var w = size.X * MathF.Abs(nodeScale.X) * context.PixelsPerUnit;
        var h = size.Y * MathF.Abs(nodeScale.Y) * context.PixelsPerUnit;
        if (w <= 0 || h <= 0) return;

        var pivot = new Vector2(sprite.Pivot.X * w, (1 - sprite.Pivot.Y) * h);
        var at = context.WorldToScreen(Node.Position);
        var rotation = -Node.Rotation;
        var region = sprite.Region;
        var u0 = look.TextureOffset.X;
        var v0 = look.TextureOffset.Y;

        // u runs left to right over the rectangle, v bottom to top; the clipped bottom part is left out.
        var uCursor = u0;
        while (TextureWrap.NextPiece(ref uCursor, u0 + uvScale.X, out var ua, out var ub, out var fa, out var fb))
        {
            var left = (ua - u0) / uvScale.X * w;
            var right = (ub - u0) / uvScale.X * w;
            var vCursor = v0 + look.ClipDown * uvScale.Y;
            while (TextureWrap.NextPiece(ref vCursor, v0 + uvScale.Y, out var va, out var vb, out var ga, out var gb))
            {
                var top = h - (vb - v0) / uvScale.Y * h;
                var bottom = h - (va - v0) / uvScale.Y * h;
                var source = new RectF(region.X + fa * region.Width, region.Y + (1 - gb) * region.Height, (fb - fa) * region.Width, (gb - ga) * region.Height);
                var destination = new RectF(at.X, at.Y, right - left, bottom - top);
                context.Renderer.DrawTexture(sprite.Texture, source, destination, new Vector2(pivot.X - left, pivot.Y - top), rotation, tint);
            }
        }
    }
}
