using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Rendering;

/// <summary>One region of a texture to draw: the arguments of <see cref="IRenderer.DrawTexture"/> less the texture.</summary>
public struct TextureQuad
{
    public RectF Source;
    public RectF Destination;
    public Vector2 Origin;
    public float Rotation;
    public Color Tint;
}
