/*
 * Feeds hand-made clip reports to the quality check, without rendering sound. A clean report must
 * give no problems, and each variant spoils it in one way and must give exactly one message that
 * names the fault.
 */
using Stelmark.SoundGen.Banks;
using Stelmark.SoundGen.Mastering;

namespace Stelmark.SoundGen.Tests;

public class QualityCheckTests
{
    private static readonly SoundGenSettings Settings = SoundGenSettings.Load();

    /// <summary>
    /// The baseline passes as an effect; cases change only what they test. Its length counts too,
    /// since limits depend on the kind of clip.
    /// </summary>
    private static ClipReport Good(double seconds = 0.5) => new("clip", seconds, -1, -12, -8, 0, 0, 0.2, 1000, 0);

    [Fact]
    public void A_clean_clip_has_no_problems() => Assert.Empty(QualityCheck.Problems(Good(), ClipKind.Effect, Settings));

    /// <summary>
    /// Music of 40 s is within its limits, so that row fails on the seam alone, whereas 12 s is
    /// outside them.
    /// </summary>
    public static TheoryData<ClipReport, ClipKind, string> Faults => new()
    {
        { Good() with { PeakDbfs = -0.1 }, ClipKind.Effect, "peaks" },
        { Good() with { FullScaleSamples = 3 }, ClipKind.Jingle, "full scale" },
        { Good() with { DcOffset = 0.01 }, ClipKind.Effect, "DC" },
        { Good() with { EdgeStep = 0.02 }, ClipKind.Effect, "click" },
        { Good(2.0), ClipKind.Effect, "over" },
        { Good(3.5), ClipKind.Jingle, "over" },
        { Good(40) with { EdgeStep = 0.5 }, ClipKind.Music, "seam" },
        { Good(12), ClipKind.Music, "outside" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_named(ClipReport report, ClipKind kind, string fault)
    {
        var problem = Assert.Single(QualityCheck.Problems(report, kind, Settings));
        Assert.Contains(fault, problem);
    }
}
