/*
 * Covers the cutting of a line into runs of one direction, listed in the order they are drawn from
 * left to right. The table fixes the order and direction for mixed Arabic, Latin and number text,
 * and the last test makes sure no character is lost or repeated.
 */
using Stelmark.Engine.Raylib.Text;

namespace Stelmark.Game.Tests.RaylibBackend;

public sealed class LineRunsTests
{
    // Runs left to right as "text>" (left to right) or "text<" (right to left), joined by '|'.
    [Theory]
    [InlineData("Loading...", "Loading...>")]
    [InlineData("سلام", "سلام<")]
    [InlineData("Go سلام now", "Go >|سلام<| now>")]
    [InlineData("سلام Hello عالم", " عالم<|Hello>|سلام <")]
    [InlineData("لدي 12 نقطة.", " نقطة.<|12>|لدي <")]
    [InlineData("Level 12 سلام", "Level 12 >|سلام<")]
    [InlineData("السعر 1,234.5", "1,234.5>|السعر <")]
    [InlineData("التحميل 50%", "50%>|التحميل <")]
    [InlineData("السعر $5، شكرا", "، شكرا<|$5>|السعر <")]
    [InlineData("العدد 1, 2", "2>|, <|1>|العدد <")]
    [InlineData("(سلام)", "(سلام)<")]
    [InlineData("ไทย Thai", "ไทย >|Thai>")]
    [InlineData("e\u0301x", "e\u0301x>")]
    [InlineData("...", "...>")]
    [InlineData("", "")]
    [InlineData("الموجة 3/10", "3/10>|الموجة <")]
    [InlineData("المركبة Falcon ليست في حظيرتك بعد.", " ليست في حظيرتك بعد.<|Falcon>|المركبة <")]
    [InlineData("كن VIP 5 واستمتع بمزاياه!", " واستمتع بمزاياه!<|VIP 5>|كن <")]
    [InlineData("يُفتح عند 4-1-عادي", "عادي<|4-1->|يُفتح عند <")]
    [InlineData("الأعداء المدمرون: 75%", "75%>|الأعداء المدمرون: <")]
    public void ALineIsCutIntoRunsInDrawingOrder(string line, string expected)
    {
        var runs = new List<TextRun>();
        LineRuns.Split(line, runs);
        // Each run's text is read in its stored order, only the runs themselves are rearranged. A
        // number inside an Arabic line becomes its own left-to-right run, with the line's first
        // word drawn last.
        Assert.Equal(expected, string.Join("|", runs.Select(r => line.Substring(r.Start, r.Length) + (r.RightToLeft ? "<" : ">"))));
    }

    [Fact]
    public void TheRunsCoverTheLineOnce()
    {
        const string line = "Score: ١٢٣ نقاط — 5 lives, 中文 ok";
        var runs = new List<TextRun>();
        LineRuns.Split(line, runs);
        // Runs arrive in drawing order, so the positions are sorted first; a gap or an overlap
        // then breaks the equality.
        var covered = runs.SelectMany(r => Enumerable.Range(r.Start, r.Length)).Order();
        Assert.Equal(Enumerable.Range(0, line.Length), covered);
    }
}
