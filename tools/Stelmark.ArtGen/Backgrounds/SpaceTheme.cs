using SkiaSharp;

namespace Stelmark.ArtGen.Backgrounds;

/// <summary>
/// Look of one space backdrop: two deep base colours that alternate down the tile, two nebula
/// colours, how strong and how filament-like the nebula is, star counts and planets.
/// </summary>
public sealed record SpaceTheme(
    ulong Seed,
    SKColor DeepA,
    SKColor DeepB,
    SKColor NebulaA,
    SKColor NebulaB,
    float Nebula,
    int Stars,
    PlanetLayout[] Planets,
    float Filaments = 0f);
