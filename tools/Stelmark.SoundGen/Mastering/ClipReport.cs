/*
 * Reduces a finished clip to figures for level, offset, steps and tone. Measure walks the samples
 * once for the sums, the full-scale count and the largest step, asks Master for the loudest window
 * and the decibel conversions, and gets the brightness from Centroid, which runs Fft on one frame
 * after another. QualityCheck then compares the resulting record with its limits.
 */
using System.Numerics;
using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Mastering;

/// <summary>
/// What a finished clip measures: length, peak and loudness, DC offset, the jump at its ends (or at the loop
/// seam) and its spectral centroid, the "brightness" a listener hears. Used to judge clips without ears.
/// </summary>
public sealed record ClipReport(
    string Name,
    double Seconds,
    double PeakDbfs,
    double RmsDbfs,
    double LoudestDbfs,
    double DcOffset,
    double EdgeStep,
    double LargestInnerStep,
    double CentroidHz,
    int FullScaleSamples)
{
    /// <summary>
    /// Has to be a power of two for Fft. Bins lie SampleRate / 2048 apart, about 21.5 Hz at 44100
    /// Hz.
    /// </summary>
    private const int FrameSize = 2048;

    public static ClipReport Measure(string name, Signal signal, bool loop)
    {
        var s = signal.Samples;
        var sumSquares = 0.0;
        var sum = 0.0;
        var fullScale = 0;
        var largestStep = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            sumSquares += (double)s[i] * s[i];
            sum += s[i];
            if (Math.Abs(s[i]) >= 0.999f) fullScale++;
            if (i > 0) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        }
        var n = Math.Max(1, s.Length);
        // A clip ending on 0.20 and starting on 0.25 has an edge of 0.05 as a loop but 0.25 as a
        // one-shot, which must meet silence at both ends.
        var edge = s.Length == 0 ? 0 : loop ? Math.Abs(s[0] - s[^1]) : Math.Max(Math.Abs(s[0]), Math.Abs(s[^1]));
        return new ClipReport(name, signal.Duration, Master.ToDb(signal.Peak()), Master.ToDb(Math.Sqrt(sumSquares / n)),
            Master.ToDb(Master.LoudestWindowRms(signal, Master.LoudnessWindowSeconds)), sum / n, edge, largestStep, Centroid(signal), fullScale);
    }

    public override string ToString() =>
        $"{Name,-32} {Seconds,6:F2}s  peak {PeakDbfs,6:F1}  rms {RmsDbfs,6:F1}  loudest {LoudestDbfs,6:F1} dBFS  " +
        $"dc {DcOffset,8:F5}  edge {EdgeStep,7:F4}  centroid {CentroidHz,6:F0} Hz";

    /// <summary>The energy-weighted mean frequency over Hann-windowed frames.</summary>
    private static double Centroid(Signal signal)
    {
        var s = signal.Samples;
        double weighted = 0, total = 0;
        var frame = new Complex[FrameSize];
        // A clip shorter than one frame is padded with zeros and measured once; otherwise a
        // partial last frame is left out, so 5000 samples give two frames.
        for (var start = 0; start + FrameSize <= s.Length || start == 0; start += FrameSize)
        {
            for (var i = 0; i < FrameSize; i++)
            {
                var v = start + i < s.Length ? s[start + i] : 0;
                frame[i] = v * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (FrameSize - 1)));
            }
            Fft(frame);
            // Bin 0 is skipped because it holds the offset, and the upper half because it mirrors
            // the lower for real input.
            for (var k = 1; k < FrameSize / 2; k++)
            {
                var power = frame[k].Magnitude * frame[k].Magnitude;
                weighted += power * k * signal.SampleRate / FrameSize;
                total += power;
            }
            if (start + FrameSize > s.Length) break;
        }
        return total <= 0 ? 0 : weighted / total;
    }

    /// <summary>
    /// Transforms in place: samples are first swapped into bit-reversed order, then blocks of 2, 4,
    /// 8 and so on are merged.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            // Swapping only when i < j keeps a pair from being swapped back.
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (var length = 2; length <= n; length <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (var i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + length / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + length / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
