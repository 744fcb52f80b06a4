using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.UI;

/// <summary>
/// One piece of a graphic's mesh in screen space (y down), with a colour per corner. A turned texture quad
/// turns by <see cref="Rotation"/> degrees (clockwise on screen) about <see cref="Origin"/>, given from the
/// rectangle's top left.
/// </summary>
public struct UiQuad
{
    public UiQuadKind Kind;
    public RectF Rect;
    public RectF Source;
    public TextureHandle Texture;
    public Color TopLeft;
    public Color TopRight;
    public Color BottomLeft;
    public Color BottomRight;
    public float Rotation;
    public Vector2 Origin;
    public string? Text;
    public FontHandle Font;
    public float FontSize;
    public float Spacing;

    public readonly bool HasUniformColor => TopLeft == TopRight && TopLeft == BottomLeft && TopLeft == BottomRight;

    public void SetColor(Color c) => TopLeft = TopRight = BottomLeft = BottomRight = c;
}
