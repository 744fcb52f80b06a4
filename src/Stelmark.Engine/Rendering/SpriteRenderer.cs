using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Rendering;

/// <summary>Draws a sprite at its node, with the node's world rotation and scale.</summary>
public class SpriteRenderer : Drawable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override void Draw(RenderContext context)
    {
        if (Sprite is null) return;
        var s = Node.LossyScale;
        context.DrawSprite(Sprite, Node.Position, Node.Rotation, new Vector2(s.X, s.Y), Color, FlipX, FlipY);
    }
}
