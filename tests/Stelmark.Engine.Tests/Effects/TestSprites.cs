using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Tests.Effects;

/// <summary>Sprites on a made-up texture, for drawing without atlases.</summary>
public static class TestSprites
{
    /// <summary>A 100 x 100 pixel sprite (one world unit) pivoted at its centre.</summary>
    public static Sprite Square(string name = "square") => new(name, new TextureHandle(1, 256, 256), new RectF(0, 0, 100, 100), new Vector2(0.5f), 100);
}
