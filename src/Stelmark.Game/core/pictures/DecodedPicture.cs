namespace Stelmark.Game.Core.Pictures;

/// <summary>A decoded picture: its size and its pixels, four bytes (red, green, blue, alpha) each, rows from the top.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Rgba);
