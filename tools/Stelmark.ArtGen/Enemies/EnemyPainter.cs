/*
 * Assembles the list of sprites for the enemies atlas. Paint walks the designs in Kinds, calls
 * each Draw lambda with a fixed frame, and then adds the rocks and bonus enemies from
 * BonusEnemyShapes.
 */
using Stelmark.ArtGen.Atlas;

namespace Stelmark.ArtGen.Enemies;

/// <summary>
/// The "enemies" atlas: twelve kinds with an idle sprite and frames a/b, rocks,
/// the gift carrier and the gold bonus enemy.
/// </summary>
public sealed class EnemyPainter : IAtlasPainter
{
    /// <summary>
    /// The position in this list becomes the sprite number, starting at 1, so Scarab is enemy_1 and
    /// Moth is enemy_10; reordering renames the sprites.
    /// </summary>
    public static IReadOnlyList<EnemyDesign> Kinds { get; } =
    [
        CreatureEnemies.Scarab, CreatureEnemies.Wasp, CreatureEnemies.Beetle, CreatureEnemies.Manta,
        MachineEnemies.Saucer, CreatureEnemies.Squid, MachineEnemies.Crab, MachineEnemies.CrystalEye,
        MachineEnemies.Mine, CreatureEnemies.Moth, MachineEnemies.Mech, MachineEnemies.HornedCruiser,
    ];

    public string AtlasName => "enemies";

    public IReadOnlyList<SpriteImage> Paint()
    {
        var sprites = new List<SpriteImage>();
        for (var n = 1; n <= Kinds.Count; n++)
        {
            var kind = Kinds[n - 1];
            sprites.Add(SpriteImage.Paint($"enemy_{n}", kind.Width, kind.Height, c => kind.Draw(c, 0)));
            // Draws the same frame 0 as the idle sprite, so animation a matches the resting pose.
            sprites.Add(SpriteImage.Paint($"enemy_{n}_a", kind.Width, kind.Height, c => kind.Draw(c, 0)));
            sprites.Add(SpriteImage.Paint($"enemy_{n}_b", kind.Width, kind.Height, c => kind.Draw(c, 1)));
        }
        int[] rockSizes = [76, 96, 120];
        for (var i = 0; i < rockSizes.Length; i++)
        {
            var size = rockSizes[i];
            var seed = 7001UL + (ulong)i;
            // The radius leaves 4 units free on each side, 34 for the 76 size, which gives the
            // outline room. Each size has its own seed and thus its own shape.
            sprites.Add(SpriteImage.Paint($"rock_{i + 1}", size, size, c => BonusEnemyShapes.Rock(c, size / 2f - 4, seed)));
        }
        sprites.Add(SpriteImage.Paint("gift_carrier", 116, 112, c => BonusEnemyShapes.GiftCarrier(c, 0)));
        sprites.Add(SpriteImage.Paint("enemy_gold", 96, 96, c => BonusEnemyShapes.GoldBug(c, 0)));
        return sprites;
    }
}
