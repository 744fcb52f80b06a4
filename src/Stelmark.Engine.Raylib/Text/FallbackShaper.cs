namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// Shapes with a chain of fonts: the first shapes the run, and every stretch of whole clusters it has no glyph for
/// is shaped again with the next, and so on (the Thai and CJK fonts lack Latin punctuation and digits, which the
/// default font has). What no font has draws as the '?' of the first font with one.
/// </summary>
internal sealed class FallbackShaper : ITextShaper
{
    private readonly IReadOnlyList<HarfBuzzShaper> _fonts;

    public FallbackShaper(IReadOnlyList<HarfBuzzShaper> fonts) => _fonts = fonts;

    public int RasterSize => _fonts[0].RasterSize;

    public void Shape(string line, TextRun run, List<ShapedGlyph> output) => Shape(0, line, run, output);

    private void Shape(int font, string line, TextRun run, List<ShapedGlyph> output)
    {
        var first = output.Count;
        _fonts[font].Shape(line, run, output);
        if (MissingClusters(output, first) is not { } missing) return;
        for (var i = first; i < output.Count;)
        {
            if (!missing.Contains(output[i].Cluster))
            {
                i++;
                continue;
            }
            var end = i;
            while (end < output.Count && missing.Contains(output[end].Cluster)) end++;
            var text = MissingText(output, first, i, end, run);
            var replacement = new List<ShapedGlyph>();
            if (font + 1 < _fonts.Count) Shape(font + 1, line, text, replacement);
            else QuestionMarks(line, text, replacement);
            output.RemoveRange(i, end - i);
            output.InsertRange(i, replacement);
            i += replacement.Count;
        }
    }

    /// <summary>The clusters with a glyph the font lacks (glyph 0) among the glyphs from <paramref name="first"/> on; null when there are none.</summary>
    private static HashSet<int>? MissingClusters(List<ShapedGlyph> glyphs, int first)
    {
        HashSet<int>? missing = null;
        for (var i = first; i < glyphs.Count; i++)
            if (glyphs[i].Index == 0) (missing ??= new HashSet<int>()).Add(glyphs[i].Cluster);
        return missing;
    }

    /// <summary>The text of glyphs [start, end): from their lowest cluster to the next cluster of the run, or its end.</summary>
    private static TextRun MissingText(List<ShapedGlyph> glyphs, int first, int start, int end, TextRun run)
    {
        var from = int.MaxValue;
        var last = int.MinValue;
        for (var i = start; i < end; i++)
        {
            from = Math.Min(from, glyphs[i].Cluster);
            last = Math.Max(last, glyphs[i].Cluster);
        }
        var to = run.Start + run.Length;
        for (var i = first; i < glyphs.Count; i++)
            if (glyphs[i].Cluster > last) to = Math.Min(to, glyphs[i].Cluster);
        return run with { Start = from, Length = to - from };
    }

    private void QuestionMarks(string line, TextRun run, List<ShapedGlyph> output)
    {
        if (_fonts.Select(f => f.Glyph('?', run.Start)).FirstOrDefault(g => g is not null) is not { } mark) return;
        var first = output.Count;
        for (var i = run.Start; i < run.Start + run.Length; i++)
            if (!char.IsLowSurrogate(line[i])) output.Add(mark with { Cluster = i });
        if (run.RightToLeft) output.Reverse(first, output.Count - first);
    }
}
