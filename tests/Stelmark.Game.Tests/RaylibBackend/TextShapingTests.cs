/*
 * Shapes short texts with the game's font files and checks which glyphs come out, from which font,
 * in what order and how far they move the pen. ShapeLine shapes one line with a font chain, and
 * Nominal looks up the glyph a font maps to a code point, which gives the expected values. Face
 * numbers are positions in the chain: 0 is the font asked for and 1 is the Latin font that fills
 * its gaps. The stacking test goes further and uses Inks to turn glyph bitmaps into boxes it can
 * compare.
 */
using Stelmark.Engine.Raylib.Text;

namespace Stelmark.Game.Tests.RaylibBackend;

/// <summary>Shaping with the game's fonts: joining forms, visual order, marks, fallback and unchanged Latin text.</summary>
public sealed class TextShapingTests
{
    private const int RasterSize = 48;

    /// <summary>
    /// Fails with the code point and font name when the font has no such glyph, so a wrong
    /// expectation is not mistaken for a shaping error.
    /// </summary>
    private static int Nominal(string font, int codepoint)
    {
        Assert.True(ContentFonts.Open(font).Font.TryGetNominalGlyph((uint)codepoint, out var glyph), $"U+{codepoint:X4} not in {font}");
        return (int)glyph;
    }

    /// <summary>
    /// Single makes the test fail if the text gives more or less than one line, so inputs must not
    /// contain line breaks.
    /// </summary>
    private static ShapedGlyph[] ShapeLine(string font, string text) =>
        ContentFonts.Shape(text, ContentFonts.Chain(font, RasterSize)).Lines.Single();

    // The expected glyphs left to right: the presentation forms that draw each letter as it joins (the
    // isolated form is the letter's own glyph). "سلام" is seen initial, lam-alef ligature final, meem isolated.
    [Theory]
    [InlineData("سلام", new[] { 0x0645, 0xFEFC, 0xFEB3 })]
    [InlineData("بيت", new[] { 0xFE96, 0xFEF4, 0xFE91 })]
    [InlineData("مرحبا", new[] { 0xFE8E, 0xFE92, 0xFEA3, 0xFEAE, 0xFEE3 })]
    public void ArabicLettersJoinAndRunRightToLeft(string word, int[] forms)
    {
        var glyphs = ShapeLine(ContentFonts.Arabic, word);
        Assert.Equal(forms.Select(f => Nominal(ContentFonts.Arabic, f)), glyphs.Select(g => g.Index));
        Assert.All(glyphs, g => Assert.Equal(0, g.Face));
    }

    [Fact]
    public void ArabicWordsOfASentenceReadFromTheRight()
    {
        var sentence = ShapeLine(ContentFonts.Arabic, "بيت سلام").Select(g => g.Index);
        var first = ShapeLine(ContentFonts.Arabic, "بيت").Select(g => g.Index);
        var second = ShapeLine(ContentFonts.Arabic, "سلام").Select(g => g.Index);
        // In visual order the word typed last stands leftmost, so its glyphs come first, then the
        // space, then the first word.
        Assert.Equal([.. second, Nominal(ContentFonts.Arabic, ' '), .. first], sentence);
    }

    [Theory]
    [InlineData("ที่")]
    [InlineData("กิน")]
    [InlineData("ปู่")]
    public void ThaiMarksDoNotMoveThePen(string syllable)
    {
        var glyphs = ShapeLine(ContentFonts.Thai, syllable);
        var marks = syllable.Where(c => char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.NonSpacingMark).ToArray();
        // Except works on sets, so a base letter that occurs twice in a syllable would be kept
        // once; the rows use distinct letters.
        var bases = new string(syllable.Except(marks).ToArray());
        Assert.Equal(syllable.Length, glyphs.Length);
        Assert.Equal(marks.Length, glyphs.Count(g => g.Advance == 0));
        // The whole syllable must be as wide as its base letters alone, within 0.01 px.
        Assert.Equal(ShapeLine(ContentFonts.Thai, bases).Sum(g => g.Advance), glyphs.Sum(g => g.Advance), 0.01f);
    }

