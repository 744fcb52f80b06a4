using SkiaSharp;

namespace Stelmark.ArtGen.Bosses;

/// <summary>
/// Parts of one boss, facing down. Each routine draws around the sprite centre; the right wing
/// is drawn with its root at the origin and extends to +x, the cannon hangs down from the origin.
/// </summary>
public interface IBossDesign
{
    void Body(SKCanvas c);

    void RightWing(SKCanvas c);

    void Core(SKCanvas c);

    void Cannon(SKCanvas c);
}
