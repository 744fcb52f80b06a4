/*
 * Finds a position for each rectangle on the smallest sheet that takes them all. Pack fixes the
 * order of placing, then runs TryPack on each size from CandidateSheets until one succeeds.
 * TryPack tracks the filled area as a skyline, a list of segments from left to right that covers
 * the usable width, where Y is the depth already used. FindPosition reads the skyline and Raise
 * updates it after each placement.
 */
namespace Stelmark.ArtGen.Atlas;

/// <summary>
/// Skyline bottom-left packer. Tries power-of-two sheets from small to large and keeps
/// the first one that holds every region with <see cref="Padding"/> transparent pixels
/// between regions and around the sheet edge.
/// </summary>
public sealed class AtlasPacker
{
    public AtlasPacker(int padding = 2, int maxSheetSize = 2048)
    {
        Padding = padding;
        MaxSheetSize = maxSheetSize;
    }

    public int Padding { get; }
    public int MaxSheetSize { get; }

    public PackResult Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        // Places the tallest first, then the widest. Indices are sorted instead of sizes, so
        // placements stay in the caller's order.
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ToArray();
        foreach (var (width, height) in CandidateSheets())
        {
            var placements = TryPack(sizes, order, width, height);
            if (placements is not null)
                return new PackResult(width, height, placements);
        }
        throw new InvalidOperationException($"Sprites do not fit on a {MaxSheetSize}x{MaxSheetSize} sheet.");
    }

    private IEnumerable<(int Width, int Height)> CandidateSheets()
    {
        var sides = new List<int>();
        for (var side = 64; side <= MaxSheetSize; side *= 2)
            sides.Add(side);
        // Keeps sides within a ratio of 2 to 1 and puts the smallest area first. The sort is
        // stable, so 64 x 128 is tried before 128 x 64.
        return sides
            .SelectMany(w => sides.Select(h => (Width: w, Height: h)))
            .Where(s => s.Width <= s.Height * 2 && s.Height <= s.Width * 2)
            .OrderBy(s => (long)s.Width * s.Height)
            .ThenBy(s => Math.Abs(s.Width - s.Height));
    }

    private PackedRect[]? TryPack(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int sheetWidth, int sheetHeight)
    {
        // Each region carries its padding on the left and top, so one more strip is reserved at
        // the right and bottom. On a 64 sheet, width 60 takes 62 of 62 usable pixels and sits at x
        // = 2.
        var usableWidth = sheetWidth - Padding;
        var usableHeight = sheetHeight - Padding;
        var skyline = new List<(int X, int Y, int Width)> { (0, 0, usableWidth) };
        var placements = new PackedRect[sizes.Count];
        foreach (var index in order)
        {
            var w = sizes[index].Width + Padding;
            var h = sizes[index].Height + Padding;
            var best = FindPosition(skyline, w, usableWidth);
            // One region that does not fit rejects the whole sheet; null sends Pack to the next
            // size.
            if (best is null || best.Value.Y + h > usableHeight)
                return null;
            var (x, y) = best.Value;
            Raise(skyline, x, y + h, w);
            placements[index] = new PackedRect(x + Padding, y + Padding, sizes[index].Width, sizes[index].Height);
        }
        return placements;
    }

    private static (int X, int Y)? FindPosition(List<(int X, int Y, int Width)> skyline, int width, int usableWidth)
    {
        (int X, int Y)? best = null;
        foreach (var segment in skyline)
        {
            var x = segment.X;
            // Segments are sorted by X, so those further right cannot fit either.
            if (x + width > usableWidth)
                break;
            // The region rests on the deepest segment it overlaps.
            var top = skyline.Where(s => s.X < x + width && s.X + s.Width > x).Max(s => s.Y);
            // The strict comparison keeps the leftmost of equal positions.
            if (best is null || top < best.Value.Y)
                best = (x, top);
        }
        return best;
    }

    /// <summary>
    /// Sets the span from x to x + width to level y. Raising (0, 0, 62) by a region 22 wide and 22
    /// high gives (0, 22, 22) and (22, 0, 40).
    /// </summary>
    private static void Raise(List<(int X, int Y, int Width)> skyline, int x, int y, int width)
    {
        var end = x + width;
        var next = new List<(int X, int Y, int Width)>();
        foreach (var s in skyline)
        {
            var sEnd = s.X + s.Width;
            if (sEnd <= x || s.X >= end)
            {
                next.Add(s);
                continue;
            }
            // A segment only partly covered keeps its parts to the left and right at their old
            // level.
            if (s.X < x)
                next.Add((s.X, s.Y, x - s.X));
            if (sEnd > end)
                next.Add((end, s.Y, sEnd - end));
        }
        next.Add((x, y, width));
        next.Sort((a, b) => a.X.CompareTo(b.X));
        skyline.Clear();
        foreach (var s in next)
        {
            // Joins neighbours of equal level, which relies on the sort above and keeps the list
            // short.
            if (skyline.Count > 0 && skyline[^1].Y == s.Y)
                skyline[^1] = (skyline[^1].X, s.Y, skyline[^1].Width + s.Width);
            else
                skyline.Add(s);
        }
    }
}
