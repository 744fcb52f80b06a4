using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Core.Utils;

/// <summary>Scales its object, when created, by the screen's aspect against a 720 × 1280 portrait reference.</summary>
public sealed class ScreenScale : Behaviour
{
    public bool Invert;
    public bool NotLimitScale;

    protected override void Awake()
    {
        var s = ScaleFor(World.ScreenSize, Invert, NotLimitScale);
        Node.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>
    /// With k = (width × 1280) / (height × 720): 2 − k when <paramref name="invert"/>, else k when
    /// <paramref name="notLimitScale"/>, else min(k, 1).
    /// </summary>
    public static float ScaleFor(Vector2 screen, bool invert, bool notLimitScale)
    {
        var k = screen.X * 1280f / (screen.Y * 720f);
        if (invert) return 2f - k;
        return notLimitScale ? k : MathF.Min(k, 1f);
    }
}
