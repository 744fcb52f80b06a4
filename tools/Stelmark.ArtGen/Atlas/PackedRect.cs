namespace Stelmark.ArtGen.Atlas;

/// <summary>A region placed on a sheet; X, Y are the top-left pixel.</summary>
public readonly record struct PackedRect(int X, int Y, int Width, int Height);
