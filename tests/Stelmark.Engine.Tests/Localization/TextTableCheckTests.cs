/*
 * Runs TextTableCheck.Run over tiny text tables and looks at the list of problems it returns,
 * where an empty list means a pass. Check puts the shared header before the rows and supplies the
 * glossary, a set of three fonts and HasGlyph, which stands in for real font files. The cases
 * cover missing text, placeholders, glossary terms and characters that cannot be drawn.
 */
using Stelmark.Engine.Localization;
using Stelmark.Engine.UI;

namespace Stelmark.Engine.Tests.Localization;

public sealed class TextTableCheckTests
{
    private const string Header = "Key,English,Japanese,Arabic\n";

    /// <summary>
    /// A bar separates accepted alternatives, in the English column as well: either "supporter" or
    /// "wing ship" calls for the supporter's translation, and either Arabic form of "coin"
    /// satisfies the check.
    /// </summary>
    private const string Glossary = "Term,English,Japanese,Arabic\n" +
        "coin,coin,コイン,عملة|عملات\n" +
        "supporter,supporter|wing ship,サポーター,مساند\n" +
        "ship,ship,機体,مركب\n";

    // The default font draws ASCII only; the Japanese and Arabic fonts draw their scripts and "!".
    private static bool HasGlyph(string font, int codePoint) => font switch
    {
        "latin" => codePoint < 0x80,
        "cjk" => codePoint is >= 0x3000 and <= 0x9FFF || codePoint == '!',
        "arabic" => codePoint is >= 0x0600 and <= 0x06FF || codePoint == '!',
        _ => false,
    };

    private static IReadOnlyList<string> Check(string rows) =>
        TextTableCheck.Run(Header + rows, Glossary, new UiFontSet("latin") { CjkFont = "cjk", ArabicFont = "arabic" }, HasGlyph);

    [Fact]
    public void AFullTableWithItsTermsPasses()
    {
        // The Latin name "Aegis" passes inside Japanese and Arabic text although HasGlyph denies
        // those letters to both script fonts, because the default font can draw them.
        Assert.Empty(Check(
            "btn_coin,Buy {0} coins,コイン{0}枚を購入,شراء {0} عملات\n" +
            "lb_wing,The wing ship Aegis,サポーター Aegis,المساندة Aegis\n" +
            "lb_two,\"Line one\nline two\",\"一行目\n二行目\",\"السطر\nالثاني\"\n"));
    }

    /// <summary>
    /// Placeholders are compared by identity and not by number, so {0}/{0} does not match {0} and
    /// {1}; colour tags and line breaks count as placeholders too. Terms match regardless of case
    /// ("Ship") and in the plural ("coins").
    /// </summary>
    [Theory]
    [InlineData("btn_coin,Buy coins,,شراء عملات", "btn_coin [Japanese]: no text.")]
    [InlineData("btn_coin,Buy coins,コイン購入", "btn_coin [Arabic]: no text.")]
    [InlineData("lb_ends,Ends in {0},残り,ينتهي خلال {0}", "lb_ends [Japanese]: placeholders")]
    [InlineData("lb_ends,Ends in {0} of {1},残り{0}/{0},ينتهي {0} {1}", "lb_ends [Japanese]: placeholders")]
    [InlineData("lb_rank,<color=yellow>{0}</color>,{0},<color=yellow>{0}</color>", "lb_rank [Japanese]: placeholders")]
    [InlineData("lb_two,\"one\ntwo\",一 二,\"واحد\nاثنان\"", "lb_two [Japanese]: placeholders")]
    [InlineData("btn_coin,Buy coins,お金を購入,شراء عملات", "btn_coin [Japanese]: the term 'coin' is not translated as 'コイン'.")]
    [InlineData("btn_coin,Buy coins,コイン購入,شراء نقود", "btn_coin [Arabic]: the term 'coin' is not translated as 'عملة|عملات'.")]
    [InlineData("lb_hangar,Ship hangar,格納庫,حظيرة المركبات", "lb_hangar [Japanese]: the term 'ship'")]
    [InlineData("btn_coin,Buy coins,コイン購入€,شراء عملات", "btn_coin [Japanese]: '€' (U+20AC) has no glyph in cjk.")]
    [InlineData("lb_name,Café,Café,Café", "lb_name [English]: 'é' (U+00E9) has no glyph in latin.")]
    public void EachProblemNamesTheKeyAndLanguage(string row, string expected)
    {
        var problems = Check(row + "\n");
        // The expected text is a prefix, and other problems may stand beside it: in the "Café" row
        // the same letter occurs in all three columns.
        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void ALongerTermTakesItsWordsBeforeAShorterOne()
    {
        // "wing ship" is the supporter, so its text needs no word for "ship".
        Assert.Empty(Check("lb_wing,The wing ship Aegis,サポーター Aegis,المساندة Aegis\n"));
        // Here "ship" stands alone, so the supporter's word does not satisfy it and 機体 is missing.
        Assert.Contains(Check("lb_ship,The ship Aegis,サポーター Aegis,المركبة Aegis\n"), p => p.StartsWith("lb_ship [Japanese]: the term 'ship'", StringComparison.Ordinal));
    }

    [Fact]
    public void TermsAreWholeEnglishWords()
    {
        // "coin" is not in "coincidence"; "ship" is not in "friendship".
        Assert.Empty(Check("lb_x,A coincidence of friendship,偶然,صدفة\n"));
    }

    [Fact]
    public void AGlossaryWithOtherLanguagesIsReported()
    {
        // The table has a header and no rows, so the report must come from comparing the language
        // columns, not from checking any text.
        var problems = TextTableCheck.Run(Header, "Term,English,German\ncoin,coin,Münze\n", new UiFontSet("latin"), HasGlyph);
        Assert.Contains("The glossary's language columns differ from the text table's.", problems);
    }
}
