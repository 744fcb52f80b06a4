namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// A text shaped for one font: for each line, its glyphs from left to right. Lines break at '\n', '\r' is
/// dropped and a tab is a space; each line is cut into runs by <see cref="LineRuns"/>. Letter spacing goes after
/// every cluster that moves the pen, except the line's last and except between the clusters of a right-to-left
/// run: the scripts that run that way join their letters, and a gap would break them.
/// </summary>
internal sealed class ShapedText
{
    private ShapedText(int rasterSize, ShapedGlyph[][] lines)
    {
        RasterSize = rasterSize;
        Lines = lines;
    }

    public int RasterSize { get; }

    public IReadOnlyList<ShapedGlyph[]> Lines { get; }

    public static ShapedText Shape(string text, ITextShaper shaper)
    {
        var lines = Normalise(text).Replace("\r", "").Replace('\t', ' ').Split('\n');
        var shaped = new ShapedGlyph[lines.Length][];
        var runs = new List<TextRun>();
        var glyphs = new List<ShapedGlyph>();
        for (var i = 0; i < lines.Length; i++)
        {
            LineRuns.Split(lines[i], runs);
            glyphs.Clear();
            var cluster = -1;
            var clusterAdvance = 0f;
            foreach (var run in runs)
            {
                var first = glyphs.Count;
                shaper.Shape(lines[i], run, glyphs);
                for (var g = first; g < glyphs.Count; g++)
                {
                    var glyph = glyphs[g];
                    if (glyph.Cluster != cluster)
                    {
                        if (clusterAdvance > 0 && (g == first || !run.RightToLeft)) glyphs[g] = glyph with { Spaced = true };
                        cluster = glyph.Cluster;
                        clusterAdvance = 0;
                    }
                    clusterAdvance += glyph.Advance;
                }
            }
            shaped[i] = glyphs.ToArray();
        }
        return new ShapedText(shaper.RasterSize, shaped);
    }

    /// <summary>Text in composed form (NFC), so accented letters use the font's precomposed glyphs.</summary>
    public static string Normalise(string text) => text.IsNormalized() ? text : text.Normalize();
}
