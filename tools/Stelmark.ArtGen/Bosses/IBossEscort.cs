using SkiaSharp;

namespace Stelmark.ArtGen.Bosses;

/// <summary>A boss that brings small craft of its own (minions, robots), drawn facing down around the sprite centre.</summary>
public interface IBossEscort
{
    void Escort(SKCanvas c);
}
