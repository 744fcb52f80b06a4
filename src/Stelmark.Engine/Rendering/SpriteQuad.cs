using System.Numerics;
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
}
