/*
 * Draws a plain shape by scaling its size with the node's scale and the context's pixels per unit.
 * Scale signs are dropped, so a mirrored node keeps a positive size, and the node's rotation is
 * not used.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Rendering;

public enum ShapeKind
{
    Rectangle,
    Circle,
}

/// <summary>A filled rectangle or circle of a size in world units, centred on its node.</summary>
public sealed class ShapeRenderer : Drawable
{
    public ShapeKind Shape { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;

    public override void Draw(RenderContext context)
    {
        var scale = Node.LossyScale;
        var size = new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y)) * context.PixelsPerUnit;
        var p = context.WorldToScreen(Node.Position);
        // Only the width sets the radius: 200 by 100 pixels gives a circle of radius 100.
        if (Shape == ShapeKind.Circle) context.Renderer.DrawCircle(p, size.X / 2, Color);
        else context.Renderer.DrawRectangle(RectF.FromCenter(p, size), Color);
    }
}
