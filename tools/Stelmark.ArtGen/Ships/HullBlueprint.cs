using SkiaSharp;

namespace Stelmark.ArtGen.Ships;

/// <summary>
/// Geometry and colours of one player hull, nose up, in pixels around the sprite centre.
/// Points on the right half (x &gt; 0) are mirrored by the painter.
/// </summary>
public sealed record HullBlueprint(
    string Kind,
    SKColor Body,
    SKColor Wing,
    SKColor Accent,
    SKColor Canopy,
    Func<SKPath> BodyPath,
    Func<SKPath> WingPath,
    Func<SKPath> CanopyPath,
    Func<SKPath> FinPath,
    SKPoint[] Nozzles,
    float NozzleWidth,
    SKPoint[] Guns,
    SKPoint[] Lights,
    SKPoint[] Stripe,
    bool Faceted = false)
{
    /// <summary>Colour of glows and energy parts; a white accent would wash out, so the wing colour stands in.</summary>
    public SKColor Glow => Accent == SKColors.White ? Wing : Accent;
}
