using Stelmark.ArtGen.Atlas;

namespace Stelmark.ArtGen.Bosses;

/// <summary>
/// The "bosses" atlas. Every boss shares one layout so the game can assemble them the same way:
/// wings pivot at their root, cannons at their mount, body and core at their centres.
/// </summary>
public sealed class BossPainter : IAtlasPainter
{
    public const int BodyWidth = 300;
    public const int BodyHeight = 288;
    public const int WingWidth = 176;
    public const int WingHeight = 256;
    public const int WingRoot = 14;
    public const int CoreSize = 112;
    public const int CannonWidth = 64;
    public const int CannonHeight = 132;
    public const int CannonMount = 18;
    public const int EscortSize = 100;

    /// <summary>Where parts attach on the body, in body pixels from its centre, y down.</summary>
    public const float WingMountX = 118;
    public const float WingMountY = -20;
    public const float CoreY = 10;
    public const float CannonMountX = 62;
    public const float CannonMountY = 96;

    private static readonly IBossDesign[] Designs = [new DreadnoughtBoss(), new HiveQueenBoss(), new CrystalMothershipBoss(), new SpikedFortressBoss(), new AbyssalKrakenBoss(), new StormScarabBoss(), new SolarWardenBoss(), new VoidColossusBoss(), new BroodCarrierBoss(), new CircuitOverlordBoss()];

    // Later designs carry the number of the boss they dress.
    private static readonly (int Number, IBossDesign Design)[] Numbered = [(15, new BastionWardenBoss())];

    public string AtlasName => "bosses";

    public IReadOnlyList<SpriteImage> Paint()
    {
        var sprites = new List<SpriteImage>();
        foreach (var (n, boss) in Designs.Select(static (d, i) => (i + 1, d)).Concat(Numbered))
        {
            sprites.AddRange(PartsOf($"boss_{n}", boss));
            if (boss is IBossEscort escort) sprites.Add(SpriteImage.Paint($"boss_{n}_escort", EscortSize, EscortSize, escort.Escort));
        }
        sprites.Add(SpriteImage.Paint("boss_15_border", BastionWardenBoss.BorderWidth, BastionWardenBoss.BorderHeight, BastionWardenBoss.Border));
        sprites.Add(SpriteImage.Paint("boss_15_beam", BastionWardenBoss.BeamThickness, BastionWardenBoss.BeamLength, BastionWardenBoss.Beam));
        return sprites;
    }

    /// <summary>The body, wings, core and cannon of a design, named after <paramref name="prefix"/> ("boss_1_body", ...).</summary>
    public static IEnumerable<SpriteImage> PartsOf(string prefix, IBossDesign boss)
    {
        const float wingPivot = (float)WingRoot / WingWidth;
        yield return SpriteImage.Paint($"{prefix}_body", BodyWidth, BodyHeight, boss.Body);
        yield return SpriteImage.Paint($"{prefix}_wing_left", WingWidth, WingHeight, c =>
        {
            c.Translate(WingWidth / 2f - WingRoot, 0);
            c.Scale(-1, 1);
            boss.RightWing(c);
        }, pivotX: 1f - wingPivot);
        yield return SpriteImage.Paint($"{prefix}_wing_right", WingWidth, WingHeight, c =>
        {
            c.Translate(-WingWidth / 2f + WingRoot, 0);
            boss.RightWing(c);
        }, pivotX: wingPivot);
        yield return SpriteImage.Paint($"{prefix}_core", CoreSize, CoreSize, boss.Core);
        yield return SpriteImage.Paint($"{prefix}_cannon", CannonWidth, CannonHeight, c =>
        {
            c.Translate(0, -CannonHeight / 2f + CannonMount);
            boss.Cannon(c);
        }, pivotY: 1f - (float)CannonMount / CannonHeight);
    }
}
