using System.Numerics;
using System.Runtime.CompilerServices;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Rendering;

/// <summary>
/// One sprite of a batch handed to <see cref="IRenderer.DrawTextures"/>: the arguments of
/// <see cref="IRenderer.DrawTexture"/> without the texture, which the batch shares.
/// </summary>
public struct SpriteQuad
{
    public RectF Source;
    public RectF Destination;
    public Vector2 Origin;
    public float Rotation;
    public Color Tint;

    /// <summary>
    /// Places a sprite with its pivot at a screen point: its size at <paramref name="pixels"/> screen pixels per
    /// sprite pixel and the scale, flipped by a negative scale as well as by the flips, turned by a world angle
    /// (counter-clockwise degrees). False, and the quad left as it was, when it has no size.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Place(ref SpriteQuad quad, Sprite sprite, float pixels, float screenX, float screenY, float rotation,
        float scaleX, float scaleY, in Color tint, bool flipX, bool flipY)
    {
        var region = sprite.Region;
        var w = region.Width * MathF.Abs(scaleX) * pixels;
        var h = region.Height * MathF.Abs(scaleY) * pixels;
        if (w <= 0 || h <= 0) return false;
        var pivot = sprite.Pivot;
        quad.Source = new RectF(region.X, region.Y,
            flipX ^ (scaleX < 0) ? -region.Width : region.Width,
            flipY ^ (scaleY < 0) ? -region.Height : region.Height);
        quad.Destination = new RectF(screenX, screenY, w, h);
        quad.Origin = new Vector2(pivot.X * w, (1 - pivot.Y) * h);
        quad.Rotation = -rotation;
        quad.Tint = tint;
        return true;
    }
}
