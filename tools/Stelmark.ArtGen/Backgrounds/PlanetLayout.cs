using SkiaSharp;

namespace Stelmark.ArtGen.Backgrounds;

/// <summary>A planet in a backdrop: centre and radius in pixels, two surface colours, optional ring.</summary>
public sealed record PlanetLayout(float X, float Y, float Radius, SKColor Light, SKColor Dark, bool Ringed = false, float Tilt = -18f);
