using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot (normalised, (0,0) bottom left) and a pixels-per-unit scale.
/// <see cref="Border"/> holds the nine-slice borders in pixels (left, top, right, bottom), zero when none.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, TextureHandle texture, RectF region, Vector2 pivot, float pixelsPerUnit, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100 : pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public TextureHandle Texture { get; }
    public RectF Region { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
