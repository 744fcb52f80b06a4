using Stelmark.ArtGen.Atlas;

namespace Stelmark.ArtGen.Bosses;

/// <summary>The "boss18" atlas: the parts of boss 18 in the layout of the other bosses, and its turning hand.</summary>
public sealed class HandBossPainter : IAtlasPainter
{
    public const int HandSize = 136;

    public string AtlasName => "boss18";

    public IReadOnlyList<SpriteImage> Paint()
    {
        var sprites = BossPainter.PartsOf("boss_18", new OracleHandBoss()).ToList();
        sprites.Add(SpriteImage.Paint("boss_18_hand", HandSize, HandSize, OracleHandBoss.Hand));
        return sprites;
    }
}
