/*
 * Converts engine colours and rectangles field by field into Raylib's own structs, at the point
 * where RaylibRenderer passes them to a call.
 */
using Raylib_cs;
using Stelmark.Engine.Mathematics;
using EngineColor = Stelmark.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Stelmark.Engine.Raylib.Rendering;

/// <summary>Engine values as Raylib takes them.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>
    /// Nothing is rounded or scaled, so the result keeps the caller's units: texture pixels,
    /// logical screen or window.
    /// </summary>
    public static Rectangle ToRaylib(this RectF rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
