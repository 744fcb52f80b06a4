/*
 * Turns a rectangle, an optional sprite and a colour into quads appended to the caller's mesh,
 * keeping no state between calls. Sliced and Tiled cut the area into textured pieces and fall back
 * to the single quad of Simple when there is nothing to cut or too much. Filled trims the
 * rectangle and the source region by the same fraction, or hands a partial circle to Radial, which
 * asks InSweep about each cell; both emit their pieces through Part.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.UI;

/// <summary>
/// Builds the quads of an image. Without a sprite the same shapes are plain coloured rectangles.
/// A radial fill is approximated on a grid of <see cref="RadialCells"/> x <see cref="RadialCells"/> cells: a cell
/// is drawn when its centre lies inside the swept angle, and the cells of a row that are drawn side by side
/// become one textured quad, so the sweep keeps the sprite's picture with a stepped edge of one cell.
/// </summary>
internal static class UiImageGeometry
{
    public const int RadialCells = 32;
    /// <summary>
    /// Upper bound on the quads one tiled image may add; above it the sprite is stretched over the
    /// rectangle as one quad.
    /// </summary>
    private const int MaxTiles = 4096;

    public static void Simple(UiMesh mesh, Sprite? sprite, RectF rect, Color color, float rotation, Vector2 origin)
    {
        if (sprite is null)
        {
            mesh.Add(UiQuadKind.Solid, rect, color);
            return;
        }
        // The quad is completed in place through the returned reference. Rotation and origin apply
        // to the textured quad; the solid one above ignores them.
        ref var q = ref mesh.Add(UiQuadKind.Texture, rect, color);
        q.Texture = sprite.Texture;
        q.Source = sprite.Region;
        q.Rotation = rotation;
        q.Origin = origin;
    }

    /// <summary>Nine pieces; the borders (sprite pixels divided by the multiplier) shrink together when the rectangle is smaller.</summary>
    public static void Sliced(UiMesh mesh, Sprite? sprite, RectF rect, Color color, float pixelsPerUnitMultiplier, bool fillCenter)
    {
        if (sprite is null || sprite.Border == Vector4.Zero)
        {
            Simple(mesh, sprite, rect, color, 0, default);
            return;
        }
        var b = sprite.Border;
        var m = pixelsPerUnitMultiplier <= 0 ? 1 : pixelsPerUnitMultiplier;
        // Border components run left, top, right, bottom.
        float l = b.X / m, t = b.Y / m, r = b.Z / m, bo = b.W / m;
        if (l + r > rect.Width && l + r > 0)
        {
            // Both borders shrink by one factor, which keeps their ratio: 30 and 10 in a width of
            // 20 give k = 0.5, so 15 and 5. The middle column is then empty and is skipped below.
            var k = rect.Width / (l + r);
            l *= k;
            r *= k;
        }
        if (t + bo > rect.Height && t + bo > 0)
        {
            var k = rect.Height / (t + bo);
            t *= k;
            bo *= k;
        }
        var reg = sprite.Region;
        // Four cut positions per axis bound three strips. The source cuts use the border in sprite
        // pixels, without the multiplier or the shrinking, so a shrunk border shows its whole
        // picture scaled down instead of cropped.
        Span<float> xs = [rect.X, rect.X + l, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + t, rect.YMax - bo, rect.YMax];
        Span<float> sxs = [reg.X, reg.X + b.X, reg.XMax - b.Z, reg.XMax];
        Span<float> sys = [reg.Y, reg.Y + b.Y, reg.YMax - b.W, reg.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                var w = xs[col + 1] - xs[col];
                var h = ys[row + 1] - ys[row];
                if (w <= 0 || h <= 0) continue;
                mesh.AddTexture(sprite.Texture,
                    new RectF(sxs[col], sys[row], sxs[col + 1] - sxs[col], sys[row + 1] - sys[row]),
                    new RectF(xs[col], ys[row], w, h), color);
            }
        }
    }

    /// <summary>The sprite repeated from the top left at its own size; the last row and column are cut.</summary>
    public static void Tiled(UiMesh mesh, Sprite? sprite, RectF rect, Color color, float pixelsPerUnitMultiplier)
    {
        if (sprite is null)
        {
            Simple(mesh, null, rect, color, 0, default);
            return;
        }
        var m = pixelsPerUnitMultiplier <= 0 ? 1 : pixelsPerUnitMultiplier;
        var reg = sprite.Region;
        var tileW = reg.Width / m;
        var tileH = reg.Height / m;
        // Besides having nothing to draw, a tile size of zero would keep the loops below from
        // advancing.
        if (tileW <= 0 || tileH <= 0) return;
        if (MathF.Ceiling(rect.Width / tileW) * MathF.Ceiling(rect.Height / tileH) > MaxTiles)
        {
            Simple(mesh, sprite, rect, color, 0, default);
            return;
        }
        for (var y = rect.Y; y < rect.YMax; y += tileH)
        {
            var h = MathF.Min(tileH, rect.YMax - y);
            for (var x = rect.X; x < rect.XMax; x += tileW)
            {
                var w = MathF.Min(tileW, rect.XMax - x);
                // The source is cut in the same proportion as the tile, so the picture keeps its
                // scale: a width of 250 with tiles of 100 gives 100, 100 and 50, the last showing
                // the left half of the region.
                mesh.AddTexture(sprite.Texture, new RectF(reg.X, reg.Y, reg.Width * w / tileW, reg.Height * h / tileH), new RectF(x, y, w, h), color);
            }
        }
    }

    /// <summary>
    /// Reveals part of the image without squeezing it. With amount 0.25 from the right, a rectangle
    /// at x = 0 of width 200 becomes x = 150, width 50, and the source keeps its rightmost quarter.
    /// Origins that don't belong to the method act as left for horizontal and as bottom for
    /// vertical.
    /// </summary>
    public static void Filled(UiMesh mesh, Sprite? sprite, RectF rect, Color color, UiFillMethod method, UiFillOrigin origin, float amount, bool clockwise)
    {
        amount = MathUtil.Clamp01(amount);
        if (amount <= 0) return;
        // Without a sprite the source stays empty; the arithmetic on it has no effect, since Part
        // then adds a solid quad.
        var source = sprite?.Region ?? default;
        if (method == UiFillMethod.Radial360)
        {
            // A full circle needs no cells, so one quad with exact edges covers it.
            if (amount >= 1) Part(mesh, sprite, rect, source, color);
            else Radial(mesh, sprite, rect, source, color, origin, amount, clockwise);
            return;
        }
        var a = amount;
        if (method == UiFillMethod.Horizontal)
        {
            if (origin == UiFillOrigin.Right)
                Part(mesh, sprite, rect with { X = rect.X + rect.Width * (1 - a), Width = rect.Width * a },
                    source with { X = source.X + source.Width * (1 - a), Width = source.Width * a }, color);
            else
                Part(mesh, sprite, rect with { Width = rect.Width * a }, source with { Width = source.Width * a }, color);
            return;
        }
        if (origin == UiFillOrigin.Top)
            Part(mesh, sprite, rect with { Height = rect.Height * a }, source with { Height = source.Height * a }, color);
        else
            Part(mesh, sprite, rect with { Y = rect.Y + rect.Height * (1 - a), Height = rect.Height * a },
                source with { Y = source.Y + source.Height * (1 - a), Height = source.Height * a }, color);
    }

    /// <summary>Whether a screen-space offset from the centre lies within a radial sweep.</summary>
    public static bool InSweep(Vector2 offset, UiFillOrigin origin, float amount, bool clockwise)
    {
        var start = origin switch
        {
            UiFillOrigin.Top => -MathF.PI / 2,
            UiFillOrigin.Right => 0,
            UiFillOrigin.Bottom => MathF.PI / 2,
            _ => MathF.PI,
        };
        // Screen y points down, so the angle of atan2 grows clockwise as seen on screen.
        var rel = MathF.Atan2(offset.Y, offset.X) - start;
        if (!clockwise) rel = -rel;
        // Brings the angle into 0 to 2 pi before comparing; % keeps the sign, hence the added
        // turn. From the left, clockwise, the offset (0, -1) gives -pi/2 - pi = -3pi/2, which
        // becomes pi/2 and so is inside for amounts of 0.25 and up, rounding aside.
        rel %= 2 * MathF.PI;
        if (rel < 0) rel += 2 * MathF.PI;
        return rel <= amount * 2 * MathF.PI;
    }

    private static void Radial(UiMesh mesh, Sprite? sprite, RectF rect, RectF source, Color color, UiFillOrigin origin, float amount, bool clockwise)
    {
        const int n = RadialCells;
        var cellW = rect.Width / n;
        var cellH = rect.Height / n;
        var center = rect.Center;
        for (var row = 0; row < n; row++)
        {
            var cy = rect.Y + (row + 0.5f) * cellH;
            var runStart = -1;
            // The extra step at col == n counts as outside, which closes a run that reaches the
            // right edge.
            for (var col = 0; col <= n; col++)
            {
                var inside = col < n && InSweep(new Vector2(rect.X + (col + 0.5f) * cellW - center.X, cy - center.Y), origin, amount, clockwise);
                if (inside && runStart < 0) runStart = col;
                if (inside || runStart < 0) continue;
                // A run covers runStart up to but not including col: cells 4 to 9 close at col 10,
                // giving f0 = 4/32 and f1 = 10/32 of the width, for rectangle and source alike.
                var f0 = (float)runStart / n;
                var f1 = (float)col / n;
                Part(mesh, sprite,
                    new RectF(rect.X + rect.Width * f0, rect.Y + cellH * row, rect.Width * (f1 - f0), cellH),
                    new RectF(source.X + source.Width * f0, source.Y + source.Height * row / n, source.Width * (f1 - f0), source.Height / n), color);
                runStart = -1;
            }
        }
    }

    /// <summary>
    /// Drops empty pieces, and picks a solid or textured quad so that the fill code needn't check
    /// for a sprite.
    /// </summary>
    private static void Part(UiMesh mesh, Sprite? sprite, RectF rect, RectF source, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (sprite is null) mesh.Add(UiQuadKind.Solid, rect, color);
        else mesh.AddTexture(sprite.Texture, source, rect, color);
    }
}
