/*
 * Checks which codepoints belong to the base set that the fonts load up front. One test demands
 * samples of the interface's scripts, the other keeps large or rarely needed blocks out.
 */
using Stelmark.Engine.Raylib.Text;

namespace Stelmark.Game.Tests.RaylibBackend;

public sealed class FontCodepointsTests
{
    /// <summary>
    /// Built once and shared by all the cases, which only read it.
    /// </summary>
    private static readonly HashSet<int> Base = FontCodepoints.Base().ToHashSet();

    [Theory]
    [InlineData("Az09!~", "ASCII")]
    [InlineData("éßÿ", "Latin-1")]
    [InlineData("őŁž", "Latin Extended-A")]
    [InlineData("ơưǎ", "Latin Extended-B")]
    [InlineData("ếộữỹ", "Vietnamese")]
    [InlineData("\u0301\u0323", "combining marks")]
    [InlineData("ЖяЁ", "Cyrillic")]
    [InlineData("ΩλΆ", "Greek")]
    [InlineData("—…“”", "punctuation")]
    [InlineData("€₫₽", "currency")]
    [InlineData("←→↑↓", "arrows")]
    public void TheInterfaceScriptsAreRasterisedUpFront(string sample, string script) =>
        Assert.All(sample.EnumerateRunes(), r => Assert.True(Base.Contains(r.Value), $"{script}: U+{r.Value:X4} missing"));

    /// <summary>
    /// The excluded ranges are the Thai block, the unified Han ideographs and the Arabic block.
    /// </summary>
    [Fact]
    public void OtherScriptsWaitUntilATextNeedsThem() =>
        Assert.DoesNotContain(Base, c => c is >= 0x0E00 and <= 0x0E7F or >= 0x4E00 and <= 0x9FFF or >= 0x0600 and <= 0x06FF);
}
