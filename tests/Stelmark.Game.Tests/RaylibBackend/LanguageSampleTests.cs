/*
 * Runs one sample line per language through shaping, rasterising and layout, using the same font
 * chain as the renderer. The first test looks at single glyphs, to show that each character is
 * really covered. The second places the whole line and compares the extent of its ink with the box
 * the layout reports.
 */
using Stelmark.Engine.Raylib.Text;

namespace Stelmark.Game.Tests.RaylibBackend;

/// <summary>A line in each of the game's languages, shaped with the font the interface picks for it.</summary>
public sealed class LanguageSampleTests
{
    /// <summary>
    /// Glyphs are rasterised at 48 and laid out at 32, so bitmap pixels must be scaled by two
    /// thirds before they are compared with the layout.
    /// </summary>
    private const int RasterSize = 48;
    private const float Size = 32;

    public static TheoryData<string, string, string> Samples => new()
    {
        { "English", ContentFonts.Latin, "Loading... Fire at will!" },
        { "Vietnamese", ContentFonts.Latin, "Đang tải... Bắn hạ kẻ thù!" },
        { "Russian", ContentFonts.Latin, "Загрузка... Огонь по врагу!" },
        { "Spanish", ContentFonts.Latin, "Cargando... ¡Dispara a discreción!" },
        { "French", ContentFonts.Latin, "Chargement... Feu à volonté !" },
        { "Japanese", ContentFonts.Cjk, "読み込み中... 敵を撃て！" },
        { "Korean", ContentFonts.Hangul, "로딩 중... 적을 쏴라!" },
        { "Thai", ContentFonts.Thai, "กำลังโหลด... ยิงศัตรูที่นี่!" },
        { "Arabic", ContentFonts.Arabic, "جار التحميل... أطلق النار!" },
        { "Chinese", ContentFonts.Cjk, "加载中... 向敌人开火！" },
        { "Portuguese", ContentFonts.Latin, "Carregando... Fogo à vontade!" },
        { "German", ContentFonts.Latin, "Wird geladen... Feuer frei, Größe!" },
        { "Italian", ContentFonts.Latin, "Caricamento... Fuoco a volontà!" },
        { "Indonesian", ContentFonts.Latin, "Memuat... Tembak musuh!" },
        { "Turkish", ContentFonts.Latin, "Yükleniyor... Ateş serbest, İğdır!" },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void EveryCharacterHasAGlyphThatRasterises(string language, string font, string text)
    {
        var chain = ContentFonts.Chain(font, RasterSize);
        // Clusters index the normalised text, so looking characters up in the raw sample could hit
        // the wrong one.
        var line = ShapedText.Normalise(text);
        var questionMarks = chain.Select(c => c.Glyph('?', 0)?.Index).ToArray();
        foreach (var g in ContentFonts.Shape(text, chain).Lines.Single())
        {
            Assert.NotEqual(questionMarks[g.Face], g.Index);
            if (!char.IsWhiteSpace(line[g.Cluster]))
                Assert.False(ContentFonts.Bitmap(chain, g.Face, g.Index).IsEmpty, $"{language}: '{line[g.Cluster]}' draws nothing");
        }
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void TheInkFillsTheMeasuredBox(string language, string font, string text)
    {
        var chain = ContentFonts.Chain(font, RasterSize);
        var shaped = ContentFonts.Shape(text, chain);
        var placed = new List<PlacedGlyph>();
        var drawn = TextLayout.Arrange(shaped, Size, 1, placed);
        // Measuring without a list to fill must give the same size as placing the glyphs.
        Assert.Equal(drawn, TextLayout.Arrange(shaped, Size, 1, null));

        // Where the renderer puts each glyph's bitmap, in pixels from the text's top left.
        var scale = Size / RasterSize;
        var baseline = RasterSize * RasterScale.BaselinePerLine;
        // Offsets are already in layout units, while bitmap edges and the baseline are raster
        // pixels and need the scale. Blank glyphs are left out because they have no ink.
        var ink = placed.Select(g => (g, b: ContentFonts.Bitmap(chain, g.Face, g.Index))).Where(p => !p.b.IsEmpty).Select(p => (
            Left: p.g.Offset.X + p.b.Left * scale,
            Right: p.g.Offset.X + (p.b.Left + p.b.Width) * scale,
            Top: p.g.Offset.Y + (baseline + p.b.Top) * scale,
            Bottom: p.g.Offset.Y + (baseline + p.b.Top + p.b.Height) * scale)).ToArray();
        var (left, right) = (ink.Min(i => i.Left), ink.Max(i => i.Right));
        var (top, bottom) = (ink.Min(i => i.Top), ink.Max(i => i.Bottom));
        var slack = Size * 0.1f;
        var box = $"{language}: ink from ({left}, {top}) to ({right}, {bottom}) in a box of {drawn}";
        // The ink ends in the last glyph's cell (a full-width '！' leaves half of it blank).
        var lastCell = drawn.X - shaped.Lines[0][^1].Advance * scale;
        Assert.True(MathF.Abs(left) <= slack && right > lastCell && right <= drawn.X + slack, box);
        // At size 32 the ink must start between 0 and 16 and end between 19.2 and 35.2.
        Assert.True(top >= 0 && top <= Size * 0.5f && bottom >= Size * 0.6f && bottom <= Size + slack, box);
    }
}
