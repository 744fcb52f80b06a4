namespace Stelmark.ArtGen.Atlas;

/// <summary>Paints every sprite of one atlas.</summary>
public interface IAtlasPainter
{
    string AtlasName { get; }

    IReadOnlyList<SpriteImage> Paint();
}
