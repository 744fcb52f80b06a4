/*
 * Turns a ClipReport into readable complaints, using the limits in the settings and the constants
 * here. The checks are independent, so one clip can collect several, and an empty list means that
 * none applied.
 */
using Stelmark.SoundGen.Banks;

namespace Stelmark.SoundGen.Mastering;

/// <summary>What is wrong with a finished clip, judged from its measurements: level, clipping, DC, clicks, length.</summary>
public static class QualityCheck
{
    private const double PeakToleranceDb = 0.3;
    private const double MaxDcOffset = 0.001;
    private const double MaxEdgeSample = 0.001;

    public static IReadOnlyList<string> Problems(ClipReport report, ClipKind kind, SoundGenSettings settings)
    {
        var problems = new List<string>();
        // Only overshoot counts, since Master lowers a clip below the peak target when its
        // loudness would pass the ceiling. With a target of -1 dBFS, complaints start above -0.7.
        if (report.PeakDbfs > settings.PeakDbfs + PeakToleranceDb) problems.Add($"peaks at {report.PeakDbfs:F2} dBFS, above {settings.PeakDbfs} dBFS");
        if (report.FullScaleSamples > 0) problems.Add($"{report.FullScaleSamples} samples at full scale");
        if (Math.Abs(report.DcOffset) > MaxDcOffset) problems.Add($"DC offset {report.DcOffset:F4}");
        if (kind == ClipKind.Music)
        {
            // A seam no larger than a step already inside the music blends in, so the limit
            // follows the clip itself. This needs a report measured with loop set.
            if (report.EdgeStep > report.LargestInnerStep) problems.Add($"the loop seam jumps by {report.EdgeStep:F4}, more than any step inside");
            if (report.Seconds < settings.MinMusicSeconds || report.Seconds > settings.MaxMusicSeconds)
                problems.Add($"{report.Seconds:F1} s long, outside {settings.MinMusicSeconds}–{settings.MaxMusicSeconds} s");
        }
        else
        {
            if (report.EdgeStep > MaxEdgeSample) problems.Add($"starts or ends on {report.EdgeStep:F4} (a click)");
            var limit = kind == ClipKind.Jingle ? settings.MaxJingleSeconds : settings.MaxEffectSeconds;
            if (report.Seconds > limit) problems.Add($"{report.Seconds:F2} s long, over {limit} s");
        }
        return problems;
    }
}
