using SkiaSharp;

namespace Stelmark.ArtGen.Enemies;

/// <summary>One enemy kind: sprite size and a drawing routine taking the animation frame (0 or 1). Enemies face down.</summary>
public sealed record EnemyDesign(string Kind, int Width, int Height, Action<SKCanvas, int> Draw);
