namespace Stelmark.ArtGen.Atlas;

/// <summary>9-slice insets in pixels: left, top, right, bottom.</summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public static SliceBorder All(int inset) => new(inset, inset, inset, inset);
}