    [Fact]
    public void AThaiToneMarkStacksAboveTheVowelOnTheSameLetter()
    {
        var chain = ContentFonts.Chain(ContentFonts.Thai, RasterSize);
        var ink = Inks(chain, ContentFonts.Shape("ที่", chain).Lines.Single());
        var (letter, vowel, tone) = (ink[0], ink[1], ink[2]);
        // Since y grows downwards, "above" means a smaller y: the upper mark's bottom must not
        // pass the lower one's top by more than one raster pixel.
        Assert.True(tone.Bottom <= vowel.Top + 1, $"tone mark {tone} overlaps the vowel {vowel}");
        Assert.True(vowel.Bottom <= letter.Top + 1, $"vowel {vowel} overlaps the letter {letter}");
        foreach (var mark in new[] { vowel, tone })
            Assert.True(mark.Left < letter.Right && mark.Right > letter.Left, $"mark {mark} is not over the letter {letter}");
    }

    [Theory]
    [InlineData("Hello, World")]
    [InlineData("Загрузка...")]
    [InlineData("Đang tải... Bắn hạ kẻ thù")]
    [InlineData("Gro\u0308\u00DFe I\u0307g\u0306dir")]
    public void LatinCyrillicAndVietnameseKeepOneGlyphPerLetterInOrder(string text)
    {
        // Normalise joins decomposed accents first, so o followed by U+0308 is expected as the
        // single glyph of ö.
        var expected = ShapedText.Normalise(text).Select(c => Nominal(ContentFonts.Latin, c));
        Assert.Equal(expected, ShapeLine(ContentFonts.Latin, text).Select(g => g.Index));
    }

    [Theory]
    [InlineData(ContentFonts.Thai, "กำลังโหลด...", "...")]
    [InlineData(ContentFonts.Thai, "คะแนน 100!", "100!")]
    [InlineData(ContentFonts.Arabic, "التحميل 50%", "%")]
    public void CharactersTheFontLacksComeFromTheDefaultFont(string font, string text, string borrowed)
    {
        var glyphs = ShapeLine(font, text);
        var start = text.IndexOf(borrowed, StringComparison.Ordinal);
        foreach (var g in glyphs)
        {
            // Cluster is the glyph's index into the text, which ties it to its character even
            // where the glyphs run right to left. Digits in the Arabic row stay with face 0, so
            // only the percent sign is borrowed there.
            var lent = g.Cluster >= start && g.Cluster < start + borrowed.Length && text[g.Cluster] != ' ';
            Assert.Equal(lent ? 1 : 0, g.Face);
            if (lent) Assert.Equal(Nominal(ContentFonts.Latin, text[g.Cluster]), g.Index);
        }
    }

    [Fact]
    public void WhatNoFontHasIsAQuestionMark()
    {
        var glyphs = ShapeLine(ContentFonts.Thai, "ก中ก");
        Assert.Equal(3, glyphs.Length);
        // The replacement keeps cluster 1, the place of the character it stands for.
        Assert.Equal((1, Nominal(ContentFonts.Latin, '?'), 1), (glyphs[1].Face, glyphs[1].Index, glyphs[1].Cluster));
    }

    /// <summary>The ink box of each glyph of a line in raster pixels, x from the line's start, y from the baseline (down).</summary>
    private static InkBox[] Inks(IReadOnlyList<HarfBuzzShaper> chain, ShapedGlyph[] glyphs)
    {
        var pen = 0f;
        var boxes = new InkBox[glyphs.Length];
        for (var i = 0; i < glyphs.Length; i++)
        {
            // Bitmap Left and Top are distances from the pen and baseline, so the shaping offset
            // is added to both. The pen moves on by the advance, not the ink width, which leaves a
            // zero-advance mark over its letter.
            var bitmap = ContentFonts.Bitmap(chain, glyphs[i].Face, glyphs[i].Index);
            var left = pen + glyphs[i].Offset.X + bitmap.Left;
            var top = glyphs[i].Offset.Y + bitmap.Top;
            boxes[i] = new InkBox(left, top, left + bitmap.Width, top + bitmap.Height);
            pen += glyphs[i].Advance;
        }
        return boxes;
    }

    private readonly record struct InkBox(float Left, float Top, float Right, float Bottom);
}
