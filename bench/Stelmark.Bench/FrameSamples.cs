/*
 * Stores the timings and allocations of a measured run and works out the figures printed from
 * them. Record fills one slot per frame without allocating, so the bookkeeping does not disturb
 * the byte counts; the means, percentile and totals are computed on demand afterwards.
 */
using System.Diagnostics;

namespace Stelmark.Bench;

/// <summary>Per-frame times (in stopwatch ticks) and allocated bytes, kept in arrays made before measuring.</summary>
public sealed class FrameSamples
{
    private readonly long[] _step;
    private readonly long[] _render;
    private readonly long[] _end;
    private readonly long[] _bytes;
    private long _stepBytes;
    private long _renderBytes;
    private long _endBytes;

    public FrameSamples(int frames)
    {
        _step = new long[frames];
        _render = new long[frames];
        _end = new long[frames];
        _bytes = new long[frames];
    }

    public int Count => _bytes.Length;

    /// <summary>One frame's phase times and the bytes each phase allocated.</summary>
    public void Record(int frame, long step, long render, long end, long stepBytes, long renderBytes, long endBytes)
    {
        _step[frame] = step;
        _render[frame] = render;
        _end[frame] = end;
        _bytes[frame] = stepBytes + renderBytes + endBytes;
        // These sums only grow, so a frame must be recorded once: a second call would replace its
        // array slots but add its bytes again.
        _stepBytes += stepBytes;
        _renderBytes += renderBytes;
        _endBytes += endBytes;
    }

    public double StepBytesPerFrame => _stepBytes / (double)Count;
    public double RenderBytesPerFrame => _renderBytes / (double)Count;
    public double EndBytesPerFrame => _endBytes / (double)Count;

    /// <summary>
    /// Takes a method such as StepTicks as the selector, and averages in ticks before converting
    /// once. With no frames the result is NaN.
    /// </summary>
    public double MeanMs(Func<int, long> ticksOf)
    {
        double sum = 0;
        for (var i = 0; i < Count; i++) sum += ticksOf(i);
        return ToMs(sum / Count);
    }

    public double FrameMs(int i) => ToMs(_step[i] + _render[i] + _end[i]);

    public long StepTicks(int i) => _step[i];
    public long RenderTicks(int i) => _render[i];
    public long EndTicks(int i) => _end[i];
    public long FrameTicks(int i) => _step[i] + _render[i] + _end[i];

    /// <summary>The frame time that this fraction of frames stays under.</summary>
    public double PercentileMs(double fraction)
    {
        var sorted = new double[Count];
        for (var i = 0; i < Count; i++) sorted[i] = FrameMs(i);
        Array.Sort(sorted);
        // Nearest rank: for 50 frames at 0.95, ceil(47.5) = 48 gives index 47. The fraction must
        // be above 0, as 0 would give index -1.
        return sorted[Math.Min(Count - 1, (int)Math.Ceiling(fraction * Count) - 1)];
    }

    public double MaxMs()
    {
        var max = 0.0;
        for (var i = 0; i < Count; i++) max = Math.Max(max, FrameMs(i));
        return max;
    }

    public long TotalBytes()
    {
        long sum = 0;
        foreach (var b in _bytes) sum += b;
        return sum;
    }

    public int FramesThatAllocated()
    {
        var n = 0;
        foreach (var b in _bytes)
            if (b > 0) n++;
        return n;
    }

    private static double ToMs(double ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
