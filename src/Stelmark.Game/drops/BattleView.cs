using System.Numerics;
using Stelmark.Engine;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Drops;

/// <summary>The size of the battle's view in world units, as the drops and event waves measure it.</summary>
public static class BattleView
{
    /// <summary>The view height the battle camera is set up with, used when a world has no camera.</summary>
    public const float DefaultHeight = 10f;

    /// <summary>Width and height of the main camera's view; without a camera, the default height at the screen's aspect.</summary>
    public static Vector2 SizeOf(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.MainCamera is { } camera)
        {
            var bounds = camera.OrthographicBounds();
            return new Vector2(bounds.Width, bounds.Height);
        }
        var screen = world.ScreenSize;
        return new Vector2(DefaultHeight * screen.X / screen.Y, DefaultHeight);
    }

    /// <summary><paramref name="x"/> kept <paramref name="inset"/> inside a view of width <paramref name="width"/> centred on 0.</summary>
    public static float ClampInside(float x, float width, float inset) => Math.Clamp(x, inset - width / 2, width / 2 - inset);
}
