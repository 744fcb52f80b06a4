using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Raylib.Rendering;

/// <summary>
/// Where the logical screen sits in the window: scaled as large as fits with its aspect kept, centred on
/// whole pixels, with black bars on the two other sides.
/// </summary>
internal readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 LogicalSize)
{
    public static Letterbox Fit(Vector2 windowSize, Vector2 logicalSize)
    {
        var scale = MathF.Min(windowSize.X / logicalSize.X, windowSize.Y / logicalSize.Y);
        // A minimised window has no size; keep the mapping usable until it comes back.
        if (!(scale > 0) || float.IsInfinity(scale)) return new Letterbox(1, Vector2.Zero, logicalSize);
        var offset = (windowSize - logicalSize * scale) / 2;
        return new Letterbox(scale, new Vector2(MathF.Floor(offset.X), MathF.Floor(offset.Y)), logicalSize);
    }

    /// <summary>The window rectangle the logical screen is drawn into.</summary>
    public RectF Destination => new(Offset.X, Offset.Y, LogicalSize.X * Scale, LogicalSize.Y * Scale);

    /// <summary>A window point in logical screen coordinates (outside 0..size over the bars).</summary>
    public Vector2 ToLogical(Vector2 windowPoint) => (windowPoint - Offset) / Scale;
}
